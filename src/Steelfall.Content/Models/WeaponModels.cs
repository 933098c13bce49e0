/*
 * Assembles the weapon meshes in code from boxes, cylinders, cones and extruded outlines. Each
 * builder method fills a fresh MeshBuilder and turns it into a named Mesh, so a call shares
 * nothing with the last one but the constants at the top. Those constants tie the meshes to
 * whatever fires, aims or animates them: muzzle points, the scope eye, the pump's rest and the
 * barrel axis are typed by hand, not measured from the geometry, so moving a part means moving its
 * constant too. Shotgun and Minigun join their separately built moving parts into one mesh, and
 * Bow does the same with Arrow.
 */
using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Content;

/// <summary>
/// First-person weapons in metres, the barrel along +Z and the origin where the firing hand grips.
/// Parts that move on their own (shotgun pump, minigun barrels) also come separately.
/// </summary>
public static class WeaponModels
{
    /// <summary>
    /// Euler angles in degrees. Cylinders, cones and frustums stand along Y until turned; this
    /// turns +Y to +Z, so a cone's tip and a frustum's second radius end up at the front.
    /// </summary>
    static readonly Vector3 AlongZ = new(90, 0, 0);
    /// <summary>
    /// Lays a Y-standing primitive across the weapon, as for the sniper's bolt handle and side
    /// turret.
    /// </summary>
    static readonly Vector3 AlongX = new(0, 0, 90);

    /// <summary>
    /// Each muzzle point shares the height of its barrel and, on the guns with an open barrel, sits
    /// at its front end or up to 0.01 ahead. The rifle's muzzle device, for example, is centred at
    /// 0.71 and 0.05 long, so it ends at 0.735 and the point is at 0.74.
    /// </summary>
    public static readonly Vector3 PistolMuzzle = new(0, 0.045f, 0.16f);
    public static readonly Vector3 AssaultRifleMuzzle = new(0, 0.045f, 0.74f);
    public static readonly Vector3 SmgMuzzle = new(0, 0.04f, 0.35f);
    public static readonly Vector3 ShotgunMuzzle = new(0, 0.058f, 0.65f);
    public static readonly Vector3 SniperRifleMuzzle = new(0, 0.05f, 0.9f);
    public static readonly Vector3 MinigunMuzzle = new(0, 0.0f, 0.86f);
    /// <summary>
    /// Lies inside the loaded warhead, whose cone runs from z 0.665 to 0.785, not in front of it.
    /// </summary>
    public static readonly Vector3 RocketLauncherMuzzle = new(0, 0.07f, 0.76f);
    /// <summary>
    /// Just ahead of the nocked arrow, whose head ends at z 0.585, and at the arrow's height.
    /// </summary>
    public static readonly Vector3 BowMuzzle = new(0, 0.03f, 0.6f);
    /// <summary>Where the eye sits to look through the sniper scope.</summary>
    public static readonly Vector3 SniperScopeEye = new(0, 0.115f, -0.16f);
    /// <summary>The minigun barrels' spin axis passes through here, along Z.</summary>
    public static readonly Vector3 MinigunBarrelAxis = new(0, 0.0f, 0.22f);
    /// <summary>The shotgun pump's rest position; it slides back along -Z.</summary>
    public static readonly Vector3 ShotgunPumpRest = new(0, 0.022f, 0.3f);

    /// <summary>
    /// Adds a pistol grip that leans back towards its foot; z slides the whole outline along the
    /// weapon. The top edge is at y 0.01, so a receiver has to reach down to about there or the
    /// grip hangs free.
    /// </summary>
    static void Grip(MeshBuilder b, Color color, float z = 0f, float width = 0.03f)
    {
        // Side outlines are (z, y) pairs listed in order around the edge; ExtrudeSide gives them
        // their thickness across X.
        Span<Vector2> p = [new(z - 0.035f, 0.01f), new(z + 0.015f, 0.01f), new(z - 0.005f, -0.1f), new(z - 0.05f, -0.1f)];
        b.ExtrudeSide(p, width, color);
    }

