/*
 * Checks how CharacterDamage sets starting health, takes hits, turns a fighter on its attacker and
 * reports a death. A test starts a game with Play.Start, builds bare fighters with Fighter.Create
 * and hurts them either with Fighter.Shoot, which goes through a hit zone, or with ApplyDamage
 * directly. The outcome is then read from the fighter's damage and brain, from GameManager's
 * counters, or from the log and the time scale. Mode 0 with no stored level gives a fighter 150
 * health, and the numbers in the later tests start from that.
 */
using Steelfall.Kits;

namespace Steelfall.Game.Tests;

public class CharacterDamageTests
{
    static readonly Vector3 Far = new(0f, 0f, 40f);

    /// <summary>
    /// Mode 0 takes health from CurrentLevel and mode 3 from LevelRobWar, while modes 1 and 2 keep
    /// the 77 the fighter was made with, even with level 25 stored. Health does not simply grow
    /// with the level: in mode 0 level 12 gives 320 but level 25 gives 260.
    /// </summary>
    [Theory]
    [InlineData(0, StoredKeys.CurrentLevel, 0, 150f)]
    [InlineData(0, StoredKeys.CurrentLevel, 10, 150f)]
    [InlineData(0, StoredKeys.CurrentLevel, 12, 320f)]
    [InlineData(0, StoredKeys.CurrentLevel, 25, 260f)]
    [InlineData(3, StoredKeys.LevelRobWar, 5, 100f)]
    [InlineData(3, StoredKeys.LevelRobWar, 11, 170f)]
    [InlineData(3, StoredKeys.LevelRobWar, 20, 140f)]
    [InlineData(1, StoredKeys.LevelRobWar, 25, 77f)]
    [InlineData(2, StoredKeys.LevelTdm, 25, 77f)]
    public void Starting_health_follows_the_mode_and_level(int mode, string key, int level, float health)
    {
        using var play = Play.Start(mode, s => s.SetInt(key, level));
        var f = Fighter.Create(play.Host.World, Far, hitPoints: 77f);
        Assert.Equal((health, health, health), (f.Damage.hitPoints, f.Damage.initialHitPoints, f.Damage.MaxHitPoint));
        // Switching the fighter off and on must leave its health as it was, so a setup that added
        // to the health at each activation would fail here.
        f.Root.SetActive(false);
        f.Root.SetActive(true);
        Assert.Equal(health, f.Damage.hitPoints);
    }

    [Fact]
    public void A_lethal_bullet_reports_one_kill_and_a_second_bullet_on_the_body_does_nothing()
    {
        using var play = Play.Start(0);
        var f = Fighter.Create(play.Host.World, Far);
        int died = 0;
        f.Damage.onDie.AddListener(() => died++);
        var from = f.Chest.Node.Position - new Vector3(0f, 0f, 20f);
        // The chest multiplier is 1, so 100 leaves 50 of 150. The next 60 is more than is left,
        // and the health must read 0, not -10.
        Fighter.Shoot(f.Chest, 100f, from);
        Assert.Equal(50f, f.Damage.hitPoints);
        Fighter.Shoot(f.Chest, 60f, from);
        Assert.Equal(0f, f.Damage.hitPoints);
        Fighter.Shoot(f.Chest, 60f, from);
        Assert.Equal(1, play.Gm._Kills);
        Assert.Equal(1, died);
        Assert.Single(play.Host.Log.Lines, l => l.StartsWith("Kill is", StringComparison.Ordinal));
        // The flag marks the death of an ally; the ally test below expects it true after the same
        // kind of report.
        Assert.False(GameManager.companion);
        Assert.False(f.Brain.Enabled);
    }

    [Fact]
    public void Pellets_and_an_explosion_in_one_frame_report_the_death_once()
    {
        using var play = Play.Start(0);
        var f = Fighter.Create(play.Host.World, Far);
        var from = f.Chest.Node.Position - new Vector3(0f, 0f, 10f);
        // Chest pellets take 30 and head pellets 90, so the first three use up the 150 (30 + 90 +
        // 30). The other five and the blast reach a body with no health left, and no step runs in
        // between, so they share one frame.
        for (int i = 0; i < 8; i++) Fighter.Shoot(i % 2 == 0 ? f.Chest : f.Head, 30f, from);
        f.Damage.ApplyDamage(200f, Vector3.UnitZ, from, null, true, true, null, 5f);
        // One step lets work put off to the next frame run before the kills are counted.
        play.Host.Step(1);
        Assert.Equal(1, play.Gm._Kills);
    }

