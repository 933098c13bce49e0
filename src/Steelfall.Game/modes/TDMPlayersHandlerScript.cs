/*
 * In the main menu scene, activation draws the rosters and starts three routines side by side: one
 * per team to reveal rows and copy each member into the holder, and one for the countdown. The
 * start button and the end of the countdown both lead to BtnStartOnClick, which requests the level
 * and closes the panel. In any other scene activation only hides the start button and fetches the
 * holder.
 */
using System.Collections;
using System.Globalization;
using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>
/// The roster panel before a team deathmatch level: it draws both rosters from the bot pool, lists
/// them row by row into the team-match holder, counts down from 5 and starts the level through the
/// team deathmatch level panel.
/// </summary>
public sealed class TDMPlayersHandlerScript : Component
{
    public bool isStartClick;
    public int playerID;
    public List<Sprite?> flages = new();
    public string ownPlayerName = "";
    public Sprite? ownPlayerFlagSprite;
    public SceneObject? canvasOff;
    public List<PlayerInfo?> BOTS = new();
    public List<PlayerInfo> TeamAPlayers = new();
    public List<PlayerInfo> TeamBPlayers = new();
    public int playerInTeamA;
    public int playerInTeamB;
    public List<SceneObject?> teamAPlayerDataHolder = new();
    public List<Image?> teamAPlayerFlags = new();
    public List<Text?> teamAPlayersName = new();
    public List<Text?> teamAPlayersKills = new();
    public List<Text?> teamAPlayersDeaths = new();
    public List<SceneObject?> teamBPlayerDataHolder = new();
    public List<Image?> teamBPlayerFlags = new();
    public List<Text?> teamBPlayersName = new();
    public List<Text?> teamBPlayersKills = new();
    public List<Text?> teamBPlayersDeaths = new();
    public Button? btnStart;
    public Text? countDown;
    public int counter = 5;
    public MMStatsHolder? msh;

    protected override void OnActivated()
    {
        if (World.Current.Scenes.ActiveScene != MenuScenes.MainMenu)
        {
            btnStart?.Owner.SetActive(false);
        }
        else
        {
            int flag = Storage.GetInt(StoredKeys.SelectedFlagId);
            // A stored index outside the list falls back to the first flag, or to none when the
            // list is empty.
            ownPlayerFlagSprite = (uint)flag < (uint)flages.Count ? flages[flag] : flages.Count > 0 ? flages[0] : null;
            ownPlayerName = Storage.GetString(StoredKeys.PlayerName);
            int drawn = TeamRosters.Draw(BOTS, TeamAPlayers, TeamBPlayers);
            // A negative result means no draw: no rows are listed and no countdown runs.
            if (drawn >= 0)
            {
                playerInTeamA = drawn;
                playerInTeamB = TeamRosters.TeamBSize;
                StartRoutine(ListTeamA());
                StartRoutine(ListTeamB());
                StartRoutine(CountDown());
            }
        }
        Log.Info("TDM is here");
        // Setting this after the routines start is fine because both listing routines wait before
        // they first read it; keep that wait ahead of any use of the holder.
        msh = MMStatsHolder.Instance;
    }

    /// <summary>Asks the level panel to load "GamePlay" and closes the roster panel, which ends its countdown.</summary>
    public void BtnStartOnClick()
    {
        LevelSelectionTDM.instance?.PlayerSelectBtn();
        // Needed on the button path as well: a countdown left running would request the level a
        // second time.
        Owner.SetActive(false);
        canvasOff?.SetActive(false);
    }

    IEnumerator ListTeamA()
    {
        // One row more than the drawn number, capped by the members and row objects present: a
        // result of 4 with 5 members and 5 row objects lists 5 rows, with 3 row objects only 3.
        // Members beyond the cap are not carried into the holder.
        int rows = Math.Min(playerInTeamA + 1, Math.Min(TeamAPlayers.Count, teamAPlayerDataHolder.Count));
        for (int i = 0; i < rows; i++)
        {
            yield return Wait.RealSeconds(0.7f);
            ShowRow(TeamAPlayers[i], i, teamAPlayerDataHolder, teamAPlayerFlags, teamAPlayersName, teamAPlayersKills, teamAPlayersDeaths);
            // Names reach the holder one at a time in roster order, the third after about 2.1 s.
            // Without a holder the rows still appear.
            if (msh != null) TeamRosters.Carry(TeamAPlayers[i], msh.TeamANames, msh.TeamAFlagSprites);
        }
    }

    IEnumerator ListTeamB()
    {
        int rows = Math.Min(playerInTeamB, Math.Min(TeamBPlayers.Count, teamBPlayerDataHolder.Count));
        for (int i = 0; i < rows; i++)
        {
            yield return Wait.RealSeconds(0.6f);
            ShowRow(TeamBPlayers[i], i, teamBPlayerDataHolder, teamBPlayerFlags, teamBPlayersName, teamBPlayersKills, teamBPlayersDeaths);
            if (msh != null) TeamRosters.Carry(TeamBPlayers[i], msh.TeamBNames, msh.TeamBFlagSprites);
        }
        // Reached after team B's last row, about 3 s for 5 rows, or at once when there are none;
        // team A's listing is not waited for.
        btnStart?.Owner.SetActive(true);
    }

    IEnumerator CountDown()
    {
        // Counts in game time, unlike the rows, which use real time, so the time scale affects
        // only the countdown.
        yield return Wait.Seconds(1f);
        // From 5, the label shows 5 after 1 s and 1 after 5 s, and the level is requested at 6 s;
        // 0 is not displayed.
        while (counter > 0)
        {
            if (countDown != null) countDown.Value = counter.ToString(CultureInfo.InvariantCulture) + " Sec.";
            counter--;
            yield return Wait.Seconds(1f);
        }
        BtnStartOnClick();
    }

    static void ShowRow(PlayerInfo p, int i, List<SceneObject?> rows, List<Image?> flags, List<Text?> names, List<Text?> kills, List<Text?> deaths)
    {
        if (At(flags, i) is { } f) f.Sprite = p.playerFlagSprite;
        if (At(names, i) is { } n) n.Value = p.playerName;
        if (At(kills, i) is { } k) k.Value = p.playerKills.ToString(CultureInfo.InvariantCulture);
        if (At(deaths, i) is { } d) d.Value = p.playerDeaths.ToString(CultureInfo.InvariantCulture);
        // Activated last, so the row appears with its values already filled in.
        At(rows, i)?.SetActive(true);
    }

    /// <summary>
    /// Lets a column be shorter than the rows: a missing cell gives null and is skipped. Only the
    /// upper end is checked, so the index must not be negative.
    /// </summary>
    static T? At<T>(List<T?> list, int i) where T : class => i < list.Count ? list[i] : null;
}
