using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>
/// The brain of a computer-controlled fighter: it patrols or stands watch, notices enemies by sight
/// and by the noise of gunfire, closes to attack range through its navigation agent, strafes, takes
/// cover near its target and falls back when badly hurt. Faction 1 (the player's side) and faction 2
/// (enemies) fight each other; the player counts as faction 1. A disabled brain marks a dead body.
/// </summary>
public sealed partial class NpcBrain : Component
{
    /// <summary>1: the player's side, 2: enemies.</summary>
    public int factionNum = 2;
    /// <summary>Stays at its post and watches; it still shoots what it sees.</summary>
    public bool standWatch;
    /// <summary>Keeps near the player when it has nothing to fight.</summary>
    public bool followPlayer;
    /// <summary>Knows where the player is at all times and goes there (it still has to see the player to shoot).</summary>
    public bool huntPlayer;
    /// <summary>Hits from its own side do not turn it.</summary>
    public bool ignoreFriendlyFire;

    /// <summary>The enemy it fights: the player's object or another fighter's.</summary>
    public SceneObject? target;
    /// <summary>Where on the target it aims, above the target's feet.</summary>
    public float targetEyeHeight = 1.4f;
    /// <summary>The player has attacked it: it fights the player first.</summary>
    public bool playerAttacked;
    /// <summary>The brain of the fighter it fights, when that is not the player.</summary>
    public NpcBrain? TargetAIComponent;
    /// <summary>A hit has turned it on its attacker.</summary>
    public bool damaged;
    /// <summary>The player stands close behind it (worked out every frame).</summary>
    public bool playerIsBehind;
    /// <summary>Eye height above its feet.</summary>
    public float eyeHeight = 1.6f;
    /// <summary>Game time of the last hit it took.</summary>
    public float attackedTime = -16f;
    /// <summary>Its voice.</summary>
    public AudioSource? vocalFx;
    /// <summary>Cries when hit, one at random now and then.</summary>
    public AudioClip?[] painSounds = [];
    /// <summary>Scales its walking and running speed.</summary>
    public float speedAmt = 1f;
    /// <summary>The player; found by the "Player" tag when missing.</summary>
    public SceneObject? playerObj;

    public float fieldOfView = 150f;
    public float sightRange = 70f;
    /// <summary>Gunfire within this distance is heard through walls.</summary>
    public float hearingRange = 35f;
    /// <summary>Anything this close is noticed whichever way it faces.</summary>
    public float closeSense = 4f;
    /// <summary>What blocks its sight: level geometry and props.</summary>
    public int sightMask = Layers.Mask(Layers.Default, Layers.Ground);
    public float walkSpeed = 2.2f;
    public float runSpeed = 4.6f;
    /// <summary>It shoots from within this distance and closes in from farther.</summary>
    public float attackRange = 28f;
    /// <summary>It prefers to fight from no nearer than this.</summary>
    public float keepDistance = 7f;
    public float followDistance = 4f;
    /// <summary>Below this share of its health it breaks off and falls back to cover.</summary>
    public float retreatHealth = 0.3f;
    /// <summary>How far it looks for cover around itself.</summary>
    public float coverRadius = 9f;
    public float backstabRange = 2.5f;
    /// <summary>0 for the first levels, 1 for the hardest: faster reactions, tighter aim, longer bursts.</summary>
    public float difficulty;

    /// <summary>Seconds between two looks around; a hit makes it look at once.</summary>
    public float thinkInterval = 0.2f;
    /// <summary>Degrees per second it turns to face its target.</summary>
    public float turnSpeed = 300f;
    /// <summary>Seconds it keeps chasing a target it has lost sight of.</summary>
    public float memory = 20f;

    static int stagger;
    const int ThinkPhases = 12;

    static NpcBrain()
    {
        StaticState.Register(() => stagger = 0);
    }

    [NonSerialized] NavAgent? agent;
    [NonSerialized] CharacterMotor? motor;
    [NonSerialized] NpcAttack? attack;
    [NonSerialized] AnimationController? anim;
    [NonSerialized] INpcVitals? vitals;
    [NonSerialized] NpcRegistry? registry;
    [NonSerialized] IPlayerVitals? playerVitals;
    [NonSerialized] SceneObject? playerSeen;
    [NonSerialized] CharacterMotor? playerMotor;
    [NonSerialized] int registeredFaction = -1;
    [NonSerialized] NpcMode mode;
    [NonSerialized] float nextThink;
    [NonSerialized] float seenAttackedTime = -16f;
    [NonSerialized] float alertUntil = -1f;
    [NonSerialized] int noiseCursor;
    [NonSerialized] float nextPlayerSearch;

