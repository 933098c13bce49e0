/*
 * Exercises the fighters' decisions in an open yard: seeing, hearing, taking turns, finding a way
 * round, retreating and following. Each test gets its arena from Yard, places the player, spawns
 * fighters from templates and lets the play run for some seconds before it reads the brains' mode,
 * target and position. Walls that the navigation grid should know about need a Rebuild after they
 * are laid. The last test needs no yard and compares the soldiers of two story levels.
 */
using Steelfall.Kits;

namespace Steelfall.Game.Tests;

public class BrainTests
{
    /// <summary>
    /// Starts the play and hands it back through the out parameter; the caller owns it and disposes
    /// it with its own using declaration.
    /// </summary>
    static Arena Yard(out Play play)
    {
        play = Play.Start(1);
        play.ToClock();
        return Arena.Open(play);
    }

    [Fact]
    public void A_fighter_that_sees_the_player_shoots_and_hurts_the_player_and_one_that_cannot_see_never_does()
    {
        var yard = Yard(out var play);
        using var _ = play;
        yard.PlacePlayer(new Vector3(0f, 0f, -10f));
        // A hunter shut in a room knows where the player is but has no line of fire.
        yard.Wall(new Vector3(20f, 2f, 3.5f), new Vector3(7f, 4f, 0.5f));
        yard.Wall(new Vector3(20f, 2f, -3.5f), new Vector3(7f, 4f, 0.5f));
        yard.Wall(new Vector3(23.5f, 2f, 0f), new Vector3(0.5f, 4f, 7f));
        yard.Wall(new Vector3(16.5f, 2f, 0f), new Vector3(0.5f, 4f, 7f));
        // Arena.Open built the grid before these walls stood, so without this the paths would
        // still lead through them.
        yard.Rebuild();
        var shut = yard.Spawn(yard.Set.Rifleman, new Vector3(20f, 0f, 0f), Vector3.Zero);
        play.Run(8f);
        // Full health after eight seconds, although the shut-in hunter already has the player as
        // its target: knowing the position is not enough to fire.
        Assert.Equal(500f, yard.Player.hitPoints);
        Assert.False(shut.TargetVisible);
        Assert.Same(yard.Player.Owner, shut.target);

        // Spawned only after the first check, so the damage measured there could come from nobody
        // but the shut-in hunter.
        var open = yard.Spawn(yard.Set.Standing, new Vector3(0f, 0f, 12f), new Vector3(0f, 0f, -10f));
        play.Run(6f);
        Assert.Equal(NpcMode.Combat, open.Mode);
        Assert.True(open.TargetVisible);
        Assert.True(open.GetComponent<NpcAttack>()!.ShotsFired > 0);
        Assert.True(yard.Player.hitPoints < 500f);
    }

    [Fact]
    public void A_crowd_takes_its_looks_in_turns_and_every_fighter_spots_the_player_within_one_look()
    {
        var yard = Yard(out var play);
        using var _ = play;
        yard.PlacePlayer(new Vector3(0f, 0f, -10f));
        var crowd = new List<NpcBrain>();
        for (int i = 0; i < 24; i++)
        {
            var fighter = yard.Spawn(yard.Set.Standing, new Vector3(-23f + i * 2f, 0f, 15f), new Vector3(-23f + i * 2f, 0f, -10f));
            // With hunting off, a fighter can get its target only by seeing the player, which is
            // what is being timed.
            fighter.huntPlayer = false;
            crowd.Add(fighter);
        }
        // Frame on which each fighter first had the player as target; -1 means not yet.
        var spotted = new int[crowd.Count];
        Array.Fill(spotted, -1);
        // One look interval and a frame to spare.
        int frames = (int)MathF.Ceiling(crowd[0].thinkInterval * 60f) + 1;
        // An interval of 0.25 seconds, for example, would give 15 + 1 = 16 frames.
        for (int frame = 0; frame < frames; frame++)
        {
            play.Host.Step();
            for (int i = 0; i < crowd.Count; i++)
                if (spotted[i] < 0 && crowd[i].target == yard.Player.Owner) spotted[i] = frame;
        }
        // Nobody may miss the window, and at least ten different frames must be used; if the whole
        // crowd looked on one frame, the distinct count would be 1.
        Assert.DoesNotContain(-1, spotted);
        // Spread over the interval's frames rather than bunched on a few of them.
        Assert.True(spotted.Distinct().Count() >= 10, string.Join(" ", spotted));
    }

