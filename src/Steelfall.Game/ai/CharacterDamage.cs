using System.Numerics;
using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Game;

/// <summary>
/// The damage receiver of a fighter driven by the kit's brain: its starting health by mode and level,
/// the bar over its head, turning on an attacker once badly hurt, the backstab, the slow-motion
/// moments, and the one report of its death to the level controller before the kit's fall.
/// </summary>
public sealed partial class CharacterDamage : Component, INpcHitReceiver, INpcVitals
{
    static CharacterDamage()
    {
        StaticState.Register(() => headshot = false);
    }

    /// <summary>Multiplier of a knife hit from behind.</summary>
    public const float BackstabMultiplier = 32f;
    /// <summary>Below this share of its starting health a hit turns the character on its attacker.</summary>
    public const float TurnThreshold = 0.65f;

    public UiEvent onDie = new();
    public NpcBrain? AIComponent;
    public Image? healthBar;
    public SceneObject? HealthCanvas;
    public RemoveBody? RemoveBodyComponent;
    public float hitPoints = 100f;
    public float initialHitPoints;
    public float MaxHitPoint;
    public float sloMoDeathChance;
    public float sloMoDeathTime = 0.9f;
    public bool sloMoBackstab;
    public float sloMoBackstabTime = 0.9f;
    public bool removeBody = true;
    public bool explosionCheck;
    public Vector3 attackerPos2;
    public Vector3 attackDir2;
    public RigidBody[] bodies = [];
    public bool ragdollActive;
    /// <summary>The last kill was a head shot; hit zones set it and clear it 5 s after a hit.</summary>
    public static bool headshot;

    [NonSerialized] NpcDeath? death;
    /// <summary>The health the scene gave this character, for the modes that keep it.</summary>
    [NonSerialized] float configuredHitPoints = float.NaN;

    /// <summary>The character's brain still runs: weapons leave a dead body alone.</summary>
    public bool BrainEnabled => AIComponent != null ? AIComponent.Enabled : hitPoints > 0f;

    public float HealthFraction => initialHitPoints > 0f ? Math.Max(0f, hitPoints) / initialHitPoints : 0f;

    protected override void OnActivated()
    {
        if (float.IsNaN(configuredHitPoints)) configuredHitPoints = hitPoints;
        hitPoints = StartingHealth(configuredHitPoints);
        MaxHitPoint = initialHitPoints = hitPoints;
        if (healthBar != null) healthBar.FillAmount = 1f;
        RemoveBodyComponent ??= GetComponent<RemoveBody>();
        if (removeBody && RemoveBodyComponent != null) RemoveBodyComponent.Enabled = false;
        AIComponent ??= GetComponent<NpcBrain>();
        death ??= GetComponent<NpcDeath>();
        bodies = GetComponentsInChildren<RigidBody>(includeInactive: true);
    }

    /// <summary>Health at activation: set by mode and level in the story and survival, the scene's own elsewhere.</summary>
    static float StartingHealth(float configured)
    {
        switch (Preferences.Instance.Mode)
        {
            case 0:
                return ByLevel(Storage.GetInt(StoredKeys.CurrentLevel), 150f, 320f, 260f);
            case 3:
                return ByLevel(Preferences.Instance.LevelRobWar, 100f, 170f, 140f);
            default:
                return configured;
        }
    }

    static float ByLevel(int level, float early, float middle, float late) => level <= 10 ? early : level < 20 ? middle : late;

