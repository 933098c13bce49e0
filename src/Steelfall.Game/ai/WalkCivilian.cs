using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>A civilian that walks straight to one spot chosen at random and stays there.</summary>
public sealed class WalkCivilian : Component
{
    public Node?[] moveSpots = [];
    /// <summary>Units per second.</summary>
    public float speed = 1.5f;
    public int randomSpot;

    protected override void OnFirstFrame()
    {
        // With one spot there is nothing to choose: no number is drawn, so the draws of the fight stay as they were.
        randomSpot = moveSpots.Length > 1 ? Rng.Range(0, moveSpots.Length) : 0;
    }

    protected override void OnFrame()
    {
        if ((uint)randomSpot >= (uint)moveSpots.Length) return;
        var spot = moveSpots[randomSpot];
        if (spot == null || !spot.Alive()) return;
        var here = Node.Position;
        var there = spot.Position;
        if (here == there) return;
        Node.Position = Mathx.MoveTowards(here, there, speed * Time.Delta);
    }
}
