using System.Numerics;

namespace Steelfall.Engine;

/// <summary>
/// Physics queries and settings of the current world. Casts ignore colliders that contain their
/// origin (a sphere cast: colliders it overlaps where it starts), so a ray from inside a
/// character's own capsule sees past it. Queries see the scene as of the last physics step or,
/// between steps, as of the frame's first query. Nothing here allocates.
/// </summary>
public static class Physics
{
    /// <summary>Every layer except <see cref="Layers.IgnoreRaycast"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);
    public const int AllLayers = ~0;

    static PhysicsSystem System =>
        World.Current.Physics as PhysicsSystem ?? throw new InvalidOperationException("This world has no physics.");

    /// <summary>Gravity for every body that uses it; back to (0, -9.8, 0) on each scene load.</summary>
    public static Vector3 Gravity
    {
        get => System.Gravity;
        set => System.Gravity = value;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = true) =>
        System.Raycast(origin, direction, out hit, maxDistance, QueryFilter.Public(layerMask, includeTriggers));

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = true) =>
        System.Raycast(origin, direction, out _, maxDistance, QueryFilter.Public(layerMask, includeTriggers));

    /// <summary>Every collider the ray meets (one hit each), nearest first, into results; returns how many were written.</summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = true) =>
        System.RaycastAll(origin, direction, results, maxDistance, QueryFilter.Public(layerMask, includeTriggers));

    /// <summary>A ray from start to end: whether anything lies between them.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = DefaultRaycastLayers, bool includeTriggers = true)
    {
        var d = end - start;
        return System.Raycast(start, d, out hit, d.Length(), QueryFilter.Public(layerMask, includeTriggers));
    }

    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers, bool includeTriggers = true) =>
        Linecast(start, end, out _, layerMask, includeTriggers);

    /// <summary>A sphere swept from origin: the hit's point is on the surface touched, its distance how far the centre travelled.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = true) =>
        System.SphereCast(origin, radius, direction, out hit, maxDistance, QueryFilter.Public(layerMask, includeTriggers));

    /// <summary>Colliders that touch the sphere, into results; returns how many were written.</summary>
    public static int OverlapSphere(Vector3 center, float radius, Span<Collider> results, int layerMask = AllLayers, bool includeTriggers = true) =>
        System.OverlapSphere(center, radius, results, QueryFilter.Public(layerMask, includeTriggers));

    public static bool CheckSphere(Vector3 center, float radius, int layerMask = AllLayers, bool includeTriggers = true) =>
        System.CheckSphere(center, radius, QueryFilter.Public(layerMask, includeTriggers));

    public static bool CheckCapsule(Vector3 start, Vector3 end, float radius, int layerMask = AllLayers, bool includeTriggers = true) =>
        System.CheckCapsule(start, end, radius, QueryFilter.Public(layerMask, includeTriggers));

    /// <summary>Bodies on these two layers pass through each other, and character motors on one ignore the other.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => System.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => System.GetIgnoreLayerCollision(layerA, layerB);

    /// <summary>These two colliders pass through each other while both stay active.</summary>
    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true) => System.IgnoreCollision(a, b, ignore);

    public static bool GetIgnoreCollision(Collider a, Collider b) => System.GetIgnoreCollision(a, b);

    /// <summary>Makes queries see every object where it is now.</summary>
    public static void SyncTransforms() => System.SyncTransforms();
}