    /// <summary>What the brain is doing now.</summary>
    public NpcMode Mode => mode;
    /// <summary>It saw its target at its last look.</summary>
    public bool TargetVisible => targetVisible;
    /// <summary>Where it last saw (or, hunting, knows) its target.</summary>
    public Vector3 LastKnownTargetPosition => lastKnown;

    public float ReactionTime => Mathx.Lerp(0.9f, 0.3f, difficulty);
    /// <summary>Scales the gun's spread: wide on the first levels, tight on the last.</summary>
    public float AimSpread => Mathx.Lerp(1.5f, 1.05f, difficulty);
    /// <summary>Scales its gun's damage: the first levels forgive, the last less so.</summary>
    public float DamageScale => Mathx.Lerp(0.5f, 0.6f, difficulty);
    /// <summary>How many fighters may shoot at the player at once: two on the first levels, three on the last.</summary>
    public int PlayerShooters => 2 + (int)MathF.Round(0.6f * Mathx.Clamp01(difficulty));
    public int BurstShots => 3 + (int)MathF.Round(3f * Mathx.Clamp01(difficulty));

    protected override void OnActivated()
    {
        agent = GetComponent<NavAgent>();
        motor = GetComponent<CharacterMotor>();
        attack = GetComponent<NpcAttack>();
        anim = GetComponent<AnimationController>();
        vitals = GetComponent<INpcVitals>();
        registry = NpcRegistry.Find();
        noiseCursor = registry?.NoiseCount ?? 0;
        Register();
        post = Node.Position;
        postRotation = Node.Rotation;
        // Spread the looks of a crowd over the frames: one phase for each frame of the interval at
        // 60 frames a second, so no frame takes a fifth of the crowd's looks while others take none.
        nextThink = Time.Now + (stagger++ % ThinkPhases) * thinkInterval / ThinkPhases;
        mode = NpcMode.Idle;
    }

    protected override void OnDeactivated()
    {
        registry?.Unregister(this);
        registeredFaction = -1;
    }

    protected override void OnFrame()
    {
        float dt = Time.Delta;
        if (dt <= 0f) return;
        float now = Time.Now;
        ResolvePlayer(now);
        playerIsBehind = PlayerBehind();
        if (attackedTime > seenAttackedTime)
        {
            seenAttackedTime = attackedTime;
            alertUntil = now + 4f;
            nextThink = now;
            CryOut();
        }
        if (now >= nextThink)
        {
            nextThink = now + thinkInterval;
            Think(now);
        }
        Face(dt);
        Shoot(now);
        Animate(now);
    }

    void CryOut()
    {
        if (vocalFx == null || painSounds.Length == 0 || vocalFx.IsPlaying) return;
        var clip = painSounds[Rng.Range(0, painSounds.Length)];
        if (clip == null) return;
        vocalFx.Clip = clip;
        vocalFx.Play();
    }

    void Register()
    {
        if (registeredFaction == factionNum || registry == null) return;
        registry.Register(this, factionNum);
        registeredFaction = factionNum;
    }

    void ResolvePlayer(float now)
    {
        // A search of the scene is dear: look again only now and then while there is no player.
        if ((playerObj == null || !playerObj.Alive()) && now >= nextPlayerSearch)
        {
            nextPlayerSearch = now + 1f;
            playerObj = FindWithTag("Player");
        }
        if (playerObj == playerSeen) return;
        playerSeen = playerObj;
        playerVitals = playerObj?.GetComponent<IPlayerVitals>();
        playerMotor = playerObj?.GetComponent<CharacterMotor>();
    }

    bool PlayerAlive => playerObj != null && playerObj.ActiveInHierarchy && (playerVitals == null || !playerVitals.IsDown);

    bool PlayerBehind()
    {
        if (playerObj == null || !playerObj.ActiveInHierarchy) return false;
        var to = playerObj.Node.Position - Node.Position;
        to.Y = 0f;
        float d = to.Length();
        if (d > backstabRange || d < 1e-4f) return false;
        var forward = Node.Forward;
        return Vector3.Dot(new Vector3(forward.X, 0f, forward.Z), to / d) < -0.3f;
    }

    void Animate(float now)
    {
        if (anim == null) return;
        var v = motor != null && motor.IsActiveAndEnabled ? motor.Velocity : agent?.Velocity ?? Vector3.Zero;
        anim.SetFloat("Speed", new Vector2(v.X, v.Z).Length());
        anim.SetBool("Aim", target != null && mode is NpcMode.Combat or NpcMode.Retreat);
        float sinceShot = attack != null ? now - attack.LastShotTime : 10f;
        anim.SetFloat("Kick", Mathx.Clamp01(1f - sinceShot / 0.12f));
        anim.SetFloat("Flinch", Mathx.Clamp01(1f - (now - attackedTime) / 0.35f));
    }
}
