using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>A volume that once removed what left it; it no longer does anything.</summary>
public sealed class DestroyEnemy : Component
{
    protected override void OnTriggerExit(Collider other)
    {
    }
}
