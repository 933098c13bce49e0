using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>
/// How a character dies: its brain, gun and legs stop, it falls the way the killing hit pushed it
/// (or a replacement body takes its place), it lets go of its gun, and the body is removed after a
/// while. The animation controller plays the fall from the floats "FallX", "FallZ" (direction in the
/// character's own space) and "FallForce" and the trigger "Die".
/// </summary>
public sealed class NpcDeath : Component
{
    /// <summary>A template left in the character's place instead of its own fall.</summary>
    public SceneObject? deathReplacement;
    /// <summary>The gun in its hand, let go at death.</summary>
    public SceneObject? gunItem;
    /// <summary>How long a dropped gun stays before it is removed.</summary>
    public float gunStayTime = 8f;
    public AnimationController? animator;
    public AudioClip?[] dieSounds = [];
    public AudioSource? voice;

    [NonSerialized] bool dead;

    public bool IsDead => dead;

    /// <summary>The ordinary death: a fall along the hit's direction, harder with more force.</summary>
    public void Die(Vector3 hitDirection, float force) => Fall(hitDirection, force, 0f);

    /// <summary>
    /// The death of a character made of several bodies: the same fall, thrown harder by the body
    /// force and twisted toward the side of the body part that took the hit.
    /// </summary>
    public void RagdollDie(RigidBody? hitBody, float bodyForce, Vector3 hitDirection)
    {
        float twist = 0f;
        if (hitBody != null)
        {
            var local = Node.InverseTransformPoint(hitBody.Node.Position);
            twist = Math.Clamp(local.X * 2f, -1f, 1f);
        }
        Fall(hitDirection, 1f + bodyForce * 0.1f, twist);
    }

    void Fall(Vector3 hitDirection, float force, float twist)
    {
        if (dead) return;
        dead = true;
        Stop(GetComponent<NpcBrain>());
        Stop(GetComponent<NpcAttack>());
        Stop(GetComponent<NavAgent>());
        Stop(GetComponent<CharacterMotor>());
        var remover = GetComponent<RemoveBody>();
        if (remover != null) remover.Enabled = true;
        PlayDeathCry();
        DropGun(hitDirection);

        if (deathReplacement != null)
        {
            Clone(deathReplacement, Node.Position, Node.Rotation);
            Owner.SetActive(false);
            return;
        }
        if (animator == null) return;
        var flat = new Vector3(hitDirection.X, 0f, hitDirection.Z);
        // Shot from nowhere in particular, a body falls backwards.
        var local = flat.LengthSquared() > 1e-6f ? Node.InverseTransformDirection(Vector3.Normalize(flat)) : new Vector3(0f, 0f, -1f);
        animator.SetFloat("FallX", local.X);
        animator.SetFloat("FallZ", local.Z);
        animator.SetFloat("FallForce", force);
        animator.SetFloat("FallTwist", twist);
        animator.SetTrigger("Die");
    }

    void PlayDeathCry()
    {
        if (voice == null || dieSounds.Length == 0) return;
        var clip = dieSounds[Rng.Range(0, dieSounds.Length)];
        if (clip != null) voice.PlayOneShot(clip);
    }

    void DropGun(Vector3 hitDirection)
    {
        if (gunItem == null || !gunItem.Alive()) return;
        gunItem.Node.SetParent(null);
        gunItem.Layer = Layers.Default;
        var box = gunItem.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.08f, 0.2f, 0.7f);
        var body = gunItem.AddComponent<RigidBody>();
        body.Mass = 3f;
        var push = new Vector3(hitDirection.X, 0f, hitDirection.Z);
        body.Velocity = Mathx.SafeNormalize(push) * 1.5f + new Vector3(0f, 1.5f, 0f);
        body.AngularVelocity = new Vector3(Rng.Range(-4f, 4f), 0f, Rng.Range(-4f, 4f));
        Destroy(gunItem, gunStayTime);
        gunItem = null;
    }

    static void Stop(Component? c)
    {
        if (c != null) c.Enabled = false;
    }
}
