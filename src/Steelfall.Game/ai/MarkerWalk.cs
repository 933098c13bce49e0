using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>
/// The step soldiers and cars share on a walk between markers: the marker just reached is hidden, the
/// next one (round the list) becomes the target and the agent is sent to it.
/// </summary>
internal static class MarkerWalk
{
    /// <summary>False when <paramref name="other"/> is no marker of this walk; then nothing changes.</summary>
    public static bool Reached(Collider other, string markerTag, SceneObject?[] cubes, NavAgent? nav,
        ref int reachCount, ref Node? target, ref SceneObject? reached)
    {
        if (!other.CompareTag(markerTag) || cubes.Length == 0) return false;
        reached = other.Owner;
        reached.SetActive(false);
        reachCount = (reachCount + 1) % cubes.Length;
        target = cubes[reachCount]?.Node;
        if (nav != null && target != null) nav.SetDestination(target.Position);
        return true;
    }
}
