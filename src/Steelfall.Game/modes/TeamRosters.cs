using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>
/// The draw of the two team-match rosters from a pool of bot records, shared by the menu's roster
/// panel and the arenas that draw their own: team A takes 3 or 4 records from the pool without its
/// first record, team B 4 from the whole pool; draws are independent, so a record may repeat.
/// </summary>
public static class TeamRosters
{
    public const int TeamBSize = 4;

    /// <summary>
    /// Empties both rosters and draws them; returns the team A draw parameter (2 or 3: the roster
    /// holds one more), or -1 when the pool is too small to draw from (nothing is drawn then).
    /// </summary>
    public static int Draw(IReadOnlyList<PlayerInfo?> pool, List<PlayerInfo> teamA, List<PlayerInfo> teamB)
    {
        teamA.Clear();
        teamB.Clear();
        if (pool.Count < 2)
        {
            Log.Info("TDM bot pool needs two records");
            return -1;
        }
        int playerInTeamA = Rng.Range(2, 4);
        for (int i = 0; i < playerInTeamA + 1; i++) teamA.Add(pool[Rng.Range(1, pool.Count)] ?? new PlayerInfo());
        for (int i = 0; i < TeamBSize; i++) teamB.Add(pool[Rng.Range(0, pool.Count)] ?? new PlayerInfo());
        return playerInTeamA;
    }

    /// <summary>Appends a roster's names and flags to the holder's lists of one team.</summary>
    public static void Carry(List<PlayerInfo> roster, List<string> names, List<Sprite> flags)
    {
        foreach (var p in roster) Carry(p, names, flags);
    }

    public static void Carry(PlayerInfo p, List<string> names, List<Sprite> flags)
    {
        names.Add(p.playerName);
        if (p.playerFlagSprite != null) flags.Add(p.playerFlagSprite);
    }
}
