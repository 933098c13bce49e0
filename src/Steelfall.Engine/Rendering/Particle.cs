using System.Numerics;

namespace Steelfall.Engine;

/// <summary>One live particle; positions and velocities are in world or local space as its system simulates.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public Color StartColor;
    /// <summary>Roll of the billboard in radians.</summary>
    public float Rotation;
    /// <summary>Size and colour at the particle's current age, kept by the simulation for the renderer.</summary>
    public float Size;
    public Color Color;
}
