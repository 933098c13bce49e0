using System.Numerics;
using Steelfall.Engine;
using Steelfall.Game;
using Steelfall.Kits;

namespace Steelfall.Content;

/// <summary>
/// The arrival of robot war and team deathmatch: a paratrooper dropped from high above the player.
/// The first child is the cutscene's camera (orbiting, then following); the second is the falling
/// body, whose rigid body the level controller holds and releases.
/// </summary>
public static class ParachuteArrival
{
    public const string ObjectName = "Arrival Cutscene";
    /// <summary>The canopy's model is drawn at this many times its opened size.</summary>
    const float CanopyModelScale = 1f / 0.2083333f;

    static readonly Lazy<Mesh> dome = new(() => Shapes.Sphere(2.6f, 14, 8, Palette.Signage));
    static readonly Lazy<Mesh> cord = new(() => Shapes.Cylinder(0.025f, 2.7f, 4, capped: false, Palette.ConcreteLight));
    static readonly Lazy<AnimationGraph> graph = new(Graph);

    public static SceneObject Build(World world)
    {
        var arrival = world.CreateObject(ObjectName);
        var camera = world.CreateObject("CameraPlayer", arrival.Node);
        camera.Node.LocalPosition = new Vector3(0f, 2f, -10f);
        camera.AddComponent<Camera>().FieldOfView = 60f;
        // Takes over the view from the player's camera while the arrival shows.
        camera.AddComponent<CutsceneCamera>();
        var follow = camera.AddComponent<FollowCamera>();
        // Far and low enough to show the canopy over the paratrooper.
        follow.offset = new Vector3(3f, 1f, -11f);
        follow.lookHeight = 2.6f;
        follow.smoothing = 0f;
        follow.Enabled = false;
        var orbit = camera.AddComponent<OrbitCamera>();
        orbit.distance = 9f;
        orbit.height = 1.5f;

        var body = world.CreateObject("Paratrooper", arrival.Node);
        // A few steps ahead of the player, so it lands in view rather than on the player's head.
        body.Node.LocalPosition = new Vector3(0f, 0f, 6f);
        var rb = body.AddComponent<RigidBody>();
        rb.Mass = 80f;
        rb.FreezeRotation = true;
        rb.ContinuousCollision = true;
        var box = body.AddComponent<BoxCollider>();
        // The box reaches a little below the body's origin, so a body at rest sees the ground within 0.2.
        box.Size = new Vector3(0.7f, 1.8f, 0.5f);
        box.Center = new Vector3(0f, 0.8f, 0f);
        var animator = body.AddComponent<AnimationController>();
        animator.Graph = graph.Value;
        var model = world.CreateObject("Model", body.Node);
        var mesh = model.AddComponent<MeshRenderer>();
        mesh.Mesh = Models.Soldier("Whole", Palette.Player);
        mesh.SharedMaterial = LevelGeometry.Paint(Color.White);
        var canopy = Canopy(world, body.Node);

        var drop = body.AddComponent<parachutWorking>();
        drop.Parachut = canopy;
        drop.Player = animator;
        drop.CameraPlayer = camera;
        follow.target = body.Node;
        orbit.target = body.Node;
        arrival.SetActive(false);
        return arrival;
    }

    static SceneObject Canopy(World world, Node body)
    {
        var canopy = world.CreateObject("Canopy", body);
        canopy.Node.LocalPosition = new Vector3(0f, 1.7f, 0f);
        canopy.Node.LocalScale = new Vector3(0.01f);
        var paint = LevelGeometry.Paint(Color.White);
        var shell = world.CreateObject("Dome", canopy.Node);
        shell.Node.LocalPosition = new Vector3(0f, 2.7f * CanopyModelScale, 0f);
        shell.Node.LocalScale = new Vector3(CanopyModelScale, CanopyModelScale * 0.45f, CanopyModelScale);
        var r = shell.AddComponent<MeshRenderer>();
        r.Mesh = dome.Value;
        r.SharedMaterial = paint;
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2f + MathF.PI / 4f;
            var line = world.CreateObject("Cord", canopy.Node);
            var top = new Vector3(MathF.Cos(a) * 2.2f, 2.7f, MathF.Sin(a) * 2.2f) * CanopyModelScale;
            line.Node.LocalPosition = top * 0.5f;
            line.Node.LocalRotation = Mathx.FromToRotation(Mathx.Up, Vector3.Normalize(top));
            line.Node.LocalScale = new Vector3(CanopyModelScale, top.Length() / 2.7f, CanopyModelScale);
            var c = line.AddComponent<MeshRenderer>();
            c.Mesh = cord.Value;
            c.SharedMaterial = paint;
        }
        canopy.SetActive(false);
        return canopy;
    }

    /// <summary>Spread out while falling, upright under the canopy, a running bob once down.</summary>
    static AnimationGraph Graph()
    {
        var g = new AnimationGraph("Paratrooper");
        g.DefaultState = g.AddState("Falling", new AnimationClip("Falling", 1f, loop: true, sample: Pose(70f, 0f)));
        g.AddState("Drop", new AnimationClip("Drop", 1f, loop: true, sample: Pose(0f, 0f)));
        g.AddState("Run", new AnimationClip("Run", 0.6f, loop: true, sample: Pose(12f, 0.08f)));
        return g;
    }

    static ClipSampler Pose(float pitch, float bob) => (c, t, weight) =>
    {
        var model = c.Node.ChildCount > 0 ? c.Node.GetChild(0) : null;
        if (model == null) return;
        var rotation = Mathx.Euler(pitch, 0f, 0f);
        var position = new Vector3(0f, MathF.Abs(MathF.Sin(t * MathF.Tau)) * bob, 0f);
        model.LocalRotation = Quaternion.Slerp(model.LocalRotation, rotation, weight);
        model.LocalPosition = Vector3.Lerp(model.LocalPosition, position, weight);
    };
}
