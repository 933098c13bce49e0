using System.Collections;
using System.Globalization;
using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Game;

/// <summary>
/// The team match's manager: the records of both rosters, the team kill totals up to the 45 that
/// end the match, and the respawns of fallen bots (10 s later, opponents stronger each time) and of
/// the player.
/// </summary>
public sealed class DTMManagerScript : Component, IHashedState
{
    static DTMManagerScript()
    {
        StaticState.Register(() => instance = null);
    }

    /// <summary>Kills that end the match.</summary>
    public const int KillTarget = 45;
    const float RespawnDelay = 10f;

    static DTMManagerScript? instance;

    /// <summary>The match manager of the scene; absent once its scene is gone.</summary>
    public static DTMManagerScript? Instance => instance.Alive() ? instance : null;

    public SceneObject? OwnPlayer;
    public float playerHealth = 100f;
    public float healthDivider = 10f;
    public List<Sprite?> flags = new();
    public List<SceneObject?> objToDisable = new();
    public List<SceneObject?> objToEnable = new();
    public MMStatsHolder? msh;
    public List<SceneObject?> TDMEnemies = new();
    public List<PlayerInfo> teamAplayersData = new();
    public List<PlayerInfo> teamBplayersData = new();
    public List<Node?> teamAPos = new();
    public List<Node?> teamBPos = new();
    public int TeamAKills;
    public int TeamBKills;
    public List<SceneObject?> companionMembers = new();
    public Text? teamAT;
    public Text? teamBT;
    public float healthIncrementAmount = 10f;
    public SceneObject? TDMCompletaionScreen;
    public SceneObject? spawnDelayScreen;

    public void AddState(StateHasher hash)
    {
        hash.Add(TeamAKills);
        hash.Add(TeamBKills);
        hash.Add(healthIncrementAmount);
    }

    protected override void OnCreated()
    {
        instance = this;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void OnFirstFrame()
    {
        AnalyticsService.Current.Start("Team Death Match Started");
        Storage.SetInt(StoredKeys.IsTdmt, 1);
        msh = MMStatsHolder.Instance;
        Time.Scale = 1f;
        if (msh != null)
        {
            Records(msh.TeamANames, msh.TeamAFlagSprites, teamAplayersData);
            Records(msh.TeamBNames, msh.TeamBFlagSprites, teamBplayersData);
        }
        if (FindObjectOfType<TDMGamePlayHnadlerScript>() is { } spawner)
        {
            teamAPos = spawner.teamAPlayerPos;
            teamBPos = spawner.teamBPlayerPos;
        }
        foreach (var o in objToDisable) o?.SetActive(false);
        foreach (var o in objToEnable) o?.SetActive(true);
    }

    static void Records(List<string> names, List<Sprite> flags, List<PlayerInfo> into)
    {
        for (int k = 0; k < names.Count; k++) into.Add(new PlayerInfo(k, names[k], k < flags.Count ? flags[k] : null));
    }

    /// <summary>The roster position the player stands for: the team A member that is not cloned as an ally.</summary>
    public int PlayerRosterPosition => teamAplayersData.Count - 1;

    public void SpawnTeamBCompanion(int p)
    {
        IncreamntInTeamBDeathsCounter(p);
        StartRoutine(SpawnObject(At(TDMEnemies, p), Pick(teamBPos), 1, p));
    }

    public void SpawnTeamACompanion(int p)
    {
        IncreamntInTeamADeathsCounter(p);
        StartRoutine(SpawnObject(At(companionMembers, p), Pick(teamAPos), 0, p));
    }

    public void IncreamntInTeamADeathsCounter(int p)
    {
        if (Find(teamAplayersData, p) is { } r) r.playerDeaths++;
    }

    public void IncreamntInTeamBDeathsCounter(int p)
    {
        if (Find(teamBplayersData, p) is { } r) r.playerDeaths++;
    }

    public void IncreamntInTeamAKillsCounter(int p)
    {
        if (Find(teamAplayersData, p) is { } r) r.playerKills++;
    }

    public void IncreamntInTeamBKillsCounter(int p)
    {
        if (Find(teamBplayersData, p) is { } r) r.playerKills++;
    }

    public void DoIncrementInTeamAKills()
    {
        TeamAKills++;
        if (teamAT != null) teamAT.Value = TeamAKills.ToString(CultureInfo.InvariantCulture);
        if (TeamAKills >= KillTarget) Invoke(nameof(EnableResultScreen), 2f);
    }

    public void DoIncrementInTeamBKills()
    {
        TeamBKills++;
        if (teamBT != null) teamBT.Value = TeamBKills.ToString(CultureInfo.InvariantCulture);
        if (TeamBKills >= KillTarget) Invoke(nameof(EnableResultScreen), 2f);
    }

    public void EnableResultScreen()
    {
        TDMCompletaionScreen?.SetActive(true);
    }

    /// <summary>The player has fallen: the other side scores, and the body is cleared away later.</summary>
    public void RespawnPlayer()
    {
        DoIncrementInTeamBKills();
        Invoke(nameof(RePosMainPlayer), 5f);
    }

    /// <summary>Removes the player's body; nothing when it has already gone.</summary>
    public void RePosMainPlayer()
    {
        var body = FindWithTag("DeadPlayer");
        if (body != null) Destroy(body);
    }

    /// <summary>Brings a fallen member back at a point of its team 10 s of game time later.</summary>
    public IEnumerator SpawnObject(SceneObject? template, Node? point, int team, int p)
    {
        yield return Wait.Seconds(RespawnDelay);
        if (template == null || !point.Alive()) yield break;
        var clone = Clone(template, point.Position, point.Rotation);
        if (team == 1)
        {
            var controller = clone.GetComponentInChildren<TDM_EnemyController>(includeInactive: true);
            if (controller == null) yield break;
            if (clone.GetComponentInChildren<NpcHealth>(includeInactive: true) is { } health) health.health += healthIncrementAmount;
            controller.companionID = p;
            healthIncrementAmount += IncrementStep(Storage.GetInt(StoredKeys.IsTdmPlayed));
            yield break;
        }
        if (clone.GetComponentInChildren<TDMTeamMember>(includeInactive: true) is { } member) member.companionID = p;
        Log.Info("Spawn Team A Member!");
    }

    /// <summary>How much more health the next respawned opponent gets, by the number of matches played.</summary>
    public static float IncrementStep(int matchesPlayed) => matchesPlayed switch
    {
        3 => 20f,
        5 => 30f,
        7 => 40f,
        9 => 50f,
        _ => 10f,
    };

    Node? Pick(List<Node?> points) => points.Count > 0 ? points[Rng.Range(0, points.Count)] : null;

    static SceneObject? At(List<SceneObject?> list, int i) => (uint)i < (uint)list.Count ? list[i] : null;

    static PlayerInfo? Find(List<PlayerInfo> records, int p)
    {
        foreach (var r in records) if (r.playerID == p) return r;
        return null;
    }
}
