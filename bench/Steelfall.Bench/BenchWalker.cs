using System.Numerics;
using Steelfall.Content;
using Steelfall.Engine;
using Steelfall.Game;
using Steelfall.Kits;

namespace Steelfall.Bench;

/// <summary>
/// Walks the player toward the nearest enemy along the walkable way while the fight showcase aims and
/// fires, and holds its ground once one is close: a fight that moves across the map, driven without
/// allocating, so the frame's own garbage is what the benchmark sees.
/// </summary>
internal sealed class BenchWalker(GameHost host)
{
    const float HoldWithin = 18f;
    readonly NavPath path = new();
    int frame;
    int corner;

    public void Drive()
    {
        var gm = GameManager.instance;
        var player = gm?.FPsplayer?.GetComponent<FPSPlayer>();
        var registry = NpcRegistry.Find();
        var camera = player?.mainCamera;
        if (player == null || registry == null || camera == null) return;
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
        if (goal is { } g && best > HoldWithin * HoldWithin)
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
