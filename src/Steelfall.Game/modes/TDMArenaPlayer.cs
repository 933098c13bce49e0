using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>
/// On the player in a team-match arena: a fall scores for team B through the match manager, and the
/// respawn puts the player at a random team A point (there is no level controller to do it).
/// </summary>
public sealed class TDMArenaPlayer : Component
{
    [NonSerialized] FPSPlayer? player;

    protected override void OnActivated()
    {
        player = GetComponent<FPSPlayer>();
        if (player != null) player.Respawning += Respawn;
    }

    protected override void OnDeactivated()
    {
        if (player != null) player.Respawning -= Respawn;
    }

    /// <summary>The player's death message.</summary>
    public void Die() => DTMManagerScript.Instance?.RespawnPlayer();

    void Respawn(FPSPlayer who)
    {
        var points = FindObjectOfType<TDMGamePlayHnadlerScript>()?.teamAPlayerPos;
        if (points == null || points.Count == 0) return;
        var point = points[Rng.Range(0, points.Count)];
        if (!point.Alive()) return;
        // The body rides on the player object that the rig moves.
        var rig = who.Node.Parent ?? who.Node;
        rig.SetPositionAndRotation(point.Position, point.Rotation);
    }
}
