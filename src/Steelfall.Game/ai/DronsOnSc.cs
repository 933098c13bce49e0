using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>Switches a drone spawner and its slider on when it is switched on itself.</summary>
public sealed class DronsOnSc : Component
{
    public SceneObject? DrownSpawner;
    public SceneObject? slider;

    protected override void OnActivated()
    {
        DrownSpawner?.SetActive(true);
        slider?.SetActive(true);
    }
}
