namespace Steelfall.Kits;

/// <summary>Which value a <see cref="VitalsReadouts"/> shows.</summary>
public enum VitalsReadoutKind
{
    Health,
    Hunger,
    Thirst,
}
