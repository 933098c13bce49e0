using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>Hides the castle's outer box when shown.</summary>
public sealed class bosCastleOff : Component
{
    public SceneObject? boxCastle;

    protected override void OnActivated() => boxCastle?.SetActive(false);
}