    [Fact]
    public void A_knife_from_behind_is_a_backstab_that_kills_and_is_reported_once()
    {
        using var play = Play.Start(0);
        var knife = play.Gm.FPsplayer!.GetComponent<FPSPlayer>()!.CurrentWeapon!;
        // A swing delay above zero is what makes this weapon count as a knife here: the gun case
        // below changes nothing on it but this value.
        knife.meleeSwingDelay = 0.4f;
        knife.meleeActive = false;
        var f = Fighter.Create(play.Host.World, Far);
        f.Brain.playerIsBehind = true;
        f.Damage.ApplyDamage(10f, Vector3.UnitZ, Far - Vector3.UnitZ, play.Gm.FPsplayer!.Node, true, false);
        // The backstab takes 320 in place of the 10 passed in, and the health stays at -170 where
        // the zone shot above ends at 0. The second stab then hits a body already below zero and
        // must not add a kill.
        Assert.Equal(150f - 320f, f.Damage.hitPoints);
        f.Damage.ApplyDamage(10f, Vector3.UnitZ, Far - Vector3.UnitZ, play.Gm.FPsplayer!.Node, true, false);
        Assert.Equal(1, play.Gm._Kills);

        // A gun from behind is an ordinary hit.
        knife.meleeSwingDelay = 0f;
        var g = Fighter.Create(play.Host.World, Far + Vector3.UnitX * 5f);
        g.Brain.playerIsBehind = true;
        g.Damage.ApplyDamage(10f, Vector3.UnitZ, Far, play.Gm.FPsplayer!.Node, true, false);
        // With no swing delay the same playerIsBehind flag changes nothing: 150 - 10 = 140.
        Assert.Equal(140f, g.Damage.hitPoints);
    }

    [Fact]
    public void An_ally_killed_by_anyone_reports_through_the_companion_count()
    {
        using var play = Play.Start(0);
        var ally = Fighter.Create(play.Host.World, Far, faction: 1);
        var enemy = Fighter.Create(play.Host.World, Far + new Vector3(0f, 0f, 10f));
        // The fifth argument is false because the shooter is not the player. The death must go to
        // kills_C and leave _Kills at 0.
        ally.Damage.ApplyDamage(500f, -Vector3.UnitZ, enemy.Root.Node.Position, enemy.Root.Node, false, false);
        Assert.Equal((0, 1), (play.Gm._Kills, play.Gm.kills_C));
        Assert.Contains("CompanionSounOff", play.Host.Log.Lines);
        Assert.True(GameManager.companion);
    }

    [Fact]
    public void A_hit_turns_the_character_only_once_it_is_below_65_percent_and_never_by_an_explosion()
    {
        using var play = Play.Start(0);
        var player = play.Gm.FPsplayer!;
        var f = Fighter.Create(play.Host.World, Far);
        var brain = f.Brain;
        // The limit is 97.5, 65 percent of 150. Hits of 45 and 5 leave 105 and then 100, both
        // above it, so the brain must not react.
        f.Damage.ApplyDamage(45f, Vector3.UnitZ, player.Node.Position, player.Node, true, false);
        Assert.Equal(105f, f.Damage.hitPoints);
        f.Damage.ApplyDamage(5f, Vector3.UnitZ, player.Node.Position, player.Node, true, false);
        Assert.False(brain.damaged);
        // The first blast crosses the limit (100 to 90) and the second lands when health is
        // already under it. The fighter must ignore both, whether the limit is compared before or
        // after the damage is taken off.
        f.Damage.ApplyDamage(10f, Vector3.UnitZ, player.Node.Position, player.Node, true, true);
        f.Damage.ApplyDamage(1f, Vector3.UnitZ, player.Node.Position, player.Node, true, true);
        Assert.False(brain.damaged);
        f.Damage.ApplyDamage(1f, Vector3.UnitZ, player.Node.Position, player.Node, true, false);
        Assert.True(brain.damaged && brain.playerAttacked);
        Assert.Same(player, brain.target);
        // The player's eye height is expected as a quarter of 1.8, which is 0.45. The player has
        // no NpcBrain, so TargetAIComponent stays null.
        Assert.Equal(1.8f * 0.25f, brain.targetEyeHeight, 3);
        Assert.Null(brain.TargetAIComponent);
    }

