/*
 * Exercises what happens when targets, cars, robots and tactical soldiers are hit and destroyed:
 * health bars, kill counts, dropped items, pooled rounds and the flags that let the next spawn in.
 * Each test starts a mode through Quiet, builds or clones its victim in front of the player,
 * applies damage directly or through the player's weapon, and compares counters with values read
 * beforehand. Many checks come straight after the damage call, while those on destroyed objects
 * follow a step, since removal shows up there. Some tests also set static flags, which outlive a
 * single Play and so must be given a value first.
 */
using Steelfall.Kits;

namespace Steelfall.Game.Tests;

/// <summary>Destructible targets and tactical soldiers: what a hit and a destruction report to the level.</summary>
public class DestructibleTests
{
    static Play Quiet(int mode)
    {
        var play = Play.Start(mode);
        QuietLevel.Apply(play);
        play.ToClock();
        return play;
    }

    /// <summary>A target in front of the player, on the hit-zone layer, with the game's kill report and an attached part.</summary>
    static (DamageManager Target, SceneObject Part) Target(Play play, int hp, string tag = "Flesh")
    {
        var world = play.Host.World;
        var o = world.CreateObject("Test Target");
        // Building the target inactive matters: HP, tag, bar and part list are all in place before
        // activation, which is when the component takes its starting state.
        o.SetActive(false);
        o.Tag = tag;
        o.Layer = Layers.NpcHitZones;
        var player = play.Gm.FPsplayer!.Node;
        o.Node.Position = player.Position + player.Forward * 6f + new Vector3(0f, 1.6f, 0f);
        o.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
        var target = o.AddComponent<DamageManager>();
        target.HP = hp;
        var bar = Ui.CreateImage(o.Node, "Bar", null, Color.White);
        target.healthBar = bar;
        target.canvasOn = bar.Owner;
        // The bar starts hidden so that a test can tell that the first hit is what shows it.
        bar.Owner.SetActive(false);
        o.AddComponent<DestroyedTargetReport>();
        var part = world.CreateObject("Test Part");
        // The part is a separate world object reached only through this array, not a child node,
        // so whether it goes or stays with the target is decided by the target's own destruction
        // code.
        target.parent = [part];
        o.SetActive(true);
        play.Host.Step(1);
        return (target, part);
    }

    [Fact]
    public void A_target_brought_to_0_is_destroyed_once_with_one_kill_and_one_robot_less()
    {
        using var play = Quiet(1);
        var gm = play.Gm;
        var (target, part) = Target(play, 100);
        // Baselines are read because the level has its own counts by now; the checks below are on
        // differences.
        int kills = gm._Kills, live = gm.LiveEnemiesRobot;

        target.ApplyDamage(40);
        Assert.True(target.canvasOn!.ActiveSelf);
        // The bar shows the remaining share: 100 - 40 leaves 60, and 60 / 100 is 0.6.
        Assert.Equal(0.6f, target.healthBar!.FillAmount, 3);
        target.ApplyDamage(60);
        // Pellets and a blast in the same frame, after the target reached exactly 0.
        target.ApplyDamage(26);
        DamageDelivery.Deliver(target.Owner, new DamageHit(80f, Explosion: true));
        play.Host.Step(1);

        // The extra 26 and 80 arrive after death and must change nothing: one kill rather than
        // three, and HP stays at 0 instead of going negative.
        Assert.Equal(kills + 1, gm._Kills);
        Assert.Equal(live - 1, gm.LiveEnemiesRobot);
        Assert.False(target.Owner.Alive());
        Assert.False(part.Alive());
        Assert.Equal(0, target.HP);
    }

