/*
 * Builds small headless scenes for the tests: Load runs the given lambda as a registered scene,
 * and the Add helpers create cameras and boxes in it or, later, in the running world.
 */
namespace Steelfall.Desktop.Tests;

/// <summary>A headless host with one scene made by a lambda.</summary>
internal static class Scene
{
    public static HeadlessHost Load(Action<World> build)
    {
        // The fixed seed makes runs repeatable. The caller owns the host and has to dispose it.
        var host = new HeadlessHost(seed: 1);
        host.World.Scenes.Register("Test", build);
        host.LoadScene("Test");
        return host;
    }

    public static Camera AddCamera(World world, Vector3 position, Quaternion rotation, string tag = "MainCamera")
    {
        var o = world.CreateObject("Camera");
        o.Tag = tag;
        o.Node.Position = position;
        o.Node.Rotation = rotation;
        return o.AddComponent<Camera>();
    }

    public static MeshRenderer AddBox(World world, Vector3 position, Material material, bool isStatic = false, Mesh? mesh = null)
    {
        var o = world.CreateObject("Box");
        o.Node.Position = position;
        var r = o.AddComponent<MeshRenderer>();
        // Without a mesh, the box is a cube with sides of 1.
        r.Mesh = mesh ?? Content.Shapes.Box(Vector3.One);
        r.SharedMaterial = material;
        r.Static = isStatic;
        return r;
    }
}
