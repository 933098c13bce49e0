/*
 * Checks how team-match rosters are drawn, how fighters spawn from them, and how the fallen
 * return. The roster draw is tested alone on small pools, while the other tests load an arena
 * through TeamMatch. There the rosters exist as soon as loading ends and the fighters appear about
 * 0.3 seconds later, which is why most tests run half a second first. The player takes the last
 * place in team A, so allies number one fewer than its names. Respawn checks wait just short of
 * ten seconds and then just past it.
 */
using Steelfall.Kits;

namespace Steelfall.Game.Tests;

/// <summary>The team match's rosters, spawning and respawning.</summary>
public class TeamMatchSetupTests
{
    [Fact]
    public void Team_a_draws_three_or_four_records_never_the_first_and_team_b_four_from_the_whole_pool()
    {
        using var host = GameHost.CreateHeadless(seed: 3);
        host.LoadScene("Empty");
        var pool = Enumerable.Range(0, 5).Select(i => (PlayerInfo?)new PlayerInfo(i, "Bot " + i, null)).ToList();
        var a = new List<PlayerInfo>();
        var b = new List<PlayerInfo>();
        var sizes = new HashSet<int>();
        bool firstInB = false;
        // Many draws are needed because sizes and picks are random: both team A sizes must turn
        // up, and the first record must reach team B at least once.
        for (int draw = 0; draw < 200; draw++)
        {
            // The same two lists are passed each time, so Draw has to replace their contents. It
            // returns team A's size less one: 3 for four members, 2 for three.
            int param = TeamRosters.Draw(pool, a, b);
            Assert.Equal(param + 1, a.Count);
            sizes.Add(a.Count);
            Assert.Equal(4, b.Count);
            Assert.DoesNotContain(pool[0], a);
            firstInB |= b.Contains(pool[0]!);
        }
        Assert.Equal([3, 4], sizes.Order());
        Assert.True(firstInB);
    }

    [Fact]
    public void A_bot_pool_of_one_record_draws_nothing()
    {
        using var host = GameHost.CreateHeadless();
        host.LoadScene("Empty");
        // The list starts with a leftover record, so finding it empty proves that a refused draw
        // also clears old entries.
        var a = new List<PlayerInfo> { new() };
        var b = new List<PlayerInfo>();
        Assert.Equal(-1, TeamRosters.Draw([new PlayerInfo(0, "Solo", null)], a, b));
        Assert.Empty(a);
        Assert.Empty(b);
        Assert.Contains(host.Log.Lines, l => l.Contains("TDM bot pool needs two records"));
    }

    [Theory]
    [InlineData(TeamArenaScene.City)]
    [InlineData(TeamArenaScene.Warehouse)]
    [InlineData(TeamArenaScene.BorderPost)]
    public void An_arena_draws_its_rosters_before_the_spawner_reads_them_and_plays_team_deathmatch(string scene)
    {
        // Mode 0 is stored on purpose, so reading 2 afterwards shows that the arena sets the mode
        // itself.
        using var match = TeamMatch.Load(scene, s => s.SetInt(StoredKeys.Mode, 0));
        var holder = match.Holder;
        // Nothing has been stepped yet, so the rosters must already have been drawn during
        // loading.
        Assert.InRange(holder.TeamANames.Count, 3, 4);
        Assert.Equal(4, holder.TeamBNames.Count);
        Assert.Equal(holder.TeamANames.Count, holder.TeamAFlagSprites.Count);
        Assert.Equal(holder.TeamANames.Count, match.Spawner.companionTeamA);
        Assert.Equal(4, match.Spawner.teamBBots);
        Assert.Equal(holder.TeamANames, match.Manager.teamAplayersData.Select(p => p.playerName));
        Assert.Equal([0, 1, 2, 3], match.Manager.teamBplayersData.Select(p => p.playerID));
        Assert.Equal(2, match.Host.Store.GetInt(StoredKeys.Mode));
        Assert.Equal(100f, match.Player.hitPoints);

        // No fighter exists at 0.25 s and all of them do at 0.35 s, which brackets the spawn
        // delay.
        match.Host.RunFor(0.25f);
        Assert.Equal(0, match.Fighters(1) + match.Fighters(2));
        match.Host.RunFor(0.1f);
        Assert.Equal(holder.TeamANames.Count - 1, match.Fighters(1));
        Assert.Equal(4, match.Fighters(2));
        Assert.Equal([0, 1, 2, 3], match.Opponents.Select(o => o.companionID).Order());
        var named = match.Host.FindComponents<EnemiesCounter>(includeInactive: false).Where(c => c.CompanionChk).Select(c => c.Name!.Value);
        // The last name belongs to the player, so allies carry the names before it: four names
        // give three tags.
        Assert.Equal(holder.TeamANames.Take(holder.TeamANames.Count - 1).Order(), named.Order());
    }

