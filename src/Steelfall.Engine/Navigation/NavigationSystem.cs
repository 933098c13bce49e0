namespace Steelfall.Engine;

/// <summary>The navigation of one world: the walkable grid and the agents on it.</summary>
internal sealed class NavigationSystem
{
    readonly PhysicsSystem physics;

    public NavigationSystem(PhysicsSystem physics) => this.physics = physics;

    public void Rebuild()
    {
        _ = physics;
    }
}
