/*
 * Wraps single MeshBuilder solids as finished meshes. Every public method hands Make a fixed name
 * and a lambda that adds one solid; Make runs it on a new builder and returns the mesh, so nothing
 * is cached or shared between calls. Dimensions and counts go to the builder unchecked.
 */
using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Content;

/// <summary>Single primitives as meshes, centred on their bounds, white unless given a colour (tint them when merging).</summary>
public static class Shapes
{
    /// <summary>
    /// The build callback runs to its end before ToMesh. The name tells only the kind of shape: two
    /// boxes of different size are both called "Box".
    /// </summary>
    static Mesh Make(string name, Action<MeshBuilder> build)
    {
        var b = new MeshBuilder();
        build(b);
        return b.ToMesh(name);
    }

    /// <summary>
    /// White stands in only for a null colour; a colour that is passed, even a fully transparent
    /// one, is used as given.
    /// </summary>
    public static Mesh Box(Vector3 size, Color? color = null) =>
        Make("Box", b => b.Box(size, color ?? Color.White));

    public static Mesh BevelBox(Vector3 size, float bevel, Color? color = null) =>
        Make("BevelBox", b => b.BevelBox(size, bevel, color ?? Color.White));

    /// <summary>
    /// The capped argument is named because the builder's position and rotation parameters come
    /// between it and the colour.
    /// </summary>
    public static Mesh Cylinder(float radius, float height, int segments = 12, bool capped = true, Color? color = null) =>
        Make("Cylinder", b => b.Cylinder(radius, height, segments, color ?? Color.White, capped: capped));

    public static Mesh Cone(float radius, float height, int segments = 12, Color? color = null) =>
        Make("Cone", b => b.Cone(radius, height, segments, color ?? Color.White));

    public static Mesh Sphere(float radius, int segments = 10, int rings = 6, Color? color = null) =>
        Make("Sphere", b => b.Sphere(radius, segments, rings, color ?? Color.White));

    public static Mesh Capsule(float radius, float height, int segments = 10, Color? color = null) =>
        Make("Capsule", b => b.Capsule(radius, height, segments, color ?? Color.White));

    public static Mesh Wedge(Vector3 size, Color? color = null) =>
        Make("Wedge", b => b.Wedge(size, color ?? Color.White));

    public static Mesh Prism(int sides, float radius, float height, Color? color = null) =>
        Make("Prism", b => b.Prism(sides, radius, height, color ?? Color.White));

    public static Mesh Plane(Vector2 size, Color? color = null) =>
        Make("Plane", b => b.Plane(size, color ?? Color.White));

    public static Mesh Panel(Vector2 size, Color? color = null) =>
        Make("Panel", b => b.Panel(size, color ?? Color.White));

    public static Mesh Stairs(Vector3 size, int steps, Color? color = null) =>
        Make("Stairs", b => b.Stairs(size, steps, color ?? Color.White));

    public static Mesh Torus(float radius, float tubeRadius, int segments = 12, int sides = 6, Color? color = null) =>
        Make("Torus", b => b.Torus(radius, tubeRadius, segments, sides, color ?? Color.White));
}
