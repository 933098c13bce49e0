using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>Swaps one environment for another when shown.</summary>
public sealed class EnvironmentOff : Component
{
    public SceneObject? envToOff;
    public SceneObject? envOn;

    protected override void OnActivated()
    {
        envToOff?.SetActive(false);
        envOn?.SetActive(true);
    }
}
