/*
 * Builds the robot as separate head, torso, arm and leg meshes, each modelled around its own
 * joint, and as one merged figure. The joint constants are positions above the feet: Whole moves
 * each part to its joint, and code that poses the parts singly needs the same offsets for them to
 * meet. One arm mesh and one leg mesh serve both sides, since their solids are centred on x = 0.
 * Proportions and constants depend on each other, so a longer leg also means higher hips.
 */
using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Content;

/// <summary>
/// A 2 m combat robot in gunmetal, in parts with their origins at the joints like <see cref="SoldierModel"/>.
/// The eyes are cyan in the head mesh and also come alone (<see cref="Eyes"/>) for an emissive material.
/// </summary>
public static class RobotModel
{
    /// <summary>
    /// The hip height equals the leg's length: the foot's sole is at -0.95 - 0.05 = -1.0 in leg
    /// space, so it lands on y = 0.
    /// </summary>
    public static readonly Vector3 Hips = new(0, 1.0f, 0);
    public static readonly Vector3 Neck = new(0, 1.72f, 0);
    /// <summary>
    /// At 0.4 the shoulder block starts at x = 0.29 and sinks 2 cm into the chest, whose side is at
    /// 0.31.
    /// </summary>
    public static readonly Vector3 LeftShoulder = new(-0.4f, 1.6f, 0);
    public static readonly Vector3 RightShoulder = new(0.4f, 1.6f, 0);
    public static readonly Vector3 LeftHip = new(-0.16f, 1.0f, 0);
    public static readonly Vector3 RightHip = new(0.16f, 1.0f, 0);
    /// <summary>The muzzle of the forearm's gun in the arm's own space (the arm hangs along -Y, the barrel points +Z).</summary>
    public static readonly Vector3 GunMuzzle = new(0, -0.62f, 0.2f);

    static readonly Color Dark = Palette.Shade(Palette.Gunmetal, 0.6f);
    static readonly Color Light = Palette.Shade(Palette.Gunmetal, 1.35f);

    public static Mesh Head()
    {
        var b = new MeshBuilder();
        b.Cylinder(0.08f, 0.08f, 8, Dark, new Vector3(0, 0.03f, 0));
        b.BevelBox(new Vector3(0.3f, 0.24f, 0.28f), 0.04f, Palette.Gunmetal, new Vector3(0, 0.17f, 0));
        // A dark visor strip behind the eyes, which stand 12 mm in front of it.
        b.Box(new Vector3(0.26f, 0.075f, 0.03f), Dark, new Vector3(0, 0.18f, 0.135f));
        AddEyes(b);
        b.Cylinder(0.008f, 0.14f, 5, Dark, new Vector3(0.1f, 0.35f, -0.06f));
        b.Sphere(0.015f, 6, 3, Palette.Enemy, new Vector3(0.1f, 0.42f, -0.06f));
        return b.ToMesh("RobotHead");
    }

    /// <summary>Just the two eyes, in the head's space.</summary>
    public static Mesh Eyes()
    {
        var b = new MeshBuilder();
        AddEyes(b);
        return b.ToMesh("RobotEyes");
    }

    /// <summary>
    /// Shared by Head and Eyes so that the separate eyes coincide exactly with those in the head
    /// mesh when drawn at the same joint.
    /// </summary>
    static void AddEyes(MeshBuilder b)
    {
        for (int s = -1; s <= 1; s += 2)
            b.Box(new Vector3(0.065f, 0.035f, 0.02f), Palette.RobotEye, new Vector3(s * 0.06f, 0.18f, 0.152f));
    }

    public static Mesh Torso()
    {
        var b = new MeshBuilder();
        b.BevelBox(new Vector3(0.4f, 0.2f, 0.26f), 0.04f, Dark, new Vector3(0, 0.02f, 0));
        b.Cylinder(0.13f, 0.16f, 8, Dark, new Vector3(0, 0.16f, 0));
        b.BevelBox(new Vector3(0.62f, 0.46f, 0.38f), 0.07f, Palette.Gunmetal, new Vector3(0, 0.46f, 0));
        b.BevelBox(new Vector3(0.44f, 0.28f, 0.06f), 0.02f, Light, new Vector3(0, 0.48f, 0.19f));
        // This chest light has the eye colour but is not part of the Eyes mesh.
        b.Box(new Vector3(0.12f, 0.05f, 0.02f), Palette.RobotEye, new Vector3(0, 0.48f, 0.225f));
        b.BevelBox(new Vector3(0.4f, 0.34f, 0.16f), 0.03f, Dark, new Vector3(0, 0.48f, -0.24f));
        for (int i = -1; i <= 1; i += 2)
            b.Cylinder(0.04f, 0.1f, 6, Dark, new Vector3(i * 0.12f, 0.7f, -0.26f));
        return b.ToMesh("RobotTorso");
    }

    public static Mesh Arm()
    {
        var b = new MeshBuilder();
        b.BevelBox(new Vector3(0.22f, 0.2f, 0.24f), 0.05f, Light, new Vector3(0, -0.02f, 0));
        b.BevelBox(new Vector3(0.14f, 0.3f, 0.15f), 0.03f, Palette.Gunmetal, new Vector3(0, -0.22f, 0));
        b.Cylinder(0.07f, 0.16f, 8, Dark, new Vector3(0, -0.39f, 0), new Vector3(0, 0, 90));
        b.BevelBox(new Vector3(0.17f, 0.3f, 0.18f), 0.04f, Palette.Gunmetal, new Vector3(0, -0.55f, 0));
        // The turn about X points the barrel along Z, from 0.02 to 0.18. GunMuzzle lies on the
        // same axis 2 cm past the tip, so move both together.
        b.Cylinder(0.025f, 0.16f, 6, Dark, new Vector3(0, -0.62f, 0.1f), new Vector3(90, 0, 0));
        b.BevelBox(new Vector3(0.12f, 0.1f, 0.12f), 0.02f, Dark, new Vector3(0, -0.74f, 0));
        return b.ToMesh("RobotArm");
    }

    public static Mesh Leg()
    {
        var b = new MeshBuilder();
        b.BevelBox(new Vector3(0.2f, 0.44f, 0.24f), 0.04f, Palette.Gunmetal, new Vector3(0, -0.24f, 0));
        b.Cylinder(0.085f, 0.22f, 8, Dark, new Vector3(0, -0.5f, 0), new Vector3(0, 0, 90));
        b.BevelBox(new Vector3(0.19f, 0.42f, 0.23f), 0.04f, Light, new Vector3(0, -0.73f, 0.01f));
        // The foot is shifted forward, reaching 0.24 m ahead of the hip and 0.14 m behind it.
        b.BevelBox(new Vector3(0.25f, 0.1f, 0.38f), 0.03f, Dark, new Vector3(0, -0.95f, 0.05f));
        return b.ToMesh("RobotLeg");
    }

    public static Mesh Whole()
    {
        // The parts are built anew here, not taken from the meshes cached in Models. Add only
        // offsets them, so the figure is fixed in the rest pose with both arms hanging.
        var b = new MeshBuilder();
        b.Add(Torso(), Hips);
        b.Add(Head(), Neck);
        b.Add(Arm(), LeftShoulder);
        b.Add(Arm(), RightShoulder);
        b.Add(Leg(), LeftHip);
        b.Add(Leg(), RightHip);
        return b.ToMesh("Robot");
    }
}
