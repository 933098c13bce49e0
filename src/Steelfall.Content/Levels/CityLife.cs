using System.Globalization;
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Game;
using Steelfall.Kits;
using static Steelfall.Content.LevelGeometry;

namespace Steelfall.Content;

/// <summary>
/// What keeps the city missions alive beside the fight, laid out from the player's start: civilians
/// walking to a spot, a car driving a loop of hidden markers, a lookout turning after the player, a
/// helicopter crossing on a path of hidden waypoints, and a mast with a radar, warning lights and an alarm.
/// </summary>
internal static class CityLife
{
    const string CarMarkerTag = "carMove";
    /// <summary>Speed of the helicopter: times the physics step it stays well below the 0.1 arrival distance.</summary>
    const float HelicopterSpeed = 6f;

    // Street clothes, none of them the soldiers' greens.
    static readonly Color[] Clothes = [Palette.SteelBlue, Palette.Brick, Palette.ConcreteLight, Palette.Signage];
    /// <summary>
    /// Civilians: where each starts and the spot it walks to, as (ahead, side) of the start. One spot
    /// each, so they draw no random numbers and the fights of the missions play as before.
    /// </summary>
    static readonly (Vector2 From, Vector2 To)[] Walkers =
    [
        (new(6f, 6.5f), new(26f, 7f)),
        (new(9f, -6.5f), new(30f, -7f)),
        (new(14f, 7f), new(4f, 6.5f)),
        (new(22f, -7f), new(36f, -6f)),
    ];
    /// <summary>
    /// The car's loop, up and down one lane well ahead of the start, and where the car sets off
    /// (between the markers, on none).
    /// </summary>
    static readonly Vector2[] CarLoop = [new(40f, -3.5f), new(64f, -3.5f)];
    static readonly Vector2 CarStart = new(52f, -3.5f);
    static readonly Vector3[] FlightPath = [new(-70f, 24f, 10f), new(-20f, 26f, 30f), new(30f, 24f, 30f), new(80f, 28f, 0f)];

    public static void Populate(World world, SceneObject levels)
    {
        for (int i = 0; i < levels.Node.ChildCount && i < StoryMissions.All.Length; i++)
        {
            if (StoryMissions.All[i].Environment != LevelEnvironment.City) continue;
            var level = levels.Node.GetChild(i);
            var start = level.Owner.GetComponent<LevelStats>()?.spawnPoints.FirstOrDefault();
            if (start == null) continue;
            var life = Group(level, "City Life").Node;
            var frame = new StreetFrame(level, start.Node);
            life.Owner.AddComponent<WaypointManagers>();
            Civilians(world, life, frame);
            Car(world, life, frame, i);
            Lookout(world, life, frame);
            Helicopter(world, life, frame);
            Mast(world, life, frame);
        }
    }

    /// <summary>Points given as (ahead, side) of the player's start, in the level's own frame, on the ground.</summary>
    readonly struct StreetFrame(Node level, Node start)
    {
        public Vector3 At(Vector2 p, float height = 0f)
        {
            var w = start.Position + start.Forward * p.X + start.Right * p.Y;
            return level.InverseTransformPoint(new Vector3(w.X, height, w.Z));
        }

        public Vector3 Raw(Vector3 p) => level.InverseTransformPoint(start.Position + start.Forward * p.Z + start.Right * p.X + new Vector3(0f, p.Y, 0f));

        public float Yaw => Mathx.ToEuler(start.Rotation).Y;
    }

    static void Civilians(World world, Node life, StreetFrame f)
    {
        var group = Group(life, "Civilians").Node;
        for (int i = 0; i < Walkers.Length; i++)
        {
            var (from, to) = Walkers[i];
            var name = "Civilian " + (i + 1).ToString(CultureInfo.InvariantCulture);
            var civilian = Marker(group, name, f.At(from));
            civilian.Node.LocalRotation = Mathx.Euler(0f, f.Yaw, 0f);
            var body = world.CreateObject("Model", civilian.Node);
            var mesh = body.AddComponent<MeshRenderer>();
            mesh.Mesh = Models.Soldier("Whole", Clothes[i % Clothes.Length]);
            mesh.SharedMaterial = Paint(Color.White);
            var walk = civilian.AddComponent<WalkCivilian>();
            walk.speed = 1.2f + 0.15f * i;
            walk.moveSpots = [Marker(group, name + " Spot", f.At(to)).Node];
        }
    }

    static void Car(World world, Node life, StreetFrame f, int level)
    {
        var group = Group(life, "Traffic Loop").Node;
        var markers = new SceneObject?[CarLoop.Length];
        for (int k = 0; k < CarLoop.Length; k++)
        {
            var m = Marker(group, "Car Marker " + (k + 1).ToString(CultureInfo.InvariantCulture), f.At(CarLoop[k], 1f), tag: CarMarkerTag);
            var box = m.AddComponent<BoxCollider>();
            box.Size = new Vector3(3f, 2f, 3f);
            box.IsTrigger = true;
            // A flag for the level's editor; hidden in play.
            var flag = m.AddComponent<MeshRenderer>();
            flag.Mesh = Shapes.Box(new Vector3(0.3f, 2f, 0.3f), Palette.Signage);
            flag.SharedMaterial = Paint(Color.White);
            m.AddComponent<Waypoint>();
            markers[k] = m;
        }
        var at = f.At(CarStart);
        var car = DestructibleTemplates.Traffic(world, group, "Driving Car", at, f.Yaw, level % 2 == 0 ? Palette.SteelBlue : Palette.Brick);
        var body = car.AddComponent<RigidBody>();
        body.IsKinematic = true;
        var nav = car.AddComponent<NavAgent>();
        nav.Speed = 5f;
        nav.Radius = 1.2f;
        nav.StoppingDistance = 0.2f;
        var wheels = group.Find("Driving Car Wheels");
        if (wheels != null)
        {
            wheels.Owner.AddComponent<FollowWhileAlive>().leader = car.Node;
            // They roll with the car: left static, every step of the car would merge the street's geometry anew.
            foreach (var r in wheels.Owner.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) r.Static = false;
        }
        car.AddComponent<CarMoveSc>().Cubes = markers;
    }

