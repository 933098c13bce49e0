namespace Steelfall.Engine;

/// <summary>How the walkable grid is built; a change takes effect at the next rebuild.</summary>
public sealed class NavGridSettings
{
    float cellSize = 0.5f;
    float agentRadius = 0.4f;
    float agentHeight = 1.8f;
    float stepHeight = 0.35f;
    float maxSlope = 45f;
    int maxFloors = 6;

    /// <summary>Width of a grid cell in metres.</summary>
    public float CellSize { get => cellSize; set => cellSize = Math.Clamp(value, 0.05f, 10f); }
    /// <summary>No cell is walkable whose centre lies closer than this to a wall.</summary>
    public float AgentRadius { get => agentRadius; set => agentRadius = Math.Clamp(value, 0.01f, 5f); }
    /// <summary>The headroom a walkable cell needs.</summary>
    public float AgentHeight { get => agentHeight; set => agentHeight = Math.Clamp(value, 0.1f, 20f); }
    /// <summary>The highest ledge between neighbouring cells that agents walk up.</summary>
    public float StepHeight { get => stepHeight; set => stepHeight = Math.Clamp(value, 0f, 5f); }
    /// <summary>The steepest walkable ground, in degrees.</summary>
    public float MaxSlope { get => maxSlope; set => maxSlope = Math.Clamp(value, 0f, 89f); }
    /// <summary>Walkable surfaces kept per column, top down (floors of a building, a bridge over a road).</summary>
    public int MaxFloors { get => maxFloors; set => maxFloors = Math.Clamp(value, 1, 32); }
    /// <summary>Layers whose fixed colliders make up the ground and the walls (not characters' layers, not trigger volumes).</summary>
    public int LayerMask { get; set; } =
        Physics.DefaultRaycastLayers & ~Layers.Mask(Layers.NpcHitZones, Layers.NpcMovement, Layers.TriggerVolumes);
}
