using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>The holder of a squad: it goes once the last of its soldiers has been removed.</summary>
public sealed class SquadHolder : Component
{
    public float interval = 0.5f;

    [NonSerialized] float next;

    protected override void OnFrame()
    {
        float now = Time.Now;
        if (now < next) return;
        next = now + interval;
        if (Node.ChildCount == 0) Destroy(Owner);
    }
}