    /// <summary>
    /// Adds a bottom bar, a front post and the trigger. With z 0 and length 0.05 the bar runs from
    /// -0.01 to 0.04 and the post stands at 0.04. There is no rear post: beside a Grip with the
    /// same z, the bar's back end is already inside the grip.
    /// </summary>
    static void TriggerGuard(MeshBuilder b, float z, float length = 0.05f)
    {
        b.Box(new Vector3(0.008f, 0.006f, length), Palette.GunBlack, new Vector3(0, -0.018f, z + length * 0.5f - 0.01f));
        b.Box(new Vector3(0.008f, 0.03f, 0.006f), Palette.GunBlack, new Vector3(0, -0.005f, z + length - 0.01f));
        // The negative tilt swings the trigger's lower end forward.
        b.Box(new Vector3(0.005f, 0.02f, 0.006f), Palette.GunSteel, new Vector3(0, 0.0f, z + 0.01f), new Vector3(-12, 0, 0));
    }

    public static Mesh Pistol()
    {
        var b = new MeshBuilder();
        b.BevelBox(new Vector3(0.032f, 0.034f, 0.2f), 0.006f, Palette.GunBlack, new Vector3(0, 0.045f, 0.055f));
        // Slide serrations: 0.034 wide on a 0.032 slide, so each stands 0.001 proud on both sides
        // instead of sharing the slide's surface.
        for (int i = 0; i < 4; i++)
            b.Box(new Vector3(0.034f, 0.022f, 0.004f), Palette.GunPolymer, new Vector3(0, 0.045f, -0.025f + i * 0.01f));
        b.Box(new Vector3(0.03f, 0.02f, 0.15f), Palette.GunPolymer, new Vector3(0, 0.019f, 0.05f));
        Grip(b, Palette.GunPolymer);
        TriggerGuard(b, 0.0f);
        // A black disc stands in for the bore. It reaches z 0.157 while the slide ends at 0.155,
        // and those 0.002 keep it visible.
        b.Cylinder(0.008f, 0.01f, 6, Color.Black, new Vector3(0, 0.045f, 0.152f), AlongZ);
        b.Box(new Vector3(0.006f, 0.008f, 0.008f), Palette.GunBlack, new Vector3(0, 0.066f, 0.145f));
        b.Box(new Vector3(0.02f, 0.008f, 0.008f), Palette.GunBlack, new Vector3(0, 0.066f, -0.035f));
        return b.ToMesh("Pistol");
    }

    public static Mesh AssaultRifle()
    {
        var b = new MeshBuilder();
        b.BevelBox(new Vector3(0.05f, 0.07f, 0.32f), 0.008f, Palette.GunBlack, new Vector3(0, 0.04f, 0.1f));
        b.Box(new Vector3(0.024f, 0.012f, 0.3f), Palette.GunPolymer, new Vector3(0, 0.081f, 0.1f));
        b.Box(new Vector3(0.022f, 0.025f, 0.04f), Palette.GunBlack, new Vector3(0, 0.097f, 0.0f));
        b.Box(new Vector3(0.006f, 0.035f, 0.01f), Palette.GunBlack, new Vector3(0, 0.09f, 0.44f));
        b.BevelBox(new Vector3(0.056f, 0.056f, 0.22f), 0.01f, Palette.GunOlive, new Vector3(0, 0.042f, 0.37f));
        // Eight vents, four on each side. The offset 0.028 is half the handguard's 0.056 width, so
        // half of each 0.004 box is sunk in and half shows; change the two widths together.
        for (int i = 0; i < 4; i++)
        for (int s = -1; s <= 1; s += 2)
            b.Box(new Vector3(0.004f, 0.014f, 0.03f), Palette.GunBlack, new Vector3(s * 0.028f, 0.045f, 0.3f + i * 0.045f));
        b.Cylinder(0.011f, 0.22f, 8, Palette.GunSteel, new Vector3(0, 0.045f, 0.58f), AlongZ);
        b.Cylinder(0.016f, 0.05f, 8, Palette.GunBlack, new Vector3(0, 0.045f, 0.71f), AlongZ);
        Span<Vector2> mag = [new(0.06f, 0.01f), new(0.115f, 0.01f), new(0.135f, -0.08f), new(0.17f, -0.16f), new(0.12f, -0.185f), new(0.088f, -0.095f)];
        b.ExtrudeSide(mag, 0.028f, Palette.GunBlack);
        Grip(b, Palette.GunPolymer, 0f, 0.032f);
        TriggerGuard(b, 0.005f, 0.055f);
        // Starts at z -0.06, exactly where the receiver ends (0.1 less half of 0.32), so a change
        // to either length opens a gap or an overlap.
        Span<Vector2> stock = [new(-0.06f, 0.01f), new(-0.06f, 0.07f), new(-0.34f, 0.07f), new(-0.34f, -0.05f), new(-0.3f, -0.05f)];
        b.ExtrudeSide(stock, 0.04f, Palette.GunPolymer);
        b.Box(new Vector3(0.042f, 0.125f, 0.015f), Palette.GunBlack, new Vector3(0, 0.01f, -0.345f));
        b.Box(new Vector3(0.01f, 0.012f, 0.02f), Palette.GunSteel, new Vector3(0.03f, 0.05f, 0.12f));
        return b.ToMesh("AssaultRifle");
    }

