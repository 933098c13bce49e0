/*
 * Checks the state a freshly started match is in, before any kill: active level, targets, clock,
 * spawn point, grenades and sky. Stored values are written through the callback of Play.Start,
 * because the setup reads them while the scene starts. Level, target and spawn point can be read
 * at once, but the clock length is checked after ToClock. Where setup draws random numbers, the
 * tests accept a range or repeat with several seeds.
 */
namespace Steelfall.Game.Tests;

public class LevelSetupTests
{
    [Fact]
    public void Story_level_0_shows_level_1_and_its_kill_target_and_places_its_soldiers()
    {
        using var play = Play.Start(0);
        var gm = play.Gm;
        var mission = StoryMissions.All[0];
        Assert.Equal("LEVEL NO : 1", gm.LevelNumber!.Value);
        Assert.Equal("0 / " + mission.KillTarget, gm.targetText!.Value);
        Assert.Same(gm.Levels!.Node.GetChild(0).Owner, gm.activeLevel);
        Assert.True(gm.activeLevel!.ActiveInHierarchy);
        Assert.False(gm.Levels.Node.GetChild(1).Owner.ActiveSelf);
        Assert.Equal(gm.levelStats!.spawnPoints[0].Node.Position, gm.Player!.Node.Position);

        var soldiers = gm.levelStats.Soldier!.Node.Children.Select(c => c.Owner).ToList();
        Assert.Equal(mission.Guards + mission.Patrols, soldiers.Count);
        // The first spawn point not marked as standing is a patrol point. The soldier placed
        // exactly on it must be unique, and its route has to begin with the same two cubes as the
        // point's own.
        var patrolPoint = gm.levelStats.EnemyspawnPoints.First(p => !p.Owner.GetComponent<CheckStandOrNot>()!._IsStand);
        var walker = soldiers.Single(s => s.Node.Position == patrolPoint.Position).GetComponent<SoldierMoveSc>()!;
        Assert.Equal(patrolPoint.Owner.GetComponent<CheckStandOrNot>()!.Cubes.Take(2), walker.Cubes.Take(2));
    }

    /// <summary>
    /// Stored levels are clamped to 0..17: 99 plays index 17 and shows "LEVEL NO : 18", while -4
    /// plays index 0 and shows 1.
    /// </summary>
    [Theory]
    [InlineData(99, 17)]
    [InlineData(-4, 0)]
    public void A_hand_edited_story_level_plays_the_nearest_level(int stored, int played)
    {
        using var play = Play.Start(0, s => s.SetInt(StoredKeys.CurrentLevel, stored));
        Assert.Same(play.Gm.Levels!.Node.GetChild(played).Owner, play.Gm.activeLevel);
        Assert.Equal("LEVEL NO : " + (played + 1), play.Gm.LevelNumber!.Value);
    }

    /// <summary>
    /// Level 0 is raised to 1. For stored level 9 the row expects a target of 10 or 11 kills, a
    /// clock of 140 and a spawn child from 6 to 9.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 6, 60, 0, 5)]
    [InlineData(5, 5, 8, 100, 0, 5)]
    [InlineData(9, 9, 10, 140, 6, 9)]
    [InlineData(12, 12, 12, 180, 10, 12)]
    public void Robot_war_levels_set_their_target_clock_and_spawn_point(int stored, int shown, int target, int clock, int firstChild, int lastChild)
    {
        // Target and spawn point are drawn at random, so four seeds exercise the ranges instead of
        // one lucky draw.
        for (int seed = 1; seed <= 4; seed++)
        {
            using var play = Play.Start(1, s => s.SetInt(StoredKeys.LevelRobWar, stored), seed);
            var gm = play.Gm;
            Assert.Equal(shown, gm.levelNo);
            Assert.InRange(gm._totalKill, target, target + 1);
            Assert.Equal($"0 / {gm._totalKill}", gm.targetText!.Value);
            Assert.InRange(gm.rnd, firstChild, lastChild);
            var point = gm.PlayerSoloSpawn!.Node.GetChild(gm.rnd);
            Assert.True(point.Owner.ActiveSelf);
            Assert.Equal(point.Position, gm.Player!.Node.Position);
            // The spawn point's tag sets how far away opponents appear: 100 for "city", 80 for
            // "border" and 40 for other tags.
            float expected = point.Owner.Tag switch { "city" => 100f, "border" => 80f, _ => 40f };
            Assert.Equal(expected, gm.Player.GetComponent<FindclosestEnemyRobWar>()!.spawnDistance);
            play.ToClock();
            Assert.Equal(clock, gm.targetTime);
            Assert.Contains(("start", $" RobWar_Level Level {shown}Start Here"), play.Host.Analytics.Events);
        }
    }

