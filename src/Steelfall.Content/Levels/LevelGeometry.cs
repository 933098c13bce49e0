using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Content;

/// <summary>
/// The building blocks of level layouts: boxes of one shared unit mesh tinted by shared materials,
/// ready models, and empty markers. Level geometry never moves, so it is static, and it is solid:
/// each piece carries a box collider of its shape (a tree or a lamp only of its trunk).
/// </summary>
public static class LevelGeometry
{
    static readonly Lock gate = new();
    static Mesh? unitBox;
    static Mesh? unitCylinder;
    static readonly Dictionary<(Color, Color), Material> materials = new();
    static Material? propMaterial;

    internal static Mesh UnitBox
    {
        get { lock (gate) return unitBox ??= Shapes.Box(Vector3.One); }
    }

    static Mesh UnitCylinder
    {
        get { lock (gate) return unitCylinder ??= Shapes.Cylinder(0.5f, 1f, 12); }
    }

    /// <summary>A shared material of one colour (and an optional glow).</summary>
    public static Material Paint(Color color, Color? emission = null)
    {
        var glow = emission ?? Color.Black;
        lock (gate)
        {
            if (materials.TryGetValue((color, glow), out var m)) return m;
            m = new Material("Paint", color) { Emission = glow };
            materials[(color, glow)] = m;
            return m;
        }
    }

    /// <summary>Ready models carry their colours in their vertices.</summary>
    static Material PropMaterial
    {
        get { lock (gate) return propMaterial ??= new Material("Prop", Color.White); }
    }

    /// <summary>A solid box given by its centre and size, turned about the vertical axis.</summary>
    public static SceneObject Box(Node parent, string name, Vector3 center, Vector3 size, Color color, float yaw = 0f)
    {
        var o = Structures.Trim(parent, name, center, size, color, yaw);
        o.AddComponent<BoxCollider>();
        return o;
    }

    /// <summary>A box standing on the ground (y = 0 at its base).</summary>
    public static SceneObject Block(Node parent, string name, float x, float z, Vector3 size, Color color, float yaw = 0f, float baseY = 0f) =>
        Box(parent, name, new Vector3(x, baseY + size.Y * 0.5f, z), size, color, yaw);

    /// <summary>An upright cylinder standing on the ground.</summary>
    public static SceneObject Column(Node parent, string name, float x, float z, float radius, float height, Color color, float baseY = 0f)
    {
        var o = parent.Owner.World.CreateObject(name, parent);
        o.Node.LocalPosition = new Vector3(x, baseY + height * 0.5f, z);
        o.Node.LocalScale = new Vector3(radius * 2f, height, radius * 2f);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = UnitCylinder;
        r.SharedMaterial = Paint(color);
        r.Static = true;
        o.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 1f, 0.8f);
        return o;
    }

    /// <summary>
    /// A glowing beam over an objective, seen from afar; it is not solid. It starts well above head
    /// height, so a player looking level at the objective never has it over the crosshair.
    /// </summary>
    public static SceneObject Beacon(Node parent, string name, Color color)
    {
        var o = parent.Owner.World.CreateObject(name, parent);
        o.Node.LocalPosition = new Vector3(0f, 22f, 0f);
        o.Node.LocalScale = new Vector3(0.6f, 24f, 0.6f);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = UnitCylinder;
        r.SharedMaterial = Paint(color, color * 0.8f);
        return o;
    }

    /// <summary>A ready model standing at a point, turned about the vertical axis.</summary>
    public static SceneObject Prop(Node parent, string model, float x, float z, float yaw = 0f, float baseY = 0f)
    {
        var o = parent.Owner.World.CreateObject(model, parent);
        o.Node.LocalPosition = new Vector3(x, baseY, z);
        o.Node.LocalRotation = Mathx.Euler(0f, yaw, 0f);
        var r = o.AddComponent<MeshRenderer>();
        var mesh = Models.Get(model);
        r.Mesh = mesh;
        r.SharedMaterial = PropMaterial;
        r.Static = true;
        var box = o.AddComponent<BoxCollider>();
        if (model is "Tree" or "PineTree" or "StreetLamp")
        {
            box.Center = new Vector3(0f, mesh.BoundsSize.Y * 0.5f, 0f);
            box.Size = new Vector3(0.35f, mesh.BoundsSize.Y, 0.35f);
        }
        else
        {
            box.Center = mesh.BoundsCenter;
            box.Size = mesh.BoundsSize;
        }
        return o;
    }

    /// <summary>An empty object at a point facing a yaw: spawn points, waypoints, camera rigs.</summary>
    public static SceneObject Marker(Node parent, string name, Vector3 position, float yaw = 0f, string tag = "Untagged")
    {
        var o = parent.Owner.World.CreateObject(name, parent);
        o.Node.LocalPosition = position;
        o.Node.LocalRotation = Mathx.Euler(0f, yaw, 0f);
        o.Tag = tag;
        return o;
    }

    /// <summary>An empty group under a parent.</summary>
    public static SceneObject Group(Node parent, string name) => parent.Owner.World.CreateObject(name, parent);

    /// <summary>The yaw (degrees) that faces from one point toward another on the ground plane.</summary>
    public static float YawTowards(Vector3 from, Vector3 to) =>
        MathF.Atan2(to.X - from.X, to.Z - from.Z) * Mathx.Rad2Deg;
}