    public static Mesh Smg()
    {
        var b = new MeshBuilder();
        b.BevelBox(new Vector3(0.045f, 0.06f, 0.26f), 0.008f, Palette.GunBlack, new Vector3(0, 0.035f, 0.06f));
        b.Cylinder(0.018f, 0.1f, 8, Palette.GunPolymer, new Vector3(0, 0.04f, 0.24f), AlongZ);
        b.Cylinder(0.009f, 0.07f, 6, Palette.GunSteel, new Vector3(0, 0.04f, 0.31f), AlongZ);
        // Tilted so the lower end of the magazine points slightly forward.
        b.Box(new Vector3(0.026f, 0.17f, 0.035f), Palette.GunBlack, new Vector3(0, -0.08f, 0.11f), new Vector3(-6, 0, 0));
        Grip(b, Palette.GunPolymer);
        TriggerGuard(b, 0.0f);
        // No rotation is passed, so this cylinder stays upright and becomes the foregrip.
        b.Cylinder(0.014f, 0.08f, 6, Palette.GunPolymer, new Vector3(0, -0.025f, 0.2f));
        for (int s = -1; s <= 1; s += 2)
            b.Box(new Vector3(0.006f, 0.006f, 0.22f), Palette.GunSteel, new Vector3(s * 0.018f, 0.03f, -0.17f));
        b.Box(new Vector3(0.045f, 0.08f, 0.012f), Palette.GunBlack, new Vector3(0, 0.01f, -0.285f));
        b.Box(new Vector3(0.016f, 0.018f, 0.03f), Palette.GunBlack, new Vector3(0, 0.074f, 0.0f));
        b.Box(new Vector3(0.006f, 0.02f, 0.008f), Palette.GunBlack, new Vector3(0, 0.072f, 0.18f));
        return b.ToMesh("Smg");
    }

    /// <summary>The shotgun without its pump.</summary>
    public static Mesh ShotgunBody()
    {
        var b = new MeshBuilder();
        b.BevelBox(new Vector3(0.045f, 0.065f, 0.2f), 0.008f, Palette.GunBlack, new Vector3(0, 0.035f, 0.04f));
        b.Cylinder(0.013f, 0.5f, 8, Palette.GunSteel, new Vector3(0, 0.058f, 0.39f), AlongZ);
        // The magazine tube shares its height, y 0.022, with ShotgunPumpRest, so the pump rides
        // along it. The pump's back is at z 0.22 and the receiver's front at 0.14, which leaves
        // 0.08 of slide before the two meet.
        b.Cylinder(0.011f, 0.42f, 8, Palette.GunBlack, new Vector3(0, 0.022f, 0.35f), AlongZ);
        b.Box(new Vector3(0.02f, 0.02f, 0.02f), Palette.GunBlack, new Vector3(0, 0.04f, 0.55f));
        b.Sphere(0.005f, 6, 3, Palette.Brass, new Vector3(0, 0.074f, 0.63f));
        // The narrow wrist behind the receiver serves as the grip, so Grip is not called here.
        Span<Vector2> stock = [new(-0.06f, 0.065f), new(-0.06f, 0.0f), new(-0.1f, -0.035f), new(-0.36f, -0.075f), new(-0.385f, -0.075f), new(-0.385f, 0.06f)];
        b.ExtrudeSide(stock, 0.042f, Palette.GunWood);
        b.Box(new Vector3(0.044f, 0.14f, 0.014f), Palette.GunBlack, new Vector3(0, -0.008f, -0.39f));
        TriggerGuard(b, -0.005f);
        return b.ToMesh("ShotgunBody");
    }