    /// <summary>
    /// Level 1 draws its clock from a range, whereas level 21 has equal bounds and so must get
    /// exactly 260.
    /// </summary>
    [Theory]
    [InlineData(1, 30, 160, 239)]
    [InlineData(21, 150, 260, 260)]
    public void Team_deathmatch_levels_race_to_their_target_on_the_team_layout(int level, int target, int minClock, int maxClock)
    {
        using var play = Play.Start(2, s => s.SetInt(StoredKeys.LevelTdm, level));
        var gm = play.Gm;
        Assert.Equal(target, gm._totalKill);
        Assert.Equal($"0    Obj : {target}    0", gm.TdmTargetText!.Value);
        Assert.True(play.Shown(gm.TdmTargetText.Owner));
        Assert.False(gm.LevelNumber!.Owner.ActiveSelf);
        Assert.False(gm.targetText!.Owner.ActiveSelf);
        // The team layout swaps the target picture, shows its own score text and hides the level
        // number, the story target and both auto-fire buttons.
        Assert.Same(gm.TDM_TarImage, gm.Target!.Sprite);
        Assert.False(play.Ui.AutoFireOn!.Owner.ActiveSelf);
        Assert.False(play.Ui.AutoFireOff!.Owner.ActiveSelf);
        play.ToClock();
        Assert.InRange(gm.targetTime, minClock, maxClock);
        Assert.Equal(gm.targetTime, gm.timerRef!.totalTime);
    }

    [Fact]
    public void Survival_clocks_by_the_team_level_and_reports_level_0()
    {
        // Survival has no level of its own here: stored team level 4 gives the clock of 100, yet
        // the start event reports level 0.
        using var play = Play.Start(3, s => s.SetInt(StoredKeys.LevelTdm, 4));
        Assert.Contains("SurvivalMode", play.Host.Log.Lines);
        // The upper bound leaves out the last child: with five children, indexes 0 to 3 would be
        // accepted.
        Assert.InRange(play.Gm.rnd, 0, play.Gm.playerSurvivalSpwan!.Node.ChildCount - 2);
        play.ToClock();
        Assert.Equal(100f, play.Gm.targetTime);
        Assert.Contains(("start", " Survival Level 0Start Here"), play.Host.Analytics.Events);
    }

    /// <summary>
    /// Three is a floor and not a cap: 0 and 2 are raised to 3, but 7 stays 7. The preference, the
    /// HUD text and the weapon's ammo must agree.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(2, 3)]
    [InlineData(3, 3)]
    [InlineData(7, 7)]
    public void Grenades_are_refilled_to_three_when_the_scene_starts(int stored, int expected)
    {
        using var play = Play.Start(0, s =>
        {
            s.SetInt(StoredKeys.Initialize, 1);
            s.SetInt(StoredKeys.Grenade, stored);
        });
        Assert.Equal(expected, Preferences.Instance.Grenade);
        Assert.Equal(expected.ToString(), play.Ui.GrenadeText!.Value);
        Assert.Equal(expected, play.Ui.Grenade!.GetComponent<WeaponBehavior>()!.ammo);
    }

    [Theory]
    [InlineData(0, SkyKind.ClearDay)]
    [InlineData(1, SkyKind.Dusk)]
    [InlineData(2, SkyKind.Overcast)]
    [InlineData(3, SkyKind.Snow)]
    public void The_sky_follows_the_weather(int weather, SkyKind kind)
    {
        using var play = Play.Start(0, s => s.SetInt(StoredKeys.Weather, weather));
        // The stored weather is used directly as the index into SkyBoxes, so the order of that
        // array matters.
        Assert.Same(play.Gm.SkyBoxes[weather], RenderWorld.Current.Sky);
        Assert.Equal(kind, RenderWorld.Current.Sky.Kind);
    }

    [Fact]
    public void A_weather_without_a_sky_keeps_the_scenes_own_sky()
    {
        // Index 7 has no entry in SkyBoxes, so the sky must remain the one held by the scene's
        // Skybox component.
        using var play = Play.Start(0, s => s.SetInt(StoredKeys.Weather, 7));
        Assert.DoesNotContain(RenderWorld.Current.Sky, play.Gm.SkyBoxes);
        Assert.Same(play.Host.FindComponent<Skybox>()!.Settings, RenderWorld.Current.Sky);
    }
}
