/*
 * Tests the spawner FindclosestEnemy and its story variant FindclosestEnemy_New, which place
 * opponents on spawn points inside a ring and remember them in numbered slots. Rig.Make lays out
 * the points and starts a spawner; Story builds on it, then swaps in kill counts and level data.
 * The tests step the host so that the spawner acts, then read its slot fields and the owned flag
 * of the points. A slot's flag and its point are released at different moments, so the timing
 * tests look just before and just after the delay.
 */
namespace Steelfall.Game.Tests;

public class SpawnerTests
{
    /// <summary>A spawner at the origin with its points on the +X axis at the given distances.</summary>
    sealed class Rig
    {
        public required Play Play;
        public required SceneObject[] Points;
        public World World => Play.Host.World;

        /// <summary>
        /// Spawner and points share y 0 and z 1000, so a given distance is exactly the gap in x.
        /// Points keep the order of the arguments, which lets the tests refer to them by index.
        /// </summary>
        public static Rig Make<T>(Play play, params float[] distances) where T : FindclosestEnemy, new()
        {
            var world = play.Host.World;
            var points = distances.Select((d, i) =>
            {
                var p = world.CreateObject("Point " + i);
                p.Node.Position = new Vector3(d, 0f, 1000f);
                p.AddComponent<pointState>();
                return p;
            }).ToArray();
            var holder = world.CreateObject("Spawner");
            // The holder stays inactive until its points, range and templates are set, so the
            // spawner first becomes active with complete data.
            holder.SetActive(false);
            holder.Node.Position = new Vector3(0f, 0f, 1000f);
            var spawner = holder.AddComponent<T>();
            spawner.pointsTospawn = points;
            spawner.spawnDistance = 60f;
            spawner.EnemiesForSpwan = [Template(world, "Grunt")];
            holder.SetActive(true);
            return new Rig { Play = play, Points = points };
        }

        public T Spawner<T>() where T : FindclosestEnemy => World.Find("Spawner")!.GetComponent<T>()!;
        public bool Owned(int i) => Points[i].GetComponent<pointState>()!.owned;
    }

    /// <summary>
    /// With holder set, the template gets a child named after it, such as "Mirror Body" under
    /// "Mirror". The story tests rely on this: the slot's Enemy is the child and its parent is the
    /// spawned copy.
    /// </summary>
    static SceneObject Template(World world, string name, bool holder = false)
    {
        var t = world.CreateTemplate(name);
        if (holder) world.CreateObject(name + " Body", t.Node);
        return t;
    }

    [Fact]
    public void Only_points_strictly_inside_the_ring_spawn_one_per_point_in_array_order()
    {
        using var play = Play.Start(1);
        // With a spawn distance of 60, the points at 15 and 60 lie exactly on the edges and are
        // refused, and 10 is too near. That leaves 15.5, 40 and 59.5, which are indexes 2, 3 and
        // 4.
        var rig = Rig.Make<FindclosestEnemy>(play, 15f, 60f, 15.5f, 40f, 59.5f, 10f);
        play.Host.Step(1);
        var s = rig.Spawner<FindclosestEnemy>();
        Assert.Equal([false, false, true, true, true, false], Enumerable.Range(0, 6).Select(rig.Owned));
        Assert.Equal([rig.Points[2], rig.Points[3], rig.Points[4]], [s.tempObj!, s.temp2!, s.temp3!]);
        Assert.Equal(rig.Points[4].Node.Position, s.Enemy3!.Node.Position);
        Assert.True(s.one && s.two && s.three);
        Assert.Equal(3, play.Host.World.FindAllWithTag("Untagged").Count(o => o.Name == "Grunt"));
    }

    [Fact]
    public void A_gone_opponent_frees_its_point_after_the_delay_even_when_every_point_is_taken()
    {
        using var play = Play.Start(1);
        // Three points in range fill all three slots, so a replacement has nowhere to go until a
        // held point is released.
        var rig = Rig.Make<FindclosestEnemy>(play, 20f, 30f, 40f);
        play.Host.Step(1);
        var s = rig.Spawner<FindclosestEnemy>();
        var first = s.Enemy!;
        Component.Destroy(first);
        Component.Destroy(s.Enemy2);
        play.Host.Step(1);
        Assert.False(s.one || s.two);
        // The slot flags fall within one step, but the points stay owned until about five seconds
        // have passed: still held after 4.9, refilled after 5.1.
        play.Run(4.9f);
        Assert.True(rig.Owned(0) && rig.Owned(1));
        Assert.Same(rig.Points[0], s.tempObj);
        play.Run(0.2f);
        Assert.True(s.Enemy.Alive() && s.Enemy != first);
        Assert.True(s.one && s.two);
        Assert.True(rig.Owned(0) && rig.Owned(1) && rig.Owned(2));
    }

    [Fact]
    public void A_slot_whose_opponent_lives_is_never_released_and_deactivation_frees_the_slots_but_keeps_the_points()
    {
        using var play = Play.Start(1);
        var rig = Rig.Make<FindclosestEnemy>(play, 20f);
        play.Host.Step(1);
        var s = rig.Spawner<FindclosestEnemy>();
        // The point is now 480 away, far outside the range of 60, and ten seconds is twice the
        // release delay. Only the living opponent can be what keeps the slot.
        s.Node.Position += new Vector3(500f, 0f, 0f);
        play.Run(10f);
        Assert.Same(rig.Points[0], s.tempObj);
        // No step follows, so the slots must be cleared by the act of disabling itself.
        s.Enabled = false;
        Assert.True(s.tempObj == null && s.Enemy == null && !s.one);
        Assert.True(rig.Owned(0));
    }

