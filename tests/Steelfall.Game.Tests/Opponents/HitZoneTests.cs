/*
 * Checks what LocationDamage does with a hit before it reaches the character: scaling, score, head
 * shots, sparing allies, and contact with dead bodies. Tests place a bare fighter at At and fire
 * from a point given by Away, so the distance to the zone is exact. HeadShotCount and the headshot
 * flag are static but are compared with fixed values, so a newly started game has to begin with
 * them cleared.
 */
using Steelfall.Kits;

namespace Steelfall.Game.Tests;

public class HitZoneTests
{
    static readonly Vector3 At = new(0f, 0f, 40f);

    /// <summary>
    /// Steps back along Z from the zone, so the shot flies level along +Z and covers exactly the
    /// given distance.
    /// </summary>
    static Vector3 Away(LocationDamage zone, float distance) => zone.Node.Position - new Vector3(0f, 0f, distance);

    [Fact]
    public void A_player_shot_on_the_head_scores_half_its_damage_and_deals_the_multiplied_damage()
    {
        using var play = Play.Start(0);
        var f = Fighter.Create(play.Host.World, At);
        Fighter.Shoot(f.Head, 40f, Away(f.Head, 30f));
        // 40 times the head's 3 is 120. The score popup shows 20, half of the 40 before scaling,
        // and no head shot counts because the fighter lives.
        Assert.Equal(150f - 120f, f.Damage.hitPoints);
        var popup = play.Host.World.Find("Score Popup")!;
        Assert.Equal("20", popup.Node.GetChild(0).Owner.GetComponent<Text>()!.Value);
        Assert.Equal(0, LocationDamage.HeadShotCount);
    }

    /// <summary>
    /// 14 and 16 lie on either side of the distance limit. The third row is near enough but is an
    /// explosion, so it must not count.
    /// </summary>
    [Theory]
    [InlineData(14f, false, 1)]
    [InlineData(16f, false, 0)]
    [InlineData(14f, true, 0)]
    public void A_head_kill_is_a_head_shot_only_from_near_and_never_by_an_explosion(float distance, bool explosion, int headShots)
    {
        using var play = Play.Start(0);
        var f = Fighter.Create(play.Host.World, At);
        var from = Away(f.Head, distance);
        // 60 * 3 = 180 kills from 150 at once, so the second shot hits a corpse and must add no
        // kill, head shot or sound.
        Fighter.Shoot(f.Head, 60f, from, explosion);
        Fighter.Shoot(f.Head, 60f, from, explosion);
        Assert.Equal(1, play.Gm._Kills);
        Assert.Equal(headShots, LocationDamage.HeadShotCount);
        Assert.Equal(headShots == 1, CharacterDamage.headshot);
        Assert.Equal(headShots, play.Host.Audio.Count("test_headshot"));
        // Heard flat, at any distance, as the reward it is.
        Assert.All(play.Host.Audio.Voices.Where(v => v.Clip.Name == "test_headshot"), v => Assert.Equal((0f, 0.6f), (v.SpatialBlend, v.Volume)));
        Assert.Equal(headShots == 1, play.Shown(play.Ui.HeadShotEffect!.Owner));
    }

    [Fact]
    public void The_head_shot_flag_clears_five_seconds_after_a_hit()
    {
        using var play = Play.Start(0);
        var f = Fighter.Create(play.Host.World, At);
        Fighter.Shoot(f.Head, 60f, Away(f.Head, 5f));
        Assert.True(CharacterDamage.headshot);
        // 4.9 and then 5.1 seconds in all put the two checks just before and just after the flag
        // runs out.
        play.Run(4.9f);
        Assert.True(CharacterDamage.headshot);
        play.Run(0.2f);
        Assert.False(CharacterDamage.headshot);
    }

    [Fact]
    public void A_chest_kill_is_no_head_shot_and_other_shooters_pass_the_damage_unscaled_without_score()
    {
        using var play = Play.Start(0);
        var f = Fighter.Create(play.Host.World, At);
        // The shooter is not the player, so the head's multiplier is left out: 150 - 40 = 110. The
        // popup is looked for before the player's own shot below, which could create one.
        f.Head.ApplyDamage(40f, Vector3.UnitZ, Away(f.Head, 5f), null, false, false);
        Assert.Equal(110f, f.Damage.hitPoints);
        Assert.Null(play.Host.World.Find("Score Popup"));
        // Near enough and deadly, so the zone is the one thing that keeps this from being a head
        // shot.
        Fighter.Shoot(f.Chest, 200f, Away(f.Chest, 5f));
        Assert.Equal(0, LocationDamage.HeadShotCount);
    }

    [Fact]
    public void Player_fire_on_an_ally_does_no_damage_and_plays_its_warning()
    {
        using var play = Play.Start(0);
        var ally = Fighter.Create(play.Host.World, At, faction: 1);
        // Just the chest carries the warning. The head shot that follows must do no damage either,
        // and must leave the single log line as it is.
        var cry = ally.Chest.Owner.AddComponent<EnemyDieCrossImg>();
        cry.auido = ally.Chest.Owner.AddComponent<AudioSource>();
        cry.companionSound = [new AudioClip("ally_warning", new float[441])];
        Fighter.Shoot(ally.Chest, 50f, Away(ally.Chest, 10f));
        Fighter.Shoot(ally.Head, 50f, Away(ally.Head, 10f));
        Assert.Equal(150f, ally.Damage.hitPoints);
        Assert.Single(play.Host.Log.Lines, "CompanionDetetct");
        Assert.Contains("ally_warning", play.Host.Audio.Played);
    }

    [Fact]
    public void A_zone_without_its_character_logs_the_fault_and_ignores_the_hit()
    {
        using var play = Play.Start(0);
        // AIComponent is never set here. The call must return without throwing, and the error has
        // to name the object so that it can be found.
        var zone = play.Host.World.CreateObject("Stray Arm").AddComponent<LocationDamage>();
        zone.ApplyDamage(10f, Vector3.UnitZ, Vector3.Zero, null, true, false);
        Assert.Contains(play.Host.Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("Stray Arm", StringComparison.Ordinal));
    }

    [Fact]
    public void A_living_body_part_stops_touching_a_dead_body_it_falls_on_but_not_a_living_one()
    {
        using var play = Play.Start(0);
        var world = play.Host.World;
        var dead = Fighter.Create(world, At);
        dead.Damage.ApplyDamage(500f, Vector3.UnitZ, Vector3.Zero, null, false, false);
        var alive = Fighter.Create(world, At + new Vector3(3f, 0f, 0f));
        var onDead = Fighter.Create(world, At + new Vector3(0f, 1f, 0f));
        var onAlive = Fighter.Create(world, At + new Vector3(3f, 1f, 0f));
        // With a rigid body the chest falls onto the fighter below: its underside starts at 2.05
        // and the lower head's top is at 1.8, so they meet well within the second.
        onDead.Chest.Owner.AddComponent<RigidBody>();
        onAlive.Chest.Owner.AddComponent<RigidBody>();
        play.Run(1f);
        Assert.True(Physics.GetIgnoreCollision(onDead.Chest.GetComponent<Collider>()!, dead.Head.GetComponent<Collider>()!));
        // The same drop on a living fighter shows that it is death, and not the contact alone,
        // that turns the collision off.
        Assert.False(Physics.GetIgnoreCollision(onAlive.Chest.GetComponent<Collider>()!, alive.Head.GetComponent<Collider>()!));
    }
}
