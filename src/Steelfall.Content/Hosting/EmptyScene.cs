using Steelfall.Engine;

namespace Steelfall.Content;

/// <summary>A scene with nothing but a camera holder: the start before any real scene exists.</summary>
public static class EmptyScene
{
    public static void Build(World world) => world.CreateObject("Main Camera").Tag = "MainCamera";
}
