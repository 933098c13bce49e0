namespace Steelfall.Engine;

/// <summary>How an effect mixes with what is behind it.</summary>
public enum BlendMode
{
    /// <summary>Covers by its alpha (smoke, blood, snow).</summary>
    Alpha,
    /// <summary>Adds light (flashes, sparks, tracers).</summary>
    Additive,
}
