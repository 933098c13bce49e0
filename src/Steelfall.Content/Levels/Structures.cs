using System.Numerics;
using Steelfall.Engine;
using static Steelfall.Content.LevelGeometry;

namespace Steelfall.Content;

/// <summary>
/// The larger pieces mission layouts are made of: buildings to enter, raised decks with ramps,
/// low walls, and trims that only dress a surface (no collider, so they cost the physics nothing).
/// </summary>
public static class Structures
{
    const float WallThickness = 0.4f;
    const float DoorHeight = 2.8f;

    /// <summary>A coloured panel laid on a surface: windows, stripes, signs. Not solid.</summary>
    public static SceneObject Trim(Node parent, string name, Vector3 center, Vector3 size, Color color, float yaw = 0f)
    {
        var o = parent.Owner.World.CreateObject(name, parent);
        o.Node.LocalPosition = center;
        o.Node.LocalRotation = Mathx.Euler(0f, yaw, 0f);
        o.Node.LocalScale = size;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = UnitBox;
        r.SharedMaterial = Paint(color);
        r.Static = true;
        return o;
    }

    /// <summary>A solid block with a darker roof edge, a sign band and rows of windows on its long faces.</summary>
    public static SceneObject Building(Node parent, float x, float z, float w, float d, float h, Color wall, Color? sign = null)
    {
        var b = Block(parent, "Building", x, z, new Vector3(w, h, d), wall);
        Block(parent, "Roof Edge", x, z, new Vector3(w + 0.3f, 0.4f, d + 0.3f), Palette.Shade(wall, 0.72f), baseY: h);
        Windows(parent, x, z, w, d, h);
        if (sign is { } s) Trim(parent, "Sign", new Vector3(x, 3.4f, z - d / 2 - 0.06f), new Vector3(w * 0.6f, 0.8f, 0.1f), s);
        return b;
    }

    /// <summary>Window bands on the south and north faces of a block (one strip per floor).</summary>
    public static void Windows(Node parent, float x, float z, float w, float d, float h)
    {
        for (float y = 4.6f; y < h - 0.8f; y += 3.2f)
        for (int s = -1; s <= 1; s += 2)
            Trim(parent, "Windows", new Vector3(x, y, z + s * (d / 2 + 0.04f)), new Vector3(w - 1.2f, 1.1f, 0.08f), Palette.Glass);
    }

    /// <summary>
    /// A building the player can walk into: four walls with doorways on the given sides, a floor and
    /// a flat roof. The inside is a room to fight from; the roof is not reachable.
    /// </summary>
    public static void Shell(Node parent, string name, float x, float z, float w, float d, float h, Color wall, Doors doors, float door = 2.4f, Color? floor = null)
    {
        var g = Group(parent, name).Node;
        g.LocalPosition = new Vector3(x, 0f, z);
        float t = WallThickness;
        Side(g, "South Wall", new Vector3(0f, 0f, -d / 2 + t / 2), w, h, true, (doors & Doors.South) != 0, door, wall);
        Side(g, "North Wall", new Vector3(0f, 0f, d / 2 - t / 2), w, h, true, (doors & Doors.North) != 0, door, wall);
        Side(g, "West Wall", new Vector3(-w / 2 + t / 2, 0f, 0f), d - 2 * t, h, false, (doors & Doors.West) != 0, door, wall);
        Side(g, "East Wall", new Vector3(w / 2 - t / 2, 0f, 0f), d - 2 * t, h, false, (doors & Doors.East) != 0, door, wall);
        Box(g, "Roof", new Vector3(0f, h + 0.15f, 0f), new Vector3(w + 0.4f, 0.3f, d + 0.4f), Palette.Shade(wall, 0.7f));
        Trim(g, "Floor", new Vector3(0f, 0.01f, 0f), new Vector3(w - 2 * t, 0.02f, d - 2 * t), floor ?? Palette.Shade(wall, 0.55f));
        for (float y = 1.6f; y < h - 1.2f; y += 3.2f)
        for (int s = -1; s <= 1; s += 2)
            Trim(g, "Windows", new Vector3(-w / 4, y + 0.3f, s * (d / 2 + 0.04f)), new Vector3(w * 0.3f, 1f, 0.08f), Palette.Glass);
    }

