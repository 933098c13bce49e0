namespace Steelfall.Engine;

public enum SimulationSpace
{
    /// <summary>Particles move with the emitter's node.</summary>
    Local,
    /// <summary>Particles stay where they were emitted as the emitter moves (smoke trails, rain).</summary>
    World,
}
