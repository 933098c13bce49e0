using System.Numerics;

namespace Steelfall.Engine;

/// <summary>
/// Walks its object along paths over the walkable grid: through the object's character motor when
/// it has one (so it collides, steps and falls like the player), else straight over the grid.
/// Agents keep a little apart from each other.
/// </summary>
public sealed class NavAgent : Component
{
    float speed = 3.5f;
    float angularSpeed = 120f;
    float acceleration = 8f;
    float stoppingDistance;
    float radius = 0.4f;
    bool autoBraking = true;
    bool updateRotation = true;

    [NonSerialized] readonly NavPath path = new();
    [NonSerialized] NavigationSystem? nav;
    [NonSerialized] CharacterMotor? motor;
    [NonSerialized] Vector3 destination;
    [NonSerialized] bool hasDestination;
    [NonSerialized] bool pathPending;
    [NonSerialized] bool isStopped;
    [NonSerialized] Vector3 velocity;
    [NonSerialized] int next;
    [NonSerialized] float remaining = float.PositiveInfinity;

    /// <summary>Top speed in metres per second.</summary>
    public float Speed { get => speed; set => speed = MathF.Max(0f, value); }
    /// <summary>Turning speed in degrees per second.</summary>
    public float AngularSpeed { get => angularSpeed; set => angularSpeed = MathF.Max(0f, value); }
    public float Acceleration { get => acceleration; set => acceleration = MathF.Max(0f, value); }
    /// <summary>The agent stops this far from its destination.</summary>
    public float StoppingDistance { get => stoppingDistance; set => stoppingDistance = MathF.Max(0f, value); }
    /// <summary>How much room the agent keeps around itself from other agents.</summary>
    public float Radius { get => radius; set => radius = MathF.Max(0f, value); }
    /// <summary>Slows down on the approach to the destination so as to stop on it.</summary>
    public bool AutoBraking { get => autoBraking; set => autoBraking = value; }
    /// <summary>Turns the object to face where it walks.</summary>
    public bool UpdateRotation { get => updateRotation; set => updateRotation = value; }

    public Vector3 Destination
    {
        get => destination;
        set => SetDestination(value);
    }

    /// <summary>True while a new path waits to be found (at most a frame or two).</summary>
    public bool PathPending => pathPending;
    public bool HasPath => !pathPending && path.Status != NavPathStatus.Invalid && path.Count > 0;
    /// <summary>False when the last destination could not be planned for at all.</summary>
    public bool PathValid => pathPending || path.Status != NavPathStatus.Invalid;
    public NavPathStatus PathStatus => path.Status;
    public NavPath Path => path;
    /// <summary>Distance left along the path (infinity while there is none).</summary>
    public float RemainingDistance => remaining;
    /// <summary>The corner the agent is heading for.</summary>
    public Vector3 SteeringTarget => HasPath ? path[Math.Min(next, path.Count - 1)] : Node.Position;
    public Vector3 Velocity => velocity;

    /// <summary>Stops the agent where it is (it brakes), keeping its path; clearing it walks on.</summary>
    public bool IsStopped
    {
        get => isStopped;
        set => isStopped = value;
    }

    public bool SetDestination(Vector3 target)
    {
        // A destination that stays in the same spot keeps the path and only moves its end.
        if (hasDestination && !pathPending && path.Status == NavPathStatus.Complete && path.Count > 1 && nav != null &&
            Vector3.DistanceSquared(target, destination) < 0.0625f * nav.CellSizeSquared)
        {
            destination = target;
            path.SetLast(new Vector3(target.X, path.End.Y, target.Z));
            return true;
        }
        destination = target;
        hasDestination = true;
        pathPending = true;
        return nav != null;
    }

    public void ResetPath()
    {
        hasDestination = false;
        pathPending = false;
        path.Clear();
        remaining = float.PositiveInfinity;
    }

