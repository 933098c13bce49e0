/*
 * Checks that the built story levels can be played: places are reachable from the start, add-ons
 * stand on the floor, and objectives match their mission data. Two tests choose a level through
 * the stored CurrentLevel and query the physics and navigation of the running level, while the
 * last reads the levels' components from a single session. Level indices count from 0, and failure
 * messages print them from 1.
 */
using System.Globalization;

namespace Steelfall.Game.Tests;

public class MissionLayoutTests
{
    /// <summary>
    /// Rows come from StoryMissions.All, so a mission added there is tested without a change here.
    /// </summary>
    public static TheoryData<int> StoryLevels()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < StoryMissions.All.Length; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(StoryLevels))]
    public void Every_place_of_a_mission_can_be_walked_to_from_the_players_start(int index)
    {
        using var play = Play.Start(0, s => s.SetInt(StoredKeys.CurrentLevel, index));
        var gm = play.Gm;
        var level = gm.activeLevel!.Node;
        var start = gm.levelStats!.spawnPoints[0].Node.Position;
        // Findings are collected and reported together, so one run lists the faults of the whole
        // level and does not stop at the first.
        var problems = new List<string>();
        var path = new NavPath();
        // Not the trigger volumes, nor the player's own body (layer 8).
        const int Solid = ~((1 << Layers.TriggerVolumes) | (1 << 8));

        // The lower sphere is centred 0.8 m up with radius 0.4, so the capsule begins 0.4 m above
        // the ground and the floor itself does not count as an obstacle.
        if (Physics.CheckCapsule(start + new Vector3(0f, 0.8f, 0f), start + new Vector3(0f, 1.7f, 0f), 0.4f, Solid, includeTriggers: false))
            problems.Add("the start is inside something");
        if (!NavGrid.SamplePosition(start, 0.8f, out _)) problems.Add("the start is off the walkable ground");

        // The place is first moved to walkable ground within the given distance, and the path is
        // then sought to that point. Without such ground the path search is skipped, so a place
        // adds at most one problem.
        void Reach(string what, Vector3 at, float near)
        {
            if (!NavGrid.SamplePosition(at, near, out var ground)) problems.Add($"{what} at {Show(at)} has no walkable ground within {near} m");
            else if (!NavGrid.FindPath(start, ground, path)) problems.Add($"{what} at {Show(at)} cannot be reached");
        }

        foreach (var spawn in level.Find("Opponent Spawns")!.Children) Reach(spawn.Name, spawn.Position, 1f);
        // Objectives may lie up to 3 m from walkable ground, against 1 m for opponents and 1.5 m
        // for the other places.
        foreach (var objective in gm.levelStats.objectives) Reach(objective.Name, objective.Node.Position, 3f);
        foreach (var post in gm.levelStats.EnemyspawnPoints) Reach(post.Name, post.Position, 1.5f);
        foreach (var waypoint in level.Find("Waypoints")!.Children) Reach(waypoint.Name, waypoint.Position, 1.5f);
        foreach (var supply in level.Find("Supplies")!.Children) Reach(supply.Name, supply.Position, 1.5f);

        Assert.True(problems.Count == 0, $"Level {index + 1}: " + string.Join("; ", problems));
        Assert.True(level.Find("Opponent Spawns")!.ChildCount >= 10);

        // Once the mission begins, the readout names the first objective as the mission text does.
        play.ToClock();
        var first = gm.levelStats.objectives[0].GetComponent<MissionObjective>()!;
        var readout = play.Host.FindComponent<ObjectiveReadout>()!.objectiveText!.Value;
        // A survive objective has no target to name in the readout, so its fixed opening words are
        // checked instead.
        if (first.kind == ObjectiveKind.Survive) Assert.StartsWith("Hold out", readout);
        else Assert.Contains(first.targetName, readout);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    [InlineData(13)]
    [InlineData(16)]
    [InlineData(5)]
    [InlineData(9)]
    [InlineData(14)]
    public void Health_stations_and_swap_racks_stand_on_the_floor_near_the_start(int index)
    {
        using var play = Play.Start(0, s => s.SetInt(StoredKeys.CurrentLevel, index));
        var level = play.Gm.activeLevel!.Node;
        var start = play.Gm.levelStats!.spawnPoints[0].Node.Position;
        var addons = level.Children.Where(c => c.Name == "Health Station" || c.Name.StartsWith("Swap Rack", StringComparison.Ordinal)).ToList();
        // Without this check a renamed add-on would leave the loop empty and the test would pass
        // unseen.
        Assert.NotEmpty(addons);
        const int Solid = ~((1 << Layers.TriggerVolumes) | (1 << 8));
        foreach (var addon in addons)
        {
            var foot = addon.Position;
            Assert.True(Vector3.Distance(foot, start) < 8f, $"{addon.Name} at {foot} is far from the start {start}");
            // The ray starts 0.3 m above the foot, so a foot level with the floor measures 0.3.
            // The limit of 0.6 below therefore allows a gap of under 0.3 m, and the message
            // subtracts the offset.
            Assert.True(Physics.Raycast(foot + new Vector3(0f, 0.3f, 0f), -Vector3.UnitY, out var floor, 3f, Solid), $"{addon.Name} at {foot} has no floor under it");
            Assert.True(floor.Distance < 0.6f, $"{addon.Name} at {foot} floats {floor.Distance - 0.3f:0.00} m above the floor");
        }
    }

    [Fact]
    public void Every_objective_is_named_and_timed_stages_have_their_seconds()
    {
        using var play = Play.Start(0);
        var levels = play.Gm.Levels!.Node;
        for (int i = 0; i < StoryMissions.All.Length; i++)
        {
            var mission = StoryMissions.All[i];
            // Levels and missions are matched by position, so the child order must follow
            // StoryMissions.All.
            var objectives = levels.GetChild(i).Owner.GetComponent<LevelStats>()!.objectives.Select(o => o.GetComponent<MissionObjective>()!).ToArray();
            Assert.Equal(mission.Objectives, objectives.Select(o => o.kind));
            Assert.All(objectives, o => Assert.False(string.IsNullOrWhiteSpace(o.targetName)));
            // Assert.All passes on an empty sequence, so missions without a timed stage are
            // accepted.
            Assert.All(objectives.Where(o => o.kind is ObjectiveKind.Survive or ObjectiveKind.Defend), o => Assert.True(o.seconds >= 20f));
            Assert.All(objectives.Where(o => o.kind == ObjectiveKind.Destroy), o => Assert.True(o.hitPoints > 0f));
        }
    }

    /// <summary>
    /// The invariant culture keeps the decimal point on every machine: (12.5, 0, -3.04) prints as
    /// (12.5, 0, -3).
    /// </summary>
    static string Show(Vector3 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:0.#}, {p.Y:0.#}, {p.Z:0.#})");
}
