/*
 * Fills an empty world with a fixed demonstration scene. Build sets up the sky, the camera with
 * its held rifle and the props, which go through Place, then adds lights, particle effects, an
 * optional crate field and finally the widget panel. A ShowroomController is the link between the
 * parts: Build gives it the skybox and camera, AddEffects gives it the rain, snow and tracer, and
 * only then does the panel receive it. Positions are plain numbers repeated between methods, so a
 * prop that carries a light or an effect has to be moved in both places.
 */
using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Content;

/// <summary>
/// A yard that shows off what the renderer draws: lit, fogged props from the model toolkit, point and
/// spot lights, fire, smoke, sparks and tracers, a held weapon, the four skies (K cycles them, with rain
/// and snow), and a panel of every UI widget. The window smoke test photographs it.
/// </summary>
public static class Showroom
{
    public const string SceneName = "Showroom";

    /// <summary>
    /// Zero crates skips the field altogether, leaving just the yard.
    /// </summary>
    public static void Build(World world) => Build(world, crates: 0);

    /// <summary>The showroom with a field of extra static crates behind it (the renderer's benchmark).</summary>
    public static void Build(World world, int crates)
    {
        // The materials are white and shared by many objects; the colours are given to the meshes.
        // Changing one of these materials therefore alters each object placed with it.
        var props = new Material("Props", Color.White);
        var ground = new Material("Ground", Color.White);
        var asphalt = new Material("Asphalt", Color.White) { Texture = Surfaces.Get("asphalt"), TextureScale = new Vector2(400f, 400f) };

        var sky = world.CreateObject("Sky");
        var skybox = sky.AddComponent<Skybox>();
        // The stored number is forced into 0 to 3 before the cast, so a stored 7 gives the last
        // sky and -1 the first, not an undefined enum value.
        skybox.Settings = SkySettings.Create((SkyKind)Math.Clamp(world.Store.GetInt(ShowroomController.SkyKey), 0, 3));

        var camera = world.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.Node.Position = new Vector3(0f, 2.1f, -11f);
        // Position has to be set first, as the direction is worked out from where the camera
        // stands. The view runs along +Z and drops one unit over 17.
        camera.Node.LookAt(new Vector3(0f, 1.1f, 6f));
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = DisplaySettings.FieldOfView(world.Store);
        // A child of the camera, so the offsets below are in camera space and the rifle follows
        // the view. It must not be static for that reason.
        var weapon = Place(world, "Held Rifle", Models.Get("AssaultRifle"), props, camera.Node, isStatic: false);
        weapon.Node.LocalPosition = new Vector3(0.21f, -0.22f, 0.42f);
        // Replaces the rotation Place set, which can only turn about the vertical axis.
        weapon.Node.LocalRotation = Mathx.Euler(-1f, -3f, 0f);
        weapon.GetComponent<MeshRenderer>()!.FirstPerson = true;

        Place(world, "Ground", Shapes.Plane(new Vector2(1600f, 1600f)), asphalt, null, isStatic: true);
        // Flat slabs are centred at half their thickness so that they rest on the ground: 0.12
        // high at 0.06 here, 0.04 at 0.02 for the yard.
        Place(world, "Sidewalk", Shapes.Box(new Vector3(60f, 0.12f, 3f), Palette.ConcreteLight), ground, null, isStatic: true, new Vector3(0f, 0.06f, 12.5f));
        Place(world, "Yard", Shapes.Box(new Vector3(22f, 0.04f, 16f), Palette.Concrete), ground, null, isStatic: true, new Vector3(0f, 0.02f, 3f));
        // Twelve marks from z = -14 to 35.5; each is 2.2 long at a step of 4.5, which leaves gaps
        // of 2.3.
        for (int i = 0; i < 12; i++)
            Place(world, "Road Mark", Shapes.Box(new Vector3(0.18f, 0.02f, 2.2f), Palette.Signage), ground, null, isStatic: true, new Vector3(12f, 0.01f, -14f + i * 4.5f));

        // Left of the camera: the player's side (blue); right: the enemy (red) and a robot.
        Place(world, "House", Models.Get("House"), props, null, isStatic: true, new Vector3(-10f, 0f, 16f), 20f);
        Place(world, "Ally", Models.Soldier("Whole", Palette.Player), props, null, isStatic: false, new Vector3(-3.2f, 0f, 3f), 20f);
        Place(world, "Enemy", Models.Soldier("Whole", Palette.Enemy), props, null, isStatic: false, new Vector3(5.5f, 0f, 7f), 200f);
        var robot = Place(world, "Robot", Models.Get("Robot"), props, null, isStatic: false, new Vector3(2.8f, 0f, 4f), 200f);
        // The eyes need a material of their own, unlit and emissive, so they stay bright whatever
        // light falls on the body.
        var eyes = new Material("Robot Eyes", Palette.RobotEye) { Emission = Palette.RobotEye * 0.9f, Unlit = true };
        // No offset is given: as a child of the robot the mesh shares its origin and its turn of
        // 200 degrees, so moving the robot carries the eyes along.
        Place(world, "Robot Eyes", Models.Get("RobotEyes"), eyes, robot.Node, isStatic: false);
        Place(world, "Drone", Models.Get("Drone"), props, null, isStatic: false, new Vector3(-1.5f, 3.4f, 8f), 160f);
        Place(world, "Car Wreck", Models.Get("CarWreck"), props, null, isStatic: true, new Vector3(9f, 0f, 13f), -25f);
        var flag = new Material("Flag", Color.White) { Texture = Flags.Draw(2) };
        Place(world, "Flag", Shapes.Panel(new Vector2(1.5f, 1f)), flag, null, isStatic: true, new Vector3(-9.2f, 2.4f, 12.9f), 20f);
        // AddLights repeats this position and the 90 degree turn to find the lamp head; keep the
        // two in step.
        Place(world, "Street Lamp", Models.Get("StreetLamp"), props, null, isStatic: true, new Vector3(-5.5f, 0f, 9.5f), 90f);

        for (int i = 0; i < 3; i++)
            Place(world, "Crate", Models.Get("Crate"), props, null, isStatic: true, new Vector3(0.2f + i * 1.05f, 0f, 9f), i * 7f);
        // Stacked one unit up, roughly over the joint between the first two crates at x = 0.2 and
        // 1.25.
        Place(world, "Crate", Models.Get("Crate"), props, null, isStatic: true, new Vector3(0.7f, 1f, 9f), 12f);
        // The point midway between the two barrels, (-2.1, 6.8) in x and z, is where the fire, its
        // smoke and its light are placed.
        Place(world, "Barrel", Models.Get("Barrel"), props, null, isStatic: true, new Vector3(-1.8f, 0f, 6.5f));
        Place(world, "Barrel", Models.Get("Barrel"), props, null, isStatic: true, new Vector3(-2.4f, 0f, 7.1f));
        for (int i = 0; i < 4; i++)
            Place(world, "Barrier", Models.Get("ConcreteBarrier"), props, null, isStatic: true, new Vector3(-7f + i * 4.6f, 0f, 19f));
        // Trees alternate between two models and fall into three depths through i % 3, at z = 30,
        // 39 and 48, so the row does not look like a line.
        for (int i = 0; i < 7; i++)
        {
            float x = -24f + i * 8f;
            Place(world, "Tree", Models.Get(i % 2 == 0 ? "PineTree" : "Tree"), props, null, isStatic: true, new Vector3(x, 0f, 30f + (i % 3) * 9f), i * 40f);
        }
        for (int i = 0; i < 6; i++)
            Place(world, "Fence", Models.Get("Fence"), props, null, isStatic: true, new Vector3(14f, 0f, 2f + i * 2.6f), 90f);

        AddLights(world);
        var controller = world.CreateObject("Showroom").AddComponent<ShowroomController>();
        controller.Skybox = skybox;
        controller.Camera = cam;
        // Needs the controller to exist, because it stores the rain, snow and tracer on it. The
        // panel comes last so that it is handed a controller with these already set.
        AddEffects(world, controller);
        if (crates > 0) AddCrateField(world, props, crates);
        ShowroomPanel.Build(world, controller);
    }