    /// <summary>Moves the agent at once to the walkable point nearest position; false when there is none near.</summary>
    public bool Warp(Vector3 position)
    {
        if (nav == null || !nav.SamplePosition(position, 4f, out var onGrid)) return false;
        Node.Position = onGrid;
        velocity = Vector3.Zero;
        if (hasDestination) pathPending = true;
        return true;
    }

    protected internal override void OnActivated()
    {
        nav = (owner.World.Physics as PhysicsSystem)?.Navigation;
        nav?.AddAgent(this);
        motor = GetComponent<CharacterMotor>();
    }

    protected internal override void OnDeactivated()
    {
        nav?.RemoveAgent(this);
        velocity = Vector3.Zero;
    }

    protected internal override void OnFrame()
    {
        float dt = owner.World.Time.Delta;
        if (dt <= 0f || nav == null) return;
        var pos = Node.Position;
        if (pathPending && nav.TakePathBudget())
        {
            nav.FindPath(pos, destination, path);
            pathPending = false;
            next = 1;
        }
        var desired = Vector3.Zero;
        if (HasPath && path.Count >= 2)
        {
            int last = path.Count - 1;
            float reach = MathF.Max(0.15f, speed * dt * 1.5f);
            while (next < last && Flat(path[next] - pos).Length() < reach) next++;
            next = Math.Clamp(next, 1, last);
            var toNext = Flat(path[next] - pos);
            remaining = toNext.Length();
            for (int i = next; i < last; i++) remaining += Flat(path[i + 1] - path[i]).Length();
            bool arrived = next == last && remaining <= MathF.Max(stoppingDistance, 0.05f);
            if (!arrived && !isStopped && remaining > 1e-4f)
            {
                float want = speed;
                if (autoBraking && next == last && acceleration > 0f)
                    want = MathF.Min(want, MathF.Sqrt(2f * acceleration * MathF.Max(0f, remaining - stoppingDistance)));
                desired = toNext / MathF.Max(toNext.Length(), 1e-6f) * want;
            }
        }
        if (!isStopped) desired += Separation(pos);
        velocity = Mathx.MoveTowards(velocity, desired, MathF.Max(acceleration, 1e-3f) * dt);
        if (motor != null && motor.IsActiveAndEnabled)
        {
            motor.SimpleMove(velocity);
        }
        else
        {
            var p = pos + velocity * dt;
            if (nav.HeightAt(p, out float y)) p.Y = y;
            Node.Position = p;
        }
        if (updateRotation && velocity.LengthSquared() > 0.01f)
        {
            var want = Mathx.LookRotation(Flat(velocity), Mathx.Up);
            Node.Rotation = Mathx.RotateTowards(Node.Rotation, want, angularSpeed * dt);
        }
    }

    /// <summary>Steps aside from agents that come closer than both radii.</summary>
    Vector3 Separation(Vector3 pos)
    {
        var push = Vector3.Zero;
        var others = nav!.Agents;
        var near = nav.AgentGrid.Near(others, pos, radius + 0.1f, owner.World.Time.FrameCount);
        for (int k = 0; k < near.Length; k++)
        {
            int i = near[k];
            var o = others[i];
            if (o == this) continue;
            float range = radius + o.radius + 0.1f;
            var away = Flat(pos - o.Node.Position);
            float d2 = away.LengthSquared();
            if (d2 >= range * range) continue;
            float d = MathF.Sqrt(d2);
            // Agents on the very same spot part by their order in the list: an identity hash would
            // differ from run to run and a replay would drift.
            var dir = d > 1e-4f ? away / d : (IndexIn(others) < i ? Vector3.UnitX : -Vector3.UnitX);
            push += dir * ((range - d) / range * MathF.Max(speed, 1f));
        }
        return push;
    }

    int IndexIn(IReadOnlyList<NavAgent> agents)
    {
        for (int i = 0; i < agents.Count; i++) if (agents[i] == this) return i;
        return -1;
    }

    internal void GridRebuilt()
    {
        if (hasDestination) pathPending = true;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
