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
}