    [Fact]
    public void Turns_at_the_player_pass_round_so_a_third_fighter_gets_to_shoot_too()
    {
        var yard = Yard(out var play);
        using var _ = play;
        yard.PlacePlayer(new Vector3(0f, 0f, -10f));
        // Enough health to outlive twelve seconds of fire, so the turns are not cut short by a
        // death.
        yard.Player.hitPoints = yard.Player._maxHit = 1e6f;
        var three = new[] { -6f, 0f, 6f }.Select(x => yard.Spawn(yard.Set.Standing, new Vector3(x, 0f, 12f), new Vector3(0f, 0f, -10f))).ToArray();
        // Two may shoot at the player at once, so the third fires only if a turn is passed on.
        Assert.Equal(2, three[0].PlayerShooters);
        play.Run(12f);
        Assert.All(three, f => Assert.True(f.GetComponent<NpcAttack>()!.ShotsFired > 0, $"{f.Node.Position} never fired"));
    }

    [Fact]
    public void A_fighter_stuck_for_three_seconds_takes_another_way()
    {
        var yard = Yard(out var play);
        using var _ = play;
        yard.PlacePlayer(new Vector3(0f, 0f, -15f));
        var hunter = yard.Spawn(yard.Set.Rifleman, new Vector3(0f, 0f, 12f), new Vector3(0f, 0f, -15f));
        // A barrier the grid does not know about (it is not fixed geometry) stands across the way.
        var barrier = yard.Wall(new Vector3(0f, 2f, 5f), new Vector3(30f, 4f, 1f), "Barrier");
        // Kinematic, so the hunter cannot push it aside and it does not fall.
        barrier.AddComponent<RigidBody>().IsKinematic = true;
        play.Run(2.5f);
        // At 2.5 seconds the three-second limit cannot have passed yet; by 6.5 seconds it has,
        // with time to walk up to the barrier included.
        Assert.Equal(0, hunter.Detours);
        play.Run(4f);
        Assert.True(hunter.Detours >= 1);
    }

    [Fact]
    public void The_two_sides_fight_each_other_and_the_fallen_is_counted_for_the_other_side()
    {
        var yard = Yard(out var play);
        using var _ = play;
        yard.PlacePlayer(new Vector3(35f, 0f, 35f));
        // The two walls cross at (30, 30), between the player and the duel, so that neither side
        // is drawn to the player.
        yard.Wall(new Vector3(30f, 2f, 30f), new Vector3(10f, 4f, 0.5f));
        yard.Wall(new Vector3(30f, 2f, 30f), new Vector3(0.5f, 4f, 10f));
        yard.Rebuild();
        var ally = yard.Spawn(OpponentSet.Ally(yard.World, "Ally", holder: false), new Vector3(-10f, 0f, -10f), new Vector3(10f, 0f, 10f));
        // Otherwise the ally could leave the duel to keep near the player.
        ally.followPlayer = false;
        var enemy = yard.Spawn(yard.Set.Standing, new Vector3(10f, 0f, 10f), new Vector3(-10f, 0f, -10f));
        play.Run(3f);
        Assert.Same(enemy.Owner, ally.target);
        Assert.Same(ally.Owner, enemy.target);
        // Short of health and too proud to fall back, so the duel is decided soon.
        foreach (var side in new[] { ally, enemy })
        {
            side.GetComponent<CharacterDamage>()!.hitPoints = 30f;
            side.retreatHealth = 0f;
        }
        // A fallen fighter's brain is disabled, which ends the wait.
        Assert.True(play.Host.RunUntil(() => !ally.Enabled || !enemy.Enabled, 60f));
        // Either side may win, so the expected counts come from who is left: a fallen enemy gives
        // (1, 0), a fallen ally (0, 1).
        Assert.Equal((enemy.Enabled ? 0 : 1, ally.Enabled ? 0 : 1), (play.Gm._Kills, play.Gm.kills_C));
    }

    [Fact]
    public void Gunfire_within_earshot_brings_a_fighter_round_and_beyond_it_does_not()
    {
        var yard = Yard(out var play);
        using var _ = play;
        var at = new Vector3(0f, 0f, -5f);
        yard.PlacePlayer(at);
        // Both fighters face away from the player, so only sound can rouse them. This one stands
        // 25 units from the shot and the far one about 42, so earshot must end somewhere between.
        var near = yard.Spawn(yard.Set.Standing, new Vector3(0f, 0f, 20f), new Vector3(0f, 0f, 60f));
        // Out of earshot of the player and of the other fighter's gun.
        var far = yard.Spawn(yard.Set.Standing, new Vector3(30f, 0f, -35f), new Vector3(60f, 0f, -60f));
        play.Run(2f);
        // Both must be idle first, or the later combat mode would prove nothing about the gunfire.
        Assert.Equal((NpcMode.Idle, NpcMode.Idle), (near.Mode, far.Mode));
        NpcRegistry.Find()!.ReportGunfire(at, yard.Player.Owner);
        play.Run(3f);
        Assert.Equal(NpcMode.Combat, near.Mode);
        Assert.Equal(NpcMode.Idle, far.Mode);
    }