    [Fact]
    public void Traffic_starts_at_20_and_leaves_its_parts_and_a_pooled_target_comes_back_whole()
    {
        using var play = Quiet(1);
        var (car, wheels) = Target(play, 500, tag: "traffic");
        // The helper asked for 500, but the "traffic" tag makes the target replace it with
        // TrafficHp, so the hit of 20 below is enough to destroy it.
        Assert.Equal(DamageManager.TrafficHp, car.HP);
        car.ApplyDamage(20);
        play.Host.Step(1);
        Assert.False(car.Owner.Alive());
        // Unlike the part of a "Flesh" target, which is destroyed with its owner, the part of a
        // traffic target survives.
        Assert.True(wheels.Alive());

        var pool = play.Host.World.CreateObject("Target Pool").AddComponent<ObjectPool>();
        var (robot, _) = Target(play, 100);
        // With a pool assigned, death deactivates the target instead of destroying it, so the same
        // object can be activated again.
        robot.objPool = pool;
        robot.ApplyDamage(100);
        play.Host.Step(1);
        Assert.True(robot.Owner.Alive());
        Assert.False(robot.Owner.ActiveSelf);
        robot.Owner.SetActive(true);
        // Reactivation alone must restore the HP set at build time, the full bar and the living
        // state. The second 100 damage then proves that the restored target can die again.
        Assert.Equal(100, robot.HP);
        Assert.False(robot.IsDead);
        Assert.Equal(1f, robot.healthBar!.FillAmount);
        robot.ApplyDamage(100);
        Assert.True(robot.IsDead);
    }

    [Fact]
    public void A_players_shot_reaches_a_target_as_the_weapons_whole_damage()
    {
        using var play = Quiet(1);
        var (target, _) = Target(play, 100);
        var weapon = play.Gm.FPsplayer!.GetComponent<FPSPlayer>()!.CurrentWeapon!;
        play.Host.Input.Hold(InputActions.Fire);
        play.Host.Step(2);
        play.Host.Input.Release(InputActions.Fire);
        play.Host.Step(1);
        Assert.True(target.HP < 100);
        // The number of rounds that land in the held steps is left open, so the check is on the
        // remainder: the HP lost must be a whole multiple of the weapon's damage. With a damage of
        // 15, a loss of 30 would pass and a loss of 20 would not.
        Assert.Equal(0, (100 - target.HP) % weapon.damage);
    }

    [Fact]
    public void A_driving_car_takes_the_players_shots_and_leaves_its_wheels_where_it_was_destroyed()
    {
        using var play = Quiet(1);
        var world = play.Host.World;
        var player = play.Gm.FPsplayer!.Node;
        var street = world.CreateObject("Test Street");
        // The car starts 8 units ahead and 6 to the right. The loop below moves it 30 times by
        // 0.2, which is 6 units left, and so ends straight ahead of the player.
        var car = DestructibleTemplates.Traffic(world, street.Node, "Test Car", player.Position + player.Forward * 8f + player.Right * 6f + Vector3.UnitY, 0f, Color.White);
        var target = car.GetComponent<DamageManager>()!;
        var wheels = target.parent[0]!;
        play.Host.Step(1);
        Assert.Equal(20, target.HP);
        // Across the street and into the line of fire.
        for (int i = 0; i < 30; i++)
        {
            car.Node.Position -= player.Right * 0.2f;
            play.Host.Step(1);
        }
        // While the car lives, its wheels keep to its position even though the test moves only the
        // car's node.
        Assert.Equal(car.Node.Position, wheels.Node.Position);

        var weapon = play.Gm.FPsplayer!.GetComponent<FPSPlayer>()!.CurrentWeapon!;
        play.Host.Input.Hold(InputActions.Fire);
        play.Host.Step(2);
        play.Host.Input.Release(InputActions.Fire);
        play.Host.Step(1);
        Assert.True(target.HP < 20);
        // The position is taken before destruction, since the car is gone when the wheels are
        // compared with it.
        var wreck = car.Node.Position;
        // The shots have already taken some of the 20, so this amount finishes the car whatever
        // they left.
        target.ApplyDamage(20);
        play.Host.Step(2);
        Assert.False(car.Alive());
        Assert.True(wheels.Alive());
        Assert.Equal(wreck, wheels.Node.Position);
    }

