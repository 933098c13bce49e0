namespace Steelfall.Kits;

/// <summary>How hurt a character is, for the brain's decisions (retreating when badly hurt).</summary>
public interface INpcVitals
{
    /// <summary>Current health over starting health, 0 when dead.</summary>
    float HealthFraction { get; }
}
