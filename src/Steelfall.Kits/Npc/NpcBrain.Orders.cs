using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>
/// Orders from the player to a fighter of its side: a use on it starts or stops following, and a
/// move order sends every follower to a point, where it holds until the next order.
/// </summary>
public sealed partial class NpcBrain
{
    /// <summary>The player's use key makes it follow, or stop.</summary>
    public bool followOnUse;

    [NonSerialized] bool ordered;
    [NonSerialized] Vector3 orderedPoint;

    /// <summary>Holding a point it was sent to.</summary>
    public bool HasMoveOrder => ordered;

    /// <summary>Starts or stops following the player; either way any move order is forgotten.</summary>
    public void CommandNPC()
    {
        followPlayer = !followPlayer;
        ordered = false;
        if (!followPlayer) post = Node.Position;
        nextThink = Time.Now;
    }

    /// <summary>Goes to a point and holds it; the registry sends its followers this way.</summary>
    public void MoveTo(Vector3 point)
    {
        ordered = true;
        orderedPoint = NavGrid.SamplePosition(point, 3f, out var p) ? p : point;
        nextThink = Time.Now;
    }

    /// <summary>With nothing to fight, a fighter under a move order walks to its point and waits there.</summary>
    bool FollowOrder()
    {
        if (!ordered) return false;
        if (Vector3.DistanceSquared(Node.Position, orderedPoint) > 1f) Go(orderedPoint, run: true, stopAt: 0.5f);
        else Hold();
        return true;
    }
}
