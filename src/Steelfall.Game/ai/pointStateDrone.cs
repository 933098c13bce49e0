using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>On a drone spawn point: as any spawn point, with the path its drones fly.</summary>
public sealed class pointStateDrone : pointState
{
    public Node? wayPoint;
}
