/*
 * Plays whole matches headlessly and checks what kills, objectives and timed switches do to the
 * result. A test starts a mode through Play.Start (0 story, 1 robot war, 2 team deathmatch, 3
 * survival), feeds it kills or closes the opening dialog, then advances game time with Run and
 * reads the GameManager fields and the UI. Delays are pinned by bracketing: one Run stops just
 * short of the expected moment and a second steps just past it. The Run times in a test therefore
 * add up, and changing one shifts the checks after it.
 */
namespace Steelfall.Game.Tests;

public class KillsTests
{
    [Fact]
    public void Kills_beyond_the_target_change_nothing_and_request_no_second_result()
    {
        using var play = Play.Start(0);
        play.ToClock();
        int target = play.Gm._totalKill;
        // Three kills too many: the counter stops at the target, and since the "Kill is" lines
        // also equal the target, the surplus kills leave no log line.
        play.Kill(target + 3);
        Assert.Equal(target, play.Gm._Kills);
        Assert.Equal($"{target} / {target}", play.Gm.targetText!.Value);
        Assert.Equal(target, play.Host.Log.Lines.Count(l => l.StartsWith("Kill is", StringComparison.Ordinal)));
        // The result is due 3 s after the last kill, so it must be absent at 2.9 s and present at
        // 3.1 s.
        play.Run(2.9f);
        Assert.False(play.Shown(play.Ui.WinDialouge));
        play.Run(0.2f);
        Assert.True(play.Shown(play.Ui.WinDialouge));
        // Leaves time for a second result to arrive, had the surplus kills requested one.
        play.Run(4f);
        Assert.Single(play.Completed);
    }

    [Fact]
    public void Team_deathmatch_is_won_only_by_reaching_the_target_while_the_other_side_is_below_it()
    {
        using (var play = Play.Start(2, s => s.SetInt(StoredKeys.LevelTdm, 1)))
        {
            // 29 kills leave the other side one short of its 30, so the player's thirtieth kill
            // still wins.
            for (int i = 0; i < 29; i++) play.Gm.KillCompanions();
            play.Kill(30);
            Assert.Equal("30    Obj : 30  29", play.Gm.TdmTargetText!.Value);
            play.Run(3.1f);
            Assert.True(play.Shown(play.Ui.WinDialouge));
            Assert.True(play.Shown(play.Ui.TDMWinPanel));
            Assert.False(play.Shown(play.Ui.OtherWinPanel));
            Assert.Equal("29", play.Ui.killCompanionText!.Value);
        }
        using (var play = Play.Start(2, s => s.SetInt(StoredKeys.LevelTdm, 1)))
        {
            // The other side's count is capped like the player's: 35 calls leave 30. It has
            // reached the target first, so the player's own 30 kills end in a loss.
            for (int i = 0; i < 35; i++) play.Gm.KillCompanions();
            Assert.Equal(30, play.Gm.kills_C);
            play.Kill(30);
            play.Run(3.5f);
            Assert.True(play.Shown(play.Ui.LoseDialouge));
            Assert.False(play.Shown(play.Ui.WinDialouge));
        }
    }

    [Fact]
    public void The_last_story_level_brings_the_castle_down_two_seconds_after_the_last_kill_and_wins_two_seconds_later()
    {
        // 17 is the index of the last story level; larger stored values are brought down to it.
        using var play = Play.Start(0, s => s.SetInt(StoredKeys.CurrentLevel, 17));
        var gm = play.Gm;
        play.ToClock();
        Assert.True(play.Shown(gm.mainCastle));
        play.Kill(gm._totalKill);
        // Running totals after the last kill are 1.9, 2.1, 3.9 and 4.1 s. They bracket the castle
        // swap at 2 s and the win at 4 s, which is later than the usual 3 s.
        play.Run(1.9f);
        Assert.True(play.Shown(gm.mainCastle));
        Assert.False(play.Shown(gm.CutSceneCastle));
        play.Run(0.2f);
        Assert.False(play.Shown(gm.mainCastle));
        Assert.True(play.Shown(gm.CutSceneCastle));
        Assert.True(play.Shown(gm.Level21CutScene));
        play.Run(1.8f);
        Assert.False(play.Shown(play.Ui.WinDialouge));
        play.Run(0.2f);
        Assert.True(play.Shown(play.Ui.WinDialouge));
        // No level follows this one, so the win dialog must not offer the Next button.
        Assert.False(play.Ui.Next!.ActiveSelf);
    }

