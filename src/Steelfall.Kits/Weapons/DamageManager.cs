using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>
/// A destructible target with whole hit points (robot, drone, vehicle): a bar over it shows what is
/// left, and at 0 it goes up in its effect and is returned to its pool or destroyed with its
/// attached parts. The game adds its own rules for a destroyed target through <see cref="Died"/>.
/// </summary>
public sealed class DamageManager : Component, ISimpleDamage
{
    /// <summary>Hit points of every target tagged "traffic".</summary>
    public const int TrafficHp = 20;
    /// <summary>Seconds a plainly cloned effect stays.</summary>
    const float EffectLifetime = 4f;

    public int HP = 100;
    /// <summary>Hit points at the start, for the bar (and a pooled target's return).</summary>
    public int tempHp;
    public Image? healthBar;
    /// <summary>Holder of the bar, shown by the first hit.</summary>
    public SceneObject? canvasOn;
    public SceneObject? LatestHit;
    public SceneObject? Effect;
    /// <summary>When set, the target goes back to this pool (entry <see cref="objPoolIndex"/>) instead of being destroyed.</summary>
    public ObjectPool? objPool;
    public int objPoolIndex;
    /// <summary>Attached parts, destroyed with the target unless it is traffic.</summary>
    public List<SceneObject?> parent = new();
    public int destroyReward;

    /// <summary>The target was destroyed: raised once, before its effect and removal.</summary>
    public event Action<DamageManager>? Died;

    [NonSerialized] bool dead;
    [NonSerialized] bool started;

    public bool IsDead => dead;

    protected override void OnActivated()
    {
        // A target back from its pool starts over.
        if (started)
        {
            HP = tempHp;
            dead = false;
            Fill();
        }
        if (CompareTag("traffic")) HP = TrafficHp;
    }

    protected override void OnFirstFrame()
    {
        started = true;
        tempHp = HP;
        Fill();
    }

    void ISimpleDamage.ApplyDamage(float damage) => ApplyDamage((int)damage);

    /// <summary>The integer form: weapons, blasts, drone spawners.</summary>
    public void ApplyDamage(int damage)
    {
        if (HP < 0 || dead) return;
        canvasOn?.SetActive(true);
        Take(damage);
    }

    /// <summary>The damage-pack form of the kit's projectiles: it remembers who hit.</summary>
    public void ApplyDamage(DamagePack damage)
    {
        if (HP < 0 || dead) return;
        LatestHit = damage.Owner;
        Take(damage.Damage);
    }

    void Take(int damage)
    {
        HP -= damage;
        Fill();
        if (HP <= 0) Dead();
    }

    void Fill()
    {
        if (healthBar != null) healthBar.FillAmount = tempHp > 0 ? (float)HP / tempHp : 1f;
    }

    public void Dead()
    {
        // Pellets and blasts land several hits in one frame: only the first at 0 destroys.
        if (dead) return;
        dead = true;
        Died?.Invoke(this);
        PlayEffect();
        bool traffic = CompareTag("traffic");
        if (objPool != null) objPool.RecyclePooledObject(objPoolIndex, Owner);
        else Destroy(Owner);
        if (!traffic)
        {
            foreach (var part in parent)
                if (part.Alive()) Destroy(part);
        }
        SendMessage("OnDead");
    }

    void PlayEffect()
    {
        var at = Node.Position;
        if (Effect == null)
        {
            ImpactEffects.instance?.Explosion(at);
            return;
        }
        var pool = ObjectPool.instance;
        if (pool != null)
        {
            for (int i = 1; i < pool.objRegistry.Length; i++)
            {
                if (pool.objRegistry[i].prefab != Effect) continue;
                pool.SpawnPooledObjectAtIndex(i, at, Node.Rotation);
                return;
            }
        }
        Destroy(Clone(Effect, at, Node.Rotation), EffectLifetime);
    }
}
