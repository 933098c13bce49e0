/*
 * Builds objects with one collider apiece for physics tests, and compares positions within a
 * tolerance. The builders create the object in the given world, place its node, then add and size
 * the collider. They add no rigid body, so a test that wants a falling object adds one to the
 * result.
 */
namespace Steelfall.Engine.Tests;

/// <summary>Builders for test geometry.</summary>
internal static class Shapes
{
    public static SceneObject Box(World w, string name, Vector3 position, Vector3 size, int layer = 0, Quaternion? rotation = null, bool trigger = false)
    {
        var o = w.CreateObject(name);
        o.Layer = layer;
        o.Node.Position = position;
        o.Node.Rotation = rotation ?? Quaternion.Identity;
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return o;
    }

    public static SceneObject Sphere(World w, string name, Vector3 position, float radius, int layer = 0, bool trigger = false)
    {
        var o = w.CreateObject(name);
        o.Layer = layer;
        o.Node.Position = position;
        var c = o.AddComponent<SphereCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return o;
    }

    public static SceneObject Capsule(World w, string name, Vector3 position, float radius, float height, int layer = 0)
    {
        var o = w.CreateObject(name);
        o.Layer = layer;
        o.Node.Position = position;
        var c = o.AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = height;
        return o;
    }

    /// <summary>
    /// Centred at y -0.5 with a height of 1, the slab has its top face at y 0.
    /// </summary>
    public static SceneObject Ground(World w, float size = 40f) => Box(w, "Ground", new Vector3(0, -0.5f, 0), new Vector3(size, 1, size), Layers.Ground);

    /// <summary>A single-sided quad rising from height 0 at z0 to height rise at z1, across x in [-halfWidth, halfWidth].</summary>
    public static SceneObject Ramp(World w, string name, float z0, float z1, float rise, float halfWidth = 1f, float x = 0f)
    {
        var a = new Vector3(-halfWidth, 0, z0);
        var b = new Vector3(-halfWidth, rise, z1);
        var c = new Vector3(halfWidth, rise, z1);
        var d = new Vector3(halfWidth, 0, z0);
        // The corner order gives an upward normal only when z1 is greater than z0: z0 0, z1 2 and
        // rise 1 point it along (0, 2, -1). Both triangles share this winding, so reordering the
        // corners turns the face over.
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        var mesh = new Mesh(name, [a, b, c, d], [n, n, n, n], [0, 1, 2, 0, 2, 3]);
        var o = w.CreateObject(name);
        o.Node.Position = new Vector3(x, 0, 0);
        o.AddComponent<MeshCollider>().Mesh = mesh;
        return o;
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance, string label)
    {
        // The bound is inclusive, and a NaN in either position fails because no comparison with
        // NaN is true.
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"{label}: expected {expected}, got {actual}");
    }
}
