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
    public float healthChance = 0.4f;
    /// <summary>Seconds the box lies before it is removed.</summary>
    public float stayTime = 90f;

    /// <summary>How far a box may be moved to walkable ground.</summary>
    const float Reach = 3f;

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
        // A fighter falls against walls and into cover: the box goes where one can walk up to it.
        var at = Node.Position + offset;
        if (NavGrid.SamplePosition(at, Reach, out var ground)) at = ground;
        var box = Clone(what, at + new Vector3(0f, 0.05f, 0f), Quaternion.Identity);
        Destroy(box, stayTime);
    }
}
