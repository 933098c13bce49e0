using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>A smoke effect hook kept for the scene events bound to it; it does nothing.</summary>
public sealed class ondeathSmokeEffect : Component
{
    public SceneObject? effect;

    public void Effecton()
    {
    }
}
