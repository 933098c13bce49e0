/*
 * Keeps the shared settings in memory as one lazily created record backed by Storage. The first
 * use of Instance constructs it and loads every field; after that getters answer from memory, and
 * each setter changes its field and calls Save. Values are kept exactly as given, and range checks
 * happen where they are read, in Readings.
 */
using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>
/// The thirteen stored settings the whole game shares (mode, level counters, weapon, coins,
/// consumables, weather). Every setter rewrites all thirteen keys; the store persists on its own
/// schedule.
/// </summary>
public sealed class Preferences
{
    static Preferences? instance;

    static Preferences()
    {
        // Dropping the record makes the next use of Instance build a new one from the store, so a
        // reference held from before would no longer be the shared record.
        StaticState.Register(() => instance = null);
    }

    int _sound;
    int _Level;
    int _LevelRobWar;
    int _LevelTdm;
    int _LevelUnlock;
    int _LevelUnlockRobWar;
    int _LevelUnlockTdm;
    int _carId;
    int _score;
    int _Mode;
    int _MediKit;
    int _Greanade;
    int _Weather;

    Preferences()
    {
        // Load overwrites these at once; an absent key reads 0.
        _LevelUnlock = 1;
        _LevelUnlockRobWar = 1;
        _LevelUnlockTdm = 1;
        _carId = 1;
        _sound = 1;
        _Level = 1;
        _LevelRobWar = 1;
        _LevelTdm = 1;
        Load();
    }

    /// <summary>The one record of the running game, made on first use.</summary>
    public static Preferences Instance => instance ??= new Preferences();

    /// <summary>
    /// Replaces all fields with what the store holds, which is how a change made directly in the
    /// store reaches this record.
    /// </summary>
    public void Load()
    {
        _sound = Storage.GetInt(StoredKeys.Sound);
        _Level = Storage.GetInt(StoredKeys.Level);
        _LevelRobWar = Storage.GetInt(StoredKeys.LevelRobWar);
        _LevelTdm = Storage.GetInt(StoredKeys.LevelTdm);
        _LevelUnlock = Storage.GetInt(StoredKeys.LevelUnlock);
        _LevelUnlockRobWar = Storage.GetInt(StoredKeys.LevelUnlockRobWar);
        _LevelUnlockTdm = Storage.GetInt(StoredKeys.LevelUnlockTdm);
        _carId = Storage.GetInt(StoredKeys.CarId);
        _score = Storage.GetInt(StoredKeys.Score);
        _Mode = Storage.GetInt(StoredKeys.Mode);
        _MediKit = Storage.GetInt(StoredKeys.MediKit);
        _Greanade = Storage.GetInt(StoredKeys.Grenade);
        _Weather = Storage.GetInt(StoredKeys.Weather);
    }

    /// <summary>
    /// Writes from memory without looking at the store first. If other code had set one of these
    /// keys directly, the next setter of any property would put the old value back unless Load ran
    /// in between.
    /// </summary>
    public void Save()
    {
        Storage.SetInt(StoredKeys.Sound, _sound);
        Storage.SetInt(StoredKeys.Level, _Level);
        Storage.SetInt(StoredKeys.LevelRobWar, _LevelRobWar);
        Storage.SetInt(StoredKeys.LevelTdm, _LevelTdm);
        Storage.SetInt(StoredKeys.LevelUnlock, _LevelUnlock);
        Storage.SetInt(StoredKeys.LevelUnlockRobWar, _LevelUnlockRobWar);
        Storage.SetInt(StoredKeys.LevelUnlockTdm, _LevelUnlockTdm);
        Storage.SetInt(StoredKeys.CarId, _carId);
        Storage.SetInt(StoredKeys.Score, _score);
        Storage.SetInt(StoredKeys.Mode, _Mode);
        Storage.SetInt(StoredKeys.MediKit, _MediKit);
        Storage.SetInt(StoredKeys.Grenade, _Greanade);
        Storage.SetInt(StoredKeys.Weather, _Weather);
    }

    /// <summary>Erases the whole store (progress, weapons, flags), writes it out and reloads the record.</summary>
    public void Reset()
    {
        // The erase has to come before Load, which then reads 0 for every field. The constructor's
        // starting values of 1 do not return, so Level is 0 afterwards and Readings.SoldierLevel
        // turns that into 1.
        Storage.DeleteAll();
        Storage.Save();
        Load();
    }

    public int Sound { get => _sound; set { _sound = value; Save(); } }
    /// <summary>
    /// Shares its field with Sound, so setting either one changes both.
    /// </summary>
    public int sound { get => _sound; set { _sound = value; Save(); } }
    public int Level { get => _Level; set { _Level = value; Save(); } }
    public int LevelRobWar { get => _LevelRobWar; set { _LevelRobWar = value; Save(); } }
    public int LevelTDM { get => _LevelTdm; set { _LevelTdm = value; Save(); } }
    public int UnlockLevel { get => _LevelUnlock; set { _LevelUnlock = value; Save(); } }
    public int LevelUnlockRobWar { get => _LevelUnlockRobWar; set { _LevelUnlockRobWar = value; Save(); } }
    public int LevelUnlockTDM { get => _LevelUnlockTdm; set { _LevelUnlockTdm = value; Save(); } }
    public int CarId { get => _carId; set { _carId = value; Save(); } }
    /// <summary>
    /// Takes any int; Coins.PayScore limits the sum before assigning it here, so additions should
    /// go through that method to avoid wrapping.
    /// </summary>
    public int Score { get => _score; set { _score = value; Save(); } }
    public int Mode { get => _Mode; set { _Mode = value; Save(); } }
    public int MediKit { get => _MediKit; set { _MediKit = value; Save(); } }
    public int Grenade { get => _Greanade; set { _Greanade = value; Save(); } }
    public int Weather { get => _Weather; set { _Weather = value; Save(); } }
}
