/*
 * Follows deaths and shots through the running game: a fighter's fall and removal, the story
 * spawner's next spawn, barrel kills, and a robot's pooled rounds. The tests use real fighters
 * from the arena or the spawner in place of the bare Fighter, because weapons, animation and
 * holders matter here. Time is advanced in stages, since some effects must show at once and others
 * after seconds. QuietLevel clears the level's opponents where a stray fighter would spoil the
 * count.
 */
using Steelfall.Kits;

namespace Steelfall.Game.Tests;

public class FighterDeathTests
{
    [Fact]
    public void A_dead_fighter_stops_falls_the_way_it_was_hit_drops_its_gun_and_is_removed_with_its_holder()
    {
        using var play = Play.Start(1);
        play.ToClock();
        var yard = Arena.Open(play);
        yard.PlacePlayer(new Vector3(0f, 0f, -30f));
        var brain = yard.Spawn(yard.Set.Rifleman, new Vector3(0f, 0f, 10f), new Vector3(0f, 0f, 40f));
        var holder = brain.Node.Parent!.Owner;
        var npc = brain.Owner;
        var gun = npc.FindChild("Model/Torso/Right Arm/Gun")!;
        var model = npc.FindChild("Model")!.Node;
        // The head is known by being the one zone with a headShot clip; Single fails if there are
        // none or several.
        var head = npc.GetComponentsInChildren<LocationDamage>().Single(z => z.headShot != null);
        head.ApplyDamage(1000f, Vector3.UnitZ, new Vector3(0f, 1.6f, -30f), yard.Player.Node, true, false);
        // No step has run since the hit, so brain, attack, navigation, motor and head zone must be
        // shut off, and the gun let go, within the damage call itself.
        Assert.False(brain.Enabled || npc.GetComponent<NpcAttack>()!.Enabled || npc.GetComponent<NavAgent>()!.Enabled);
        Assert.False(npc.GetComponent<CharacterMotor>()!.Enabled);
        Assert.False(head.BrainEnabled);
        Assert.Null(gun.Node.Parent);
        Assert.NotNull(gun.GetComponent<RigidBody>());
        play.Run(1.5f);
        Assert.Equal("Die", npc.GetComponent<AnimationController>()!.CurrentState);
        // Shot from behind (along +Z) it falls forward, along +Z: the model's up now points that way.
        Assert.True(model.Up.Z > 0.9f);
        // The body is still there after 1.5 s, when its pose is read, and the holder must be gone
        // by 5.5 s.
        play.Run(4f);
        Assert.False(holder.Alive());
        Assert.Equal(1, play.Gm._Kills);
    }

    [Fact]
    public void A_story_spawn_is_released_once_its_fallen_fighter_is_removed()
    {
        using var play = Play.Start(0);
        play.ToClock();
        play.Run(0.5f);
        var spawner = play.Gm.FPsplayer!.GetComponent<FindclosestEnemy_New>()!;
        Assert.True(spawner.Enabled);
        Assert.True(spawner.Enemy.Alive());
        Assert.NotNull(spawner.Enemy.GetComponent<NpcBrain>());
        var first = spawner.Enemy;
        // 1000 is far beyond any health the level rows give, and the killer is neither the player
        // nor named.
        first.GetComponent<CharacterDamage>()!.ApplyDamage(1000f, Vector3.UnitZ, Vector3.Zero, null, false, false);
        play.Run(5.5f);
        Assert.False(first.Alive());
        // The spawner must have cleared this by the time the body is removed; the next run then
        // waits for a different fighter to appear.
        Assert.False(spawner.one);
        play.Run(7.5f);
        Assert.True(spawner.Enemy.Alive() && spawner.Enemy != first);
        Assert.Equal(3, play.Gm.HadSpawnEnemies);
    }

    [Fact]
    public void A_barrel_blast_counts_as_a_kill_on_the_last_story_level_only()
    {
        foreach (var (level, kills) in new[] { (17, 1), (16, 0) })
        {
            // Declared inside the loop, so the first game is disposed before the second one
            // starts.
            using var play = Play.Start(0, s => s.SetInt(StoredKeys.CurrentLevel, level));
            QuietLevel.Apply(play);
            // The castle's courtyard has fuel barrels of its own; the level before gets one for the test.
            var prop = play.Gm.activeLevel!.GetComponentInChildren<ExplosiveProp>();
            if (prop == null)
            {
                var barrel = play.Host.World.CreateObject("Fuel Barrel");
                barrel.Node.Position = new Vector3(0f, 0f, -30f);
                barrel.AddComponent<BoxCollider>();
                prop = barrel.AddComponent<ExplosiveProp>();
                // The added barrel carries the same kill component as the castle's, so the level
                // number alone has to make the difference.
                barrel.AddComponent<LastLevelBarrelKill>();
            }
            // Guards the setup: level 17 must use a barrel of its own, and level 16 the one placed
            // above.
            Assert.Equal(level == 17, prop.Node.IsDescendantOf(play.Gm.activeLevel.Node));
            prop.ApplyDamage(100f);
            play.Run(0.5f);
            Assert.True(prop.Exploded);
            Assert.Equal(kills, play.Gm._Kills);
        }
    }

    [Fact]
    public void A_robot_shoots_pooled_rounds_that_cost_the_player_5_each()
    {
        using var play = Play.Start(1);
        QuietLevel.Apply(play);
        play.ToClock();
        var yard = Arena.Open(play);
        yard.PlacePlayer(new Vector3(0f, 0f, -8f));
        var robot = yard.Spawn(yard.Set.Robot, new Vector3(0f, 0f, 8f), new Vector3(0f, 0f, -8f));
        play.Run(10f);
        var attack = robot.GetComponent<NpcAttack>()!;
        float lost = 500f - yard.Player.hitPoints;
        Assert.True(lost > 0f);
        // A remainder of 0 shows that the loss is made of whole hits, such as 15 for three. The
        // check above rules out a pass with no hits at all.
        Assert.Equal(0f, lost % DamagePlayer.PlayerDamage);
        // The rounds in play, not the templates every robot kind of the scene carries.
        int rounds = play.Host.FindComponents<DamagePlayer>().Count(d => !d.Node.Owner.IsTemplate);
        // More than two shots for each round in the scene can only come from using rounds again.
        Assert.True(attack.ShotsFired > rounds * 2, $"{attack.ShotsFired} shots from {rounds} rounds");
    }
}
