using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>The player's state the held weapon reads and writes: aiming, backstabs, the ammo counters and the hit marker.</summary>
public sealed partial class FPSPlayer
{
    /// <summary>The player is aiming down the sight.</summary>
    public bool zoomed;
    /// <summary>A melee backstab is possible now.</summary>
    public bool canBackstab;
    /// <summary>The HUD shows the ammunition counters.</summary>
    public bool showAmmo = true;
    public SceneObject? ammoUiObj;
    public SceneObject? ammoUiObjShadow;
    /// <summary>The HUD canvas of the player.</summary>
    public SceneObject? canvasObj;
    /// <summary>Game time of the player's last hit on a target.</summary>
    public float hitTime = -10f;

    /// <summary>Records that a shot of the player's hit something (the hit marker shows it).</summary>
    public void UpdateHitTime() => hitTime = Time.Now;
}