    public void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, Node? attacker, bool isPlayer, bool isExplosion) =>
        ApplyDamage(damage, attackDir, attackerPos, attacker, isPlayer, isExplosion, null, 0f);

    public void ApplyDamage(in DamageHit hit) =>
        ApplyDamage(hit.Amount, hit.Direction, hit.AttackerPosition, hit.Attacker, hit.FromPlayer, hit.Explosion, hit.HitBody, hit.BodyForce);

    bool INpcHitReceiver.TakesHits => BrainEnabled;

    public void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, Node? attacker, bool isPlayer, bool isExplosion,
        RigidBody? hitBody, float bodyForce)
    {
        // The dead report once: every later hit on the body is ignored.
        if (hitPoints <= 0f) return;
        var brain = AIComponent;
        if (brain != null && attacker != null && !isExplosion && !brain.damaged && !brain.huntPlayer && hitPoints < TurnThreshold * initialHitPoints)
            TurnOnAttacker(brain, attacker, isPlayer);

        if (hitPoints - damage <= 0f)
        {
            hitPoints = 0f;
            HideBar();
            if (healthBar != null) healthBar.FillAmount = 0f;
        }
        else if (brain != null && brain.playerIsBehind && PlayerHoldsMelee())
        {
            hitPoints -= BackstabMultiplier * damage;
            ShowBar();
            if (sloMoBackstab) BulletTime(sloMoBackstabTime);
        }
        else
        {
            hitPoints -= damage;
            ShowBar();
        }

        explosionCheck = isExplosion;
        attackerPos2 = attackerPos;
        attackDir2 = attackDir;
        if (brain != null) brain.attackedTime = Time.Now;
        if (hitPoints > 0f) return;

        ReportDeath(brain);
        // The survival statistics sit in every mode's scene; only a survival run shows kill pictures.
        if (brain?.factionNum == 2 && Preferences.Instance.Mode == 3) FindObjectOfType<SurvivalModeStats>()?.ShowKillPicture();
        var cross = GetComponentInChildren<EnemyDieCrossImg>();
        cross?.crossImg?.SetActive(true);
        HideBar();
        onDie.Invoke();
        brain?.vocalFx?.Stop();
        if (isPlayer && sloMoDeathChance >= Rng.Value) BulletTime(sloMoDeathTime);
        Fall(hitBody, bodyForce);
    }

    void TurnOnAttacker(NpcBrain brain, Node attacker, bool isPlayer)
    {
        if (isPlayer)
        {
            if (!brain.ignoreFriendlyFire)
            {
                brain.target = brain.playerObj ?? FindWithTag("Player");
                brain.targetEyeHeight = PlayerHeight(brain.target) * 0.25f;
                brain.playerAttacked = true;
                brain.TargetAIComponent = null;
            }
            brain.damaged = true;
            return;
        }
        var other = attacker.Owner.GetComponentInParent<NpcBrain>();
        if (other == null || other.factionNum == brain.factionNum) return;
        brain.target = other.Owner;
        brain.TargetAIComponent = other;
        brain.targetEyeHeight = other.eyeHeight;
        brain.damaged = true;
    }

    static float PlayerHeight(SceneObject? player)
    {
        if (player == null) return 0f;
        var motor = player.GetComponent<CharacterMotor>();
        if (motor != null) return motor.Height;
        return player.GetComponent<CapsuleCollider>()?.Height ?? 0f;
    }

    static void ReportDeath(NpcBrain? brain)
    {
        var gm = GameManager.instance;
        switch (brain?.factionNum)
        {
            case 2:
                gm?.EnemyKill();
                GameManager.companion = false;
                break;
            case 1:
                Log.Info("CompanionSounOff");
                GameManager.companion = true;
                gm?.KillCompanions();
                break;
        }
    }

    void Fall(RigidBody? hitBody, float bodyForce)
    {
        if (bodies.Length <= 1)
        {
            HideBar();
            death?.Die(attackDir2, bodyForce);
        }
        else if (!ragdollActive)
        {
            ragdollActive = true;
            death?.RagdollDie(hitBody, bodyForce, attackDir2);
        }
    }

    /// <summary>The player's weapon is a knife or is mid-swing.</summary>
    bool PlayerHoldsMelee()
    {
        var weapon = Player()?.CurrentWeapon;
        return weapon != null && (weapon.meleeSwingDelay > 0f || weapon.meleeActive);
    }

    FPSPlayer? Player() => PlayerOf(AIComponent);

    /// <summary>The player a character's brain knows, else the level's.</summary>
    internal static FPSPlayer? PlayerOf(NpcBrain? brain) =>
        brain?.playerObj?.GetComponent<FPSPlayer>() ?? GameManager.instance?.FPsplayer?.GetComponent<FPSPlayer>();

    void BulletTime(float duration)
    {
        var player = Player();
        if (player != null && player.IsActiveAndEnabled) player.StartRoutine(player.ActivateBulletTime(duration));
    }

    void ShowBar()
    {
        if (healthBar != null) healthBar.FillAmount = MaxHitPoint > 0f ? hitPoints / MaxHitPoint : 0f;
        HealthCanvas?.SetActive(true);
    }

    void HideBar()
    {
        BarHolder()?.SetActive(false);
        HealthCanvas?.SetActive(false);
    }

    SceneObject? BarHolder() => healthBar?.Node.Parent?.Owner;
}
