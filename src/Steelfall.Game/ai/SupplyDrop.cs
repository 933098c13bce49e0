using System.Numerics;
using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Game;

/// <summary>
/// On an arena fighter: where it falls it leaves a supply box (rounds for the gun in hand), so an
/// endless fight is fed by its own kills. A character's death event is bound to <see cref="Drop"/>
/// by the scene data; a tactical soldier's health is listened to.
/// </summary>
public sealed class SupplyDrop : Component
{
    public SceneObject? drop;
    /// <summary>Seconds the box lies before it is removed.</summary>
    public float stayTime = 25f;

    [NonSerialized] NpcHealth? health;

    protected override void OnActivated()
    {
        health = GetComponent<NpcHealth>();
        if (health != null) health.Died += Fell;
    }

    protected override void OnDeactivated()
    {
        if (health != null) health.Died -= Fell;
    }

    void Fell(NpcHealth _) => Drop();

    public void Drop()
    {
        if (drop == null) return;
        var box = Clone(drop, Node.Position + new Vector3(0f, 0.05f, 0f), Quaternion.Identity);
        Destroy(box, stayTime);
    }
}