    /// <summary>The pump, in the shotgun's space at rest.</summary>
    public static Mesh ShotgunPump()
    {
        var b = new MeshBuilder();
        // The rest position is baked into the vertices. An animated pump therefore needs only its
        // slide offset as a transform; placing it at ShotgunPumpRest would add the rest position
        // twice.
        b.BevelBox(new Vector3(0.046f, 0.044f, 0.16f), 0.01f, Palette.GunWood, ShotgunPumpRest);
        for (int i = 0; i < 5; i++)
            b.Box(new Vector3(0.05f, 0.048f, 0.006f), Palette.WoodDark, ShotgunPumpRest + new Vector3(0, 0, -0.06f + i * 0.03f));
        return b.ToMesh("ShotgunPump");
    }

    /// <summary>
    /// Both parts are already in the shotgun's space, so they merge without being moved.
    /// </summary>
    public static Mesh Shotgun() => Merge("Shotgun", ShotgunBody(), ShotgunPump());

    public static Mesh SniperRifle()
    {
        var b = new MeshBuilder();
        // One outline covers fore-end, grip and butt, so the points must stay in order around the
        // edge; the two at y -0.1 are the foot of the grip.
        Span<Vector2> stock =
        [
            new(0.42f, 0.035f), new(0.42f, 0.005f), new(0.05f, -0.005f), new(0.02f, -0.1f), new(-0.03f, -0.1f), new(-0.08f, -0.02f),
            new(-0.38f, -0.065f), new(-0.42f, -0.065f), new(-0.42f, 0.06f), new(-0.1f, 0.05f), new(0.0f, 0.03f),
        ];
        b.ExtrudeSide(stock, 0.045f, Palette.GunOlive);
        b.Box(new Vector3(0.046f, 0.13f, 0.012f), Palette.GunBlack, new Vector3(0, -0.003f, -0.425f));
        b.BevelBox(new Vector3(0.042f, 0.05f, 0.26f), 0.008f, Palette.GunBlack, new Vector3(0, 0.055f, 0.07f));
        b.Cylinder(0.011f, 0.55f, 8, Palette.GunBlack, new Vector3(0, 0.05f, 0.55f), AlongZ);
        b.Cylinder(0.017f, 0.06f, 8, Palette.GunBlack, new Vector3(0, 0.05f, 0.86f), AlongZ);
        // The scope parts hang off this point, but SniperScopeEye does not: it repeats the height
        // 0.115 and sits 0.035 behind the eyepiece, which ends at z -0.125. Move both together or
        // the eye leaves the scope's axis.
        var scopeAt = new Vector3(0, 0.115f, 0.07f);
        b.Cylinder(0.02f, 0.3f, 10, Palette.GunBlack, scopeAt, AlongZ);
        b.Frustum(0.02f, 0.031f, 0.06f, 10, Palette.GunBlack, scopeAt + new Vector3(0, 0, 0.18f), AlongZ);
        b.Frustum(0.027f, 0.02f, 0.05f, 10, Palette.GunBlack, scopeAt + new Vector3(0, 0, -0.17f), AlongZ);
        // The lens reaches 0.003 past the front bell so that it shows, and its radius of 0.028
        // against 0.031 leaves a dark rim.
        b.Cylinder(0.028f, 0.004f, 10, Palette.Glass, scopeAt + new Vector3(0, 0, 0.211f), AlongZ);
        for (int i = 0; i < 2; i++)
            b.Box(new Vector3(0.02f, 0.04f, 0.018f), Palette.GunSteel, new Vector3(0, 0.085f, 0.0f + i * 0.14f));
        b.Cylinder(0.01f, 0.02f, 6, Palette.GunSteel, scopeAt + new Vector3(0, 0.025f, 0));
        b.Cylinder(0.01f, 0.02f, 6, Palette.GunSteel, scopeAt + new Vector3(0.025f, 0, 0), AlongX);
        b.Cylinder(0.005f, 0.05f, 5, Palette.GunSteel, new Vector3(0.04f, 0.06f, -0.02f), AlongX);
        b.Sphere(0.011f, 6, 3, Palette.GunBlack, new Vector3(0.066f, 0.06f, -0.02f));
        b.Box(new Vector3(0.03f, 0.04f, 0.06f), Palette.GunBlack, new Vector3(0, 0.0f, 0.08f));
        return b.ToMesh("SniperRifle");
    }

