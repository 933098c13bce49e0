using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>Switches the survival drone spawner on when it is switched on itself.</summary>
public sealed class DronOnSM : Component
{
    public SceneObject? DrownSpawnerSM;
    public SceneObject? slider;

    protected override void OnActivated() => DrownSpawnerSM?.SetActive(true);
}
