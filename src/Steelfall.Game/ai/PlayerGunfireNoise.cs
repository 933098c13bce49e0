using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Game;

/// <summary>On the player: every shot of the weapon in hand is heard by the fighters around.</summary>
public sealed class PlayerGunfireNoise : Component
{
    [NonSerialized] FPSPlayer? player;
    [NonSerialized] NpcRegistry? registry;
    [NonSerialized] float lastHeard = -16f;

    protected override void OnActivated()
    {
        player = GetComponent<FPSPlayer>();
        registry = NpcRegistry.Find();
    }

    protected override void OnFrame()
    {
        var weapon = player?.CurrentWeapon;
        if (weapon == null || registry == null || weapon.shootStartTime <= lastHeard) return;
        lastHeard = weapon.shootStartTime;
        // A knife makes no noise worth turning round for.
        if (weapon.meleeSwingDelay > 0f) return;
        registry.ReportGunfire(Node.Position, Owner);
    }
}