    /// <summary>The six barrels and their clamps, around the spin axis through the origin.</summary>
    public static Mesh MinigunBarrels()
    {
        var b = new MeshBuilder();
        for (int i = 0; i < 6; i++)
        {
            // Barrels sit 60 degrees apart on a circle of radius 0.034; i = 1 gives x 0.017, y
            // 0.029. The ring has to stay centred on x = y = 0, or the barrels would wobble when
            // spun about Z.
            float a = MathF.Tau * i / 6;
            b.Cylinder(0.011f, 0.62f, 6, Palette.GunSteel, new Vector3(MathF.Cos(a) * 0.034f, MathF.Sin(a) * 0.034f, 0.33f), AlongZ);
        }
        // The radius of 0.052 exceeds the barrels' outer reach, 0.034 + 0.011 = 0.045, so the
        // clamp encloses them.
        b.Cylinder(0.052f, 0.018f, 10, Palette.GunBlack, new Vector3(0, 0, 0.3f), AlongZ);
        b.Cylinder(0.052f, 0.018f, 10, Palette.GunBlack, new Vector3(0, 0, 0.58f), AlongZ);
        b.Cylinder(0.016f, 0.66f, 6, Palette.GunBlack, new Vector3(0, 0, 0.33f), AlongZ);
        return b.ToMesh("MinigunBarrels");
    }

    /// <summary>The minigun without its barrels.</summary>
    public static Mesh MinigunBody()
    {
        var b = new MeshBuilder();
        b.Cylinder(0.065f, 0.3f, 10, Palette.GunBlack, new Vector3(0, 0.0f, 0.08f), AlongZ);
        b.BevelBox(new Vector3(0.08f, 0.07f, 0.16f), 0.01f, Palette.GunPolymer, new Vector3(0, 0.08f, 0.02f));
        b.Box(new Vector3(0.02f, 0.05f, 0.02f), Palette.GunBlack, new Vector3(0, 0.13f, -0.03f));
        b.Box(new Vector3(0.02f, 0.05f, 0.02f), Palette.GunBlack, new Vector3(0, 0.13f, 0.08f));
        b.Box(new Vector3(0.02f, 0.02f, 0.14f), Palette.GunBlack, new Vector3(0, 0.16f, 0.025f));
        b.BevelBox(new Vector3(0.12f, 0.15f, 0.18f), 0.01f, Palette.GunOlive, new Vector3(-0.13f, -0.06f, 0.03f));
        b.Box(new Vector3(0.08f, 0.03f, 0.06f), Palette.GunBlack, new Vector3(-0.06f, -0.02f, 0.05f), new Vector3(0, 0, -20));
        // The upper part of the grip is buried in the housing, whose radius is 0.065; only the
        // stretch from about y -0.065 down to -0.1 shows.
        Grip(b, Palette.GunPolymer, -0.02f, 0.034f);
        b.Box(new Vector3(0.1f, 0.02f, 0.02f), Palette.GunBlack, new Vector3(0.03f, -0.05f, -0.09f));
        return b.ToMesh("MinigunBody");
    }

    public static Mesh Minigun()
    {
        var b = new MeshBuilder();
        b.Add(MinigunBody(), Matrix4x4.Identity);
        // Unlike the shotgun's pump, the barrels are built around their own origin so they can
        // spin, and must be moved to the axis here. Their front ends land at 0.64 + 0.22 = 0.86,
        // the z of MinigunMuzzle.
        b.Add(MinigunBarrels(), MinigunBarrelAxis);
        return b.ToMesh("Minigun");
    }