    [Fact]
    public void Survival_counts_a_streak_pays_per_kill_and_never_ends_by_kills()
    {
        using var play = Play.Start(3);
        var gm = play.Gm;
        play.Kill(2);
        Assert.False(play.Shown(gm.streakImage));
        // The streak image needs three kills: it is still hidden after two and appears with this
        // one.
        play.Kill(1);
        Assert.True(play.Shown(gm.streakImage));
        // 2 + 1 + 47 makes 50 kills, and a reward of 5000 means 100 per kill.
        play.Kill(47);
        Assert.Equal(50, gm._Kills);
        Assert.Equal(5000, gm.killReward);
        Assert.Equal("50", gm.killStreak!.Value);
        play.Run(5f);
        Assert.False(play.Shown(play.Ui.WinDialouge));
    }

    [Fact]
    public void A_group_whose_last_member_reports_shows_the_next_group_once()
    {
        using var play = Play.Start(0);
        var world = play.Host.World;
        var next = world.CreateObject("Next Group");
        next.SetActive(false);
        var group = world.CreateObject("Group");
        // The members must exist before the component is added, because its total is read straight
        // afterwards without a frame in between.
        for (int i = 0; i < 3; i++) world.CreateObject("Member", group.Node);
        var enabler = group.AddComponent<EnemiesEnabler>();
        enabler.NextEnemies = next;
        Assert.Equal(3, enabler.TotalTaget);
        enabler.ParentChildCount();
        enabler.ParentChildCount();
        Assert.False(next.ActiveSelf);
        enabler.ParentChildCount();
        Assert.True(next.ActiveSelf);
        // Hiding the next group by hand makes a repeat visible: a fourth report would switch it on
        // again if the enabler still acted. By then the component is gone from the group.
        next.SetActive(false);
        enabler.ParentChildCount();
        Assert.False(next.ActiveSelf);
        Assert.Null(group.GetComponent<EnemiesEnabler>());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Switching_the_opponents_on_runs_the_later_switch_twice_three_seconds_apart(int mode)
    {
        using var play = Play.Start(mode);
        var gm = play.Gm;
        var arrival = gm.cutScenes[0];
        Assert.True(arrival.ActiveSelf);
        // The arrival object hangs 100 units above the player, and its second child stays
        // kinematic, so physics does not move it until the dialog closes.
        Assert.Equal(gm.Player!.Node.Position.Y + 100f, arrival.Node.Position.Y, 3);
        Assert.True(arrival.Node.GetChild(1).Owner.GetComponent<RigidBody>()!.IsKinematic);

        play.CloseDialog();
        // The first switch runs within 0.05 s of closing the dialog. The click sound serves as its
        // counter: one at 2.95 s, two at 3.05 s, so the later pass comes about 3 s after the
        // first.
        play.Run(0.05f);
        Assert.Equal(1, play.Host.Audio.Count("ui_click"));
        Assert.False(arrival.ActiveSelf);
        Assert.False(arrival.Node.GetChild(1).Owner.GetComponent<RigidBody>()!.IsKinematic);
        Assert.False(play.Shown(gm.CutSceneSkipBtn));
        Assert.True(play.Shown(gm.Pl_CFCn) && play.Shown(gm.Pl_SmplCn));
        // The mode decides which spawner component sits on the player. Robot war also shows a
        // drone spawner, while team deathmatch enables the companion finder.
        Component spawner = mode == 1 ? gm.Player.GetComponent<FindclosestEnemyRobWar>()! : gm.Player.GetComponent<FindclosestEnemyTDM>()!;
        Assert.True(spawner.Enabled);
        if (mode == 1) Assert.True(play.Shown(gm.DroneSpawner));
        else Assert.True(gm.Player.GetComponent<FindclosestCompanion>()!.Enabled);

        play.Run(2.9f);
        Assert.Equal(1, play.Host.Audio.Count("ui_click"));
        play.Run(0.1f);
        Assert.Equal(2, play.Host.Audio.Count("ui_click"));
        Assert.Equal(2, play.Count("Mode In Case_" + mode));
    }

    [Fact]
    public void Survival_switches_its_spawners_on_after_the_instructions()
    {
        using var play = Play.Start(3);
        var player = play.Gm.Player!;
        // The instructions end with the dialog closing, and the clock starts 1.2 s after.
        play.ToClock();
        // Measured from the clock start, the enemy spawner is off at 0.1 s and on at 0.25 s. The
        // drone spawner is still off then and on by 3.25 s.
        play.Run(0.1f);
        Assert.False(player.GetComponent<FindClosestEnemyInSurvivalMode>()!.Enabled);
        play.Run(0.15f);
        Assert.True(player.GetComponent<FindClosestEnemyInSurvivalMode>()!.Enabled);
        Assert.False(player.GetComponent<FindClosestDroneInSM>()!.Enabled);
        play.Run(3f);
        Assert.True(player.GetComponent<FindClosestDroneInSM>()!.Enabled);
    }

    [Fact]
    public void Objectives_advance_in_order_and_the_last_one_wins()
    {
        // The level is picked by its shape, two objectives starting with a Reach, so reordering
        // the missions does not break the test.
        int index = Array.FindIndex(StoryMissions.All, m => m.Objectives.Length == 2 && m.Objectives[0] == ObjectiveKind.Reach);
        using var play = Play.Start(0, s => s.SetInt(StoredKeys.CurrentLevel, index));
        var gm = play.Gm;
        // The level's opponents fight on meanwhile; this is about the objectives.
        gm.FPsplayer!.GetComponent<FPSPlayer>()!.invulnerable = true;
        var first = gm.levelObj[0];
        var second = gm.levelObj[1];
        Assert.False(play.Shown(first));
        play.CloseDialog();
        play.Run(0.05f);
        Assert.True(play.Shown(first));

        // About 1.4 units from the marker on the ground plane, which is near enough to count as
        // reached without standing exactly on it.
        gm.Player!.Node.Position = first.Node.Position + new Vector3(1f, 0f, 1f);
        play.Run(0.1f);
        Assert.False(play.Shown(first));
        Assert.True(play.Shown(second));
        Assert.Same(second, gm.activeObjective);
        Assert.False(gm.gameOver);

        var objective = second.GetComponent<MissionObjective>()!;
        // The second objective's kind depends on the mission found. A Destroy target falls to one
        // hit of its full hit points; another kind is waited out for its seconds plus a
        // half-second margin.
        if (objective.kind == ObjectiveKind.Destroy) objective.ApplyDamage(objective.hitPoints);
        else play.Run(objective.seconds + 0.5f);
        Assert.True(gm.gameOver);
        // An extra update after the game is over must not complete the level twice, which the
        // single Completed entry confirms.
        gm.UpdateObjective();
        play.Run(2.5f);
        Assert.True(play.Shown(play.Ui.WinDialouge));
        Assert.Single(play.Completed);
    }

    [Fact]
    public void A_story_level_without_objectives_is_won_by_kills_alone()
    {
        using var play = Play.Start(0);
        var gm = play.Gm;
        // Strips the level of its objectives. UpdateObjective then has nothing to finish and must
        // not end the game, leaving the kill target as the way to win.
        gm.levelObj = [];
        gm.activeObjective = null;
        play.ToClock();
        gm.UpdateObjective();
        Assert.False(gm.gameOver);
        play.Kill(gm._totalKill);
        play.Run(3.1f);
        Assert.True(play.Shown(play.Ui.WinDialouge));
    }

    [Fact]
    public void A_shot_kill_plays_one_death_cry_half_a_second_later()
    {
        using var play = Play.Start(0);
        // Which cry is played is left open, so a clip with any of the death sound names counts.
        var cries = play.Gm.deathSounds.Select(c => c.Name).ToHashSet();
        play.Gm.DeathSounds();
        // A second call while the first cry is still pending must not add another one. The cry is
        // absent at 0.45 s and present once at 0.55 s.
        play.Gm.DeathSounds();
        play.Run(0.45f);
        Assert.DoesNotContain(play.Host.Audio.Played, cries.Contains);
        play.Run(0.1f);
        Assert.Single(play.Host.Audio.Played, cries.Contains);
    }
}
