/*
 * Builds teleport pads as scene objects and links them two by two. Pad assembles one: a trigger
 * box, a plate, a child object with the turning ring, a sound, and the CustomTeleporter it
 * returns, still without a destination. Pair then points two such teleporters at each other's
 * nodes. Set an instant or delayed flag on the outside pad before calling Pair, which reads both
 * flags only then.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Game;
using static Steelfall.Content.LevelGeometry;

namespace Steelfall.Content;

/// <summary>Teleport pads for the player: a plate with a turning ring of light, in pairs that send to each other.</summary>
internal static class TeleportPads
{
    public const string PlayerTag = "Player";
    const float PadRadius = 1.3f;

    static readonly Lazy<Mesh> disc = new(() => Shapes.Cylinder(PadRadius, 0.2f, 20, capped: true, Palette.Gunmetal));
    static readonly Lazy<Mesh> ring = new(() => Shapes.Torus(PadRadius * 0.8f, 0.08f, 20, 6, Color.White));

    /// <summary>Each pad of a pair sends to the other; the ones inside answer only the Use key.</summary>
    public static void Pair(CustomTeleporter outside, CustomTeleporter inside)
    {
        // An outside pad already set to instant or delayed keeps that mode without the button.
        if (!outside.instantTeleport && !outside.delayedTeleport) Button(outside);
        Button(inside);
        outside.destinationPad = [inside.Node];
        inside.destinationPad = [outside.Node];
    }

    public static void Button(CustomTeleporter pad)
    {
        pad.buttonTeleport = true;
        pad.buttonName = InputActions.Use;
    }

    public static CustomTeleporter Pad(Node parent, string name, Vector3 position, Color glow)
    {
        var o = Marker(parent, name, position);
        var box = o.AddComponent<BoxCollider>();
        // Raised by half its height, the box spans 0 to 2 above the pad's origin; its sides are
        // 1.3 * 1.6 = 2.08 long.
        box.Center = new Vector3(0f, 1f, 0f);
        box.Size = new Vector3(PadRadius * 1.6f, 2f, PadRadius * 1.6f);
        box.IsTrigger = true;
        var plate = o.AddComponent<MeshRenderer>();
        plate.Mesh = disc.Value;
        plate.SharedMaterial = Paint(Color.White);
        // The ring is a child object, so its rotation leaves the plate and trigger still.
        var light = parent.Owner.World.CreateObject("Ring", o.Node);
        light.Node.LocalPosition = new Vector3(0f, 0.14f, 0f);
        var r = light.AddComponent<MeshRenderer>();
        r.Mesh = ring.Value;
        r.SharedMaterial = Paint(glow, glow * 0.9f);
        light.AddComponent<CFX2_AutoRotate1>().speed = new Vector3(0f, 90f, 0f);
        var sound = o.AddComponent<AudioSource>();
        sound.Clip = Sounds.Get("teleport");
        sound.SpatialBlend = 0f;
        sound.Group = AudioGroup.Effects;
        var pad = o.AddComponent<CustomTeleporter>();
        pad.objectTag = PlayerTag;
        pad.teleportSound = sound;
        pad.teleportationHeightOffset = 1f;
        return pad;
    }

}
