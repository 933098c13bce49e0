using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>
/// A squad member: while its brain has no enemy and its captain lives, it walks to its place in a
/// wedge behind the captain. In a fight its brain takes over.
/// </summary>
public sealed class FormationFollower : Component
{
    public SquadCaptain? captain;
    /// <summary>Its place in the formation: 0 and 1 the first row, 2 and 3 the next.</summary>
    public int place;
    public float spacing = 2.5f;
    /// <summary>Seconds between two looks at the captain.</summary>
    public float interval = 0.5f;

    [NonSerialized] NpcBrain? brain;
    [NonSerialized] float next;

    protected override void OnActivated()
    {
        brain = GetComponent<NpcBrain>();
    }

    /// <summary>Where its place is now, from the captain's position and heading.</summary>
    public Vector3 Place(Node lead)
    {
        int row = place / 2 + 1;
        float side = place % 2 == 0 ? -1f : 1f;
        return lead.Position - lead.Forward * (spacing * row) + lead.Right * (side * spacing * row);
    }

    protected override void OnFrame()
    {
        float now = Time.Now;
        if (now < next || brain == null || !brain.Enabled || brain.target != null) return;
        next = now + interval;
        if (!captain.Alive() || !captain.Owner.ActiveInHierarchy) return;
        var goal = Place(captain.Node);
        // As the brain's own move order, so its idle walk back to its post does not undo it.
        if (Vector3.DistanceSquared(goal, Node.Position) > 1f) brain.MoveTo(goal);
    }
}