    static void Lookout(World world, Node life, StreetFrame f)
    {
        var post = Column(life, "Lookout Post", 0f, 0f, 0.2f, 4f, Palette.Steel);
        post.Node.LocalPosition = f.At(new Vector2(30f, 10f), 2f);
        var head = world.CreateObject("Lookout", life);
        head.Node.LocalPosition = f.At(new Vector2(30f, 10f), 4.3f);
        Structures.Trim(head.Node, "Housing", Vector3.Zero, new Vector3(0.7f, 0.5f, 0.9f), Palette.Gunmetal);
        Structures.Trim(head.Node, "Lens", new Vector3(0f, 0f, 0.5f), new Vector3(0.45f, 0.35f, 0.1f), new Color(1f, 0.95f, 0.7f));
        head.AddComponent<lookPlayer>();
        // It turns after the player, so it is no static geometry.
        foreach (var r in head.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) r.Static = false;
    }

    static void Helicopter(World world, Node life, StreetFrame f)
    {
        var path = Group(life, "Waypoints").Node;
        foreach (var p in FlightPath)
        {
            var point = Marker(path, "Waypoint", f.Raw(p));
            var r = point.AddComponent<MeshRenderer>();
            r.Mesh = Shapes.Box(new Vector3(0.5f), Palette.Signage);
            r.SharedMaterial = Paint(Color.White);
            point.AddComponent<Waypoint>();
        }
        var heli = world.CreateObject("Helicopter", life);
        heli.Node.LocalPosition = path.GetChild(0).LocalPosition;
        Structures.Trim(heli.Node, "Cabin", Vector3.Zero, new Vector3(2f, 1.8f, 4f), Palette.Shade(Palette.Leaf, 0.6f));
        Structures.Trim(heli.Node, "Canopy", new Vector3(0f, 0.1f, 2.1f), new Vector3(1.7f, 1.2f, 0.6f), Palette.Glass);
        Structures.Trim(heli.Node, "Tail Boom", new Vector3(0f, 0.3f, -4f), new Vector3(0.4f, 0.4f, 4.5f), Palette.Shade(Palette.Leaf, 0.55f));
        Structures.Trim(heli.Node, "Fin", new Vector3(0f, 0.9f, -6f), new Vector3(0.15f, 1.2f, 0.8f), Palette.Shade(Palette.Leaf, 0.55f));
        foreach (float x in new[] { -0.8f, 0.8f })
            Structures.Trim(heli.Node, "Skid", new Vector3(x, -1.1f, 0f), new Vector3(0.12f, 0.12f, 3.6f), Palette.Gunmetal);
        var rotor = world.CreateObject("Rotor", heli.Node);
        rotor.Node.LocalPosition = new Vector3(0f, 1.1f, 0f);
        Structures.Trim(rotor.Node, "Blade", Vector3.Zero, new Vector3(9f, 0.06f, 0.35f), Palette.Gunmetal);
        Structures.Trim(rotor.Node, "Blade", Vector3.Zero, new Vector3(0.35f, 0.06f, 9f), Palette.Gunmetal);
        rotor.AddComponent<CFX2_AutoRotate1>().speed = new Vector3(0f, 720f, 0f);
        foreach (var r in heli.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) r.Static = false;
        heli.AddComponent<WaypointRider>().movementSpeed = HelicopterSpeed;
    }

    static void Mast(World world, Node life, StreetFrame f)
    {
        var foot = f.At(new Vector2(40f, -13f));
        var mast = Column(life, "Radio Mast", 0f, 0f, 0.25f, 8f, Palette.Steel);
        mast.Node.LocalPosition = foot + new Vector3(0f, 4f, 0f);
        var dish = world.CreateObject("Radar Dish", life);
        dish.Node.LocalPosition = foot + new Vector3(0f, 8.2f, 0f);
        Structures.Trim(dish.Node, "Dish", new Vector3(0f, 0.4f, 0.3f), new Vector3(2.2f, 1.2f, 0.15f), Palette.ConcreteLight);
        Structures.Trim(dish.Node, "Feed", new Vector3(0f, 0.4f, 0.9f), new Vector3(0.1f, 0.1f, 1f), Palette.Gunmetal);
        dish.AddComponent<CFX2_AutoRotate1>();
        foreach (var r in dish.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) r.Static = false;

        var light = world.CreateObject("Warning Light", life);
        light.Node.LocalPosition = foot + new Vector3(0f, 9.6f, 0f);
        var lamp = light.AddComponent<MeshRenderer>();
        lamp.Mesh = Shapes.Sphere(0.25f, 8, 5);
        var dark = Paint(new Color(0.35f, 0.05f, 0.05f));
        lamp.SharedMaterial = dark;
        var cycler = light.AddComponent<materialChanger>();
        cycler.delay = 0.6f;
        cycler.origional = dark;
        cycler.FadeMaterial = Paint(new Color(1f, 0.15f, 0.1f), new Color(1f, 0.1f, 0.05f));
        var siren = light.AddComponent<AudioSource>();
        siren.Clip = Sounds.Get("alarm");
        siren.Loop = true;
        siren.SpatialBlend = 1f;
        siren.MinDistance = 6f;
        siren.MaxDistance = 45f;
        siren.Volume = 0.35f;
        siren.Group = AudioGroup.Effects;
        light.AddComponent<EnableDisaSound>();
    }
}
