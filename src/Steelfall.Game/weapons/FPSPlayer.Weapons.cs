using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>The player's state the held weapon reads and writes: backstabs and the ammo counters.</summary>
public sealed partial class FPSPlayer
{
    /// <summary>A melee backstab is possible now.</summary>
    public bool canBackstab;
    /// <summary>The HUD shows the ammunition counters.</summary>
    public bool showAmmo = true;
    public SceneObject? ammoUiObj;
    public SceneObject? ammoUiObjShadow;
    /// <summary>The HUD canvas of the player.</summary>
    public SceneObject? canvasObj;
}