    [Fact]
    public void A_badly_hurt_character_turns_on_a_fighter_of_the_other_side_but_not_on_its_own()
    {
        using var play = Play.Start(0);
        var world = play.Host.World;
        var f = Fighter.Create(world, Far);
        var friend = Fighter.Create(world, Far + new Vector3(5f, 0f, 0f));
        var foe = Fighter.Create(world, Far + new Vector3(-5f, 0f, 0f), faction: 1);
        foe.Brain.eyeHeight = 1.7f;
        // This leaves 50 of 150, far below the 65 percent limit, so the friend's next hit is
        // ignored for its side and not for the health.
        f.Damage.ApplyDamage(100f, Vector3.UnitX, friend.Root.Node.Position, friend.Root.Node, false, false);
        f.Damage.ApplyDamage(5f, Vector3.UnitX, friend.Root.Node.Position, friend.Root.Node, false, false);
        Assert.False(f.Brain.damaged);
        // The attacker is passed as the foe's chest node, yet the target must be the foe's root,
        // so the brain has to be found from a body part. The foe's own eyeHeight of 1.7 is then
        // taken over unscaled.
        f.Damage.ApplyDamage(5f, Vector3.UnitX, foe.Root.Node.Position, foe.Chest.Node, false, false);
        Assert.True(f.Brain.damaged);
        Assert.Same(foe.Root, f.Brain.target);
        Assert.Same(foe.Brain, f.Brain.TargetAIComponent);
        Assert.Equal(1.7f, f.Brain.targetEyeHeight);
    }

    [Fact]
    public void The_health_bar_shows_the_health_left_and_hides_at_death()
    {
        using var play = Play.Start(0);
        var world = play.Host.World;
        var f = Fighter.Create(world, Far);
        var canvas = world.CreateObject("Health Canvas", f.Root.Node);
        var holder = world.CreateObject("Bar Back", canvas.Node);
        var bar = world.CreateObject("Bar", holder.Node).AddComponent<Image>();
        // The canvas starts hidden, so the first hit has to show it.
        canvas.SetActive(false);
        f.Damage.healthBar = bar;
        f.Damage.HealthCanvas = canvas;
        f.Damage.ApplyDamage(30f, Vector3.UnitZ, Vector3.Zero, null, true, false);
        Assert.True(canvas.ActiveSelf);
        // 30 off 150 leaves 120, and 120 / 150 = 0.8.
        Assert.Equal(0.8f, bar.FillAmount, 3);
        f.Damage.ApplyDamage(300f, Vector3.UnitZ, Vector3.Zero, null, true, false);
        Assert.False(canvas.ActiveSelf);
        // ActiveSelf is the object's own switch, so the bar's parent must be turned off itself and
        // not just hidden along with the canvas.
        Assert.False(holder.ActiveSelf);
        Assert.Equal(0f, bar.FillAmount);
    }

    [Fact]
    public void A_kill_by_the_player_starts_slow_motion_by_chance()
    {
        using var play = Play.Start(0);
        play.ToClock();
        var f = Fighter.Create(play.Host.World, Far);
        // A chance of 1 takes the luck out of the roll, so the test gives the same result on each
        // run.
        f.Damage.sloMoDeathChance = 1f;
        f.Damage.sloMoDeathTime = 0.5f;
        f.Damage.ApplyDamage(500f, Vector3.UnitZ, Vector3.Zero, null, true, false);
        var player = play.Gm.FPsplayer!.GetComponent<FPSPlayer>()!;
        Assert.True(player.bulletTimeActive);
        // 0.45 is still inside the 0.5 of slow motion asked for; the further run of 2 leaves ample
        // time for the scale to climb back to 1.
        play.Run(0.45f);
        Assert.Equal(0.35f, Time.Scale, 3);
        play.Run(2f);
        Assert.Equal(1f, Time.Scale);
        Assert.False(player.bulletTimeActive);

        var g = Fighter.Create(play.Host.World, Far);
        g.Damage.sloMoDeathChance = 1f;
        // The chance is again 1, but the fifth argument says the player did not do it, so time
        // must keep its normal speed.
        g.Damage.ApplyDamage(500f, Vector3.UnitZ, Vector3.Zero, null, false, false);
        Assert.Equal(1f, Time.Scale);
    }
}