    static Rig Story(Play play, int total, int kills, bool mirror = false, bool big = false)
    {
        var world = play.Host.World;
        // Set before Make, because Make activates the spawner and it may read the counts from then
        // on.
        play.Gm._totalKill = total;
        play.Gm._Kills = kills;
        var rig = Rig.Make<FindclosestEnemy_New>(play, 20f, 30f, 40f);
        var s = rig.Spawner<FindclosestEnemy_New>();
        // Make has already activated the spawner, so it is switched off while the level data is
        // replaced and switched on again to start from the new data. All 18 levels get equal
        // entries, in the order Big, Regular, Filler.
        s.Enabled = false;
        s.Enemies = Enumerable.Range(0, 18).Select(i => new EnemiesInEachLevel
        {
            Enemies = [Template(world, "Big", true), Template(world, "Regular", true), Template(world, "Filler", true)],
            MirorRobot = mirror,
            BigSize = big,
        }).ToArray();
        s.MirorRobotObj = Template(world, "Mirror", true);
        s.Enabled = true;
        return rig;
    }

    /// <summary>
    /// Kills left decide the first opponent: 10 - 8 = 2 with mirror set gives Mirror, and 10 - 9 =
    /// 1 with big set gives Big. Big with two left, or both flags with five left, falls back to
    /// Regular.
    /// </summary>
    [Theory]
    [InlineData(10, 8, true, false, "Mirror", "miror Robot Instantiate")]
    [InlineData(10, 9, false, true, "Big", "Big Size Robot Instantiate")]
    [InlineData(10, 8, false, true, "Regular", "had spawn Enemies temp1 :1")]
    [InlineData(10, 5, true, true, "Regular", "had spawn Enemies temp1 :1")]
    public void The_story_spawner_sends_the_mirror_robot_at_two_kills_left_and_the_big_robot_at_one(
        int total, int kills, bool mirror, bool big, string first, string line)
    {
        using var play = Play.Start(1, s => s.SetInt(StoredKeys.Level, 3));
        var rig = Story(play, total, kills, mirror, big);
        play.Host.Step(1);
        var s = rig.Spawner<FindclosestEnemy_New>();
        Assert.Equal(first, s.Enemy!.Node.Parent!.Name);
        Assert.Equal(first + " Body", s.Enemy.Name);
        Assert.Contains(line, play.Host.Log.Lines);
        // The second slot spawns in the same frame; a special robot comes once only.
        Assert.Equal("Regular", s.obj!.Name);
        Assert.Same(s.obj.Node, s.Enemy2!.Node.Parent);
        Assert.Equal(2, play.Gm.HadSpawnEnemies);
        Assert.False(rig.Owned(2));
        // Stored level 3 uses entry 2 of the array. Its flag is cleared once the special robot has
        // been sent, which is what stops a second one.
        Assert.False(s.Enemies[2].MirorRobot && first == "Mirror");
        Assert.False(s.Enemies[2].BigSize && first == "Big");
    }

    [Fact]
    public void The_story_spawner_keeps_to_its_budget_and_waits_while_two_are_counted_alive()
    {
        using var play = Play.Start(1);
        var rig = Story(play, total: 3, kills: 0);
        // Two counted alive hold back all spawning, even though the points are free and the budget
        // of 3 is untouched.
        play.Gm.LiveEnemiesRobot = 2;
        play.Host.Step(1);
        var s = rig.Spawner<FindclosestEnemy_New>();
        Assert.Null(s.Enemy);
        play.Gm.LiveEnemiesRobot = 0;
        play.Host.Step(1);
        Assert.Equal(2, play.Gm.HadSpawnEnemies);
        Component.Destroy(s.Enemy!.Node.Parent!.Owner);
        Component.Destroy(s.obj);
        // The story spawner waits about seven seconds: the point is still owned at 6.9 and reused
        // by 7.1. Two of the three budgeted opponents are already out, so just one slot refills
        // and the second stays empty.
        play.Run(6.9f);
        Assert.True(rig.Owned(0));
        play.Run(0.2f);
        Assert.Equal(3, play.Gm.HadSpawnEnemies);
        Assert.False(s.Enemy2.Alive());
        Assert.False(s.two);
        Assert.Contains("Spawn Level No :1Total Kills 3", play.Host.Log.Lines);
        Assert.Equal(1, Preferences.Instance.Level);
    }

    [Fact]
    public void Next_moves_the_spawners_level_on_with_the_story()
    {
        using var play = Play.Start(0, s =>
        {
            s.SetInt(StoredKeys.CurrentLevel, 2);
            s.SetInt(StoredKeys.Level, 3);
        });
        // Both stored numbers go up by one, 2 to 3 and 3 to 4, and the level in Preferences has to
        // agree with the stored one.
        play.Ui.NextLevel();
        play.Host.Step(5);
        Assert.Equal(3, play.Host.Store.GetInt(StoredKeys.CurrentLevel));
        Assert.Equal(4, Preferences.Instance.Level);
        Assert.Equal(4, play.Host.Store.GetInt(StoredKeys.Level));
    }
}
