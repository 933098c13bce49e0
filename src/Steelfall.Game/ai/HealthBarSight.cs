using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>
/// Keeps a fighter's health bar off the screen while the fighter is out of the player's sight: a
/// line from the camera to the fighter's chest through the level's walls and ground switches the bar's
/// canvas off. The bar's shown or hidden state stays the damage receiver's.
/// </summary>
public sealed class HealthBarSight : Component
{
    const int Walls = (1 << Layers.Default) | (1 << Layers.Ground);

    /// <summary>Height above the fighter's feet the line aims at, as a share of the bar's height.</summary>
    public float aimShare = 0.65f;

    [NonSerialized] Canvas? canvas;

    /// <summary>The fighter is in sight and its bar may draw.</summary>
    public bool InSight => canvas == null || canvas.Enabled;

    protected override void OnLateFrame()
    {
        canvas ??= GetComponent<Canvas>();
        if (canvas == null) return;
        var cam = RenderWorld.Of(Owner.World).MainCamera;
        var fighter = Node.Parent;
        if (cam == null || fighter == null) return;
        var aim = fighter.Position + (Node.Position - fighter.Position) * aimShare;
        bool seen = !Physics.Linecast(cam.Node.Position, aim, Walls, includeTriggers: false);
        if (canvas.Enabled != seen) canvas.Enabled = seen;
    }
}