    static void Side(Node g, string name, Vector3 at, float length, float h, bool alongX, bool doorway, float door, Color color)
    {
        float t = WallThickness;
        Vector3 Size(float l, float height) => alongX ? new Vector3(l, height, t) : new Vector3(t, height, l);
        Vector3 Along(float offset, float y) => at + (alongX ? new Vector3(offset, y, 0f) : new Vector3(0f, y, offset));
        if (!doorway)
        {
            Box(g, name, Along(0f, h / 2), Size(length, h), color);
            return;
        }
        float piece = (length - door) / 2;
        Box(g, name, Along(-(door + piece) / 2, h / 2), Size(piece, h), color);
        Box(g, name, Along((door + piece) / 2, h / 2), Size(piece, h), color);
        Box(g, name + " Lintel", Along(0f, (DoorHeight + h) / 2), Size(door, h - DoorHeight), color);
    }

    /// <summary>
    /// A raised deck of a given height with a low parapet on its sides and a ramp up to it from one
    /// side: a position above the fight. The ramp climbs at about 25 degrees.
    /// </summary>
    public static Node Deck(Node parent, string name, float x, float z, float w, float d, float height, Color color, Doors rampSide, Color? parapet = null)
    {
        var g = Group(parent, name).Node;
        Block(g, "Deck", x, z, new Vector3(w, height, d), color);
        var edge = parapet ?? Palette.Shade(color, 0.8f);
        const float p = 0.3f, ph = 1f;
        // Parapets on the three sides away from the ramp, as cover for whoever holds the deck.
        if (rampSide != Doors.North) Block(g, "Parapet", x, z + d / 2 - p / 2, new Vector3(w, ph, p), edge, baseY: height);
        if (rampSide != Doors.South) Block(g, "Parapet", x, z - d / 2 + p / 2, new Vector3(w, ph, p), edge, baseY: height);
        if (rampSide != Doors.East) Block(g, "Parapet", x + w / 2 - p / 2, z, new Vector3(p, ph, d - 2 * p), edge, baseY: height);
        if (rampSide != Doors.West) Block(g, "Parapet", x - w / 2 + p / 2, z, new Vector3(p, ph, d - 2 * p), edge, baseY: height);
        float run = height / MathF.Tan(25f * Mathx.Deg2Rad);
        float width = MathF.Min(3f, (rampSide is Doors.North or Doors.South ? w : d) - 0.6f);
        var (top, dir) = rampSide switch
        {
            Doors.North => (new Vector3(x, height, z + d / 2), Vector3.UnitZ),
            Doors.South => (new Vector3(x, height, z - d / 2), -Vector3.UnitZ),
            Doors.East => (new Vector3(x + w / 2, height, z), Vector3.UnitX),
            _ => (new Vector3(x - w / 2, height, z), -Vector3.UnitX),
        };
        Ramp(g, "Ramp", top + dir * run - new Vector3(0f, height, 0f), top, width, Palette.Shade(color, 0.9f));
        return g;
    }

    /// <summary>A sloped slab from a point on the ground to a higher point, its top surface between them.</summary>
    public static SceneObject Ramp(Node parent, string name, Vector3 foot, Vector3 top, float width, Color color)
    {
        const float thickness = 0.4f;
        var along = top - foot;
        var rotation = Mathx.LookRotation(along, Vector3.UnitY);
        var normal = Vector3.Transform(Vector3.UnitY, rotation);
        var o = Box(parent, name, (foot + top) * 0.5f - normal * (thickness * 0.5f), new Vector3(width, thickness, along.Length() + 0.3f), color);
        o.Node.LocalRotation = rotation;
        return o;
    }

    /// <summary>A free-standing wall, its base on the ground: cover, or the side of a yard.</summary>
    public static SceneObject Wall(Node parent, float x0, float z0, float x1, float z1, float height, Color color, float thickness = 0.5f)
    {
        var a = new Vector2(x0, z0);
        var b = new Vector2(x1, z1);
        float yaw = MathF.Atan2(b.X - a.X, b.Y - a.Y) * Mathx.Rad2Deg;
        return Block(parent, "Wall", (x0 + x1) / 2, (z0 + z1) / 2, new Vector3(thickness, height, Vector2.Distance(a, b)), color, yaw);
    }

    /// <summary>A lookout: a cabin on four legs over a deck reached by a ramp.</summary>
    public static void Lookout(Node parent, string name, float x, float z, float height, Color deck, Color cabin, Doors rampSide)
    {
        var g = Deck(parent, name, x, z, 5f, 5f, height, deck, rampSide);
        for (int i = 0; i < 4; i++)
            Column(g, "Post", x + (i % 2 == 0 ? -2.2f : 2.2f), z + (i < 2 ? -2.2f : 2.2f), 0.12f, 2.4f, Palette.WoodDark, baseY: height + 1f);
        Block(g, "Lookout Roof", x, z, new Vector3(5.6f, 0.3f, 5.6f), cabin, baseY: height + 3.4f);
    }
}
