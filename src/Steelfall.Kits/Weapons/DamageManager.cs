using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>A destructible target with whole hit points (robot, drone, vehicle): at 0 it is destroyed.</summary>
public sealed class DamageManager : Component, ISimpleDamage
{
    public int HP = 100;
    public SceneObject? LatestHit;

    [NonSerialized] bool dead;

    void ISimpleDamage.ApplyDamage(float damage) => ApplyDamage((int)damage);

    public void ApplyDamage(int damage)
    {
        if (HP < 0 || dead) return;
        HP -= damage;
        if (HP <= 0) Dead();
    }

    public void Dead()
    {
        if (dead) return;
        dead = true;
        ImpactEffects.instance?.Explosion(Node.Position);
        SendMessage("OnDead");
        Destroy(Owner);
    }
}
