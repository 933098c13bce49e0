using System.Numerics;

namespace Steelfall.Engine;

/// <summary>
/// A perspective camera at its node, looking along the node's forward (+Z in the engine's left-handed
/// world). Viewport points run from (0, 0) at the bottom left to (1, 1) at the top right; screen points
/// are window pixels from the top left with y down, like the pointer and the UI. In both, z is the
/// distance in front of the camera.
/// </summary>
public sealed class Camera : Component
{
    [NonSerialized] RenderWorld? world;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    /// <summary>Vertical field of view of the first-person pass (the held weapon), independent of the player's setting.</summary>
    public float FirstPersonFieldOfView { get; set; } = 55f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 1000f;
    public CameraClear Clear { get; set; } = CameraClear.Sky;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);
    /// <summary>Of the enabled cameras the one with the highest depth is the one drawn: an intro shot or a scope over the player's view.</summary>
    public float Depth { get; set; }

    public float Aspect => Screen.Aspect;

    /// <summary>The camera the game sees through (see <see cref="RenderWorld.MainCamera"/>).</summary>
    public static Camera? Main => HasWorld ? RenderWorld.Current.MainCamera : null;

    static bool HasWorld => World.HasCurrent;

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Mathx.Rotate(Quaternion.Inverse(Node.Rotation), world - Node.Position);
        float tan = MathF.Tan(FieldOfView * 0.5f * Mathx.Deg2Rad);
        float z = local.Z;
        // Behind the camera the projection flips; a tiny depth keeps the result finite.
        float d = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        float x = local.X / (d * tan * Aspect);
        float y = local.Y / (d * tan);
        return new Vector3(0.5f + 0.5f * x, 0.5f + 0.5f * y, z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * Screen.Width, (1f - v.Y) * Screen.Height, v.Z);
    }

    /// <summary>A ray from the near plane through a viewport point.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        float tan = MathF.Tan(FieldOfView * 0.5f * Mathx.Deg2Rad);
        var local = new Vector3((viewport.X * 2f - 1f) * tan * Aspect, (viewport.Y * 2f - 1f) * tan, 1f);
        var rot = Node.Rotation;
        var dir = Vector3.Normalize(Mathx.Rotate(rot, local));
        var origin = Node.Position + Mathx.Rotate(rot, local * NearClip);
        return new Ray(origin, dir);
    }

    public Ray ScreenPointToRay(Vector3 screen) =>
        ViewportPointToRay(new Vector3(screen.X / Screen.Width, 1f - screen.Y / Screen.Height, screen.Z));

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    /// <summary>The world point at a viewport point and a distance (z) in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float tan = MathF.Tan(FieldOfView * 0.5f * Mathx.Deg2Rad);
        var local = new Vector3((viewport.X * 2f - 1f) * tan * Aspect * viewport.Z, (viewport.Y * 2f - 1f) * tan * viewport.Z, viewport.Z);
        return Node.Position + Mathx.Rotate(Node.Rotation, local);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / Screen.Width, 1f - screen.Y / Screen.Height, screen.Z));

    protected internal override void OnActivated()
    {
        world = RenderWorld.Of(Owner.World);
        world.Add(this);
    }

    protected internal override void OnDeactivated()
    {
        world?.Remove(this);
        world = null;
    }
}
