using System.Numerics;
using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Game;

/// <summary>
/// On an arena fighter: where it falls it leaves a supply box (rounds for the gun in hand, now and
/// then a medikit beside them), so an endless fight is fed by its own kills. A character's death event is bound to <see cref="Drop"/>
/// by the scene data; a tactical soldier's health is listened to.
/// </summary>
public sealed class SupplyDrop : Component
{
    public SceneObject? drop;
    /// <summary>Left beside it now and then: a medikit.</summary>
    public SceneObject? healthDrop;
    /// <summary>The share of falls that leave the medikit.</summary>
    public float healthChance = 0.25f;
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
        Leave(drop, Vector3.Zero);
        if (healthDrop != null && Rng.Value < healthChance) Leave(healthDrop, new Vector3(1.2f, 0f, 0f));
    }

    void Leave(SceneObject? what, Vector3 offset)
    {
        if (what == null) return;
        var box = Clone(what, Node.Position + offset + new Vector3(0f, 0.05f, 0f), Quaternion.Identity);
        Destroy(box, stayTime);
    }
}
