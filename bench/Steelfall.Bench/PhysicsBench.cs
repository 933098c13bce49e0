/*
 * Measures physics queries against the same boxes in a bare Jitter2 world, then the cost of
 * stepping a pile of falling bodies, and ends by running the navigation suite. Queries builds its
 * scene and rays from one seeded generator and does its measuring inside a single frame through
 * RunInFrame. Step drives the physics world directly, first on a throwaway copy of the scene to
 * compile the code. Measure warms up by time before counting; BenchTable.Measure with no warm-up
 * is used where the code is already hot.
 */
using System.Diagnostics;
using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Bench;

/// <summary>Physics: ray casts, overlaps and the world step; then the navigation suite.</summary>
public static class PhysicsBench
{
    /// <summary>Runs a body inside a frame, where the game's queries run.</summary>
    sealed class InFrame : Component
    {
        /// <summary>
        /// Run once and then cleared, so a further frame would not repeat the measurement.
        /// </summary>
        public Action? Body;

        protected override void OnFrame()
        {
            Body?.Invoke();
            Body = null;
        }
    }

    /// <summary>
    /// The body runs within the Step call, so variables it captures hold their results when this
    /// returns. The probe object lives only for that frame.
    /// </summary>
    internal static void RunInFrame(HeadlessHost host, Action body)
    {
        var o = host.World.CreateObject("Bench probe");
        o.AddComponent<InFrame>().Body = body;
        host.Step();
        host.World.Destroy(o);
    }

