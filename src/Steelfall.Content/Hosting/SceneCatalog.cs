using Steelfall.Engine;
using Steelfall.Game;

namespace Steelfall.Content;

/// <summary>Every scene of the game, registered in build order.</summary>
public static class SceneCatalog
{
    /// <summary>Registers every scene; the first is the one the game starts with unless told otherwise.</summary>
    public static void RegisterAll(World world)
    {
        foreach (var (name, build) in Scenes())
        {
            world.Scenes.Register(name, w =>
            {
                build(w);
                SaveNoticeOverlay.Add(w);
                SceneExtras.Add(w);
                w.CreateObject(MixerSettings.ObjectName).AddComponent<MixerSettings>();
            });
        }
    }

    /// <summary>The names of every scene, in build order.</summary>
    public static IEnumerable<string> Names => Scenes().Select(s => s.Item1);

    static IEnumerable<(string, Action<World>)> Scenes()
    {
        // Loads by build index lead from the splash to the loading scene, then to the menu.
        yield return (SplashScene.Name, SplashScene.Build);
        yield return (LoadingScene.Name, LoadingScene.Build);
        yield return (MainMenuScene.Name, MainMenuScene.Build);
        yield return (GamePlayScene.Name, GamePlayScene.Build);
        yield return (LevelSelectionScene.Name, LevelSelectionScene.Build);
        yield return (WeaponSelectionScene.Name, WeaponSelectionScene.Build);
        yield return (MMScene.Name, MMScene.Build);
        yield return (TeamArenaScene.City, TeamArenaScene.BuildCity);
        yield return (TeamArenaScene.Warehouse, TeamArenaScene.BuildWarehouse);
        yield return (TeamArenaScene.BorderPost, TeamArenaScene.BuildBorderPost);
        yield return (Showroom.SceneName, Showroom.Build);
        yield return ("Empty", EmptyScene.Build);
    }
}