    [Fact]
    public void A_robots_rounds_go_with_it_those_in_flight_once_they_land()
    {
        using var play = Quiet(1);
        var world = play.Host.World;
        var template = play.Gm.Player!.GetComponent<FindclosestEnemyRobWar>()!.Enemies[1].Enemies[0]!;
        var player = play.Gm.FPsplayer!.Node;
        var robot = Component.Clone(template, player.Position + player.Forward * 30f, Quaternion.Identity);
        var gun = robot.GetComponentInChildren<NpcAttack>()!;
        // With the brain off, the robot does not shoot on its own, and the Fire calls below are
        // the source of its rounds.
        gun.GetComponent<NpcBrain>()!.Enabled = false;
        // Inactive objects are included so that rounds waiting in a pool count as well as those in
        // flight.
        int Rounds() => world.FindObjectsOfType<PooledProjectile>(includeInactive: true).Length;
        int before = Rounds();
        // Rounds fired away from everything: the first has landed (and waits in the pool) before the last leaves.
        for (int i = 0; i < 40; i++)
        {
            gun.Fire(gun.Node.Position + new Vector3(0f, 60f, 0f), 0f, 1, faction: 2);
            play.Host.Step(6);
        }
        // This is growth in round objects, not shots fired: 40 shots with reuse may create far
        // fewer than 40.
        int made = Rounds() - before;
        Assert.True(made > 0);

        Component.Destroy(robot);
        // Five seconds give the rounds still flying when the robot was destroyed time to land. The
        // count must then return to its old value, so neither pooled nor late rounds are left
        // behind.
        play.Run(5f);
        Assert.Equal(before, Rounds());
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(1, false)]
    public void Destroying_a_target_lets_the_next_survival_drone_come_in_survival_only(int mode, bool lets)
    {
        using var play = Quiet(mode);
        // The flag is static and may still hold a value from another test, so it is cleared before
        // the target dies.
        FindClosestDroneInSM.spwanEnemy = false;
        var (target, _) = Target(play, 10);
        target.ApplyDamage(10);
        // No step separates the damage from this check, so the flag must be set within ApplyDamage
        // itself.
        Assert.Equal(lets, FindClosestDroneInSM.spwanEnemy);
        Assert.Equal(lets, play.Host.Log.Lines.Contains("SpwanHere"));
    }