    /// <summary>
    /// Position and yaw are local, which means world values when parent is null. The transform is
    /// set before the renderer is marked static; pass isStatic false for anything that will move or
    /// hangs on something that does.
    /// </summary>
    static SceneObject Place(World world, string name, Mesh mesh, Material material, Node? parent, bool isStatic,
        Vector3 position = default, float yaw = 0f)
    {
        var o = world.CreateObject(name, parent);
        o.Node.LocalPosition = position;
        o.Node.LocalRotation = Mathx.Euler(0f, yaw, 0f);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        r.Static = isStatic;
        return o;
    }

    static void AddLights(World world)
    {
        var lamp = world.CreateObject("Lamp Light");
        // Turns the model's own lamp point by the same 90 degrees as the street lamp, adds the
        // lamp's base position, then lowers the light by 0.3 from that point.
        lamp.Node.Position = new Vector3(-5.5f, 0f, 9.5f) + Mathx.Rotate(Mathx.Euler(0f, 90f, 0f), PropModels.StreetLampLight) + new Vector3(0f, -0.3f, 0f);
        var l = lamp.AddComponent<Light>();
        l.Color = Palette.LampLight;
        l.Intensity = 1.6f;
        l.Range = 9f;

        var fire = world.CreateObject("Fire Light");
        fire.Node.Position = new Vector3(-2.1f, 1.4f, 6.8f);
        var f = fire.AddComponent<Light>();
        f.Color = new Color(1f, 0.55f, 0.2f);
        f.Intensity = 2f;
        f.Range = 6f;

        var glow = world.CreateObject("Robot Glow");
        // At the robot's x but 0.8 nearer the camera in z, so the red light falls on the side that
        // is seen.
        glow.Node.Position = new Vector3(2.8f, 1.8f, 3.2f);
        var g = glow.AddComponent<Light>();
        g.Color = Palette.RobotEye;
        g.Intensity = 1.2f;
        g.Range = 4f;

        var spot = world.CreateObject("Spot Light");
        spot.Node.Position = new Vector3(6f, 6f, 4f);
        // Aims at the ground where the enemy stands, from 6 units up; like the camera, it must be
        // positioned before it is turned.
        spot.Node.LookAt(new Vector3(5.5f, 0f, 7f));
        var s = spot.AddComponent<Light>();
        s.Type = LightType.Spot;
        s.Color = new Color(1f, 0.95f, 0.85f);
        s.Intensity = 2.2f;
        s.Range = 12f;
        s.SpotAngle = 40f;
    }

