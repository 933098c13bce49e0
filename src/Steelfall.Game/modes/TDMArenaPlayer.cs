using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>
/// On the player in a team-match arena: a fall scores for team B through the match manager (and
/// counts on the rosters: a death for the player's place, a kill for the opponent who fired), and the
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

    /// <summary>The player's death message: team B scores, and so does the opponent who fired the last shot.</summary>
    public void Die()
    {
        var manager = DTMManagerScript.Instance;
        if (manager == null) return;
        manager.RespawnPlayer();
        manager.IncreamntInTeamADeathsCounter(manager.PlayerRosterPosition);
        if (player?.killedBy?.GetComponentInParent<TDM_EnemyController>() is { } killer) manager.IncreamntInTeamBKillsCounter(killer.companionID);
    }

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
