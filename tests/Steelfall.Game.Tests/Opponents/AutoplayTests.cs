/*
 * Plays missions and smaller control tasks through an automatic player whose behaviour comes from
 * an AutoplayProfile. Each test starts a play, with stored settings where it needs them, and most
 * let PlayUntil step the host until a condition holds or the time is up. Tests of a single control
 * first run to the mission clock with ToClock and then apply QuietLevel before they measure
 * anything.
 */
using Steelfall.Driver;

namespace Steelfall.Game.Tests;

public class AutoplayTests
{
    [Fact]
    public void Story_level_1_played_through_the_controls_is_won_within_its_clock()
    {
        using var play = Play.Start(0, s =>
        {
            s.SetInt(StoredKeys.Level, 1);
            s.SetInt(StoredKeys.CarId, WeaponTable.Pistol);
        });
        var driver = new Autoplay(play.Host, AutoplayProfile.Perfect);
        var player = play.Gm.FPsplayer!.GetComponent<FPSPlayer>()!;
        // Read before the first step, because it sets the time limit: the longest intro plus the
        // full mission clock.
        float clock = play.Gm.levelStats!.time;
        bool aimed = false;
        Assert.True(driver.PlayUntil(() =>
        {
            // Sampled on each check and kept, since the sights may be down again by the time the
            // win screen shows.
            aimed |= player.zoomed;
            return play.Shown(play.Ui.WinDialouge);
        }, IntroPlayer.MaxSeconds + clock));
        // Its sights came up through the aim key.
        Assert.True(aimed);
        Assert.False(play.Shown(play.Ui.LoseDialouge));
        Assert.True(play.Gm.timerRef!.timeLeft > 0f);
        Assert.True(driver.ShotsAimed > 0);
        Assert.True(play.Gm._Kills > 0);
        Assert.Contains(("complete", " Story Level 1Complete"), play.Host.Analytics.Events);
    }

    [Fact]
    public void Standing_still_on_a_later_level_gets_the_player_killed_and_the_lose_screen_shown()
    {
        using var play = Play.Start(0, s =>
        {
            // CurrentLevel counts from 0 and Level from 1, so 12 and 13 name the same mission.
            s.SetInt(StoredKeys.CurrentLevel, 12);
            s.SetInt(StoredKeys.Level, 13);
        });
        var driver = new Autoplay(play.Host, AutoplayProfile.Idle);
        var player = play.Gm.FPsplayer!.GetComponent<FPSPlayer>()!;
        Assert.True(driver.PlayUntil(() => play.Shown(play.Ui.LoseDialouge), 120f));
        // Health below 1 shows the loss came from being killed, not from the clock running out.
        Assert.True(player.hitPoints < 1f);
        // Even the idle profile answers the health offer, once, before the lose screen appears.
        Assert.Equal(1, driver.OffersAnswered);
        Assert.Equal(0, play.Gm._Kills);
        Assert.False(play.Shown(play.Ui.WinDialouge));
    }

    [Fact]
    public void A_reach_objective_counts_where_the_players_body_has_walked()
    {
        using var play = Play.Start(0);
        play.ToClock();
        QuietLevel.Apply(play);
        var objective = play.Gm.activeObjective!;
        // Moves just the body, to about 1.4 units from the objective. Its parent, the Player node,
        // stays behind, so the objective is met only if it measures from the body.
        play.Gm.FPsplayer!.Node.Position = objective.Node.Position + new Vector3(1f, 0f, 1f);
        play.Run(0.2f);
        Assert.True(objective.GetComponent<MissionObjective>()!.IsDone);
        Assert.Same(play.Gm.Player!.Node, play.Gm.FPsplayer.Node.Parent);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(13)]
    [InlineData(16)]
    public void Hurt_between_fights_it_walks_to_what_the_use_key_offers_and_taps_it(int level)
    {
        using var play = Play.Start(0, s =>
        {
            s.SetInt(StoredKeys.CurrentLevel, level);
            s.SetInt(StoredKeys.Level, level + 1);
        });
        play.ToClock();
        QuietLevel.Apply(play);
        var player = play.Gm.FPsplayer!.GetComponent<FPSPlayer>()!;
        // Only the use-key pickup may heal: no regeneration, no walk-in kits.
        player.regenerateHealth = false;
        foreach (var kit in play.Host.FindComponents<MedikitPickup>(includeInactive: false)) Component.Destroy(kit.Owner);
        player.hitPoints = 0.5f * player._maxHit;
        float hurt = player.hitPoints;
        var driver = new Autoplay(play.Host, AutoplayProfile.Human);
        // Single also checks the level: it throws unless exactly one usable health station or
        // health pickup is on offer.
        var offered = play.Host.FindComponents<Collider>(includeInactive: false).Single(c => c.CompareTag("Usable")
            && (c.GetComponent<HealthStation>() != null || c.GetComponent<Steelfall.Kits.ItemPickup>() is { kind: Steelfall.Kits.ItemPickupKind.Health }));
        Assert.True(driver.PlayUntil(() => player.hitPoints > hurt, 20f));
        Assert.True(driver.UsesPressed > 0);
        // A used offer may be destroyed, switched off or stripped of its tag; any of the three
        // counts as spent.
        Assert.False(offered.Alive() && offered.Owner.ActiveInHierarchy && offered.CompareTag("Usable"));
    }

    [Fact]
    public void The_pause_key_stops_the_mission_clock_and_a_second_press_runs_it_on()
    {
        using var play = Play.Start(0);
        play.ToClock();
        QuietLevel.Apply(play);
        var driver = new Autoplay(play.Host, AutoplayProfile.Perfect);
        var timer = play.Gm.timerRef!;
        Assert.True(driver.Pause());
        float left = timer.timeLeft;
        // The condition never holds, so this simply plays one full second.
        driver.PlayUntil(() => false, 1f);
        Assert.Equal(left, timer.timeLeft);
        Assert.True(driver.Resume());
        driver.PlayUntil(() => false, 1f);
        // One second of play must take more than half a second off the clock, which leaves some
        // room for the resume itself.
        Assert.True(timer.timeLeft < left - 0.5f);
    }
}
