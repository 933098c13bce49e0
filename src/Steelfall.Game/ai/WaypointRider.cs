using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>
/// Flies its object through the children of the scene's "Waypoints" object in order, and removes it
/// at the last one. The speed times the physics step must stay below the 0.1 arrival distance.
/// </summary>
public sealed class WaypointRider : Component
{
    const float Arrival = 0.1f;

    public int _targetWaypoint;
    public Node? _waypoints;
    public float movementSpeed = 5f;

    protected override void OnFirstFrame()
    {
        _waypoints = Find("Waypoints")?.Node;
        if (_waypoints == null) Log.Warning("WaypointRider: no \"Waypoints\" object in the scene; " + Name + " stays put.");
    }

    protected override void OnPhysicsStep()
    {
        if (_waypoints == null || !_waypoints.Alive() || (uint)_targetWaypoint >= (uint)_waypoints.ChildCount) return;
        var target = _waypoints.GetChild(_targetWaypoint).Position;
        var here = Node.Position;
        var to = target - here;
        if (to.Length() >= Arrival)
        {
            Node.Position = here + Vector3.Normalize(to) * (movementSpeed * Time.FixedStep);
        }
        else if (_targetWaypoint + 1 >= _waypoints.ChildCount)
        {
            Destroy(Owner);
            return;
        }
        else
        {
            _targetWaypoint++;
        }
        if (to.LengthSquared() > 0f) Node.Rotation = Quaternion.Slerp(Node.Rotation, Mathx.LookRotation(to), 0.5f);
    }
}
