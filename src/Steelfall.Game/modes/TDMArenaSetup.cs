using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>
/// First in a team-match arena: the arena plays by the team deathmatch rules whatever was stored,
/// draws its own rosters into the team-match holder (the menu hub empties them) before the spawner
/// and the manager read them, and hands the grenade the stored grenade count, as the level HUD does
/// in the gameplay scene.
/// </summary>
public sealed class TDMArenaSetup : Component
{
    public List<PlayerInfo?> BOTS = new();
    public WeaponBehavior? grenade;

    protected override void OnCreated()
    {
        Preferences.Instance.Mode = 2;
    }

    protected override void OnActivated()
    {
        var holder = MMStatsHolder.Instance;
        if (holder == null)
        {
            Log.Info("TDM arena without its holder");
            return;
        }
        var teamA = new List<PlayerInfo>();
        var teamB = new List<PlayerInfo>();
        holder.TeamANames.Clear();
        holder.TeamAFlagSprites.Clear();
        holder.TeamBNames.Clear();
        holder.TeamBFlagSprites.Clear();
        if (TeamRosters.Draw(BOTS, teamA, teamB) < 0) return;
        TeamRosters.Carry(teamA, holder.TeamANames, holder.TeamAFlagSprites);
        TeamRosters.Carry(teamB, holder.TeamBNames, holder.TeamBFlagSprites);
    }

    protected override void OnFirstFrame()
    {
        if (grenade != null) grenade.ammo = Preferences.Instance.Grenade;
    }
}
