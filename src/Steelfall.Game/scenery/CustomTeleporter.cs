using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>
/// A teleport pad: sends the body inside to another pad at once, after a countdown, or when a button
/// is pressed. The pad it lands on holds it until it steps off, so it is not sent straight back.
/// </summary>
public sealed class CustomTeleporter : Component
{
    public bool instantTeleport;
    public bool randomTeleport;
    public bool buttonTeleport;
    public string buttonName = "";
    public bool delayedTeleport;
    public float teleportTime = 3f;
    /// <summary>Only bodies with this tag use the pad; empty lets any body through.</summary>
    public string objectTag = "if empty, any object will tp";
    public Node?[] destinationPad = [];
    public float teleportationHeightOffset = 1f;
    public float curTeleportTime;
    public bool inside;
    public bool arrived;
    public Node? subject;
    public AudioSource? teleportSound;
    public AudioSource? teleportPadSound;
    public bool teleportPadOn = true;
    [NonSerialized] bool reported;

    protected override void OnFirstFrame()
    {
        curTeleportTime = teleportTime;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (objectTag.Length > 0 && !other.Owner.CompareTag(objectTag)) return;
        subject = other.Owner.Node;
        inside = true;
        if (buttonTeleport) arrived = false;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (objectTag.Length > 0 && !other.Owner.CompareTag(objectTag)) return;
        inside = false;
        curTeleportTime = teleportTime;
        if (subject == other.Owner.Node) arrived = false;
        subject = null;
    }

    protected override void OnFrame()
    {
        if (!inside || arrived || !teleportPadOn) return;
        if (instantTeleport)
        {
            Teleport();
        }
        else if (delayedTeleport)
        {
            curTeleportTime -= Time.Delta;
            if (curTeleportTime <= 0f)
            {
                curTeleportTime = teleportTime;
                Teleport();
            }
        }
        else if (buttonTeleport && Input.WasPressed(buttonName))
        {
            Teleport();
        }
    }

    void Teleport()
    {
        if (subject == null || !subject.Alive()) return;
        var pad = destinationPad.Length == 0 ? null : destinationPad[randomTeleport ? Rng.Range(0, destinationPad.Length) : 0];
        if (pad == null || !pad.Alive())
        {
            if (!reported) Log.Warning("CustomTeleporter: " + Name + " has no destination pad; nobody is sent.");
            reported = true;
            return;
        }
        var there = pad.Owner.GetComponent<CustomTeleporter>();
        if (there != null) there.arrived = true;
        subject.Position = pad.Position + new Vector3(0f, teleportationHeightOffset, 0f);
        teleportSound?.Play();
    }
}
