/*
 * Checks the conventions that the rest of the engine's geometry relies on: rotation directions,
 * how nodes combine with their parents, and the random source. Near compares vectors by distance,
 * as rotations in floating point do not come out exact.
 */
namespace Steelfall.Engine.Tests;

public class MathTests
{
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Yaw_turns_right_pitch_looks_down_and_euler_round_trips()
    {
        Near(Mathx.Right, Mathx.Rotate(Mathx.Euler(0, 90, 0), Mathx.Forward));
        Near(new Vector3(0, -1, 0), Mathx.Rotate(Mathx.Euler(90, 0, 0), Mathx.Forward));
        var e = new Vector3(30, 200, 10);
        // A yaw of 200 must come back as 200, not as the equivalent -160.
        Near(e, Mathx.ToEuler(Mathx.Euler(e)));
        Near(Vector3.Normalize(new Vector3(1, 1, 1)), Mathx.Rotate(Mathx.LookRotation(new Vector3(1, 1, 1)), Mathx.Forward));
    }

    [Fact]
    public void Nodes_compose_parent_transforms_and_keep_world_pose_when_reparented()
    {
        using var w = new TestWorld();
        var parent = w.World.CreateObject("P");
        parent.Node.Position = new Vector3(10, 0, 0);
        parent.Node.Rotation = Mathx.Euler(0, 90, 0);
        parent.Node.LocalScale = new Vector3(2, 2, 2);
        var child = w.World.CreateObject("C", parent.Node);
        child.Node.LocalPosition = new Vector3(0, 0, 1);
        // The local offset (0, 0, 1) is scaled to (0, 0, 2), turned by the yaw to (2, 0, 0) and
        // moved by 10, giving x = 12.
        Near(new Vector3(12, 0, 0), child.Node.Position);
        Near(Mathx.Right, child.Node.Forward);
        Near(new Vector3(0, 0, 1), parent.Node.InverseTransformPoint(child.Node.Position));
        child.Node.SetParent(null);
        Near(new Vector3(12, 0, 0), child.Node.Position);
        // With the parent gone, its scale of 2 has to move into the child's own for the size to
        // stay.
        Near(new Vector3(2, 2, 2), child.Node.LocalScale);
    }

    [Theory]
    [InlineData(0, 6)]
    [InlineData(10, 11)]
    [InlineData(5, 5)]
    public void Integer_ranges_exclude_the_upper_bound(int min, int max)
    {
        var r = new RandomSource(7);
        for (int i = 0; i < 2000; i++)
        {
            int v = r.Range(min, max);
            // For 5 to 5 the range is empty and the result is the lower bound: Math.Max(5, 4) = 5.
            Assert.InRange(v, min, Math.Max(min, max - 1));
        }
    }

    [Fact]
    public void The_generator_is_deterministic_per_seed()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        for (int i = 0; i < 100; i++) Assert.Equal(a.NextUInt(), b.NextUInt());
        Assert.NotEqual(new RandomSource(1).NextUInt(), new RandomSource(2).NextUInt());
    }
}