    public static Mesh RocketLauncher()
    {
        var b = new MeshBuilder();
        b.Cylinder(0.045f, 0.95f, 10, Palette.GunOlive, new Vector3(0, 0.07f, 0.15f), AlongZ);
        b.Frustum(0.062f, 0.045f, 0.08f, 10, Palette.Shade(Palette.GunOlive, 0.7f), new Vector3(0, 0.07f, -0.36f), AlongZ);
        b.Frustum(0.048f, 0.05f, 0.03f, 10, Palette.Shade(Palette.GunOlive, 0.7f), new Vector3(0, 0.07f, 0.615f), AlongZ);
        b.Cylinder(0.038f, 0.04f, 10, Palette.GunSteel, new Vector3(0, 0.07f, 0.645f), AlongZ);
        // The warhead's base meets the collar's front at z 0.665. It is part of this mesh; the
        // projectile in flight comes from Rocket.
        b.Cone(0.038f, 0.12f, 10, Palette.Shade(Palette.GunOlive, 0.55f), new Vector3(0, 0.07f, 0.725f), AlongZ);
        Grip(b, Palette.GunPolymer, 0.0f, 0.03f);
        TriggerGuard(b, 0.0f);
        b.Box(new Vector3(0.03f, 0.06f, 0.03f), Palette.GunPolymer, new Vector3(0, 0.0f, 0.02f));
        b.Cylinder(0.014f, 0.1f, 6, Palette.GunPolymer, new Vector3(0, -0.03f, 0.28f));
        b.Box(new Vector3(0.02f, 0.06f, 0.05f), Palette.GunBlack, new Vector3(-0.06f, 0.11f, 0.25f));
        b.Box(new Vector3(0.03f, 0.02f, 0.02f), Palette.GunBlack, new Vector3(-0.04f, 0.09f, 0.25f));
        b.Box(new Vector3(0.004f, 0.02f, 0.004f), Palette.Signage, new Vector3(0, 0.125f, 0.55f));
        return b.ToMesh("RocketLauncher");
    }

    /// <summary>The rocket in flight, nose along +Z, centred.</summary>
    public static Mesh Rocket()
    {
        var b = new MeshBuilder();
        b.Cylinder(0.035f, 0.3f, 8, Palette.GunOlive, Vector3.Zero, AlongZ);
        // The cone's base meets the body's front at z 0.15. The origin is the middle of the body,
        // so the nose reaches 0.27 while the tail ends near -0.16.
        b.Cone(0.035f, 0.12f, 8, Palette.Shade(Palette.GunOlive, 0.55f), new Vector3(0, 0, 0.21f), AlongZ);
        for (int i = 0; i < 4; i++)
            b.Box(new Vector3(0.004f, 0.08f, 0.06f), Palette.GunSteel, new Vector3(0, 0, -0.13f), new Vector3(0, 0, 45 + 90 * i));
        return b.ToMesh("Rocket");
    }

    /// <summary>A recurve bow held upright at its grip, an arrow on the rest.</summary>
    public static Mesh Bow()
    {
        var b = new MeshBuilder();
        b.BevelBox(new Vector3(0.032f, 0.2f, 0.04f), 0.008f, Palette.GunWood, Vector3.Zero);
        b.Box(new Vector3(0.034f, 0.09f, 0.042f), Palette.Boot, Vector3.Zero);
        const int segs = 5;
        // Builds the upper limb with s = 1 and the lower with s = -1, mirrored in Y.
        for (int s = -1; s <= 1; s += 2)
        {
            // Centre line of a limb for t from 0 at the riser's end to 1 at the tip. The square
            // term sweeps it back and the sixth power, felt only near the tip, eases that sweep
            // into the recurve: at t = 1, z is -0.12 + 0.03 = -0.09.
            Vector3 Limb(float t) => new(0, s * (0.1f + 0.5f * t), -0.12f * t * t + 0.03f * MathF.Pow(t, 6));
            for (int i = 0; i < segs; i++)
            {
                // The cast matters: integer division would give 0 for every i below segs.
                var a = Limb(i / (float)segs);
                var c = Limb((i + 1) / (float)segs);
                var d = c - a;
                // Angle that turns a box's Y axis onto the segment. The first upper segment goes
                // 0.1 up and 0.0048 back, about -2.7 degrees; the lower one comes out near -177,
                // which looks right because a box is the same from both ends.
                float pitch = MathF.Atan2(d.Z, d.Y) * Mathx.Rad2Deg;
                // The extra 0.006 of length overlaps neighbouring boxes to hide the joints, and
                // the width tapers from 0.026 to 0.018.
                b.Box(new Vector3(0.026f - i * 0.002f, d.Length() + 0.006f, 0.016f), Palette.Shade(Palette.GunWood, 0.85f), (a + c) * 0.5f, new Vector3(pitch, 0, 0));
            }
        }
        // Must equal Limb(1) of the upper limb; otherwise the string misses the tips when the
        // curve changes.
        var tip = new Vector3(0, 0.6f, -0.09f);
        b.Box(new Vector3(0.003f, tip.Y * 2, 0.003f), Palette.ConcreteLight, new Vector3(0, 0, tip.Z));
        // The arrow's centre lands at z 0.26 - 0.045 = 0.215, so its shaft ends at -0.115, just
        // behind the string at -0.09.
        b.Add(Arrow(), new Vector3(0, 0.03f, 0.26f + tip.Z * 0.5f));
        return b.ToMesh("Bow");
    }

