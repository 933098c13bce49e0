/*
 * Measures navigation in two separate seeded worlds: repeated grid builds over a large static
 * level, then whole frames of thirty agents walking between random spots. Level lays out the
 * ground and obstacles for both, inside scene callbacks that run when the scene loads. In the
 * second world each Wanderer keeps giving its NavAgent new destinations, so path finding goes on
 * throughout the measured frames.
 */
using System.Diagnostics;
using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Bench;

/// <summary>Navigation: building the grid for a large level, and a squad of agents pathing and walking.</summary>
public static class NavigationBench
{
    /// <summary>Sends its agent somewhere new every few seconds.</summary>
    sealed class Wanderer : Component
    {
        /// <summary>
        /// Must be filled before the first frame, since an empty array makes the remainder in
        /// OnFrame divide by zero. The agents share one array and only read it.
        /// </summary>
        public Vector3[] Spots = [];
        public int Index;
        public float Every = 3f;
        float wait;

        protected override void OnFrame()
        {
            // The wait starts at zero, so an agent gets its first destination on its first frame.
            wait -= Time.Delta;
            if (wait > 0f) return;
            wait = Every;
            // 7 and 64 share no factor, so an agent passes through all 64 spots before repeating:
            // from 60 it goes to 67 % 64 = 3.
            Index = (Index + 7) % Spots.Length;
            GetComponent<NavAgent>()!.SetDestination(Spots[Index]);
        }
    }

    static void Level(World w, float size, int obstacles, Random rng)
    {
        float F(float a, float b) => a + (float)rng.NextDouble() * (b - a);
        var ground = w.CreateObject("Ground");
        ground.Layer = Layers.Ground;
        // The box is 1 high and centred at -0.5, which puts the walking surface at y = 0.
        ground.Node.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(size, 1, size);
        for (int i = 0; i < obstacles; i++)
        {
            var o = w.CreateObject("Obstacle" + i);
            // The order of the random draws fixes the layout for a given seed; adding or moving
            // one changes the level and makes earlier figures incomparable.
            o.Node.SetPositionAndRotation(new Vector3(F(-size / 2, size / 2), 1, F(-size / 2, size / 2)), Quaternion.CreateFromAxisAngle(Vector3.UnitY, F(0, 3.14f)));
            o.AddComponent<BoxCollider>().Size = new Vector3(F(0.5f, 8f), F(0.5f, 3f), F(0.5f, 2f));
        }
    }

    public static void Run(BenchTable table)
    {
        using (var host = new HeadlessHost(seed: 1))
        {
            host.World.Scenes.Register("big", w => Level(w, 200f, 600, new Random(5)));
            host.LoadScene("big");
            // An untimed build first, so the timed ones measure rebuilding a level already seen.
            NavGrid.Rebuild();
            var sw = Stopwatch.StartNew();
            long before = GC.GetAllocatedBytesForCurrentThread();
            const int builds = 3;
            for (int i = 0; i < builds; i++) NavGrid.Rebuild();
            sw.Stop();
            table.Add("navigation", $"grid build, 200 x 200 m level, 600 obstacles ({NavGrid.WalkableCells} cells)", sw.Elapsed.TotalMilliseconds / builds, "ms/build");
            table.Add("navigation", "bytes per rebuild of the same level", (GC.GetAllocatedBytesForCurrentThread() - before) / (double)builds, "B");
        }

        using (var host = new HeadlessHost(seed: 1))
        {
            var rng = new Random(9);
            float F(float a, float b) => a + (float)rng.NextDouble() * (b - a);
            var spots = new Vector3[64];
            host.World.Scenes.Register("squad", w =>
            {
                Level(w, 100f, 120, rng);
                // Drawn from the generator that Level has just used, so a change to the obstacles
                // also moves the spots and agents.
                for (int i = 0; i < spots.Length; i++) spots[i] = new Vector3(F(-45, 45), 0, F(-45, 45));
                for (int i = 0; i < 30; i++)
                {
                    var o = w.CreateObject("Agent" + i);
                    o.Layer = Layers.NpcMovement;
                    o.Node.Position = new Vector3(F(-40, 40), 0.1f, F(-40, 40));
                    var m = o.AddComponent<CharacterMotor>();
                    m.Radius = 0.4f;
                    m.Height = 1.8f;
                    m.Center = new Vector3(0, 0.9f, 0);
                    o.AddComponent<NavAgent>();
                    var wander = o.AddComponent<Wanderer>();
                    wander.Spots = spots;
                    wander.Index = i;
                    // Intervals run from 2 to 3.6 s in five steps, so the agents do not all ask
                    // for paths in the same frame; agent 7 gets 2 + 2 * 0.4 = 2.8 s.
                    wander.Every = 2f + i % 5 * 0.4f;
                }
            });
            host.LoadScene("squad");
            var world = host.World;
            // Ten seconds of walking before measuring, so the first paths and their allocations
            // are not counted.
            for (int i = 0; i < 600; i++) world.Tick(1f / 60f);
            // A frame with a physics step runs the motors' kinematic bodies too; 50 steps in 60 frames.
            var (ns, bytes) = PhysicsBench.Measure(1200, () => world.Tick(1f / 60f));
            table.Add("navigation", "30 agents pathing and walking (whole frame)", ns / 1e6, "ms/frame", "< 0.5");
            table.Add("navigation", "bytes per frame", bytes, "B", "0");
        }
    }
}
