/*
 * Gathers the solids near a character motor once, then answers its casts from that list instead of
 * searching the whole scene. GatherSolids has to run first, with a box covering the intended path,
 * since the casts miss anything outside it. The lists are shared by the whole system, so solids
 * and noted pushes last only until the next gather.
 */
using System.Numerics;

namespace Steelfall.Engine;

/// <summary>What the character motor asks of the physics: the solids near its path, casts against them, and bodies to push.</summary>
internal sealed partial class PhysicsSystem
{
    internal readonly List<Collider> motorSolids = new();
    internal readonly List<(RigidBody Body, Vector3 Normal)> motorPushes = new();

    /// <summary>The solid colliders near a motor's path that it may touch.</summary>
    internal void GatherSolids(CharacterMotor motor, in Bounds box)
    {
        EnsureSynced();
        motorSolids.Clear();
        motorPushes.Clear();
        // Candidates match by bounds alone, so a gathered solid need not touch the motor; the
        // casts do the exact tests.
        tree.Query(box, overlapScratch);
        var filter = new QueryFilter { LayerMask = Physics.AllLayers, Triggers = false, Self = motor, IgnoreBelow = motor.Node };
        for (int i = 0; i < overlapScratch.Count; i++)
        {
            var c = overlapScratch[i];
            if (Accept(c, filter)) motorSolids.Add(c);
        }
        overlapScratch.Clear();
    }

    /// <summary>
    /// Keeps one entry per non-kinematic rigid body, with the first normal noted; later touches of
    /// the same body are dropped.
    /// </summary>
    internal void NotePush(Collider c, Vector3 normal)
    {
        var rb = c.rigidBody;
        if (rb == null || rb.IsKinematic) return;
        for (int i = 0; i < motorPushes.Count; i++)
            if (motorPushes[i].Body == rb) return;
        motorPushes.Add((rb, normal));
    }

    /// <summary>A sphere cast against the gathered solids only.</summary>
    internal bool SphereCastSolids(Vector3 origin, float radius, Vector3 direction, float maxDistance, out float distance, out Vector3 normal, out Vector3 point)
    {
        // Doubles as the limit for the remaining solids: with a maximum of 5 and a hit at 3, the
        // next solid is cast only to 3. On a miss the maximum, an upward normal and the origin are
        // returned.
        distance = maxDistance;
        normal = Vector3.UnitY;
        point = origin;
        bool hit = false;
        for (int i = 0; i < motorSolids.Count; i++)
        {
            ref var s = ref motorSolids[i].shape;
            // A solid the sphere already overlaps at its start gives no hit, so it cannot block
            // the way out.
            if (s.OverlapsSphere(origin, radius, triangleScratch)) continue;
            if (s.SphereCast(origin, radius, direction, distance, triangleScratch, out float t, out var n, out var p) && t <= distance)
            {
                distance = t;
                normal = n;
                point = p;
                hit = true;
            }
        }
        return hit;
    }

    /// <summary>A ray against the gathered solids only.</summary>
    internal bool RaycastSolids(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        // Narrows with each hit as in the sphere cast, but without an overlap check at the origin.
        distance = maxDistance;
        normal = Vector3.UnitY;
        bool hit = false;
        for (int i = 0; i < motorSolids.Count; i++)
        {
            if (motorSolids[i].shape.Raycast(origin, direction, distance, out float t, out var n) && t <= distance)
            {
                distance = t;
                normal = n;
                hit = true;
            }
        }
        return hit;
    }
}
