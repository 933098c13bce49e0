using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>
/// The health of a tactical soldier, fed by its body parts' relays: shields soak a share of each hit
/// while they last, the brain is alerted, the bar over its head shows the rest, and at 0 the soldier falls, reports through
/// <see cref="Died"/>, drops its gun (and a weapon to pick up) unless a dropped weapon already lies
/// about, and is removed later.
/// </summary>
public sealed class NpcHealth : Component, ISimpleDamage, INpcVitals
{
    /// <summary>Health at creation.</summary>
    public float maxHealth = 100f;
    /// <summary>Set when the soldier is created, so a respawn can add to it right after cloning.</summary>
    public float health;
    public float shields;
    /// <summary>Share of a hit the shields take while they last.</summary>
    public float shieldAbsorb = 0.6f;
    /// <summary>The gun in the soldier's hand, dropped at death.</summary>
    public SceneObject? gunItem;
    public float gunStayTime = 10f;
    /// <summary>A weapon the player can pick up, left where the soldier fell (optional).</summary>
    public SceneObject? weaponDrop;
    /// <summary>The bar over the soldier's head: its fill shows what is left of the health.</summary>
    public Image? healthBar;
    /// <summary>The bar's holder, shown while the soldier is alive and hurt.</summary>
    public SceneObject? HealthCanvas;

    /// <summary>The soldier fell (its fall has started); raised once.</summary>
    public event Action<NpcHealth>? Died;
    /// <summary>The soldier's gun was dropped.</summary>
    public event Action<NpcHealth>? WeaponDropped;
    /// <summary>Everything of the death has run.</summary>
    public event Action<NpcHealth>? DeathFinished;

    [NonSerialized] float startHealth;
    [NonSerialized] bool dead;
    [NonSerialized] NpcBrain? brain;
    [NonSerialized] NpcDeath? death;

    public bool IsDead => dead;

    public float HealthFraction => startHealth > 0f ? MathF.Max(0f, health) / startHealth : 0f;

    protected override void OnCreated()
    {
        health = maxHealth;
        startHealth = maxHealth;
        if (healthBar != null) healthBar.FillAmount = 1f;
        HealthCanvas?.SetActive(false);
    }

    protected override void OnActivated()
    {
        brain = GetComponent<NpcBrain>();
        death = GetComponent<NpcDeath>();
        startHealth = MathF.Max(startHealth, health);
    }

    public void ApplyDamage(float damage)
    {
        if (dead || damage <= 0f) return;
        if (shields > 0f)
        {
            float soaked = MathF.Min(shields, damage * shieldAbsorb);
            shields -= soaked;
            damage -= soaked;
        }
        health -= damage;
        if (brain != null) brain.attackedTime = Time.Now;
        if (health > 0f)
        {
            if (healthBar != null) healthBar.FillAmount = HealthFraction;
            HealthCanvas?.SetActive(true);
            return;
        }
        Die();
    }

    void Die()
    {
        dead = true;
        health = 0f;
        if (healthBar != null) healthBar.FillAmount = 0f;
        HealthCanvas?.SetActive(false);
        death?.Die(Node.Forward * -1f, 1f);
        if (death == null && brain != null) brain.Enabled = false;
        Died?.Invoke(this);
        if (!WeaponPickup.PickAble) DropWeapon();
        DeathFinished?.Invoke(this);
    }

    void DropWeapon()
    {
        if (gunItem.Alive())
        {
            gunItem.Node.SetParent(null);
            gunItem.Layer = Layers.Default;
            gunItem.AddComponent<BoxCollider>().Size = new Vector3(0.08f, 0.2f, 0.7f);
            var body = gunItem.AddComponent<RigidBody>();
            body.Mass = 3f;
            body.Velocity = new Vector3(0f, 1.5f, 0f);
            Destroy(gunItem, gunStayTime);
            gunItem = null;
        }
        if (weaponDrop != null) Clone(weaponDrop, Node.Position + new Vector3(0f, 0.3f, 0f), Node.Rotation);
        WeaponDropped?.Invoke(this);
    }
}