    static void AddEffects(World world, ShowroomController controller)
    {
        var fire = world.CreateObject("Barrel Fire");
        fire.Node.Position = new Vector3(-2.1f, 0.95f, 6.8f);
        // Faces the emitter straight up, so the cone of flames rises from the barrels.
        fire.Node.LookAt(fire.Node.Position + Mathx.Up);
        var fp = fire.AddComponent<ParticleSystem>();
        fp.EmissionRate = 60f;
        // Well above need: 60 a second living at most 0.7 seconds gives about 42 at once.
        fp.MaxParticles = 120;
        fp.LifetimeMin = 0.35f;
        fp.LifetimeMax = 0.7f;
        fp.SpeedMin = 0.8f;
        fp.SpeedMax = 1.8f;
        fp.SizeMin = 0.25f;
        fp.SizeMax = 0.45f;
        fp.EndSizeScale = 0.3f;
        fp.StartColor = new Color(1f, 0.75f, 0.3f);
        fp.StartColorAlt = new Color(1f, 0.4f, 0.1f);
        fp.EndColor = new Color(1f, 0.3f, 0.1f, 0f);
        fp.Shape = ParticleShape.Cone;
        fp.ConeAngle = 12f;
        fp.Radius = 0.2f;
        fp.Blend = BlendMode.Additive;

        var smoke = world.CreateObject("Barrel Smoke");
        smoke.Node.Position = new Vector3(-2.1f, 1.4f, 6.8f);
        smoke.Node.LookAt(smoke.Node.Position + Mathx.Up);
        var sp = smoke.AddComponent<ParticleSystem>();
        sp.EmissionRate = 14f;
        sp.MaxParticles = 120;
        sp.LifetimeMin = 3f;
        sp.LifetimeMax = 4.5f;
        sp.SpeedMin = 0.7f;
        sp.SpeedMax = 1.1f;
        sp.SizeMin = 0.5f;
        sp.SizeMax = 0.8f;
        // Puffs grow to four times their birth size, from 0.5 to 0.8 up to 2 to 3.2, while the end
        // colour fades them to nothing.
        sp.EndSizeScale = 4f;
        sp.StartColor = new Color(0.32f, 0.32f, 0.33f, 0.55f);
        sp.EndColor = new Color(0.7f, 0.7f, 0.72f, 0f);
        sp.FadeIn = 0.15f;
        sp.ConeAngle = 10f;
        sp.Radius = 0.15f;
        sp.Drag = 0.1f;

        var sparks = world.CreateObject("Sparks");
        sparks.Node.Position = new Vector3(3.6f, 1.3f, 3.6f);
        // The target is given relative to the emitter, so only the direction counts: mostly up,
        // leaning right and towards the camera. Gravity then bends the sparks back down.
        sparks.Node.LookAt(sparks.Node.Position + new Vector3(0.4f, 1f, -0.3f));
        var kp = sparks.AddComponent<ParticleSystem>();
        kp.EmissionRate = 45f;
        kp.MaxParticles = 150;
        kp.LifetimeMin = 0.4f;
        kp.LifetimeMax = 0.9f;
        kp.SpeedMin = 3f;
        kp.SpeedMax = 6f;
        kp.SizeMin = 0.03f;
        kp.SizeMax = 0.05f;
        kp.StartColor = new Color(1f, 0.85f, 0.45f);
        kp.EndColor = new Color(1f, 0.4f, 0.1f, 0f);
        kp.GravityScale = 1f;
        kp.ConeAngle = 35f;
        kp.VelocityStretch = 0.03f;
        kp.Blend = BlendMode.Additive;

        var rain = world.CreateObject("Rain");
        rain.Node.LocalPosition = new Vector3(0f, 7f, 0f);
        // Pitching by 90 degrees points the fall downwards and lays the box flat: its first two
        // sizes span the ground and the third becomes its height.
        rain.Node.LocalRotation = Mathx.Euler(90f, 0f, 0f);
        var rp = rain.AddComponent<ParticleSystem>();
        rp.FollowCamera = true;
        rp.Shape = ParticleShape.Box;
        rp.BoxSize = new Vector3(36f, 36f, 2f);
        rp.EmissionRate = 1800f;
        rp.MaxParticles = 2400;
        // At 16 to 19 units a second a drop covers 13.6 to 16 units in this time, more than the 7
        // it starts above its origin.
        rp.LifetimeMin = rp.LifetimeMax = 0.85f;
        rp.SpeedMin = 16f;
        rp.SpeedMax = 19f;
        rp.SizeMin = rp.SizeMax = 0.025f;
        rp.VelocityStretch = 0.035f;
        rp.StartColor = new Color(0.75f, 0.8f, 0.88f, 0.5f);
        rp.EndColor = Color.White;
        var patter = rain.AddComponent<AudioSource>();
        patter.Clip = Sounds.Get("rain");
        patter.Loop = true;
        patter.Volume = 0.5f;
        patter.PlayOnActivate = true;
        // Switched off only after the sound is set up, so the patter begins when the rain is first
        // activated and not while the scene is built.
        rain.SetActive(false);
        controller.Rain = rp;

        var snow = world.CreateObject("Snow");
        snow.Node.LocalPosition = new Vector3(0f, 2.5f, 0f);
        snow.Node.LocalRotation = Mathx.Euler(90f, 0f, 0f);
        var np = snow.AddComponent<ParticleSystem>();
        np.FollowCamera = true;
        np.Shape = ParticleShape.Box;
        np.BoxSize = new Vector3(30f, 30f, 11f);
        np.EmissionRate = 450f;
        // Exactly what the rate can fill: 450 a second times the longest life of 8 seconds is
        // 3600. Raising either without this cap would thin the snow.
        np.MaxParticles = 3600;
        np.LifetimeMin = 6f;
        np.LifetimeMax = 8f;
        np.SpeedMin = 0.8f;
        np.SpeedMax = 1.4f;
        np.SizeMin = 0.06f;
        np.SizeMax = 0.11f;
        np.StartColor = new Color(1f, 1f, 1f, 0.9f);
        np.EndColor = Color.White;
        np.FadeIn = 0.05f;
        snow.SetActive(false);
        controller.Snow = np;

        var laser = world.CreateObject("Laser Sight").AddComponent<LineRenderer>();
        // Runs from beside the enemy, through a bend in front of the camera, to the ally,
        // narrowing and fading along the way.
        laser.SetPositions([new Vector3(5.2f, 1.45f, 6.6f), new Vector3(1.2f, 1.2f, 2.5f), new Vector3(-3f, 1.3f, 3.1f)]);
        laser.StartWidth = 0.035f;
        laser.EndWidth = 0.015f;
        laser.StartColor = new Color(1f, 0.15f, 0.1f, 0.9f);
        laser.EndColor = new Color(1f, 0.1f, 0.1f, 0.2f);
        laser.Blend = BlendMode.Additive;

        // Only configured here; nothing is fired until something uses the reference given to the
        // controller.
        var tracer = world.CreateObject("Tracer");
        var t = tracer.AddComponent<TracerRenderer>();
        t.Speed = 160f;
        t.Length = 5f;
        t.Width = 0.05f;
        t.FadeTime = 0.05f;
        controller.Tracer = t;
    }

