using System.Numerics;
using Steelfall.Content;
using Steelfall.Engine;
using Steelfall.Game;
using Steelfall.Kits;

namespace Steelfall.Bench;

/// <summary>
/// Walks the player toward the nearest enemy along the walkable way while the fight showcase aims and
/// fires, and holds its ground once one is close: a fight that moves across the map and goes on (the
/// player kept on its feet with rounds in its gun, the kill target out of reach), driven without
/// allocating, so the frame's own garbage is what the benchmark sees.
/// </summary>
internal sealed class BenchWalker(GameHost host)
{
    const float HoldWithin = 18f;
    const int EndlessTarget = 100000;
    const int SightMask = (1 << Layers.Default) | (1 << Layers.Ground);
    readonly NavPath path = new();
    int frame;
    int corner;
    FPSPlayer? arenaPlayer;

    public void Drive()
    {
        var gm = GameManager.instance;
        // A team-match arena has no level controller: its player is the scene's own.
        var player = gm?.FPsplayer?.GetComponent<FPSPlayer>() ?? (arenaPlayer.Alive() ? arenaPlayer : arenaPlayer = host.FindComponent<FPSPlayer>());
        var registry = NpcRegistry.Find();
        var camera = player?.mainCamera;
        if (gm == null || player == null || registry == null || camera == null) return;
        // The fight is what is measured: the player does not fall, its gun does not run dry and the level does not end.
        if (player.hitPoints > 0f) player.hitPoints = player._maxHit;
        if (player.CurrentWeapon is { } gun && gun.ammo < gun.bulletsPerClip) gun.ammo = gun.maxAmmo;
        if (gm._totalKill > 0 && gm._totalKill < EndlessTarget) gm._totalKill = EndlessTarget;
        var body = player.Node.Position;
        var foes = registry.Members(2);
        Vector3? goal = null;
        float best = float.MaxValue;
        for (int i = 0; i < foes.Count; i++)
        {
            if (foes[i] is not NpcBrain foe || !foe.Enabled) continue;
            float d = Vector3.DistanceSquared(foe.Node.Position, body);
            if (d >= best) continue;
            best = d;
            goal = foe.Node.Position;
        }
        var dir = Vector3.Zero;
        // An enemy in cover is no reason to stop: only one in sight and near is held against.
        if (goal is { } g && (best > HoldWithin * HoldWithin || Physics.Linecast(camera.Position, g + new Vector3(0f, 1.4f, 0f), SightMask, includeTriggers: false)))
        {
            if (frame++ % 60 == 0)
            {
                NavGrid.FindPath(body, g, path);
                corner = 1;
            }
            while (corner < path.Count - 1 && Flat(path[corner] - body).Length() < 0.8f) corner++;
            if (path.Count > 1) dir = Mathx.SafeNormalize(Flat(path[Math.Min(corner, path.Count - 1)] - body));
        }
        var f = Mathx.SafeNormalize(Flat(camera.Forward));
        var right = new Vector3(f.Z, 0f, -f.X);
        host.Input.SetAxis(InputActions.MoveY, Vector3.Dot(dir, f));
        host.Input.SetAxis(InputActions.MoveX, Vector3.Dot(dir, right));
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