    /// <summary>Runs body for a while first so the measured code is fully compiled (tiering waits on time, not calls).</summary>
    internal static (double Ns, double Bytes) Measure(int iterations, Action body)
    {
        // Batches of 100 keep the clock reads rare. The body runs at least 100 times before
        // measuring, so any state it advances has already moved on.
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed.TotalMilliseconds < 600) for (int i = 0; i < 100; i++) body();
        return BenchTable.Measure(iterations, body, warmup: 0);
    }

    static SceneObject Box(World w, Vector3 position, Vector3 size, Quaternion rotation, int layer = 0)
    {
        var o = w.CreateObject("Box");
        o.Layer = layer;
        o.Node.SetPositionAndRotation(position, rotation);
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    public static void Run(BenchTable table)
    {
        Queries(table);
        Step(table);
        NavigationBench.Run(table);
    }

    /// <summary>The peer: the same boxes as static bodies of a bare Jitter2 world, rays through its own tree.</summary>
    static Jitter2.World RawWorld(List<(Vector3 Position, Vector3 Size, Quaternion Rotation)> boxes)
    {
        // Takes the boxes in the order and with the values the engine scene got, so both trees
        // hold the same shapes.
        var world = new Jitter2.World();
        foreach (var (position, size, rotation) in boxes)
        {
            var body = world.CreateRigidBody();
            body.AddShape(new Jitter2.Collision.Shapes.BoxShape(size.X, size.Y, size.Z));
            body.Position = new Jitter2.LinearMath.JVector(position.X, position.Y, position.Z);
            body.Orientation = new Jitter2.LinearMath.JQuaternion(rotation.X, rotation.Y, rotation.Z, rotation.W);
            body.MotionType = Jitter2.Dynamics.MotionType.Static;
        }
        // One step, kept on the calling thread by the false, before any ray is cast.
        world.Step(1f / 60f, false);
        return world;
    }

    static void Queries(BenchTable table)
    {
        using var host = new HeadlessHost(seed: 1);
        var rng = new Random(7);
        float F(float a, float b) => a + (float)rng.NextDouble() * (b - a);
        var boxes = new List<(Vector3 Position, Vector3 Size, Quaternion Rotation)>();
        // The callback fills the list only when LoadScene runs, so RawWorld must be called after
        // that.
        host.World.Scenes.Register("boxes", w =>
        {
            for (int i = 0; i < 500; i++)
            {
                var rot = Quaternion.CreateFromYawPitchRoll(F(0, 6.28f), F(-0.3f, 0.3f), F(-0.3f, 0.3f));
                var position = new Vector3(F(-50, 50), F(0, 10), F(-50, 50));
                var size = new Vector3(F(0.5f, 3), F(0.5f, 3), F(0.5f, 3));
                Box(w, position, size, rot);
                boxes.Add((position, size, rot));
            }
        });
        host.LoadScene("boxes");
        host.Step(2);

        const int rays = 100_000;
        // Rays are made beforehand so the random generator's cost stays out of the timings.
        // Origins reach 60 m while box centres stop at 50, so some rays start outside the field.
        var origins = new Vector3[rays];
        var dirs = new Vector3[rays];
        for (int i = 0; i < rays; i++)
        {
            origins[i] = new Vector3(F(-60, 60), F(0, 10), F(-60, 60));
            // Unit length makes the limit of 50 mean 50 m for both libraries.
            dirs[i] = Vector3.Normalize(new Vector3(F(-1, 1), F(-0.2f, 0.2f), F(-1, 1)));
        }
        // All the query lambdas share k, so each continues from the ray where the previous one
        // stopped, wrapping after 100,000.
        int k = 0, hits = 0;
        (double Ns, double Bytes) ray = default, all = default, sphere = default, overlap = default;
        // Allocated once and reused by every call, so the byte rows count only what the queries
        // themselves allocate.
        var buffer = new RaycastHit[32];
        var found = new Collider[32];
        using var raw = RawWorld(boxes);
        var tree = raw.DynamicTree;
        // The two sides take turns, several rounds each, so a busy machine weighs on both alike.
        const int Rounds = 7;
        var ours = new double[Rounds];
        var theirs = new double[Rounds];
        var ratios = new double[Rounds];
        RunInFrame(host, () =>
        {
            Action oursRay = () =>
            {
                if (Physics.Raycast(origins[k], dirs[k], out _, 50f)) hits++;
                k = (k + 1) % rays;
            };
            Action theirRay = () =>
            {
                var o = origins[k];
                var d = dirs[k];
                if (tree.RayCast(new Jitter2.LinearMath.JVector(o.X, o.Y, o.Z), new Jitter2.LinearMath.JVector(d.X, d.Y, d.Z), 50f, null, null, out _, out _, out _)) hits++;
                k = (k + 1) % rays;
            };
            // Only the bytes of this run are reported; its time is not, as the raycast rows come
            // from the rounds below.
            ray = Measure(rays / 4, oursRay);
            // Run just to compile the peer's path; the result is dropped.
            Measure(rays / 4, theirRay);
            for (int round = 0; round < Rounds; round++)
            {
                ours[round] = BenchTable.Measure(rays / 4, oursRay, warmup: 0).Ns;
                theirs[round] = BenchTable.Measure(rays / 4, theirRay, warmup: 0).Ns;
                // Dividing within a round pairs times taken next to each other. The reported ratio
                // is the median of these, which need not equal the ratio of the two median times.
                ratios[round] = ours[round] / theirs[round];
            }
            all = Measure(rays, () =>
            {
                Physics.RaycastAll(origins[k], dirs[k], buffer, 50f);
                k = (k + 1) % rays;
            });
            sphere = Measure(rays / 4, () =>
            {
                Physics.SphereCast(origins[k], 0.3f, dirs[k], out _, 50f);
                k = (k + 1) % rays;
            });
            overlap = Measure(1_000, () =>
            {
                Physics.OverlapSphere(origins[k], 3f, found);
                k = (k + 1) % rays;
            });
        });
        table.Add("physics", "raycast, 500 boxes (nearest, 50 m)", Median(ours), "ns/ray");
        table.Add("physics", "raycast, the same boxes in raw Jitter2", Median(theirs), "ns/ray");
        table.Add("physics", "raycast against raw Jitter2", Median(ratios), "x", "<= 1");
        table.Add("physics", "bytes per raycast", ray.Bytes, "B", "0");
        table.Add("physics", "raycast all, 500 boxes", all.Ns, "ns/ray");
        table.Add("physics", "bytes per raycast all", all.Bytes, "B", "0");
        table.Add("physics", "sphere cast r 0.3, 500 boxes", sphere.Ns, "ns/cast");
        table.Add("physics", "overlap sphere r 3, 1,000 calls", overlap.Ns, "ns/call");
        table.Add("physics", "bytes per overlap sphere", overlap.Bytes, "B", "0");
        _ = hits;
    }

    static double Median(double[] values)
    {
        // Sorts a copy, so the caller's rounds stay in order. Seven values give index 3, the true
        // middle.
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    static void Step(BenchTable table)
    {
        using var host = new HeadlessHost(seed: 1);
        var rng = new Random(3);
        // F captures the variable rng, not the generator in it, so assigning a new Random(3)
        // restarts the sequence for the next scene built.
        float F(float a, float b) => a + (float)rng.NextDouble() * (b - a);
        Action<World> build = w =>
        {
            // The ground's top is at y = 0, and the boxes, 1 high and centred at 0.5, stand on it.
            Box(w, new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60), Quaternion.Identity, Layers.Ground);
            for (int i = 0; i < 20; i++) Box(w, new Vector3(F(-20, 20), 0.5f, F(-20, 20)), new Vector3(F(1, 4), 1, F(1, 4)), Quaternion.Identity);
            for (int i = 0; i < 50; i++)
            {
                var o = w.CreateObject("Prop" + i);
                o.Node.Position = new Vector3(F(-6, 6), F(2, 12), F(-6, 6));
                o.Node.Rotation = Quaternion.CreateFromYawPitchRoll(F(0, 6), F(0, 6), F(0, 6));
                // Even props are boxes and odd ones spheres, 25 of each.
                if (i % 2 == 0) o.AddComponent<BoxCollider>().Size = new Vector3(F(0.3f, 1f), F(0.3f, 1f), F(0.3f, 1f));
                else o.AddComponent<SphereCollider>().Radius = F(0.15f, 0.5f);
                o.AddComponent<RigidBody>().Mass = F(1, 10);
            }
        };
        host.World.Scenes.Register("pile", build);
        // Compile the step on a copy of the scene first, so the measured steps see bodies still falling.
        using (var warm = new HeadlessHost(seed: 1))
        {
            rng = new Random(3);
            warm.World.Scenes.Register("pile", build);
            warm.LoadScene("pile");
            var sw0 = Stopwatch.StartNew();
            while (sw0.Elapsed.TotalMilliseconds < 600) warm.World.Physics!.Step(0.02f);
        }
        // The warm-up scene used up the sequence; restarting it gives the measured pile the same
        // layout.
        rng = new Random(3);
        host.LoadScene("pile");
        var physics = host.World.Physics!;
        // Twenty steps of 0.02 s pass 0.4 s before the measured 200, which cover the next 4 s.
        for (int i = 0; i < 20; i++) physics.Step(0.02f);
        var (ns, bytes) = BenchTable.Measure(200, () => physics.Step(0.02f), warmup: 0);
        table.Add("physics", "world step, 50 dynamic bodies falling and piling", ns / 1e6, "ms/step");
        table.Add("physics", "bytes per world step", bytes, "B");
        var sw = Stopwatch.StartNew();
        // Carries on with the same bodies after those 4.4 s, for another 10 s, so this loop must
        // stay after the falling measurement.
        for (int i = 0; i < 500; i++) physics.Step(0.02f);
        table.Add("physics", "world step, the pile at rest", sw.Elapsed.TotalMilliseconds / 500, "ms/step");
    }
}
