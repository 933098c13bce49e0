using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>
/// Walks a story soldier around a loop of markers through its navigation agent. The marker index is
/// shared by every soldier mover: a marker reached by any soldier moves the common index on.
/// </summary>
public sealed class SoldierMoveSc : Component
{
    static SoldierMoveSc()
    {
        StaticState.Register(() => reachCount = 0);
    }

    const float MarkerRest = 1.5f;

    /// <summary>The markers of the loop; they carry trigger volumes tagged "move".</summary>
    public SceneObject?[] Cubes = new SceneObject?[2];
    public NavAgent? nav;
    public Node? target;
    public SceneObject? tempObj;
    /// <summary>Index of the current marker, shared by all soldier movers.</summary>
    public static int reachCount;

    protected override void OnActivated()
    {
        nav = GetComponent<NavAgent>();
        if (Node.Parent == null) return;
        var marker = (uint)reachCount < (uint)Cubes.Length ? Cubes[reachCount] : null;
        if (marker != null) target = marker.Node;
        if (nav != null && target != null) nav.SetDestination(target.Position);
    }

    protected override void OnDeactivated()
    {
        reachCount = 0;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (MarkerWalk.Reached(other, "move", Cubes, nav, ref reachCount, ref target, ref tempObj))
            Invoke(nameof(ShowMarker), MarkerRest);
    }

    public void ShowMarker() => tempObj?.SetActive(true);
}
