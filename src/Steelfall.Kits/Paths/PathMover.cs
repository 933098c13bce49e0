using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>
/// Moves its object through the children of a path node in order, turning along its way, and
/// starts over at the first (or stops at the last). The path can be given after cloning.
/// </summary>
public sealed class PathMover : Component
{
    public Node? path;
    public float speed = 8f;
    /// <summary>Degrees per second it turns toward the next point.</summary>
    public float turnSpeed = 120f;
    public bool loop = true;
    /// <summary>Within this distance a point counts as reached.</summary>
    public float reachDistance = 0.5f;

    [NonSerialized] int next;

    /// <summary>The point it heads for now.</summary>
    public int NextPoint => next;

    /// <summary>Follows another path from its first point.</summary>
    public void SetPath(Node? newPath)
    {
        path = newPath;
        next = 0;
    }

    protected override void OnFrame()
    {
        float dt = Time.Delta;
        if (path == null || !path.Alive() || dt <= 0f || next >= path.ChildCount) return;
        var goal = path.GetChild(next).Position;
        var to = goal - Node.Position;
        float d = to.Length();
        float step = speed * dt;
        if (d <= MathF.Max(reachDistance, step))
        {
            Node.Position = goal;
            next++;
            if (next >= path.ChildCount && loop) next = 0;
            return;
        }
        var dir = to / d;
        Node.Position += dir * step;
        var look = Mathx.LookRotation(dir);
        Node.Rotation = Mathx.RotateTowards(Node.Rotation, look, turnSpeed * dt);
    }
}
