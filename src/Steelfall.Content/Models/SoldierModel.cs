using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Content;

/// <summary>
/// A 1.8 m soldier in team colours, in parts so animation can swing them. Each part's origin is its joint
/// (the head's is the neck, an arm's the shoulder, a leg's the hip, the torso's the hips); the rig points
/// say where the joints sit above the feet. Faces +Z.
/// </summary>
public static class SoldierModel
{
    public static readonly Vector3 Hips = new(0, 0.95f, 0);
    public static readonly Vector3 Neck = new(0, 1.5f, 0);
    public static readonly Vector3 LeftShoulder = new(-0.26f, 1.42f, 0);
    public static readonly Vector3 RightShoulder = new(0.26f, 1.42f, 0);
    public static readonly Vector3 LeftHip = new(-0.1f, 0.95f, 0);
    public static readonly Vector3 RightHip = new(0.1f, 0.95f, 0);
    /// <summary>The hand in an arm's own space (the arm hangs along -Y): turn it with the arm to place a held weapon.</summary>
    public static readonly Vector3 Hand = new(0, -0.62f, 0);

    public static Mesh Head(Color team)
    {
        var b = new MeshBuilder();
        var helmet = Palette.Shade(Palette.Fabric(team), 0.8f);
        b.Cylinder(0.06f, 0.08f, 6, Palette.Shade(Palette.Skin, 0.9f), new Vector3(0, 0.03f, 0));
        b.BevelBox(new Vector3(0.2f, 0.24f, 0.22f), 0.05f, Palette.Skin, new Vector3(0, 0.17f, 0));
        Span<Vector2> dome = [new(0.14f, 0.19f), new(0.148f, 0.24f), new(0.128f, 0.31f), new(0.075f, 0.345f), new(0, 0.356f)];
        b.Lathe(dome, 8, helmet);
        b.Frustum(0.152f, 0.152f, 0.028f, 8, team, new Vector3(0, 0.215f, 0));
        b.Box(new Vector3(0.17f, 0.045f, 0.03f), Palette.Glass, new Vector3(0, 0.2f, 0.108f));
        return b.ToMesh("SoldierHead");
    }

    public static Mesh Torso(Color team)
    {
        var b = new MeshBuilder();
        var cloth = Palette.Fabric(team);
        var gear = Palette.Shade(Palette.Olive, 0.7f);
        b.BevelBox(new Vector3(0.36f, 0.18f, 0.22f), 0.03f, cloth, new Vector3(0, 0.02f, 0));
        b.Box(new Vector3(0.37f, 0.05f, 0.23f), Palette.Boot, new Vector3(0, 0.1f, 0));
        b.BevelBox(new Vector3(0.44f, 0.42f, 0.25f), 0.05f, cloth, new Vector3(0, 0.33f, 0));
        b.BevelBox(new Vector3(0.46f, 0.3f, 0.28f), 0.04f, team, new Vector3(0, 0.34f, 0));
        for (int i = -1; i <= 1; i++)
            b.BevelBox(new Vector3(0.1f, 0.09f, 0.05f), 0.015f, gear, new Vector3(i * 0.13f, 0.25f, 0.15f));
        b.Box(new Vector3(0.2f, 0.05f, 0.17f), cloth, new Vector3(0, 0.52f, 0));
        b.BevelBox(new Vector3(0.3f, 0.32f, 0.12f), 0.03f, Palette.Shade(cloth, 0.8f), new Vector3(0, 0.36f, -0.19f));
        return b.ToMesh("SoldierTorso");
    }

    public static Mesh Arm(Color team)
    {
        var b = new MeshBuilder();
        var cloth = Palette.Fabric(team);
        b.BevelBox(new Vector3(0.15f, 0.1f, 0.16f), 0.03f, team, new Vector3(0, -0.02f, 0));
        b.BevelBox(new Vector3(0.12f, 0.3f, 0.13f), 0.03f, cloth, new Vector3(0, -0.17f, 0));
        b.BevelBox(new Vector3(0.11f, 0.27f, 0.12f), 0.03f, Palette.Shade(cloth, 0.92f), new Vector3(0, -0.44f, 0));
        b.BevelBox(new Vector3(0.1f, 0.1f, 0.1f), 0.025f, Palette.Boot, new Vector3(0, -0.62f, 0));
        return b.ToMesh("SoldierArm");
    }

    public static Mesh Leg(Color team)
    {
        var b = new MeshBuilder();
        var cloth = Palette.Fabric(team);
        b.BevelBox(new Vector3(0.17f, 0.46f, 0.19f), 0.03f, cloth, new Vector3(0, -0.23f, 0));
        b.BevelBox(new Vector3(0.15f, 0.1f, 0.05f), 0.015f, Palette.Shade(Palette.Olive, 0.6f), new Vector3(0, -0.47f, 0.09f));
        b.BevelBox(new Vector3(0.15f, 0.4f, 0.17f), 0.03f, Palette.Shade(cloth, 0.9f), new Vector3(0, -0.66f, 0));
        b.BevelBox(new Vector3(0.16f, 0.12f, 0.28f), 0.03f, Palette.Boot, new Vector3(0, -0.89f, 0.04f));
        return b.ToMesh("SoldierLeg");
    }

    /// <summary>All parts in the rest pose, feet at the origin: for crowds and distant figures.</summary>
    public static Mesh Whole(Color team)
    {
        var b = new MeshBuilder();
        b.Add(Torso(team), Hips);
        b.Add(Head(team), Neck);
        b.Add(Arm(team), LeftShoulder);
        b.Add(Arm(team), RightShoulder);
        b.Add(Leg(team), LeftHip);
        b.Add(Leg(team), RightHip);
        return b.ToMesh("Soldier");
    }
}