    /// <summary>A tactical soldier of the scene's own set (the team deathmatch spawner's), cloned in front of the player.</summary>
    static SceneObject Soldier(Play play, bool enemy)
    {
        // The template is a holder whose first child is the soldier; that child is returned,
        // because the health, brain and counter sit on it.
        var template = play.Gm.Player!.GetComponent<FindclosestEnemyTDM>()!.EnemiesForSpwan[2]!;
        var player = play.Gm.FPsplayer!.Node;
        var npc = Component.Clone(template, player.Position + player.Forward * 8f, Quaternion.Identity).Node.GetChild(0).Owner;
        if (!enemy)
        {
            // An ally needs both changes: faction 1 for the brain and EnemyChk off for the
            // counter. The enemy case keeps what the template brings.
            npc.GetComponent<NpcBrain>()!.factionNum = 1;
            npc.GetComponent<EnemiesCounter>()!.EnemyChk = false;
        }
        return npc;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tactical_enemy_pays_half_its_hits_as_score_and_reports_its_death_once_an_ally_pays_nothing(bool enemy)
    {
        using var play = Quiet(1);
        var soldier = Soldier(play, enemy);
        var health = soldier.GetComponent<NpcHealth>()!;
        // Without shields the whole hit reaches health, which the exact sum below depends on.
        health.shields = 0f;
        var head = soldier.GetComponentsInChildren<HitRelay>().Single(r => r.Name == "Head");
        int popups = play.Host.World.FindObjectsOfType<WorldPopup>(includeInactive: true).Length;
        int kills = play.Gm._Kills;

        Assert.False(health.HealthCanvas!.ActiveSelf);
        head.ApplyDamage(10f);
        // The relay scales the hit before passing it on: with a multiplier of 2, a hit of 10 would
        // take 20 from health.
        Assert.Equal(health.maxHealth - 10f * head.damageMultiplier, health.health, 3);
        Assert.Equal(enemy ? popups + 1 : popups, play.Host.World.FindObjectsOfType<WorldPopup>(includeInactive: true).Length);
        Assert.True(health.HealthCanvas.ActiveSelf);
        Assert.Equal(health.health / health.maxHealth, health.healthBar!.FillAmount, 3);

        head.ApplyDamage(1000f);
        // The repeated lethal hit checks that death is reported once; a second report would raise
        // the kill count and the "ImageIshere" count again.
        head.ApplyDamage(1000f);
        Assert.True(health.IsDead);
        Assert.False(health.HealthCanvas.ActiveSelf);
        Assert.Equal(enemy ? kills + 1 : kills, play.Gm._Kills);
        Assert.Equal(1, play.Count("ImageIshere"));
        Assert.False(soldier.GetComponent<NpcBrain>()!.Enabled);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void A_fighters_round_never_strikes_a_tactical_soldier_of_its_own_side(int soldierFaction, bool struck)
    {
        using var play = Quiet(1);
        var soldier = Soldier(play, enemy: soldierFaction == 2);
        var health = soldier.GetComponent<NpcHealth>()!;
        var shooter = play.Host.World.CreateObject("Ally Gun");
        shooter.Node.Position = soldier.Node.Position + new Vector3(0f, 0f, -5f);
        var gun = shooter.AddComponent<NpcAttack>();
        // Zero spread makes the round go exactly where it is aimed, so a miss cannot pass for a
        // refused shot.
        gun.spread = 0f;
        play.Host.Step(1);
        float before = health.health;

        bool fired = gun.Fire(soldier.Node.Position + new Vector3(0f, 1.3f, 0f), 0f, 1, faction: 1);

        // Fire's own result is checked too: against a soldier of faction 1 it returns false, so
        // the shot is refused rather than fired without damage.
        Assert.Equal(struck, fired);
        Assert.Equal(struck, health.health < before);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_fallen_arena_soldier_of_either_kind_leaves_a_box_of_rounds_where_it_fell(int template)
    {
        using var play = Quiet(3);
        var player = play.Gm.FPsplayer!.Node;
        var holder = Component.Clone(play.Gm.Player!.GetComponent<FindclosestEnemyTDM>()!.EnemiesForSpwan[template]!, player.Position + player.Forward * 8f, Quaternion.Identity);
        var soldier = holder.Node.GetChild(0).Owner;
        play.Host.Step(1);
        // The distance is measured from the soldier's position at each call, so boxes elsewhere in
        // the arena do not count.
        int Boxes() => play.Host.FindComponents<AmmoPickup>(includeInactive: false).Count(b => Vector3.Distance(b.Node.Position, soldier.Node.Position) < 2f);
        Assert.Equal(0, Boxes());

        // The blow goes through a "Flesh" collider, the way a real hit arrives, instead of calling
        // the health component directly.
        var chest = soldier.GetComponentsInChildren<Collider>().First(c => c.Owner.CompareTag("Flesh")).Owner;
        DamageDelivery.Deliver(chest, new DamageHit(5000f, FromPlayer: true));
        play.Host.Step(1);

        Assert.Equal(1, Boxes());
    }

    [Theory]
    [InlineData(3, false, true)]
    [InlineData(3, true, false)]
    [InlineData(1, false, false)]
    public void A_survival_soldiers_gun_goes_to_its_weapon_spawn_unless_a_dropped_weapon_lies_about(int mode, bool pickAble, bool spawns)
    {
        using var play = Quiet(mode);
        var soldier = Soldier(play, enemy: true);
        var gun = soldier.GetComponent<NpcHealth>()!.gunItem!;
        // PickAble is static and is read when the soldier dies, so it has to be set before the
        // lethal hit.
        WeaponPickup.PickAble = pickAble;
        soldier.GetComponentInChildren<HitRelay>()!.ApplyDamage(10000f);
        Assert.Equal(spawns, play.Host.Log.Lines.Contains("WeaponSwpanHEre"));
        // The two results are separate. In mode 3 with PickAble off, the gun is detached and the
        // spawn is logged; in mode 1 it is detached without the log line; with PickAble on, it
        // stays attached.
        Assert.Equal(!pickAble, gun.Node.Parent == null);
    }
}
