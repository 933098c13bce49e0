namespace Steelfall.Engine;

/// <summary>
/// A light: a directional one shines along its node's forward (the first enabled one is the sun), a
/// point light in every direction up to its range, a spot light in a cone along its forward.
/// </summary>
public sealed class Light : Component
{
    [NonSerialized] internal int slot = -1;
    [NonSerialized] RenderWorld? world;

    public LightType Type { get; set; } = LightType.Point;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    /// <summary>Distance in metres at which a point or spot light has faded to nothing.</summary>
    public float Range { get; set; } = 10f;
    /// <summary>Full angle of a spot light's cone, in degrees.</summary>
    public float SpotAngle { get; set; } = 30f;

    protected internal override void OnActivated()
    {
        world = RenderWorld.Of(Owner.World);
        world.Lights.Add(this);
    }

    protected internal override void OnDeactivated()
    {
        world?.Lights.Remove(this);
        world = null;
    }
}