    [Fact]
    public void Flags_set_after_cloning_are_honoured()
    {
        var yard = Yard(out var play);
        using var _ = play;
        yard.PlacePlayer(new Vector3(0f, 0f, -20f));
        var guard = yard.Spawn(yard.Set.Rifleman, new Vector3(10f, 0f, 10f), new Vector3(0f, 0f, -20f));
        // Set on the finished clone, so the brain has to read these flags while it runs and not
        // just once when it is cloned.
        guard.huntPlayer = false;
        guard.standWatch = true;
        var post = guard.Node.Position;
        // Starts about 58 units from the player and looks away, so coming within 35 shows that it
        // hunts without having seen anyone.
        var hunter = yard.Spawn(yard.Set.Standing, new Vector3(-30f, 0f, 30f), new Vector3(-60f, 0f, 60f));
        hunter.huntPlayer = true;
        play.Run(8f);
        Assert.Equal(NpcMode.Combat, guard.Mode);
        // The guard fights from its post: it is in combat mode but has moved less than half a
        // unit.
        Assert.True(Vector3.Distance(post, guard.Node.Position) < 0.5f);
        Assert.Same(yard.Player.Owner, hunter.target);
        Assert.True(Vector3.Distance(hunter.Node.Position, yard.Player.Node.Position) < 35f);
    }

    [Fact]
    public void An_ally_with_nothing_to_fight_keeps_near_the_player()
    {
        var yard = Yard(out var play);
        using var _ = play;
        yard.PlacePlayer(new Vector3(0f, 0f, -20f));
        // With a holder the clone's root is not the fighter; Spawn returns the brain of its first
        // child. The ally starts about 51 units away.
        var ally = yard.Spawn(OpponentSet.Ally(yard.World, "Ally", holder: true), new Vector3(-25f, 0f, 25f), Vector3.Zero);
        Assert.True(ally.followPlayer);
        play.Run(12f);
        Assert.Equal(NpcMode.Idle, ally.Mode);
        // Near, but not on top of the player: both ends of the range matter.
        Assert.InRange(Vector3.Distance(ally.Node.Position, yard.Player.Node.Position), 2f, 8f);
    }

    [Fact]
    public void A_badly_hurt_fighter_falls_back_from_its_target()
    {
        var yard = Yard(out var play);
        using var _ = play;
        yard.PlacePlayer(new Vector3(0f, 0f, -10f));
        var brain = yard.Spawn(yard.Set.Standing, new Vector3(0f, 0f, 5f), new Vector3(0f, 0f, -10f));
        play.Run(2f);
        Assert.Equal(NpcMode.Combat, brain.Mode);
        // Taken while still in combat, so the distance gained afterwards is due to the retreat.
        float before = Vector3.Distance(brain.Node.Position, yard.Player.Node.Position);
        brain.GetComponent<CharacterDamage>()!.hitPoints = 20f;
        play.Run(4f);
        Assert.Equal(NpcMode.Retreat, brain.Mode);
        Assert.True(Vector3.Distance(brain.Node.Position, yard.Player.Node.Position) > before + 3f);
    }

    [Fact]
    public void Fighters_grow_sharper_with_the_story_level()
    {
        float[] skill = new float[2];
        for (int i = 0; i < 2; i++)
        {
            // Level indexes 0 and 17 are the two ends being compared, and they must give a
            // difficulty of exactly 0 and 1.
            using var play = Play.Start(0, s => s.SetInt(StoredKeys.CurrentLevel, i * 17));
            var brain = play.Gm.levelStats!.Soldier!.GetComponentInChildren<NpcBrain>()!;
            skill[i] = brain.difficulty;
            // The easiest soldier reacts slowly and fires bursts of three; the hardest reacts in
            // under 0.35 seconds, fires six and keeps a tight spread.
            if (i == 0) Assert.True(brain.ReactionTime > 0.8f && brain.BurstShots == 3);
            else Assert.True(brain.ReactionTime < 0.35f && brain.BurstShots == 6 && brain.AimSpread < 1.1f);
        }
        Assert.Equal([0f, 1f], skill);
    }
}
