/*
 * Builds the drone's meshes from MeshBuilder primitives. Body makes the hull, arms and gun without
 * rotors, Rotor makes one rotor around its own origin, and Whole merges them into a single mesh.
 * RotorOffsets ties them together: Body puts its rotor mounts under those points and Whole sets a
 * rotor on each.
 */
using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Content;

/// <summary>A quad-rotor drone about 0.7 m across, centred on its body, facing +Z. Rotors come apart so they can spin.</summary>
public static class DroneModel
{
    public static readonly Vector3[] RotorOffsets =
    [
        new(-0.26f, 0.07f, 0.26f), new(0.26f, 0.07f, 0.26f), new(-0.26f, 0.07f, -0.26f), new(0.26f, 0.07f, -0.26f),
    ];
    /// <summary>Where its gun fires from.</summary>
    public static readonly Vector3 Muzzle = new(0, -0.11f, 0.24f);

    static readonly Color Dark = Palette.Shade(Palette.Gunmetal, 0.6f);

    public static Mesh Body()
    {
        var b = new MeshBuilder();
        b.BevelBox(new Vector3(0.26f, 0.11f, 0.34f), 0.03f, Palette.Gunmetal, Vector3.Zero);
        b.BevelBox(new Vector3(0.18f, 0.05f, 0.2f), 0.02f, Palette.Shade(Palette.Gunmetal, 1.3f), new Vector3(0, 0.07f, -0.02f));
        foreach (var r in RotorOffsets)
        {
            // Each arm is 0.26 long and centred 55% of the way out. For the (0.26, 0.26) corner
            // that is 0.20 from the centre at a yaw of 45 degrees, so the arm ends near 0.33,
            // where the mount's edge begins.
            var mid = new Vector3(r.X, 0, r.Z) * 0.55f;
            float yaw = MathF.Atan2(r.X, r.Z) * Mathx.Rad2Deg;
            b.Box(new Vector3(0.04f, 0.03f, 0.26f), Dark, mid + new Vector3(0, 0.01f, 0), new Vector3(0, yaw, 0));
            // The mount's top, 0.03 + 0.03 = 0.06, meets the underside of a rotor hub 0.02 high
            // placed at 0.07.
            b.Cylinder(0.035f, 0.06f, 8, Dark, new Vector3(r.X, 0.03f, r.Z));
        }
        b.Sphere(0.045f, 8, 4, Dark, new Vector3(0, -0.07f, 0.13f));
        b.Sphere(0.028f, 8, 4, Palette.RobotEye, new Vector3(0, -0.075f, 0.155f));
        // Turned 90 degrees about X, the barrel spans Z 0.11 to 0.23, just short of Muzzle at
        // 0.24.
        b.Cylinder(0.012f, 0.12f, 6, Dark, new Vector3(0, -0.11f, 0.17f), new Vector3(90, 0, 0));
        b.Box(new Vector3(0.03f, 0.015f, 0.015f), Palette.Enemy, new Vector3(0, 0.02f, -0.175f));
        for (int s = -1; s <= 1; s += 2)
            b.Box(new Vector3(0.015f, 0.09f, 0.015f), Dark, new Vector3(s * 0.09f, -0.09f, 0));
        return b.ToMesh("DroneBody");
    }

    /// <summary>A two-blade rotor around its hub, spinning about Y.</summary>
    public static Mesh Rotor()
    {
        var b = new MeshBuilder();
        b.Cylinder(0.015f, 0.02f, 6, Dark);
        b.Box(new Vector3(0.3f, 0.006f, 0.035f), Palette.Shade(Palette.Gunmetal, 0.45f), new Vector3(0, 0.008f, 0), new Vector3(0, 0, 4));
        b.Box(new Vector3(0.035f, 0.006f, 0.3f), Palette.Shade(Palette.Gunmetal, 0.45f), new Vector3(0, 0.008f, 0), new Vector3(-4, 0, 0));
        return b.ToMesh("DroneRotor");
    }

    public static Mesh Whole()
    {
        var b = new MeshBuilder();
        b.Add(Body(), Matrix4x4.Identity);
        // Add copies the vertices, so these rotors can't turn apart from the body.
        foreach (var r in RotorOffsets) b.Add(Rotor(), r);
        return b.ToMesh("Drone");
    }
}
