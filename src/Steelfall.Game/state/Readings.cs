using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>
/// The stored record read as indices, validated in one place for every reader that indexes with
/// them; the stored values stay as written (a hand-edited or damaged save only changes what these
/// return). Readers that only show or compare a value read it raw.
/// </summary>
public static class Readings
{
    public const int Modes = 4;
    public const int Weathers = 4;

    /// <summary>The story level index to play, 0..17 ("CurrentLevel" out of range plays the nearest level).</summary>
    public static int StoryLevel => Math.Clamp(Storage.GetInt(StoredKeys.CurrentLevel), 0, StoredKeys.StoryLevels - 1);

    /// <summary>The story level number of the level-scaled soldier spawner, 1..18 (0 plays as 1).</summary>
    public static int SoldierLevel => Math.Clamp(Preferences.Instance.Level, 1, StoredKeys.StoryLevels);

    /// <summary>The robot war level, 1..29 (0 plays as 1).</summary>
    public static int RobotWarLevel => Math.Clamp(Preferences.Instance.LevelRobWar, 1, StoredKeys.LastNumberedLevel);

    /// <summary>The team deathmatch level, 1..29 (0 plays as 1).</summary>
    public static int TdmLevel => Math.Clamp(Preferences.Instance.LevelTDM, 1, StoredKeys.LastNumberedLevel);

    /// <summary>The weather index, 0..3; any other stored value reads as clear (0).</summary>
    public static int Weather => (uint)Preferences.Instance.Weather < Weathers ? Preferences.Instance.Weather : 0;

    /// <summary>The game mode, 0..3; any other stored value reads as story (0). What a menu writes back before "GamePlay".</summary>
    public static int Mode => IsKnownMode(Preferences.Instance.Mode) ? Preferences.Instance.Mode : 0;

    public static bool IsKnownMode(int mode) => (uint)mode < Modes;

    /// <summary>A stored volume ("gameVolume", "music", "sound") as a source's volume, 0..1; a value that is no number reads as absent (0).</summary>
    public static float Volume(string key)
    {
        float v = Storage.GetFloat(key);
        return float.IsNaN(v) ? 0f : Mathx.Clamp01(v);
    }

    /// <summary>
    /// The chosen weapon as a slot of an inventory of <paramref name="slots"/> weapons: the stored id when
    /// the inventory has it, else (0 "the first", or beyond the list) slot 1, the weapon every player has.
    /// </summary>
    public static int WeaponSlot(int slots)
    {
        int id = Preferences.Instance.CarId;
        return id >= 1 && id < slots ? id : Math.Clamp(1, 0, Math.Max(slots - 1, 0));
    }
}
