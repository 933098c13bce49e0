using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>
/// After the level controller has switched the level on: the walkable grid is built for it, and in
/// the story the spawner gets the level's spawn points (each moved onto the walkable ground) and
/// ring; it is switched on when the mission clock starts, as the opponents are. In team deathmatch the
/// opponents' spawner gets the roster of the level.
/// </summary>
public sealed class OpponentSetup : Component
{
    public FindclosestEnemy_New? storySpawner;
    /// <summary>Per story level: the parent of its spawn points.</summary>
    public SceneObject?[] storySpawnGroups = [];
    /// <summary>Per story level: the spawner's outer ring.</summary>
    public float[] storySpawnDistances = [];

    public FindclosestEnemyTDM? teamSpawner;
    /// <summary>The team deathmatch opponents by level, in order of their first level: the later races need more at once.</summary>
    public TeamDeathmatchRoster[] teamRosters = [];

    /// <summary>The grid is kept to about this many cells: large arenas get coarser cells, so a load stays quick.</summary>
    public int gridCells = 45000;

    [NonSerialized] bool waiting;

    protected override void OnFirstFrame()
    {
        BuildGrid();
        if (Preferences.Instance.Mode == 2) ChooseTeamRoster();
        if (Preferences.Instance.Mode != 0 || storySpawner == null || storySpawnGroups.Length == 0) return;
        int level = Math.Clamp(Readings.StoryLevel, 0, storySpawnGroups.Length - 1);
        var group = storySpawnGroups[level];
        if (group == null) return;
        var points = new List<SceneObject>();
        foreach (var child in group.Node.Children)
        {
            if (child.Owner.GetComponent<pointState>() == null) continue;
            if (NavGrid.SamplePosition(child.Position, 12f, out var ground)) child.Position = ground;
            points.Add(child.Owner);
        }
        storySpawner.pointsTospawn = [.. points];
        if (level < storySpawnDistances.Length) storySpawner.spawnDistance = storySpawnDistances[level];
        storySpawner.CachePoints();
        waiting = true;
    }

    protected override void OnFrame()
    {
        if (!waiting || storySpawner == null) return;
        var clock = GameManager.instance?.timerRef;
        if (clock != null && clock.stop) return;
        waiting = false;
        storySpawner.Enabled = true;
    }

    void ChooseTeamRoster()
    {
        if (teamSpawner == null) return;
        int level = Readings.TdmLevel;
        TeamDeathmatchRoster? chosen = null;
        foreach (var roster in teamRosters)
            if (roster.fromLevel <= level && roster.Enemies.Length > 0) chosen = roster;
        if (chosen != null) teamSpawner.EnemiesForSpwan = chosen.Enemies;
    }

    void BuildGrid()
    {
        // A coarse pass finds the area the level covers, then the grid is built as fine as the budget allows.
        var settings = NavGrid.Settings;
        settings.CellSize = 10f;
        NavGrid.Rebuild();
        var size = NavGrid.Bounds.Size;
        settings.CellSize = MathF.Max(0.5f, MathF.Sqrt(size.X * size.Z / gridCells));
        NavGrid.Rebuild();
    }
}
