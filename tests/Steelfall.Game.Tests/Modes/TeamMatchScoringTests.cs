/*
 * Checks how a team match is scored, timed, ended and paid. Most tests load an arena, run half a
 * second so that the fighters are in place, and then raise the kill totals through the manager or
 * deal real damage. Calling EnableResultScreen directly skips the delay that follows the deciding
 * kill. Once the result is up the time scale is 0, so later waits measure real seconds. Checks
 * placed just before and just after a deadline pin down its length.
 */
namespace Steelfall.Game.Tests;

/// <summary>The team match's kill totals, clock, result screen and points label.</summary>
public class TeamMatchScoringTests
{
    [Fact]
    public void Forty_four_kills_do_not_end_the_match_and_the_forty_fifth_shows_the_result_two_seconds_later()
    {
        using var match = TeamMatch.Load();
        match.Host.RunFor(0.5f);
        for (int i = 0; i < 44; i++) match.Manager.DoIncrementInTeamAKills();
        // Three seconds is longer than the two-second result delay, so a hidden screen means that
        // 44 kills did not trigger it.
        match.Host.RunFor(3f);
        Assert.False(match.ResultShown);
        Assert.Equal("44", match.Manager.teamAT!.Value);
        match.Manager.DoIncrementInTeamAKills();
        // The two waits add up to 1.95 s and 2.05 s after the deciding kill, which brackets the
        // two-second delay.
        match.Host.RunFor(1.95f);
        Assert.False(match.ResultShown);
        match.Host.RunFor(0.1f);
        Assert.True(match.ResultShown);
        Assert.Equal(0f, Time.Scale);
        Assert.Equal(1, match.Host.Store.GetInt(StoredKeys.IsTdmPlayed));
        // A kill past the target asks again; the screen opens once.
        match.Manager.DoIncrementInTeamAKills();
        match.Manager.EnableResultScreen();
        Assert.Equal(1, match.Host.Store.GetInt(StoredKeys.IsTdmPlayed));
        Assert.Equal([("start", "Team Death Match Started"), ("complete", "Team Death Match Completed")], match.Host.Analytics.Events);
    }

    [Theory]
    [InlineData(599.6f, "09:59")]
    [InlineData(599.4f, "09:59")]
    [InlineData(9.5f, "00:09")]
    [InlineData(60.2f, "01:00")]
    public void The_clock_shows_whole_minutes_and_seconds_left(float left, string shown)
    {
        using var match = TeamMatch.Load();
        var clock = match.Host.FindComponent<TDMTimeHandlerScript>()!;
        Assert.Equal("Time Left: 20:00:000", clock.timerText!.Value);
        match.Host.Step();
        // UpdateTimer takes one frame off before it writes the label, so a frame is added first.
        // With 599.6 s left the label reads 09:59 and not 10:00, because part seconds are dropped.
        clock.time = left + Time.Delta;
        clock.UpdateTimer();
        Assert.Equal(shown, clock.timerText.Value);
    }

    [Theory]
    [InlineData(3, 1, 0, "you Win!", 5000)]
    [InlineData(1, 3, 1, "you Lose!", 2500)]
    [InlineData(2, 2, 2, "you Draw!", 3500)]
    public void The_result_pays_by_outcome_and_shows_its_tag(int a, int b, int tag, string line, int coins)
    {
        // Starting from 100 coins shows that the payout is added to the balance: a 3 to 1 win ends
        // at 5100.
        using var match = TeamMatch.Load(store: s => s.SetInt(StoredKeys.HaveCoins, 100));
        match.Host.RunFor(0.5f);
        for (int i = 0; i < a; i++) match.Manager.DoIncrementInTeamAKills();
        for (int i = 0; i < b; i++) match.Manager.DoIncrementInTeamBKills();
        match.Manager.EnableResultScreen();
        Assert.Equal(100 + coins, match.Host.Store.GetInt(StoredKeys.HaveCoins));
        Assert.Contains(line, match.Host.Log.Lines);
        Assert.Same(match.Result.tagsSprites[tag], match.Result.taG!.Sprite);
        Assert.Equal(a.ToString(System.Globalization.CultureInfo.InvariantCulture), match.Result.teamAtotalKills!.Value);
    }

    [Fact]
    public void The_clock_running_out_at_nil_all_is_a_draw()
    {
        using var match = TeamMatch.Load(store: s => s.SetInt(StoredKeys.HaveCoins, 0));
        var clock = match.Host.FindComponent<TDMTimeHandlerScript>()!;
        match.Host.Step();
        // Half a second is left and 0.6 s is run, so the clock passes zero. The label must stop at
        // 00:00, and the result opens without the two-second delay that follows a deciding kill.
        clock.time = 0.5f;
        match.Host.RunFor(0.6f);
        Assert.True(clock.timesUp);
        Assert.True(match.ResultShown);
        Assert.Contains("timesUp ", match.Host.Log.Lines);
        Assert.Equal(3500, match.Host.Store.GetInt(StoredKeys.HaveCoins));
        Assert.Equal("00:00", clock.timerText!.Value);
    }

