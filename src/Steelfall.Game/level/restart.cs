using Steelfall.Engine;

namespace Steelfall.Game;

// The scenes and buttons know this component by its all-lower-case name.
#pragma warning disable CS8981
/// <summary>A button that reloads a scene at once.</summary>
public sealed class restart : Component
{
    public string sceneName = "";

    public void RstartFun()
    {
        World.Current.Scenes.Load(sceneName);
    }
}
#pragma warning restore CS8981
