using System.Globalization;
using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>
/// The story spawner: two slots, the opponents of the stored level, a budget of the level's kill
/// target, never while two or more are counted alive, and the level's mirror robot when two kills
/// remain and its big robot when one remains.
/// </summary>
public sealed class FindclosestEnemy_New : FindclosestEnemy
{
    /// <summary>One per story level, in level order.</summary>
    public EnemiesInEachLevel[] Enemies = [];
    public SceneObject? MirorRobotObj;
    /// <summary>Index of the last regular template chosen.</summary>
    public int num;
    /// <summary>Root of the last clone.</summary>
    public SceneObject? obj;

    protected override int SlotCount => 2;
    protected override float ReleaseDelay => 7f;

    static GameManager? Gm => GameManager.instance;

    protected override void OnFirstFrame()
    {
        var prefs = Preferences.Instance;
        if (prefs.Level == 0) prefs.Level = 1;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Spawn Level No :{prefs.Level}Total Kills {Gm?._totalKill ?? 0}"));
    }

    protected override bool MaySpawn()
    {
        var gm = Gm;
        return gm != null && gm.LiveEnemiesRobot <= 1 && gm.HadSpawnEnemies < gm._totalKill;
    }

    protected override SceneObject? PickTemplate(int slot)
    {
        var gm = Gm;
        if (gm == null || Enemies.Length == 0) return null;
        var entry = Enemies[Math.Clamp(Readings.SoldierLevel - 1, 0, Enemies.Length - 1)];
        int total = gm._totalKill, kills = gm._Kills, had = gm.HadSpawnEnemies;
        if (entry.MirorRobot && total == kills + 2 && had < total)
        {
            entry.MirorRobot = false;
            Log.Info(slot == 0 ? "miror Robot Instantiate" : "miror Robot Instantiate in else part");
            return MirorRobotObj;
        }
        if (entry.BigSize && total == kills + 1 && had < total)
        {
            entry.BigSize = false;
            Log.Info(slot == 0 ? "Big Size Robot Instantiate" : "bigsize Robot Instantiate");
            return entry.Enemies.Length > 0 ? entry.Enemies[0] : null;
        }
        if (had >= total || entry.Enemies.Length < 3) return null;
        Log.Info((slot == 0 ? "had spawn Enemies temp1 :" : "had spawn Enemies temp2 :") + (had + 1).ToString(CultureInfo.InvariantCulture));
        num = Rng.Range(1, entry.Enemies.Length - 1);
        return entry.Enemies[num];
    }

    protected override SceneObject Place(SceneObject template, SceneObject point)
    {
        if (Gm != null) Gm.HadSpawnEnemies++;
        obj = Clone(template, point.Node.Position, point.Node.Rotation);
        // Every story template is a holder whose first child is the opponent.
        return obj.Node.ChildCount > 0 ? obj.Node.GetChild(0).Owner : obj;
    }
}
