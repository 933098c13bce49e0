using System.Numerics;
using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Game;

/// <summary>
/// A hit zone on one body part (head, chest, a limb): it scales the player's hits by the part's
/// multiplier, pays the score, passes the damage to the character's receiver, and turns a close kill
/// on the head into a head shot with its bonus, sound and sometimes slow motion.
/// </summary>
public sealed class LocationDamage : Component, INpcHitReceiver
{
    static LocationDamage()
    {
        StaticState.Register(() => HeadShotCount = 0);
    }

    /// <summary>Head shots only count nearer than this to the shooter.</summary>
    public const float HeadShotRange = 15f;
    public const int HeadShotBonus = 300;

    public NpcBrain? AIComponent;
    public float damageMultiplier = 1f;
    public float damageForce = 2.75f;
    /// <summary>Set on a head zone only.</summary>
    public AudioClip? headShot;
    public bool headShotState;
    public float sloMoKillChance;
    public float sloMoTime = 0.9f;
    public RigidBody? thisBody;

    /// <summary>Head shots scored in the current level.</summary>
    public static int HeadShotCount;

    [NonSerialized] CharacterDamage? receiver;
    [NonSerialized] Collider? own;

    /// <summary>The character's brain still runs (a dead body's does not).</summary>
    public bool BrainEnabled => AIComponent != null && AIComponent.Enabled;

    /// <summary>The character's side: 1 the player's, 2 the enemy.</summary>
    public int FactionNum => AIComponent?.factionNum ?? 2;

    protected override void OnActivated()
    {
        thisBody = GetComponent<RigidBody>();
        own = GetComponent<Collider>();
        headShotState = false;
    }

    public void ApplyDamage(in DamageHit hit) =>
        ApplyDamage(hit.Amount, hit.Direction, hit.AttackerPosition, hit.Attacker, hit.FromPlayer, hit.Explosion);

    bool INpcHitReceiver.TakesHits => BrainEnabled;

    public void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, Node? attacker, bool isPlayer, bool isExplosion)
    {
        if (AIComponent != null && (receiver == null || receiver.Owner != AIComponent.Owner)) receiver = AIComponent.GetComponent<CharacterDamage>();
        if (AIComponent == null || receiver == null)
        {
            Log.Error("Body part '" + Name + "' was hit but has no reference to its character");
            return;
        }
        if (!isPlayer)
        {
            receiver.ApplyDamage(damage, attackDir, attackerPos, attacker, false, isExplosion, thisBody, damageForce);
            Invoke(nameof(HeadShotFalse), 5f);
            return;
        }
        if (AIComponent.factionNum == 1)
        {
            var ally = GetComponent<EnemyDieCrossImg>();
            if (ally != null)
            {
                Log.Info("CompanionDetetct");
                ally.ActiveCompanionSound();
            }
            return;
        }

        UIManager.instance?.ScoreIncrease(damage * 0.5f, Node);
        receiver.ApplyDamage(damageMultiplier * damage, attackDir, attackerPos, attacker, true, isExplosion, thisBody, damageForce);
        Invoke(nameof(HeadShotFalse), 5f);
        if (headShot == null || headShotState || receiver.hitPoints > 0f || Vector3.Distance(Node.Position, attackerPos) >= HeadShotRange) return;
        if (isExplosion) return;
        UIManager.instance?.HeadShot(HeadShotBonus);
        HeadShotCount++;
        CharacterDamage.headshot = true;
        Owner.World.Audio.PlayAt(headShot, Node.Position, 0.6f, spatialBlend: 0f);
        if (sloMoKillChance >= Rng.Value) BulletTime();
        headShotState = true;
    }

    public void HeadShotFalse() => CharacterDamage.headshot = false;

    /// <summary>The living do not stumble over the dead: a live zone and a dead body's zone stop touching.</summary>
    protected override void OnCollisionEnter(Collision collision)
    {
        if (own == null || AIComponent == null || !AIComponent.Enabled) return;
        var other = collision.Other.GetComponent<LocationDamage>();
        if (other?.AIComponent == null || other.AIComponent.Enabled) return;
        Physics.IgnoreCollision(own, collision.Collider);
    }

    void BulletTime()
    {
        var player = CharacterDamage.PlayerOf(AIComponent);
        if (player != null && player.IsActiveAndEnabled) player.StartRoutine(player.ActivateBulletTime(sloMoTime));
    }
}
