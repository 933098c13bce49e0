using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>A volume the player walks into once: it shows what comes next, may hide controls, and goes away.</summary>
public sealed class OffObject : Component
{
    public SceneObject? nextOn;
    public bool controlOff;
    public SceneObject?[] ControlsOffArr = [];
    public SceneObject? Player;
    public SceneObject? PlayerPosition;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Owner.CompareTag("Player")) return;
        nextOn?.SetActive(true);
        if (controlOff)
            foreach (var o in ControlsOffArr) o?.SetActive(false);
        Owner.SetActive(false);
    }
}