    /// <summary>An arrow 0.7 m long, head along +Z, centred.</summary>
    public static Mesh Arrow()
    {
        var b = new MeshBuilder();
        b.Cylinder(0.004f, 0.66f, 5, Palette.Wood, Vector3.Zero, AlongZ);
        // The head spans z 0.33 to 0.37 and the shaft starts at -0.33, which makes up the 0.7
        // length; the origin is the middle of the shaft.
        b.Cone(0.01f, 0.04f, 5, Palette.GunSteel, new Vector3(0, 0, 0.35f), AlongZ);
        b.Box(new Vector3(0.001f, 0.022f, 0.07f), Palette.Enemy, new Vector3(0, 0, -0.28f));
        b.Box(new Vector3(0.022f, 0.001f, 0.07f), Palette.ConcreteLight, new Vector3(0, 0, -0.28f));
        return b.ToMesh("Arrow");
    }

    public static Mesh Knife()
    {
        var b = new MeshBuilder();
        Span<Vector2> blade = [new(0.055f, 0.012f), new(0.2f, 0.012f), new(0.235f, 0.004f), new(0.2f, -0.012f), new(0.055f, -0.016f)];
        b.ExtrudeSide(blade, 0.004f, Palette.Blade);
        // Thicker than the blade by 0.0005, so the darker strip shows on both faces.
        b.Box(new Vector3(0.0045f, 0.004f, 0.14f), Palette.Shade(Palette.Blade, 0.7f), new Vector3(0, 0.01f, 0.13f));
        b.Box(new Vector3(0.014f, 0.05f, 0.012f), Palette.GunBlack, new Vector3(0, -0.002f, 0.05f));
        b.Cylinder(0.013f, 0.1f, 8, Palette.GunPolymer, new Vector3(0, 0, 0.0f), AlongZ);
        b.Cylinder(0.015f, 0.012f, 8, Palette.GunBlack, new Vector3(0, 0, -0.054f), AlongZ);
        return b.ToMesh("Knife");
    }

    /// <summary>A frag grenade about 10 cm tall, centred: both the held model and the thrown one.</summary>
    public static Mesh Grenade()
    {
        var b = new MeshBuilder();
        // Lathe points are (radius, height) from bottom to top; the first radius of 0 closes the
        // base on the axis.
        Span<Vector2> body = [new(0, -0.042f), new(0.022f, -0.037f), new(0.032f, -0.016f), new(0.033f, 0.01f), new(0.026f, 0.03f), new(0.014f, 0.04f), new(0.014f, 0.046f)];
        b.Lathe(body, 8, Palette.GunOlive);
        // Equal radii make this a plain band, 0.001 wider than the body's widest point.
        b.Frustum(0.034f, 0.034f, 0.008f, 8, Palette.Shade(Palette.GunOlive, 0.7f), new Vector3(0, 0.0f, 0));
        b.Cylinder(0.012f, 0.016f, 6, Palette.GunSteel, new Vector3(0, 0.054f, 0));
        // The tilt leans the lever's top in towards the neck.
        b.Box(new Vector3(0.012f, 0.07f, 0.006f), Palette.GunSteel, new Vector3(0, 0.025f, 0.034f), new Vector3(-12, 0, 0));
        b.Torus(0.011f, 0.0022f, 8, 4, Palette.GunSteel, new Vector3(0.018f, 0.06f, 0), AlongX);
        return b.ToMesh("Grenade");
    }

    /// <summary>
    /// Joins parts without moving them, so each must already be built in the finished weapon's
    /// space.
    /// </summary>
    static Mesh Merge(string name, params Mesh[] parts)
    {
        var b = new MeshBuilder();
        foreach (var p in parts) b.Add(p, Matrix4x4.Identity);
        return b.ToMesh(name);
    }
}
