using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>Shows the gameplay root on its first frame.</summary>
public sealed class enableObjecTOnEnable : Component
{
    public SceneObject? GamePlay;

    protected override void OnFirstFrame() => GamePlay?.SetActive(true);
}
