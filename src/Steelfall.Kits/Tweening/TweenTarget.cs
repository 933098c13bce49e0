namespace Steelfall.Kits;

/// <summary>What a tween moves.</summary>
public enum TweenTarget
{
    Fill,
    Scale,
}
