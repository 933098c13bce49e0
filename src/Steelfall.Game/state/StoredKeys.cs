using System.Globalization;

namespace Steelfall.Game;

/// <summary>
/// Every key the game keeps in the store. The first thirteen belong to <see cref="Preferences"/> and
/// are written only through it; the others are read and written directly where they are used.
/// All are ints unless marked otherwise; an absent key reads 0, 0.0 or "".
/// </summary>
public static class StoredKeys
{
    // The Preferences record.
    public const string Sound = "_sound";
    public const string Level = "_Level";
    public const string LevelRobWar = "_LevelRobWar";
    public const string LevelTdm = "_LevelTdm";
    public const string LevelUnlock = "_LevelUnlock";
    public const string LevelUnlockRobWar = "_LevelUnlockRobWar";
    public const string LevelUnlockTdm = "_LevelUnlockTdm";
    public const string CarId = "_carId";
    public const string Score = "_score";
    public const string Mode = "_Mode";
    public const string MediKit = "_MediKit";
    public const string Grenade = "_Greanade";
    public const string Weather = "_Weather";

    /// <summary>The record's keys, in the record's order.</summary>
    public static readonly string[] Record =
    [
        Sound, Level, LevelRobWar, LevelTdm, LevelUnlock, LevelUnlockRobWar, LevelUnlockTdm,
        CarId, Score, Mode, MediKit, Grenade, Weather,
    ];

    // Story progress and level results.
    /// <summary>Story level index to play, 0..17.</summary>
    public const string CurrentLevel = "CurrentLevel";
    /// <summary>Highest unlocked story level index.</summary>
    public const string UnlockedLevels = "UnlockedLevels";
    /// <summary>Flag: the story's first-win weapon has been given.</summary>
    public const string Ist = "Ist";
    /// <summary>Flag: the one-time grant of 3 grenades and 3 medikits has been made.</summary>
    public const string Initialize = "Initialize";
    /// <summary>Flag: automatic fire is on.</summary>
    public const string Auto = "Auto";
    /// <summary>Flag: the low-health offer was taken in this level.</summary>
    public const string ShowOnce = "showOnce";
    public const string TotalKill = "TotalKill";
    public const string TotalHeadShot = "TotalHeadShot";
    public const string BestStreak = "bestStreak";

    // Weapons and blueprints.
    const string RobotIdPrefix = "robotId";
    const string BluePrintSuffix = "BluePrint";
    const string BluePrintBoolSuffix = "BluePrintBoolValue";

    /// <summary>Ownership of a weapon: holds the id itself when owned, 0 when locked.</summary>
    public static string RobotId(int weaponId) => RobotIdPrefix + weaponId.ToString(CultureInfo.InvariantCulture);

    /// <summary>Parts collected for the blueprint with that stored key string.</summary>
    public static string BluePrint(string storedKeyString) => storedKeyString + BluePrintSuffix;

    /// <summary>Flag: the blueprint reward of that story level number has been given.</summary>
    public static string BluePrintGiven(int levelNumber) => levelNumber.ToString(CultureInfo.InvariantCulture) + BluePrintBoolSuffix;

    // Menu hub, profile and settings.
    public const string HaveCoins = "haveCoins";
    /// <summary>String: the player's name.</summary>
    public const string Name = "name";
    public const string PlayerImage = "playerImage";
    public const string IstTimePlay = "IstTimePlay";
    public const string FirstPlay = "firstPlay";
    /// <summary>Float.</summary>
    public const string CameraSensitivity = "cameraSensitivity";
    /// <summary>Float: music volume, also of the gameplay music.</summary>
    public const string GameVolume = "gameVolume";
    /// <summary>Float.</summary>
    public const string Music = "music";
    /// <summary>Float.</summary>
    public const string SoundVolume = "sound";
    /// <summary>Float.</summary>
    public const string Sensitivity = "sensitivity";
    public const string LanguageId = "languageID";
    public const string Mmt = "MMT";
    public const string IsOnce = "isOnce";
    public const string IsTdmt = "isTDMT";
    public const string MmTutorial = "MMTutorial";
    public const string OnPlaneSelection = "OnPlaneSelection";
    public const string IsTdmPlayed = "isTDMPlayed";
    public const string TdmBtnNext = "tdmBtnNext";
    public const string IsFirstTime1 = "isFirstTime1";
    public const string FillerAmount = "FillerAmount";

    // Read but never written by the game: they always yield their absent value.
    public const string PlayerKills = "PlayerKills";
    public const string PlayerHeadshots = "PlayerHeadshots";
    public const string SelectedFlagId = "SelectedFlagID";
    public const string PlayerIconId = "playerIconID";
    /// <summary>String.</summary>
    public const string PlayerName = "PlayerName";
    public const string GameType = "Game Type";
    public const string SniperLevel = "SniperLevel";

    /// <summary>Number of story levels; indices run 0..StoryLevels-1.</summary>
    public const int StoryLevels = 18;
    /// <summary>Last robot war and team deathmatch level.</summary>
    public const int LastNumberedLevel = 29;
}
