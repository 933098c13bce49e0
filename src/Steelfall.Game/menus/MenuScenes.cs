namespace Steelfall.Game;

/// <summary>Names of the scenes the menus load.</summary>
public static class MenuScenes
{
    public const string MainMenu = "MainMenu";
    public const string GamePlay = "GamePlay";
    public const string LevelSelection = "LevelSelection";
    public const string WeaponSelection = "WeaponSelection";
    /// <summary>The team-match menu.</summary>
    public const string TeamMatchMenu = "MM";
}
