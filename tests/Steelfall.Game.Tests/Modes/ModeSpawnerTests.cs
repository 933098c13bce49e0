/*
 * Tests the spawners of the arena modes against small, controlled setups. Spawner builds one far
 * from the level, with spawn points at known X distances, and activates it once it is configured;
 * host steps then make it fill its slots. The tests read the slot fields (Enemy to Enemy4 and the
 * points held for them), the shared counters on the game manager and the behaviour flags of the
 * spawned brains. Others use the scene's own spawners, rosters and squads. Timing checks bracket a
 * delay by running to just before it and then just past it.
 */
using Steelfall.Kits;

namespace Steelfall.Game.Tests;

/// <summary>The arena modes' spawners: quotas, where they measure from, slots, allies' names, drones.</summary>
public class ModeSpawnerTests
{
    /// <summary>A spawner far from the arena with points on the +X axis at the given distances from it.</summary>
    static T Spawner<T>(Play play, SceneObject[] templates, params float[] distances) where T : FindclosestEnemy, new()
    {
        var world = play.Host.World;
        var holder = world.CreateObject("Test Spawner");
        // The holder is inactive while it is being filled, because the spawner reads its points
        // and templates once it is switched on.
        holder.SetActive(false);
        holder.Node.Position = new Vector3(0f, 0f, 1000f);
        var spawner = holder.AddComponent<T>();
        // Holder and points share z = 1000, so each given distance is exactly the distance from
        // the spawner, to be compared with the spawnDistance of 60.
        spawner.pointsTospawn = Points(world, distances, 1000f);
        spawner.spawnDistance = 60f;
        spawner.EnemiesForSpwan = templates;
        holder.SetActive(true);
        return spawner;
    }

    static SceneObject[] Points(World world, float[] distances, float z, bool drone = false) => distances.Select((d, i) =>
    {
        var p = world.CreateObject("Test Point " + i);
        p.Node.Position = new Vector3(d, 0f, z);
        if (drone) p.AddComponent<pointStateDrone>();
        else p.AddComponent<pointState>();
        return p;
    }).ToArray();

    static SceneObject Template(World world, string name)
    {
        var t = world.CreateTemplate(name);
        var body = world.CreateObject(name + " Body", t.Node);
        // standWatch starts on, so a spawner that turns it off leaves a visible change on the
        // clone.
        body.AddComponent<NpcBrain>().standWatch = true;
        return t;
    }

    static Play Quiet(int mode, Action<IKeyValueStore>? store = null)
    {
        var play = Play.Start(mode, store);
        QuietLevel.Apply(play);
        play.ToClock();
        return play;
    }

    [Fact]
    public void Robot_war_spawns_nothing_once_the_quota_is_spawned_or_two_robots_are_counted_alive()
    {
        using var play = Quiet(1);
        var gm = play.Gm;
        var rw = Spawner<FindclosestEnemyRobWar>(play, [], 20f, 30f);
        // Robot war takes its templates from Enemies, indexed by level: with level 1, entry 1
        // supplies the bot. That is why EnemiesForSpwan is left empty.
        rw.Enemies = [new EnemiesInRobotWar(), new EnemiesInRobotWar { Enemies = [Template(play.Host.World, "Bot")] }];
        Preferences.Instance.LevelRobWar = 1;
        gm._totalKill = 8;
        // The first gate is the quota: 8 of 8 have been spawned, so nothing comes although nobody
        // is counted alive.
        gm.HadSpawnEnemies = 8;
        gm.LiveEnemiesRobot = 0;
        play.Host.Step(2);
        Assert.Null(rw.tempObj);

        gm.HadSpawnEnemies = 0;
        // The second gate is the live count: the quota is open again, but two alive are enough to
        // block.
        gm.LiveEnemiesRobot = 2;
        play.Host.Step(2);
        Assert.Null(rw.tempObj);

        // One counted alive opens the gate, and a single step then fills both slots, taking
        // HadSpawnEnemies from 0 to 2.
        gm.LiveEnemiesRobot = 1;
        play.Host.Step(1);
        Assert.NotNull(rw.Enemy);
        Assert.NotNull(rw.Enemy2);
        Assert.Equal(2, gm.HadSpawnEnemies);
        // Each robot either stands watch or comes for the player.
        var brain = rw.Enemy.GetComponentInChildren<NpcBrain>()!;
        // Comparing two booleans for inequality demands that exactly one of them is set.
        Assert.NotEqual(brain.standWatch, brain.followPlayer);
    }

