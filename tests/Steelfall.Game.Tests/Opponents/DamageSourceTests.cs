/*
 * Checks what hurts the player: DamagePlayer rounds that hit, blow up, time out or sweep for
 * walls, and the playerDamageSc hazard volume. Projectile builds a round and Player attaches a
 * PackCatcher to the player, so a test can compare the health lost with the damage message sent.
 * The two differ on purpose: a hit costs a fixed 5 of the player's 500 health, while the message
 * carries the round's own Damage. Tests set up the scene first and then advance it with Run or
 * Step, as nothing moves or collides before that.
 */
using Steelfall.Kits;

namespace Steelfall.Game.Tests;

public class DamageSourceTests
{
    /// <summary>Catches the damage message a projectile sends to what it hits.</summary>
    sealed class PackCatcher : Component
    {
        public readonly List<DamagePack> Packs = new();
        /// <summary>
        /// It overrides nothing and has no caller here, so the sender has to find it by its name
        /// and its single DamagePack argument. Renaming it would leave Packs empty.
        /// </summary>
        public void ApplyDamagePlayer(DamagePack pack) => Packs.Add(pack);
    }

    static DamagePlayer Projectile(World world, Vector3 at, Vector3 velocity, SceneObject? shooter = null, string tag = "Untagged")
    {
        var o = world.CreateObject("Round");
        // The round is put together while inactive, so its parts first wake with tag, place,
        // collider and owner in place. Velocity is given after activation, and tests set further
        // fields such as TimeActive before the first step.
        o.SetActive(false);
        o.Tag = tag;
        o.Node.Position = at;
        // A zero velocity has no direction to look along, so a resting round keeps its default
        // rotation.
        if (velocity != Vector3.Zero) o.Node.Rotation = Mathx.LookRotation(velocity);
        o.AddComponent<SphereCollider>().Radius = 0.1f;
        var body = o.AddComponent<RigidBody>();
        body.UseGravity = false;
        // Continuous collision keeps a fast round from skipping over a thin target between two
        // steps.
        body.ContinuousCollision = true;
        var damage = o.AddComponent<DamagePlayer>();
        damage.Damage = 50;
        damage.Owner = shooter;
        o.SetActive(true);
        body.Velocity = velocity;
        return damage;
    }

    static (FPSPlayer Player, PackCatcher Catcher) Player(Play play)
    {
        var p = play.Gm.FPsplayer!;
        // Each call adds another PackCatcher to the player, so call it once per test.
        return (p.GetComponent<FPSPlayer>()!, p.AddComponent<PackCatcher>());
    }

    [Fact]
    public void A_round_hitting_the_player_deals_exactly_5_and_passes_its_own_damage_on()
    {
        using var play = Play.Start(0);
        var (player, catcher) = Player(play);
        var shooter = play.Host.World.CreateObject("Robot");
        // At 30 a second the 4 units take about 0.13 s, well within the run of 0.5.
        var round = Projectile(play.Host.World, player.Node.Position + new Vector3(0f, 1f, 4f), new Vector3(0f, 0f, -30f), shooter);
        play.Run(0.5f);
        Assert.Equal(495f, player.hitPoints);
        Assert.Single(play.Host.Log.Lines, "Player Hit");
        // The health falls by 5, but the message must hold the round's 50 and name the shooter, so
        // receivers can apply their own rule.
        Assert.Equal([new DamagePack(50, shooter)], catcher.Packs);
        Assert.True(round.Owner!.Alive());
        Assert.False(round.Node.Owner.Alive());
    }

    [Fact]
    public void A_round_passes_through_what_shares_its_tag_or_is_ignored()
    {
        using var play = Play.Start(0);
        var (player, catcher) = Player(play);
        player.Owner.Tag = "Player";
        // The two rounds come from opposite sides and test one rule each: the first carries the
        // player's own tag, the second is untagged and lists that tag in IgnoreTag.
        var round = Projectile(play.Host.World, player.Node.Position + new Vector3(0f, 1f, 4f), new Vector3(0f, 0f, -30f), tag: "Player");
        var other = Projectile(play.Host.World, player.Node.Position + new Vector3(0f, 1f, -4f), new Vector3(0f, 0f, 30f));
        other.IgnoreTag = ["Player"];
        play.Run(0.5f);
        Assert.Equal(500f, player.hitPoints);
        Assert.Empty(catcher.Packs);
        // Passing through must not use a round up.
        Assert.True(round.Node.Owner.Alive() && other.Node.Owner.Alive());
    }