    [Theory]
    [InlineData(4, 3)]
    [InlineData(3, 2)]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    public void Allies_are_one_fewer_than_team_a(int roster, int allies)
    {
        using var match = TeamMatch.Load();
        match.Host.RunFor(0.5f);
        // The arena has already spawned its own allies, so only the increase is compared. A roster
        // of 0 must add none, not count below zero.
        int before = match.Fighters(1);
        match.Spawner.SpawnPlayerCompanions(roster);
        Assert.Equal(before + allies, match.Fighters(1));
    }

    [Fact]
    public void A_roster_longer_than_its_templates_spawns_only_those_there_are_and_a_missing_template_is_skipped()
    {
        using var match = TeamMatch.Load();
        match.Host.RunFor(0.5f);
        int before = match.Fighters(2);
        // One of the four templates is removed and nine opponents are requested, so three appear:
        // the count stops at the list's end and the gap is passed over.
        match.Spawner.teamBCompanion[1] = null;
        match.Spawner.SpawnTeamBCompanions(9);
        Assert.Equal(before + 3, match.Fighters(2));
    }

    [Fact]
    public void A_fallen_opponent_comes_back_ten_seconds_later_at_a_team_b_point_and_counts_a_death()
    {
        using var match = TeamMatch.Load();
        match.Host.RunFor(0.5f);
        var gone = match.Opponents.Single(o => o.companionID == 2);
        // Destroying the holder is enough to count a death and start a respawn; no damage is
        // involved.
        Component.Destroy(gone.Owner);
        match.Host.Step();
        Assert.Equal(1, match.Manager.teamBplayersData[2].playerDeaths);
        Assert.Equal(3, match.Opponents.Length);
        // With the single step before it, this wait ends just under ten seconds, and the next one
        // carries past it.
        match.Host.RunFor(9.9f);
        Assert.Equal(3, match.Opponents.Length);
        match.Host.RunFor(0.15f);
        var back = Assert.Single(match.Opponents, o => o.companionID == 2);
        var points = match.Spawner.teamBPlayerPos.Select(p => p!.Position);
        Assert.Contains(points, p => Vector3.Distance(p, back.Node.Position) < 0.01f);
    }

    [Theory]
    [InlineData(0, new[] { 10f, 20f, 30f })]
    [InlineData(5, new[] { 10f, 40f, 70f })]
    [InlineData(9, new[] { 10f, 60f, 110f })]
    public void Each_respawned_opponent_is_tougher_by_a_step_the_matches_played_set(int played, float[] added)
    {
        // The first respawn adds 10 health and later ones add the step: 10 after no matches, 30
        // after five, 50 after nine. After five matches the additions are therefore 10, 40 and 70.
        using var match = TeamMatch.Load(store: s => s.SetInt(StoredKeys.IsTdmPlayed, played));
        match.Host.RunFor(0.5f);
        // The base comes from the template, which may be inactive, so that the health added to
        // clones does not count in it.
        float baseHealth = match.Manager.TDMEnemies[0]!.GetComponentInChildren<NpcHealth>(includeInactive: true)!.maxHealth;
        foreach (float extra in added)
        {
            // Respawns are requested without anyone falling, so opponents pile up; the earlier set
            // singles out the new clone.
            var before = match.Opponents.ToHashSet();
            match.Manager.SpawnTeamBCompanion(0);
            match.Host.RunFor(10.05f);
            var clone = Assert.Single(match.Opponents, o => !before.Contains(o));
            Assert.Equal(baseHealth + extra, clone.GetComponentInChildren<NpcHealth>()!.health);
        }
    }

    [Fact]
    public void A_fallen_ally_scores_for_team_b_and_comes_back_as_the_same_member()
    {
        using var match = TeamMatch.Load();
        match.Host.RunFor(0.5f);
        var member = match.Host.FindComponents<TDMTeamMember>(includeInactive: false).First(m => m.team == 0);
        // The id and the ally count are read before the kill, while the member still exists.
        int id = member.companionID;
        int allies = match.Fighters(1);
        member.GetComponent<NpcHealth>()!.ApplyDamage(10000f);
        // The score and the death are checked without a step, so both must be recorded during the
        // damage call itself.
        Assert.Equal(1, match.Manager.TeamBKills);
        Assert.Equal(1, match.Manager.teamAplayersData[id].playerDeaths);
        match.Host.RunFor(10.1f);
        Assert.Equal(allies, match.Fighters(1));
        Assert.Contains(match.Host.Log.Lines, l => l == "Spawn Team A Member!");
    }