    [Fact]
    public void Team_deathmatch_measures_from_the_player_flags_slots_1_and_3_and_comes_back_with_every_slot_free()
    {
        using var play = Quiet(2);
        var world = play.Host.World;
        var tdm = Spawner<FindclosestEnemyTDM>(play, [Template(world, "Rival")], 200f, 205f, 210f, 215f);
        var near = world.CreateObject("Near The Points");
        // The points at 200 to 215 are far beyond 60 from the spawner but only 25 to 40 from this
        // node at 240, so a spawn proves that distance is measured from the player.
        near.Node.Position = new Vector3(240f, 0f, 1000f);
        var parent = world.CreateObject("Rivals");
        tdm.player = near.Node;
        tdm.CompanionInstantiateHere = parent.Node;
        // Hunting is switched on in the template, so the expected false in slots 1 and 3 can only
        // come from the spawner.
        foreach (var brainHolder in tdm.EnemiesForSpwan) brainHolder!.GetComponentInChildren<NpcBrain>(includeInactive: true)!.huntPlayer = true;
        play.Host.Step(1);

        SceneObject?[] spawned = [tdm.Enemy, tdm.Enemy2, tdm.Enemy3, tdm.Enemy4];
        Assert.All(spawned, e => Assert.Same(parent.Node, e!.Node.Parent));
        Assert.Equal([false, true, false, true], spawned.Select(e => e!.GetComponentInChildren<NpcBrain>()!.huntPlayer));

        // Switching the component off and on must release its points and slot flags, otherwise the
        // slots would still look taken on return.
        tdm.Enabled = false;
        tdm.Enabled = true;
        Assert.True(tdm.tempObj == null && tdm.temp2 == null && tdm.temp3 == null && tdm.temp4 == null);
        Assert.False(tdm.one || tdm.two || tdm.three || tdm.four);
    }

    [Fact]
    public void Survival_hunts_in_slots_1_and_3_and_frees_a_fallen_opponents_point_a_second_later()
    {
        using var play = Quiet(3);
        var world = play.Host.World;
        var sm = Spawner<FindClosestEnemyInSurvivalMode>(play, [Template(world, "Raider")], 20f, 25f, 30f, 35f);
        // The spawner serves as its own player, which makes the distances 20 to 35 and so within
        // range.
        sm.player = sm.Node;
        play.Host.Step(1);
        SceneObject?[] spawned = [sm.Enemy, sm.Enemy2, sm.Enemy3, sm.Enemy4];
        Assert.Equal([true, false, true, false], spawned.Select(e => e!.GetComponentInChildren<NpcBrain>()!.huntPlayer));
        Assert.Equal([false, true, false, true], spawned.Select(e => e!.GetComponentInChildren<NpcBrain>()!.standWatch));

        var first = sm.Enemy!;
        Component.Destroy(first);
        // This step lets the spawner notice the loss and start its delay; the point remains held
        // meanwhile.
        play.Host.Step(1);
        var point = sm.tempObj!;
        play.Run(0.9f);
        // At 0.9 seconds the point is still owned. The further 0.2 passes the one-second mark, and
        // the slot then holds a new opponent.
        Assert.Same(point, sm.tempObj);
        Assert.True(point.GetComponent<pointState>()!.owned);
        play.Run(0.2f);
        Assert.True(sm.Enemy.Alive() && sm.Enemy != first);
    }

    [Theory]
    [InlineData(3, "Bravo")]
    [InlineData(1, "")]
    [InlineData(0, "")]
    public void Allies_carry_the_team_names_and_flags_and_a_missing_member_leaves_the_tag_empty(int members, string second)
    {
        using var play = Quiet(2);
        var world = play.Host.World;
        // An existing roster is reused, since the spawner reads the shared instance; one is
        // created only when none is present.
        var holder = MMStatsHolder.Instance ?? world.CreateObject("Team Roster").AddComponent<MMStatsHolder>();
        // The trailing spaces and the tab check that names are trimmed of any white space at the
        // end.
        string[] names = ["Alpha", "Bravo   ", "Charlie\t"];
        var flags = new[] { Sprites.Flag(0), Sprites.Flag(1), Sprites.Flag(2) };
        holder.TeamANames = names.Take(members).ToList();
        holder.TeamAFlagSprites = flags.Take(members).ToList();
        var templates = Enumerable.Range(0, 3).Select(i =>
        {
            var t = Template(world, "Ally " + i);
            var counter = t.Node.GetChild(0).Owner.AddComponent<EnemiesCounter>();
            // The old text and flag show that a missing member really clears the tag instead of
            // leaving it untouched.
            counter.Name = Ui.CreateText(t.Node, "Tag", "old");
            counter.Flag = Ui.CreateImage(t.Node, "Flag", Sprites.Flag(5), Color.White);
            return t;
        }).ToArray();
        var allies = Spawner<FindclosestCompanion>(play, templates, 20f, 25f, 30f);
        play.Host.Step(1);

        Assert.Equal(["Ally 0", "Ally 1", "Ally 2"], new[] { allies.Enemy!, allies.Enemy2!, allies.Enemy3! }.Select(e => e.Name));
        var tag = allies.Enemy2!.GetComponentInChildren<EnemiesCounter>()!;
        Assert.Equal(second, tag.Name!.Value);
        // The second ally uses index 1, so it needs at least two members; with one or none, its
        // flag must be null.
        Assert.Equal(members >= 2 ? flags[1] : null, tag.Flag!.Sprite);
        if (members == 3) Assert.Equal("Charlie", allies.Enemy3!.GetComponentInChildren<EnemiesCounter>()!.Name!.Value);
    }