    [Fact]
    public void A_blast_hurts_the_player_5_per_collider_in_range_pushes_bodies_and_spares_ignored_tags_and_the_shooter()
    {
        using var play = Play.Start(0);
        var world = play.Host.World;
        var (player, catcher) = Player(play);
        // The extra collider gives the blast two to find on the player, hence two packs and 500 -
        // 2 * 5 = 490.
        player.Owner.AddComponent<SphereCollider>().Radius = 0.3f;
        var at = player.Node.Position + new Vector3(0f, 0.5f, 3f);

        var crate = world.CreateObject("Crate");
        // At 4 units the crate is inside both radii, 6 and 8. The shooter and the friend stand
        // just 2 away, so distance cannot be what spares them.
        crate.Node.Position = at + new Vector3(4f, 0f, 0f);
        crate.AddComponent<BoxCollider>();
        var crateBody = crate.AddComponent<RigidBody>();
        crateBody.UseGravity = false;
        var shooter = world.CreateObject("Shooter");
        shooter.Node.Position = at + new Vector3(-2f, 0f, 0f);
        shooter.AddComponent<BoxCollider>();
        var shooterCatch = shooter.AddComponent<PackCatcher>();
        var friend = world.CreateObject("Friend");
        friend.Tag = "Enemy";
        friend.Node.Position = at + new Vector3(0f, 0f, 2f);
        friend.AddComponent<BoxCollider>();
        var friendCatch = friend.AddComponent<PackCatcher>();
        var effect = world.CreateTemplate("Blast Effect");

        var round = Projectile(world, at, Vector3.Zero, shooter);
        round.Explosive = true;
        // The round rests clear of the others, and with this off it must still go off within the
        // two steps below.
        round.HitedActive = false;
        round.IgnoreTag = ["Enemy"];
        round.Effect = effect;
        round.DamageRadius = 6f;
        round.ExplosionRadius = 8f;
        play.Host.Step(2);
        Assert.Equal(490f, player.hitPoints);
        Assert.Equal(2, catcher.Packs.Count);
        Assert.Empty(shooterCatch.Packs);
        Assert.Empty(friendCatch.Packs);
        // The crate lies on the +X side of the blast, so a push outwards shows as positive X
        // velocity.
        Assert.True(crateBody.Velocity.X > 0.1f);
        Assert.NotNull(world.Find("Blast Effect"));
        play.Run(3.1f);
        Assert.Null(world.Find("Blast Effect"));
    }

    [Fact]
    public void A_timed_round_goes_off_after_its_time_and_a_sweeping_one_stops_at_a_wall_it_jumped()
    {
        using var play = Play.Start(0);
        var world = play.Host.World;
        var timed = Projectile(world, new Vector3(0f, 30f, 0f), Vector3.Zero);
        // The checks at 0.4 and 0.6 lie on either side of this time.
        timed.TimeActive = 0.5f;
        play.Run(0.4f);
        Assert.True(timed.Node.Owner.Alive());
        play.Run(0.2f);
        Assert.False(timed.Node.Owner.Alive());

        var wall = world.CreateObject("Wall");
        wall.Node.Position = new Vector3(0f, 30f, 10f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 0.2f);
        var shooter = world.CreateObject("Shooter");
        var sweeping = Projectile(world, new Vector3(0f, 30f, 5f), Vector3.Zero, shooter);
        sweeping.RayChecker = true;
        sweeping.Node.Rotation = Quaternion.Identity;
        // This step lets the round note where it is before the jump, which gives the sweep a
        // starting point.
        play.Host.Step(1);
        // The move by hand from z 5 to z 15 skips the wall at z 10 without touching it. A sweep
        // along the path between the two steps is what can find the wall.
        sweeping.Node.Position = new Vector3(0f, 30f, 15f);
        play.Host.Step(1);
        Assert.False(sweeping.Node.Owner.Alive());
    }

    [Fact]
    public void A_hazard_costs_the_player_2_on_every_entry_and_nothing_to_others()
    {
        using var play = Play.Start(0);
        var world = play.Host.World;
        var player = play.Gm.FPsplayer!.GetComponent<FPSPlayer>()!;
        var holder = play.Gm.Player!.Node;
        var start = holder.Position;
        var hazard = world.CreateObject("Fire");
        hazard.Layer = Layers.TriggerVolumes;
        // The volume is 4 wide around x + 10, so it covers x + 8 to x + 12: the holder is inside
        // at x + 9 and outside at the start.
        hazard.Node.Position = start + new Vector3(10f, 1f, 0f);
        var volume = hazard.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(4f, 1f, 2f);
        hazard.AddComponent<playerDamageSc>();
        var crate = world.CreateObject("Crate");
        // The crate sits within the volume for the whole test. Its presence must add nothing to
        // the two counted hits.
        crate.Node.Position = hazard.Node.Position + new Vector3(1.5f, 0f, 0f);
        crate.AddComponent<BoxCollider>();
        crate.AddComponent<RigidBody>().UseGravity = false;
        for (int i = 0; i < 2; i++)
        {
            holder.Position = start + new Vector3(9f, 0f, 0f);
            // A run after each move lets the trigger notice the entry and then the exit; without
            // the exit the second pass would not be a new entry. Two entries cost 4, leaving 496.
            play.Run(0.2f);
            holder.Position = start;
            play.Run(0.2f);
        }
        Assert.Equal(496f, player.hitPoints);
        Assert.Equal(2, play.Count("Player Damage"));
    }
}
