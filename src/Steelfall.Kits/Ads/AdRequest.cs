namespace Steelfall.Kits;

/// <summary>A request for an advertisement: on the desktop it carries nothing.</summary>
public sealed class AdRequest
{
    public static AdRequest Default() => new();
}