    [Fact]
    public void The_result_lists_each_team_by_kills_keeping_roster_order_for_equal_kills()
    {
        using var match = TeamMatch.Load();
        match.Host.RunFor(0.5f);
        var m = match.Manager;
        // Players 1 and 3 have three kills and players 0 and 2 have one. Sorting by kills while
        // keeping roster order for ties gives 1, 3, 0, 2.
        int[] kills = [1, 3, 1, 3];
        for (int p = 0; p < kills.Length; p++)
            for (int k = 0; k < kills[p]; k++) m.IncreamntInTeamBKillsCounter(p);
        // Index 9 lies outside the four-player roster, and the call must neither throw nor disturb
        // the order.
        m.IncreamntInTeamBKillsCounter(9);
        m.EnableResultScreen();
        var r = match.Result;
        Assert.Equal([1, 3, 0, 2], r.TeamBPlayers.Select(p => p.playerID));
        Assert.Equal(r.TeamBPlayers[0].playerName, r.teamBPlayersName[0]!.Value);
        Assert.Equal("3", r.teamBPlayerskill[1]!.Value);
        Assert.All(r.TeamBListHolder, row => Assert.True(row!.ActiveSelf));
        int teamA = m.teamAplayersData.Count;
        // Team A may have three or four members, and a row shows only if it has a member: with
        // three, the fourth row stays hidden.
        Assert.Equal(Enumerable.Range(0, 4).Select(k => k < teamA), r.TeamAListHolder.Select(row => row!.ActiveSelf));
    }

    [Fact]
    public void The_result_counts_down_thirty_real_seconds_and_then_loads_the_team_match_menu_on_its_mode_screen()
    {
        using var match = TeamMatch.Load();
        match.Host.RunFor(0.5f);
        match.Manager.EnableResultScreen();
        var r = match.Result;
        // The thirty seconds are shown as ten ticks of three seconds each, so the label drops to 9
        // only after 3 s.
        Assert.Equal("10 Sec.", r.timer!.Value);
        match.Host.RunFor(3.02f);
        Assert.Equal("9 Sec", r.timer.Value);
        Assert.Equal(0f, Time.Scale);
        // The waits reach 29.92 s and then 30.12 s, so the menu load has to fall between them.
        match.Host.RunFor(26.9f);
        Assert.Equal(TeamMatch.Warehouse, match.Host.World.Scenes.ActiveScene);
        Assert.False(r.loadingScreen!.ActiveSelf);
        match.Host.RunFor(0.2f);
        Assert.Equal(MenuScenes.TeamMatchMenu, match.Host.World.Scenes.ActiveScene);
        match.Host.Step();
        Assert.True(MMHandler.instance!.screen[1]!.ActiveSelf);
        Assert.False(MMHandler.instance.screen[0]!.ActiveSelf);
        Assert.Equal(1f, Time.Scale);
    }

    [Fact]
    public void The_next_button_and_the_countdown_load_the_menu_once()
    {
        using var match = TeamMatch.Load();
        match.Host.RunFor(0.5f);
        match.Manager.EnableResultScreen();
        // Counting from here leaves out the arena's own load. The button is pressed again one step
        // later, and the extra steps give a second load the chance to show up.
        int loads = match.Host.World.Scenes.LoadCount;
        match.Result.BtnNextTDMMatch();
        match.Host.Step();
        match.Result.BtnNextTDMMatch();
        match.Host.Step(6);
        Assert.Equal(loads + 1, match.Host.World.Scenes.LoadCount);
    }

    [Fact]
    public void The_first_result_ever_shows_the_next_button_at_once_and_later_ones_keep_it_hidden_while_frozen()
    {
        // The inner scope disposes of the first host before the second match is created.
        using (var first = TeamMatch.Load())
        {
            first.Host.RunFor(0.5f);
            first.Manager.EnableResultScreen();
            first.Host.RunFor(1f);
            Assert.True(first.Result.tBtnNext!.Owner.ActiveSelf);
            Assert.Equal(1, first.Host.Store.GetInt(StoredKeys.TdmBtnNext));
        }
        // This match is seeded with the key that the first one stores, which makes it a later
        // result.
        using var later = TeamMatch.Load(store: s => s.SetInt(StoredKeys.TdmBtnNext, 1));
        later.Host.RunFor(0.5f);
        later.Manager.EnableResultScreen();
        later.Host.RunFor(20f);
        Assert.False(later.Result.tBtnNext!.Owner.ActiveSelf);
    }