    /// <summary>A drone template: a "Flesh" target with the game's kill report and a path mover.</summary>
    static SceneObject Drone(World world, int hp)
    {
        var t = world.CreateTemplate("Test Drone");
        t.Tag = "Flesh";
        t.Layer = Layers.NpcHitZones;
        t.AddComponent<SphereCollider>().Radius = 0.5f;
        var body = t.AddComponent<RigidBody>();
        // A kinematic body without gravity is moved by the path mover alone, yet can still take
        // part in trigger contacts.
        body.IsKinematic = true;
        body.UseGravity = false;
        t.AddComponent<DamageManager>().HP = hp;
        t.AddComponent<DestroyedTargetReport>();
        t.AddComponent<PathMover>().speed = 30f;
        return t;
    }

    [Theory]
    [InlineData(150, true)]
    [InlineData(250, false)]
    public void A_drone_leaving_the_area_is_brought_down_without_changing_the_kills_unless_it_survives_the_blow(int hp, bool downed)
    {
        using var play = Quiet(1);
        var world = play.Host.World;
        var gm = play.Gm;
        gm._totalKill = 20;
        gm.LiveEnemiesRobot = 0;
        var spawner = Spawner<FindclosestEnemyDrone>(play, [Drone(world, hp)], 20f);
        var area = spawner.Owner.AddComponent<BoxCollider>();
        area.IsTrigger = true;
        // The box reaches 30 units to each side along X. The point at 20 lies inside and the way
        // point at 200 outside, so the drone has to cross the edge.
        area.Size = new Vector3(60f, 20f, 60f);
        // The helper made ordinary points; drones need pointStateDrone with a way point, so the
        // list is replaced after activation.
        spawner.pointsTospawn = Points(world, [20f], 1000f, drone: true);
        var path = world.CreateObject("Out Path");
        world.CreateObject("Far", path.Node).Node.Position = new Vector3(200f, 0f, 1000f);
        spawner.pointsTospawn[0]!.GetComponent<pointStateDrone>()!.wayPoint = path.Node;
        // The spawner took in its points when it was activated, so the new list has no effect
        // until they are cached again.
        spawner.CachePoints();
        play.Host.Step(1);
        var drone = spawner.Enemy!;
        int kills = gm._Kills, had = gm.HadSpawnEnemies;
        Assert.Equal(1, had);

        play.Run(2f);
        Assert.Equal(downed, !drone.Alive());
        Assert.Equal(kills, gm._Kills);
        // The quota gives a downed drone back; one that survived the blow still counts as spawned.
        Assert.Equal(downed ? had - 1 : had, gm.HadSpawnEnemies);
        // The blow for leaving is 200: a drone with 150 falls, while one with 250 is left with 50
        // and keeps flying.
        if (!downed) Assert.Equal(hp - 200, drone.GetComponent<DamageManager>()!.HP);
    }

    [Fact]
    public void The_survival_drone_spawner_brings_down_a_drone_that_flies_out_of_its_area_and_has_the_area_only_while_on()
    {
        using var play = Quiet(3);
        var gm = play.Gm;
        var spawner = gm.Player!.GetComponent<FindClosestDroneInSM>()!;
        // Area and spawner must switch together, so that the trigger works only while the spawner
        // does.
        spawner.Enabled = false;
        Assert.False(spawner.area!.Enabled);
        spawner.Enabled = true;
        Assert.True(spawner.area.Enabled);
        var drone = Component.Clone(Drone(play.Host.World, 150), spawner.Node.Position + new Vector3(0f, 20f, 0f), Quaternion.Identity);
        // A few steps inside the area register the drone there first; the jump of 400 units then
        // counts as leaving.
        play.Host.Step(3);
        int kills = gm._Kills;

        drone.Node.Position += new Vector3(0f, 0f, 400f);
        play.Host.Step(3);

        Assert.False(drone.Alive());
        Assert.Equal(kills, gm._Kills);
    }

