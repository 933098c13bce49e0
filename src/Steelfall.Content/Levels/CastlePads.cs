using System.Numerics;
using Steelfall.Engine;
using Steelfall.Game;
using static Steelfall.Content.LevelGeometry;

namespace Steelfall.Content;

/// <summary>
/// The castle's ways in besides the gate: three teleport pads behind the start (at once, after a
/// three-second wait, or on the Use key), each with a partner inside that sends back on the Use key,
/// (all clear of the guards' posts), and a climbable edge on the south wall, armed when the player reaches its foot, that takes them over onto the wall walk.
/// </summary>
internal static class CastlePads
{
    static readonly Lazy<Mesh> foot = new(() => Shapes.Box(new Vector3(0.4f, 0.1f, 2.4f), Color.White));

    public static void Build(Node g)
    {
        var root = Group(g, "Teleport Pads").Node;
        var at = TeleportPads.Pad(root, "Pad Instant", new Vector3(-12f, 0f, -56f), new Color(0.3f, 0.8f, 1f));
        at.instantTeleport = true;
        TeleportPads.Pair(at, TeleportPads.Pad(root, "Pad Instant Return", new Vector3(-28f, 0f, 34f), new Color(0.3f, 0.8f, 1f)));
        var delayed = TeleportPads.Pad(root, "Pad Delayed", new Vector3(12f, 0f, -56f), new Color(1f, 0.75f, 0.25f));
        delayed.delayedTeleport = true;
        TeleportPads.Pair(delayed, TeleportPads.Pad(root, "Pad Delayed Return", new Vector3(29f, 3.6f, -26.5f), new Color(1f, 0.75f, 0.25f)));
        var button = TeleportPads.Pad(root, "Pad Button", new Vector3(0f, 0f, -57f), new Color(0.6f, 1f, 0.4f));
        TeleportPads.Pair(button, TeleportPads.Pad(root, "Pad Button Return", new Vector3(-31.5f, 3.6f, 0f), new Color(0.6f, 1f, 0.4f)));
        Climb(g);
    }

    /// <summary>The south wall's west face: reaching its foot arms the edge, and the edge takes the player over onto the wall walk behind.</summary>
    static void Climb(Node g)
    {
        // Between two of the banners on the wall's face, clear of the guard on the wall walk behind.
        const float x = -14.5f;
        var root = Group(g, "Edge Climb").Node;
        var top = Marker(root, "Wall Walk Landing", new Vector3(x, 3.6f, -26.5f));
        var edge = Marker(root, "Climb Edge", new Vector3(x, 1.5f, -32f));
        var grip = edge.AddComponent<BoxCollider>();
        grip.Size = new Vector3(2f, 3f, 1.6f);
        grip.IsTrigger = true;
        grip.Enabled = false;
        var lift = edge.AddComponent<CustomTeleporter>();
        lift.instantTeleport = true;
        lift.objectTag = TeleportPads.PlayerTag;
        lift.destinationPad = [top.Node];
        lift.teleportationHeightOffset = 1f;
        for (int i = 0; i < 3; i++)
        {
            var rung = Marker(root, "Hold", new Vector3(x - 0.6f + i * 0.6f, 1f + i * 2.4f, -31.05f));
            var m = rung.AddComponent<MeshRenderer>();
            m.Mesh = foot.Value;
            m.SharedMaterial = Paint(Palette.WoodDark);
            rung.Node.LocalRotation = Mathx.Euler(0f, 90f, 0f);
        }
        var reach = Marker(root, "Wall Foot", new Vector3(x, 1f, -34.5f));
        var zone = reach.AddComponent<BoxCollider>();
        zone.Size = new Vector3(5f, 2f, 3f);
        zone.IsTrigger = true;
        reach.AddComponent<EdgeClimbTriggerActivate>().triggerToActivate = grip;
    }
}
