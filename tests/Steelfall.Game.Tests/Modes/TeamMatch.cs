using Steelfall.Kits;

namespace Steelfall.Game.Tests;

/// <summary>A team-match arena loaded in a headless host, with the handles the tests reach for.</summary>
internal sealed class TeamMatch : IDisposable
{
    public const string Warehouse = "WarhouseEnvironment";

    public readonly GameHost Host;

    TeamMatch(GameHost host) => Host = host;

    public static TeamMatch Load(string scene = Warehouse, Action<IKeyValueStore>? store = null, int seed = 1)
    {
        var host = GameHost.CreateHeadless(seed);
        store?.Invoke(host.Store);
        host.LoadScene(scene);
        return new TeamMatch(host);
    }

    public DTMManagerScript Manager => DTMManagerScript.Instance!;
    public TDMGamePlayHnadlerScript Spawner => Host.FindComponent<TDMGamePlayHnadlerScript>()!;
    public TDMVictoryDefeatScript Result => Host.FindComponent<TDMVictoryDefeatScript>()!;
    public MMStatsHolder Holder => MMStatsHolder.Instance!;
    public FPSPlayer Player => Host.FindComponent<FPSPlayer>()!;
    public bool ResultShown => Manager.TDMCompletaionScreen!.ActiveSelf;

    /// <summary>Live fighters of a faction (1 allies, 2 opponents).</summary>
    public int Fighters(int faction) => Host.FindComponents<NpcBrain>(includeInactive: false).Count(b => b.factionNum == faction && b.Enabled);

    /// <summary>Opponent holders in the scene (clones of the team B templates).</summary>
    public TDM_EnemyController[] Opponents => Host.FindComponents<TDM_EnemyController>(includeInactive: false);

    public void Dispose() => Host.Dispose();
}
