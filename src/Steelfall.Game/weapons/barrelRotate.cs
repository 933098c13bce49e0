using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Game;

/// <summary>Spins a barrel while the fire control is held (the minigun's).</summary>
public sealed class barrelRotate : Component
{
    public SceneObject? barrel;
    /// <summary>Degrees per second.</summary>
    public float speed = 700f;

    protected override void OnFrame()
    {
        if (barrel != null && TouchControls.GetButton("Fire")) autoFireSc.Spin(barrel.Node, -speed * Time.Delta);
    }
}
