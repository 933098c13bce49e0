/*
 * Checks how deaths, presence and voices of fighters feed the shared game state. Each test builds
 * bare scene objects that carry just the component it needs, calls that component directly or
 * steps the host's clock, and then reads the game manager's counters, the log or the list of
 * played clips. UIManager, GameManager and LocationDamage hold part of that state in statics, and
 * the last test checks that a new host starts with them cleared.
 */
namespace Steelfall.Game.Tests;

public class OpponentTests
{
    [Fact]
    public void A_dying_fighter_reports_to_the_side_it_fought_against()
    {
        using var play = Play.Start(2, s => s.SetInt(StoredKeys.LevelTdm, 1));
        var world = play.Host.World;
        var enemy = world.CreateObject("Enemy").AddComponent<EnemiesCounter>();
        // The flag decides which counter a death raises: _Kills for a fallen enemy, kills_C for a
        // fallen ally, so one call on each gives (1, 1).
        enemy.EnemyChk = true;
        var ally = world.CreateObject("Ally").AddComponent<EnemiesCounter>();
        ally.CompanionChk = true;
        ally.Name = world.CreateObject("Tag", ally.Node).AddComponent<Text>();
        enemy.EnemyCounter();
        ally.EnemyCounter();
        Assert.Equal((1, 1), (play.Gm._Kills, play.Gm.kills_C));
        Assert.Contains("EnemyKillCOunter0", play.Host.Log.Lines);
        // A null name must leave an empty label, not a null one.
        ally.SetName(null, null);
        Assert.Equal("", ally.Name.Value);
        ally.SetName("Vance", null);
        Assert.Equal("Vance", ally.Name.Value);
    }

    [Fact]
    public void A_live_opponent_counts_itself_and_falls_silent_after_a_loss()
    {
        using var play = Play.Start(1);
        var world = play.Host.World;
        var robot = world.CreateObject("Robot");
        // Inactive while it is put together, so the clip and the audio reference are in place when
        // activation makes the robot count itself and start to hum.
        robot.SetActive(false);
        var hum = robot.AddComponent<AudioSource>();
        hum.Clip = new AudioClip("robot_hum", new float[4410]);
        var live = robot.AddComponent<EnemiesCounterLive>();
        live.audio = hum;
        robot.SetActive(true);
        Assert.Equal(1, play.Gm.LiveEnemiesRobot);
        Assert.True(hum.IsPlaying);
        play.Result(false, 0f);
        play.Run(1.1f);
        Assert.True(UIManager.stopAudio);
        Assert.False(hum.IsPlaying);
        // The count is compared with itself two seconds later, so it does not matter how often the
        // hum had started before the loss.
        int plays = play.Host.Audio.Count("robot_hum");
        play.Run(2f);
        Assert.Equal(plays, play.Host.Audio.Count("robot_hum"));
    }

    [Fact]
    public void An_ally_cries_out_only_when_its_voice_is_idle()
    {
        using var play = Play.Start(2);
        var ally = play.Host.World.CreateObject("Ally");
        var cry = ally.AddComponent<EnemyDieCrossImg>();
        cry.auido = ally.AddComponent<AudioSource>();
        // The first clip is ten times as long as the second, so it is still sounding when
        // GoGoSound is called straight after it and that call is dropped. After 1.1 seconds it has
        // ended and the same call gets through.
        cry.companionSound = [new AudioClip("ally_hit", new float[44100]), new AudioClip("ally_go", new float[4410])];
        cry.ActiveCompanionSound();
        cry.GoGoSound();
        Assert.Equal(["ally_hit"], play.Host.Audio.Played.Where(p => p.StartsWith("ally_", StringComparison.Ordinal)));
        play.Run(1.1f);
        cry.GoGoSound();
        Assert.Contains("ally_go", play.Host.Audio.Played);
    }

    [Fact]
    public void The_team_respawn_countdown_puts_the_player_back_with_100_health()
    {
        using var play = Play.Start(2);
        var gm = play.Gm;
        play.ToClock();
        var player = gm.FPsplayer!.GetComponent<FPSPlayer>()!;
        player.hitPoints = 0f;
        gm.Player!.Node.Position = new Vector3(500f, 0f, 500f);
        gm.TdmPanel!.SetActive(true);
        gm.TdmFiller!.FillAmount = 0.5f;
        gm.IsTimer = true;
        // From a fill of 0.5 the respawn is due between 0.45 and 0.55 seconds, which fits a drain
        // of about 1 per second; the log line marks the moment.
        play.Run(0.45f);
        Assert.DoesNotContain("errorr", play.Host.Log.Lines);
        play.Run(0.1f);
        Assert.Single(play.Host.Log.Lines, "errorr");
        Assert.False(gm.IsTimer);
        Assert.True(gm.isPlayerDie);
        Assert.Equal(100f, player.hitPoints);
        // Reads back the spawn index the game picked, so the check holds for whichever point was
        // chosen.
        Assert.Equal(gm.PlayerTDMSpawn!.Node.GetChild(gm.rnd).Position, gm.Player.Node.Position);
        // The panel and isPlayerDie outlast the respawn itself and are cleared within the next
        // second.
        play.Run(1f);
        Assert.False(gm.TdmPanel.ActiveSelf);
        Assert.False(gm.isPlayerDie);
    }

    [Fact]
    public void A_new_host_starts_the_games_shared_state_afresh()
    {
        // The block disposes the first play before the second host is made, after setting each
        // static to something other than its default.
        using (var first = Play.Start(0))
        {
            first.Result(false, 0f);
            first.Run(0.1f);
            first.Ui.ShowHealthPanel();
            LocationDamage.HeadShotCount = 3;
            Steelfall.Kits.WeaponPickup.PickAble = true;
            Assert.True(UIManager.stopAudio && UIManager.ispowerup);
        }
        using var host = GameHost.CreateHeadless();
        Assert.False(UIManager.stopAudio);
        Assert.False(UIManager.ispowerup);
        Assert.Null(UIManager.instance);
        Assert.Null(GameManager.instance);
        Assert.Equal(0, LocationDamage.HeadShotCount);
        Assert.False(Steelfall.Kits.WeaponPickup.PickAble);
        Assert.Equal(0, Preferences.Instance.Score);
    }
}
