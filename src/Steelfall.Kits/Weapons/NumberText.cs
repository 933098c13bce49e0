using System.Globalization;

namespace Steelfall.Kits;

/// <summary>
/// Decimal texts of whole numbers, made once each, so counters never allocate while they count. Small
/// numbers are all made up front; larger ones (coin balances, scores) keep their last texts in a small
/// table, so a readout refreshed with an unchanged number allocates nothing and a changed one once.
/// </summary>
public static class NumberText
{
    const int Cached = 2000;
    const int LargeSlots = 256;
    static readonly string[] texts = MakeSmall();
    static readonly Large?[] large = new Large?[LargeSlots];

    /// <summary>A number with its text in one object, so a slot always holds a matching pair.</summary>
    sealed record Large(int Value, string Text);

    public static string Get(int value)
    {
        if ((uint)value < Cached) return texts[value];
        int slot = (int)((uint)value * 2654435761u >> 24);
        var entry = large[slot];
        if (entry != null && entry.Value == value) return entry.Text;
        entry = new Large(value, value.ToString(CultureInfo.InvariantCulture));
        large[slot] = entry;
        return entry.Text;
    }

    static string[] MakeSmall()
    {
        var all = new string[Cached];
        for (int i = 0; i < Cached; i++) all[i] = i.ToString(CultureInfo.InvariantCulture);
        return all;
    }
}
