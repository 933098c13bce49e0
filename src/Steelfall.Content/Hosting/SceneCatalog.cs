using Steelfall.Engine;

namespace Steelfall.Content;

/// <summary>Every scene of the game, registered in build order.</summary>
public static class SceneCatalog
{
    static readonly List<(string Name, Action<World> Build)> scenes = new();

    /// <summary>Scene builders add themselves here from <see cref="RegisterAll"/>.</summary>
    public static void RegisterAll(World world)
    {
        foreach (var (name, build) in Scenes()) world.Scenes.Register(name, build);
    }

    static IEnumerable<(string, Action<World>)> Scenes()
    {
        yield return ("Empty", EmptyScene.Build);
        yield return (Showroom.SceneName, Showroom.Build);
        yield return (MainMenuScene.Name, MainMenuScene.Build);
        yield return (GamePlayScene.Name, GamePlayScene.Build);
        foreach (var s in scenes) yield return s;
    }
}
