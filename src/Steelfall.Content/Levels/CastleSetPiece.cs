using System.Numerics;
using Steelfall.Engine;
using static Steelfall.Content.LevelGeometry;

namespace Steelfall.Content;

/// <summary>The last mission's finale: the keep comes down in a heap of stone and smoke, watched by a camera shot.</summary>
public static class CastleSetPiece
{
    /// <summary>The fallen keep (hidden until the finale): broken walls, stones and a smoke column.</summary>
    public static SceneObject BuildCollapse(Node level, Vector3 keepAt, EnvironmentStyle style)
    {
        var collapse = Group(level, "Castle Collapse");
        collapse.Node.LocalPosition = keepAt;
        var c = collapse.Node;
        Box(c, "Broken Hall", new Vector3(-4f, 2.5f, 0f), new Vector3(14f, 5f, 12f), style.Wall, 8f);
        Box(c, "Fallen Tower", new Vector3(6f, 1.8f, 4f), new Vector3(9f, 3.6f, 9f), style.WallAlt, -21f);
        Box(c, "Slab", new Vector3(2f, 5.5f, -2f), new Vector3(8f, 1f, 6f), style.Wall, 35f);
        var stones = Rubble(c, "Stones", Vector3.Zero, style.WallAlt, 14);
        stones.Node.LocalPosition = Vector3.Zero;
        var smoke = Marker(c, "Smoke", new Vector3(0f, 3f, 0f));
        var ps = smoke.AddComponent<ParticleSystem>();
        ps.Shape = ParticleShape.Box;
        ps.BoxSize = new Vector3(16f, 2f, 12f);
        ps.EmissionRate = 40f;
        ps.LifetimeMin = 3f;
        ps.LifetimeMax = 5f;
        ps.SpeedMin = 1f;
        ps.SpeedMax = 3f;
        ps.SizeMin = 2f;
        ps.SizeMax = 4f;
        ps.EndSizeScale = 2.5f;
        ps.StartColor = new Color(0.42f, 0.4f, 0.38f, 0.8f);
        ps.EndColor = new Color(0.6f, 0.58f, 0.55f, 0f);
        smoke.Node.LocalRotation = Mathx.Euler(-90f, 0f, 0f);
        collapse.SetActive(false);
        return collapse;
    }

    /// <summary>The camera shot of the finale, looking at the keep from the courtyard.</summary>
    public static SceneObject BuildShot(Node level, Vector3 keepAt)
    {
        var shot = Marker(level, "Castle Finale Shot", keepAt + new Vector3(-26f, 12f, -30f));
        shot.Node.LookAt(keepAt + new Vector3(0f, 6f, 0f));
        var lens = shot.AddComponent<Camera>();
        lens.FieldOfView = 50f;
        lens.Depth = 1f;
        shot.SetActive(false);
        return shot;
    }

    /// <summary>A heap of tumbled blocks around a point.</summary>
    public static SceneObject Rubble(Node parent, string name, Vector3 at, Color color, int pieces)
    {
        var heap = Marker(parent, name, at);
        var rng = new LayoutRandom(pieces * 7919 + (int)MathF.Abs(at.X * 31f + at.Z * 17f));
        for (int i = 0; i < pieces; i++)
        {
            float s = rng.Range(0.5f, 1.6f);
            Box(heap.Node, "Piece", new Vector3(rng.Range(-3f, 3f), s * 0.4f, rng.Range(-3f, 3f)), new Vector3(s, s * 0.8f, s * 1.2f), Palette.Shade(color, rng.Range(0.8f, 1.15f)), rng.Range(0f, 90f));
        }
        return heap;
    }
}
