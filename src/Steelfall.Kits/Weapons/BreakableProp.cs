using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>A crate, bottle or sign that breaks after enough damage: a puff of debris and it is gone.</summary>
public sealed class BreakableProp : Component, ISimpleDamage
{
    public float hitPoints = 40f;
    public AudioClip? breakSound;
    /// <summary>Shown in place of the prop once it breaks (optional).</summary>
    public SceneObject? brokenObject;

    [NonSerialized] bool broken;

    public void ApplyDamage(float damage)
    {
        if (broken) return;
        hitPoints -= damage;
        if (hitPoints > 0f) return;
        broken = true;
        var at = Node.Position;
        ImpactEffects.instance?.ImpactEffect(null, at, false, true, Mathx.Up);
        if (breakSound != null) Owner.World.Audio.PlayAt(breakSound, at);
        if (brokenObject != null)
        {
            brokenObject.Node.SetParent(Node.Parent);
            brokenObject.SetActive(true);
        }
        Owner.SetActive(false);
    }
}