    [Fact]
    public void Quick_hits_add_up_on_the_points_label_which_hides_a_moment_after_the_last()
    {
        using var match = TeamMatch.Load();
        var points = match.Host.World.FindIncludingInactive("Points")!.GetComponent<TDMKillCalcScipt>()!;
        points.Owner.SetActive(true);
        Assert.Equal("50+", points.damagePointTM!.Value);
        // Each hit adds 50 and restarts the hide delay. The label is still up 1.4 s after the last
        // hit, 3.4 s after it first appeared, and is gone at 1.55 s.
        match.Host.RunFor(1f);
        points.InCreaseDamagepoint();
        Assert.Equal("100+", points.damagePointTM.Value);
        match.Host.RunFor(1f);
        points.InCreaseDamagepoint();
        Assert.Equal("150+", points.damagePointTM.Value);
        match.Host.RunFor(1.4f);
        Assert.True(points.Owner.ActiveSelf);
        match.Host.RunFor(0.15f);
        Assert.False(points.Owner.ActiveSelf);
    }

    [Fact]
    public void A_fall_scores_for_the_other_team_and_a_kill_for_the_killers_roster_place_when_the_hit_says_who()
    {
        using var match = TeamMatch.Load();
        match.Host.RunFor(0.5f);
        var m = match.Manager;
        var members = match.Host.FindComponents<TDMTeamMember>(includeInactive: false);
        // Team members number their teams from 0, with opponents as 1, whereas the fighters'
        // faction numbers use 1 for allies and 2 for opponents.
        var opponents = members.Where(t => t.team == 1).ToArray();
        var ally = members.First(t => t.team == 0);
        static Steelfall.Kits.HitRelay Part(TDMTeamMember t) => t.GetComponentInChildren<Steelfall.Kits.HitRelay>()!;
        // Delivers a hit of 10000 to one of the member's hit relays, enough to fell it at once;
        // the attacker may be null.
        static void Fell(TDMTeamMember t, Node? by) =>
            Steelfall.Kits.DamageDelivery.Deliver(Part(t).Owner, new Steelfall.Kits.DamageHit(10000f, Attacker: by), Steelfall.Kits.DamageForm.Simple);

        // With no attacker the opposing team still gets the kill, but no player's record changes.
        Fell(opponents[0], null);
        Assert.Equal(1, m.TeamAKills);
        Assert.All(m.teamAplayersData, p => Assert.Equal(0, p.playerKills));

        // An attacker on the other team is credited as well, and its companionID is its index in
        // the roster list.
        Fell(opponents[1], ally.Node);
        Assert.Equal(2, m.TeamAKills);
        Assert.Equal(1, m.teamAplayersData[ally.companionID].playerKills);

        var shooter = opponents[2];
        // The opponent's roster place is read from the controller found on or above it.
        int shooterID = shooter.GetComponentInParent<TDM_EnemyController>()!.companionID;
        Fell(ally, shooter.Node);
        Assert.Equal(1, m.TeamBKills);
        Assert.Equal(1, m.teamBplayersData[shooterID].playerKills);

        // The player's own shot, through the weapon's hit path: the player's roster place and the points label.
        var relay = Part(opponents[3]);
        // The large multiplier turns a single ordinary shot into a kill.
        relay.damageMultiplier = 1000f;
        var part = relay.GetComponent<Collider>()!.Bounds.Center;
        // The ray starts 3 units above the part and points straight down, limited to the hit-zone
        // layer and including triggers, so it produces a real hit record for the weapon.
        Assert.True(Physics.Raycast(part + new Vector3(0f, 3f, 0f), -Vector3.UnitY, out var hit, 5f, 1 << Layers.NpcHitZones, includeTriggers: true));
        match.Player.CurrentWeapon!.HitObject(hit, -Vector3.UnitY, isSecondCast: false);
        Assert.Equal(3, m.TeamAKills);
        // The player holds the last place in team A's list.
        Assert.Equal(1, m.teamAplayersData[^1].playerKills);
        Assert.True(match.Host.World.FindIncludingInactive("Points")!.ActiveSelf);
    }

    [Fact]
    public void Removing_the_players_body_when_there_is_none_does_nothing()
    {
        using var match = TeamMatch.Load();
        match.Host.RunFor(0.5f);
        // The first call finds no tagged body and must simply return; the second call has one to
        // remove.
        match.Manager.RePosMainPlayer();
        var body = match.Host.World.CreateObject("Body");
        body.Tag = "DeadPlayer";
        match.Manager.RePosMainPlayer();
        // The step leaves room for a removal that waits until the end of the frame.
        match.Host.Step();
        Assert.False(body.Alive());
    }
}