    [Theory]
    [InlineData(2, 6, 0)]
    [InlineData(2, 7, 1)]
    [InlineData(2, 14, 1)]
    [InlineData(2, 15, 2)]
    [InlineData(2, 29, 2)]
    [InlineData(3, 29, 0)]
    public void Team_deathmatch_takes_the_opponents_of_its_level_and_the_other_modes_keep_the_first(int mode, int level, int roster)
    {
        // The level is stored before the start because the roster is chosen during set-up. The
        // cases sit on the edges: 6 gives the first roster, 7 and 14 the second, 15 and 29 the
        // third.
        using var play = Play.Start(mode, s => s.SetInt(StoredKeys.LevelTdm, level));
        var setup = play.Host.FindComponent<OpponentSetup>()!;
        var spawner = play.Gm.Player!.GetComponent<FindclosestEnemyTDM>()!;
        // Identity is checked, not equal content: the spawner must hold the very array of the
        // chosen roster.
        Assert.Same(setup.teamRosters[roster].Enemies, spawner.EnemiesForSpwan);
    }

    [Fact]
    public void A_cloned_squad_leads_its_own_followers_into_their_places_behind_its_captain()
    {
        using var play = Quiet(3);
        var template = play.Host.FindComponent<OpponentSetup>()!.teamRosters.SelectMany(r => r.Enemies).First(t => t!.GetComponent<SquadHolder>() != null)!;
        var player = play.Gm.FPsplayer!.Node;
        var squad = Component.Clone(template, player.Position + player.Forward * 20f, Quaternion.Identity);
        var captain = squad.GetComponentInChildren<SquadCaptain>()!;
        var followers = squad.GetComponentsInChildren<FormationFollower>();
        foreach (var brain in squad.GetComponentsInChildren<NpcBrain>())
        {
            // Nobody to fight: the formation is all that moves them.
            brain.factionNum = 1;
            brain.huntPlayer = false;
            brain.followPlayer = false;
        }

        // References inside the clone must point to the clone's own members; followers of the
        // template here would mean that the squad leads the wrong soldiers.
        Assert.Equal(followers, captain.squad);
        Assert.All(followers, f => Assert.Same(captain, f.captain));
        Assert.Equal([0, 1], followers.Select(f => f.place));

        // The captain jumps 6 units ahead, so followers who stayed put would be well outside the
        // tolerance of 1.5 after four seconds.
        captain.Node.Position += captain.Node.Forward * 6f;
        play.Run(4f);
        Assert.All(followers, f => Assert.True(Vector3.Distance(f.Place(captain.Node), f.Node.Position) < 1.5f,
            f.Name + " is " + Vector3.Distance(f.Place(captain.Node), f.Node.Position) + " from its place"));
    }

    [Fact]
    public void Survival_drones_come_one_at_a_time_20_units_above_their_point_however_far_it_is()
    {
        using var play = Quiet(3);
        var world = play.Host.World;
        // The points begin at 500, far beyond the spawnDistance of 60, so a spawn shows that this
        // spawner does not apply that limit.
        var spawner = Spawner<FindClosestDroneInSM>(play, [Drone(world, 50)], 500f, 600f, 700f);
        spawner.player = spawner.Node;
        play.Host.Step(2);
        var first = spawner.Enemy!;
        Assert.Equal(spawner.pointsTospawn[0]!.Node.Position + new Vector3(0f, 20f, 0f), first.Node.Position);
        // Spawning closes the static flag, which is what keeps a second drone from coming while
        // the first one lives.
        Assert.False(FindClosestDroneInSM.spwanEnemy);
        play.Run(3f);
        // The name filter leaves out path movers that belong to the scene itself.
        Assert.Single(world.FindObjectsOfType<PathMover>(), m => m.Owner.Name.StartsWith("Test Drone", StringComparison.Ordinal));

        first.GetComponent<DamageManager>()!.ApplyDamage(50);
        Assert.True(FindClosestDroneInSM.spwanEnemy);
        Assert.Contains("SpwanHere", play.Host.Log.Lines);
        // The replacement waits about a second: at 0.8 the slot has no living drone but still
        // holds its point, and by 1.2 a new drone has arrived.
        play.Run(0.8f);
        Assert.False(spawner.Enemy.Alive());
        Assert.NotNull(spawner.tempObj);
        play.Run(0.4f);
        Assert.True(spawner.Enemy.Alive() && spawner.Enemy != first);
    }
}