    [Fact]
    public void The_player_falling_scores_for_team_b_and_respawns_at_a_team_a_point_with_the_body_cleared()
    {
        using var match = TeamMatch.Load();
        // By six seconds the five-second countdown panel has closed.
        match.Host.RunFor(6f);
        var player = match.Player;
        var attacker = match.Opponents[0].Owner;
        player.ApplyDamage(500f, attacker, false);
        match.Host.Step();
        Assert.Equal(1, match.Manager.TeamBKills);
        Assert.Equal(1, match.Manager.teamAplayersData[^1].playerDeaths);
        int killer = match.Opponents[0].companionID;
        Assert.Equal(1, match.Manager.teamBplayersData[killer].playerKills);
        Assert.NotNull(match.Host.World.FindWithTag("DeadPlayer"));
        // Moving the player's root high above the arena makes ending near a team A point proof of
        // a real respawn move.
        player.Node.Parent!.Position = new Vector3(0f, 50f, 0f);
        match.Host.RunFor(8f);
        Assert.Null(match.Host.World.FindWithTag("DeadPlayer"));
        var points = match.Spawner.teamAPlayerPos.Select(p => p!.Position);
        Assert.Contains(points, p => Vector3.Distance(p, player.Node.Parent!.Position) < 0.5f);
        Assert.True(player.hitPoints > 1f);
        // The body is already gone, so this further call must do nothing.
        match.Manager.RePosMainPlayer();
    }

    [Fact]
    public void The_stored_grenade_count_survives_an_arena()
    {
        using var match = TeamMatch.Load(store: s => s.SetInt(StoredKeys.Grenade, 7));
        match.Host.RunFor(1f);
        Assert.Equal(7, Preferences.Instance.Grenade);
        Assert.Equal(7, match.Host.FindComponents<WeaponBehavior>().Single(w => w.is_Grenad).ammo);
    }

    [Fact]
    public void Leaving_the_arena_asks_for_no_respawns_and_leaves_no_manager_behind()
    {
        using var match = TeamMatch.Load();
        match.Host.RunFor(0.5f);
        // The manager is kept in a local because its static Instance is null once the scene has
        // gone.
        var manager = match.Manager;
        match.Host.LoadScene("Empty");
        // Unloading destroys the opponents, which during a match would count a death and ask for a
        // respawn; here neither may happen.
        Assert.All(manager.teamBplayersData, p => Assert.Equal(0, p.playerDeaths));
        Assert.Null(DTMManagerScript.Instance);
        // Eleven seconds outlasts the ten-second respawn delay, so a request left pending would
        // have shown itself.
        match.Host.RunFor(11f);
        Assert.Empty(match.Opponents);
    }

    [Fact]
    public void The_countdown_panel_counts_real_seconds_and_a_long_one_slows_its_last_five()
    {
        using var match = TeamMatch.Load();
        var panel = match.Host.FindComponent<TDMPlayerSpawnHandler>()!;
        Assert.Equal("5", panel.timerText!.Value);
        match.Host.RunFor(1.02f);
        Assert.Equal("4", panel.timerText.Value);
        Assert.Equal(1f, Time.Scale);
        match.Host.RunFor(4f);
        Assert.False(panel.Owner.ActiveSelf);

        // The new amount is set while the panel is hidden, and activation starts a fresh count
        // from it.
        panel.defaultCountDownAmount = 7;
        panel.Owner.SetActive(true);
        // Two of the seven seconds have passed, leaving the slowed last five. The whole count
        // still ends at 7.02 s of real time, after which the scale returns to 1.
        match.Host.RunFor(2.02f);
        Assert.Equal("5", panel.timerText.Value);
        // The player's bullet-time glide creeps back toward 1 by the scaled frame time: almost not at all.
        Assert.InRange(Time.Scale, 0.001f, 0.0015f);
        match.Host.RunFor(5f);
        Assert.False(panel.Owner.ActiveSelf);
        Assert.Equal(1f, Time.Scale);
    }

    [Fact]
    public void The_pause_key_opens_the_kit_menu_which_leaves_for_the_team_match_menu()
    {
        using var match = TeamMatch.Load();
        match.Host.RunFor(1f);
        match.Host.Input.Press(InputActions.Pause);
        match.Host.Step(2);
        var menu = match.Host.World.FindIncludingInactive("Kit Pause Menu")!;
        Assert.True(menu.ActiveInHierarchy);
        Assert.Equal(0f, Time.Scale);
        var leave = menu.FindChild("Kit Pause Card/Leave")!.GetComponent<Button>()!;
        // The click goes to the button's place on screen, so it passes through normal input
        // handling while time is frozen, and the menu must still load.
        match.Host.Input.ClickAt(leave.RectNode.ScreenRect.Center);
        match.Host.RunFor(1f);
        Assert.Equal(MenuScenes.TeamMatchMenu, match.Host.World.Scenes.ActiveScene);
    }
}