    /// <summary>
    /// Lays the boxes in rows on the smallest square grid that holds them: 10 boxes give a side of
    /// 4, and box 9 lands in column 1, row 2, at x = -1.8 and z = 27.6. Build calls it only for a
    /// positive count.
    /// </summary>
    static void AddCrateField(World world, Material material, int count)
    {
        // One mesh and one material serve the whole field, so a larger count adds objects but no
        // new geometry.
        var box = Shapes.Box(Vector3.One, Palette.IndustrialYellow);
        var field = world.CreateObject("Crate Field");
        int side = (int)MathF.Ceiling(MathF.Sqrt(count));
        for (int i = 0; i < count; i++)
        {
            int gx = i % side, gz = i / side;
            var o = world.CreateObject("Field Box", field.Node);
            // Heights cycle through 0.5, 0.85 and 1.2, and the yaw below comes from the index too
            // (box 3 gets 111 % 90 = 21 degrees). With no random numbers, the same count gives the
            // same field on each run, which keeps benchmark results comparable.
            o.Node.LocalPosition = new Vector3(-side * 0.9f + gx * 1.8f, 0.5f + (i % 3) * 0.35f, 24f + gz * 1.8f);
            o.Node.LocalRotation = Mathx.Euler(0f, (i * 37) % 90, 0f);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = box;
            r.SharedMaterial = material;
            r.Static = true;
        }
    }
}
