namespace Steelfall.Engine;

/// <summary>The physics of a world as the main loop sees it.</summary>
public interface IPhysicsSystem
{
    /// <summary>One fixed step: the world step, then trigger and collision callbacks.</summary>
    void Step(float dt);
    void OnLayerChanged(SceneObject obj);
    /// <summary>Before a scene's objects are built (the old ones are already gone).</summary>
    void OnSceneLoading();
    /// <summary>After a scene's objects were built and activated, before their first-frame hooks.</summary>
    void OnSceneLoaded();
}
