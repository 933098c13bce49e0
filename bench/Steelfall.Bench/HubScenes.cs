using Steelfall.Content;
using Steelfall.Game;

namespace Steelfall.Bench;

/// <summary>
/// The scenes and modes the gameplay rows leave out: the hubs and the showroom idle, the team-match
/// arenas and survival at minute 10 with the fight showcase at the controls and a walker taking the
/// player to the enemy. Shared by the headless and the window rows, so both play the same thing.
/// </summary>
internal static class HubScenes
{
    public sealed record Entry(string Label, string Scene, bool Fight, int Mode = 0, float Minutes = 0f);

    public static readonly Entry[] All =
    [
        new("MainMenu", MenuScenes.MainMenu, false),
        new("MM", MenuScenes.TeamMatchMenu, false),
        new("LevelSelection", MenuScenes.LevelSelection, false),
        new("WeaponSelection", MenuScenes.WeaponSelection, false),
        new("showroom", Showroom.SceneName, false),
        new(TeamArenaScene.City + " fighting", TeamArenaScene.City, true),
        new(TeamArenaScene.Warehouse + " fighting", TeamArenaScene.Warehouse, true),
        new(TeamArenaScene.BorderPost + " fighting", TeamArenaScene.BorderPost, true),
        new("survival minute 10 fighting", "GamePlay", true, Mode: 3, Minutes: 10f),
    ];

    /// <summary>A host with the entry's store (past the first-start profile, the fight flag), before its scene loads.</summary>
    public static GameHost Host(Entry e)
    {
        var host = GameHost.CreateHeadless(seed: 3);
        host.ThrowOnHookErrors = false;
        // The game keeps no log lines in memory (only the test host does, for tests to read).
        host.Log.Capture = false;
        host.Store.SetInt(StoredKeys.IstTimePlay, 1);
        host.Store.SetInt(StoredKeys.Mode, e.Mode);
        if (e.Fight) host.Store.SetInt(FightShowcase.FlagKey, 1);
        return host;
    }

    /// <summary>Plays frames of 1/60 s, the walker at the controls in a fight.</summary>
    public static void Play(GameHost host, BenchWalker? walker, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            walker?.Drive();
            host.Step(1);
        }
    }
}
