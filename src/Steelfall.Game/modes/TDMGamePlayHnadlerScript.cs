using System.Collections;
using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>
/// The team match's spawner: it reads the roster sizes from the team-match holder and, shortly after
/// the match scene starts, clones the allies (one fewer than team A, the player being the last
/// member) and the opponents at random points of their teams.
/// </summary>
public sealed class TDMGamePlayHnadlerScript : Component
{
    public List<Node?> teamAPlayerPos = new();
    public List<Node?> teamBPlayerPos = new();
    public List<SceneObject?> playerCompanion = new();
    public List<SceneObject?> teamBCompanion = new();
    public int companionTeamA;
    public int teamBBots;
    public List<SceneObject?> objDisableOnStart = new();
    public List<SceneObject?> objEnableOnStart = new();
    public MMStatsHolder? msh;

    protected override void OnFirstFrame()
    {
        Log.Info("TDM is here");
        msh = MMStatsHolder.Instance;
        companionTeamA = msh?.TeamANames.Count ?? 0;
        teamBBots = msh?.TeamBNames.Count ?? 0;
        foreach (var o in objDisableOnStart) o?.SetActive(false);
        foreach (var o in objEnableOnStart) o?.SetActive(true);
        StartRoutine(SpawnTeams());
    }

    IEnumerator SpawnTeams()
    {
        yield return Wait.Seconds(0.3f);
        SpawnPlayerCompanions(companionTeamA);
        SpawnTeamBCompanions(teamBBots);
    }

    public void SpawnPlayerCompanions(int count)
    {
        if (count <= 1) return;
        var clones = Spawn(playerCompanion, teamAPlayerPos, count - 1, "ally");
        for (int i = 0; i < clones.Length; i++)
        {
            if (clones[i] is not { } ally) continue;
            if (ally.GetComponentInChildren<TDMTeamMember>(includeInactive: true) is { } member) member.companionID = i;
            if (msh != null && ally.GetComponentInChildren<EnemiesCounter>(includeInactive: true) is { } tag)
                tag.SetName(i < msh.TeamANames.Count ? msh.TeamANames[i] : null, i < msh.TeamAFlagSprites.Count ? msh.TeamAFlagSprites[i] : null);
        }
    }

    public void SpawnTeamBCompanions(int count) => Spawn(teamBCompanion, teamBPlayerPos, count, "opponent");

    /// <summary>The team's player comes in with the rig; nothing to clone.</summary>
    public void SpawnMainPlayer()
    {
    }

    SceneObject?[] Spawn(List<SceneObject?> templates, List<Node?> points, int count, string what)
    {
        // A roster longer than its templates spawns only those it has.
        int n = Math.Min(count, templates.Count);
        if (n <= 0 || points.Count == 0)
        {
            if (count > 0) Log.Info("TDM: no " + what + " templates or spawn points");
            return [];
        }
        var clones = new SceneObject?[n];
        for (int i = 0; i < n; i++)
        {
            var point = points[Rng.Range(0, points.Count)];
            if (templates[i] is { } template && point.Alive()) clones[i] = Clone(template, point.Position, point.Rotation);
        }
        return clones;
    }
}
