using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>On a spawn point: whether a spawner's slot holds it.</summary>
public class pointState : Component
{
    /// <summary>A slot of some spawner holds this point; spawners skip it meanwhile.</summary>
    public bool owned;
    public bool powerGet;
    public SceneObject? carOn;
}
