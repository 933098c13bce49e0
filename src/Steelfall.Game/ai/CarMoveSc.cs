using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>
/// Drives a vehicle around a loop of markers through its navigation agent. Unlike the soldier mover,
/// each vehicle keeps its own marker index.
/// </summary>
public sealed class CarMoveSc : Component
{
    const float MarkerRest = 1.5f;

    /// <summary>The markers of the loop; they carry trigger volumes tagged "carMove".</summary>
    public SceneObject?[] Cubes = new SceneObject?[2];
    public NavAgent? nav;
    public Node? target;
    public SceneObject? tempObj;
    public int reachCount;

    protected override void OnActivated()
    {
        nav = GetComponent<NavAgent>();
        target = (uint)reachCount < (uint)Cubes.Length ? Cubes[reachCount]?.Node : null;
        if (nav != null && target != null) nav.SetDestination(target.Position);
    }

    protected override void OnDeactivated()
    {
        reachCount = 0;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (MarkerWalk.Reached(other, "carMove", Cubes, nav, ref reachCount, ref target, ref tempObj))
            Invoke(nameof(ShowMarker), MarkerRest);
    }

    public void ShowMarker() => tempObj?.SetActive(true);
}
