/*
 * Measures the engine in one headless world, in order: ticks over 10,000 spinning objects, clones
 * of a 50-object template, then messages to one object. The spinners stay loaded during the later
 * stages. BenchTable.Measure runs each body unmeasured first, which keeps first-call costs out of
 * the figures.
 */
using Steelfall.Engine;

namespace Steelfall.Bench;

/// <summary>The engine core: hook dispatch, a quiet frame's allocations, template cloning, messages.</summary>
public static class CoreBench
{
    sealed class Spinner : Component
    {
        public float Angle;
        protected override void OnFrame() => Angle += Time.Delta;
    }

    sealed class Part : Component
    {
        public SceneObject? Link;
        public float[] Data = [1, 2, 3];
        public float Health = 100;
        /// <summary>
        /// Reached by the string "Hit" passed to SendMessage below, so the two names must change
        /// together.
        /// </summary>
        void Hit(float amount) => Health -= amount;
    }

    public static void Run(BenchTable table)
    {
        using var host = new HeadlessHost(seed: 1);
        var world = host.World;
        world.Scenes.Register("bench", w =>
        {
            for (int i = 0; i < 10_000; i++) w.CreateObject("S" + i).AddComponent<Spinner>();
        });
        host.LoadScene("bench");
        host.Step(120);

        var (frameNs, frameBytes) = BenchTable.Measure(6000, () => world.Tick(1f / 60f), warmup: 3000);
        // The whole tick is divided by the component count: 200,000 ns per frame would show as 20
        // ns/call here and 0.2 ms/frame below.
        table.Add("core", "every-frame hook, 10,000 components", frameNs / 10_000, "ns/call");
        table.Add("core", "quiet frame, 10,000 components", frameNs / 1e6, "ms/frame");
        table.Add("core", "bytes allocated per quiet frame", frameBytes, "B", "0");

        var template = world.CreateTemplate("Template");
        for (int i = 0; i < 49; i++)
        {
            // Every seventh part hangs from the root and the next six from the root's last child,
            // giving 7 groups of 7 plus the root. Part 0 must go to the root, which has no child
            // yet.
            var o = world.CreateObject("Part" + i, (i % 7 == 0 ? template : template.Node.GetChild(template.Node.ChildCount - 1).Owner).Node);
            o.AddComponent<Part>().Link = template;
        }
        // Holds the 200 warm-up and 2,000 measured clones so they can be destroyed outside the
        // timing.
        var clones = new List<SceneObject>();
        var (cloneNs, cloneBytes) = BenchTable.Measure(2_000, () => clones.Add(world.Clone(template)));
        table.Add("core", "clone a 50-object template", cloneNs / 1000, "us/clone");
        table.Add("core", "bytes per 50-object clone", cloneBytes, "B");
        foreach (var c in clones) world.Destroy(c);

        var target = world.CreateObject("Target");
        target.AddComponent<Part>();
        var (msgNs, msgBytes) = BenchTable.Measure(200_000, () => target.SendMessage("Hit", 1f));
        table.Add("core", "message with a float argument", msgNs, "ns/send");
        table.Add("core", "bytes per message after the first", msgBytes, "B", "0");
    }
}
