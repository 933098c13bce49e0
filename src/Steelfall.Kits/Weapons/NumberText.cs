using System.Globalization;

namespace Steelfall.Kits;

/// <summary>Decimal texts of small whole numbers, made once each, so counters never allocate while they count.</summary>
public static class NumberText
{
    const int Cached = 2000;
    static readonly string?[] texts = new string?[Cached];

    public static string Get(int value)
    {
        if ((uint)value >= Cached) return value.ToString(CultureInfo.InvariantCulture);
        return texts[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }
}
