namespace Steelfall.Engine;

/// <summary>Where new particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>From a disc of the shape radius, along the node's forward, spread within the cone angle.</summary>
    Cone,
    /// <summary>From inside a ball of the shape radius, outward in every direction.</summary>
    Sphere,
    /// <summary>From inside a box of the box size, along the node's forward.</summary>
    Box,
}
