using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>
/// A launched arrow: it falls under gravity, points its shaft along its flight, and on the first
/// surface its path crosses it sticks there and deals its damage. It goes back to the pool after
/// a while.
/// </summary>
public sealed class ArrowProjectile : Component
{
    public float damage = 40f;
    /// <summary>Damage added at a full draw (the launch scales it by how long the bow was held).</summary>
    public float damageAdd = 60f;
    public float hitForce = 4f;
    public float lifetime = 8f;
    public float stickTime = 6f;
    public int hitMask = Physics.DefaultRaycastLayers;
    /// <summary>The visible shaft; it turns with the flight.</summary>
    public Node? shaft;

    /// <summary>Launch values, given by the weapon when it fires the arrow.</summary>
    [NonSerialized] public float damageAddAmt;
    [NonSerialized] public float velFactor;
    [NonSerialized] public int objectPoolIndex;
    [NonSerialized] public float visibleDelay;

    [NonSerialized] RigidBody? body;
    [NonSerialized] MeshRenderer[] renderers = [];
    [NonSerialized] Vector3 lastPosition;
    [NonSerialized] float launchTime;
    [NonSerialized] bool stuck;
    [NonSerialized] float stuckTime;
    [NonSerialized] Node? stuckTo;
    [NonSerialized] Vector3 stuckLocalPosition;
    [NonSerialized] Quaternion stuckLocalRotation;
    [NonSerialized] bool visible;

    public RigidBody? Body => body;

    /// <summary>It fell out of what it was stuck in and lies loose, to be picked up.</summary>
    public bool falling;

    /// <summary>Stuck in this node or in one below it.</summary>
    public bool StuckIn(Node root)
    {
        if (!stuck) return false;
        for (var n = stuckTo; n != null; n = n.Parent)
            if (n == root) return true;
        return false;
    }

    /// <summary>Comes loose from what it was stuck in: it drops as a body and can be picked up.</summary>
    public void Fall()
    {
        stuck = false;
        stuckTo = null;
        falling = true;
        launchTime = Time.Now;
        if (body != null)
        {
            body.IsKinematic = false;
            body.UseGravity = true;
        }
        if (GetComponent<BoxCollider>() is { } box) box.IsTrigger = false;
        Owner.Tag = "Usable";
    }

    protected override void OnCreated()
    {
        body = GetComponent<RigidBody>();
        renderers = GetComponentsInChildren<MeshRenderer>(includeInactive: true);
    }

    /// <summary>Makes the arrow ready for a new flight from where it is now.</summary>
    public void InitializeProjectile()
    {
        body ??= GetComponent<RigidBody>();
        stuck = false;
        stuckTo = null;
        falling = false;
        if (body != null)
        {
            body.IsKinematic = false;
            body.UseGravity = true;
        }
        launchTime = Time.Now;
        lastPosition = Node.Position;
        if (!float.IsFinite(velFactor)) velFactor = 0f;
        if (!float.IsFinite(damageAddAmt)) damageAddAmt = 0f;
        SetVisible(visibleDelay <= 0f);
    }

    void SetVisible(bool on)
    {
        visible = on;
        foreach (var r in renderers) r.Enabled = on;
    }

    protected override void OnPhysicsStep()
    {
        if (stuck)
        {
            if (stuckTo.Alive() && stuckTo.Owner.ActiveInHierarchy)
                Node.SetPositionAndRotation(stuckTo.TransformPoint(stuckLocalPosition), stuckTo.Rotation * stuckLocalRotation);
            if (Time.Now > stuckTime + stickTime) Recycle();
            return;
        }
        if (Time.Now > launchTime + lifetime)
        {
            Recycle();
            return;
        }
        // A loose arrow lies where it falls and hurts nobody.
        if (falling) return;
        var pos = Node.Position;
        var travel = pos - lastPosition;
        float len = travel.Length();
        if (len > 1e-5f && Physics.Raycast(lastPosition, travel, out var hit, len, hitMask, includeTriggers: false))
            Hit(hit, travel / len);
        else lastPosition = pos;
    }

    protected override void OnFrame()
    {
        if (!visible && Time.Now >= launchTime + visibleDelay) SetVisible(true);
        if (stuck || body == null || shaft == null) return;
        var v = body.Velocity;
        if (v.LengthSquared() > 0.01f) shaft.Rotation = Mathx.LookRotation(v);
    }

    void Hit(in RaycastHit hit, Vector3 dir)
    {
        stuck = true;
        stuckTime = Time.Now;
        if (body != null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.IsKinematic = true;
        }
        var rot = shaft != null ? shaft.Rotation : Mathx.LookRotation(dir);
        Node.SetPositionAndRotation(hit.Point - dir * 0.05f, Node.Rotation);
        if (shaft != null) shaft.Rotation = rot;
        stuckTo = hit.Node;
        stuckLocalPosition = stuckTo.InverseTransformPoint(Node.Position);
        stuckLocalRotation = Quaternion.Inverse(stuckTo.Rotation) * Node.Rotation;

        float amount = (damage + damageAddAmt) * Mathx.Clamp(0.4f + 0.6f * velFactor, 0.4f, 1f);
        var form = DamageDelivery.Deliver(hit.SceneObject, new DamageHit(amount, dir, lastPosition, Node, FromPlayer: true), DamageForm.Npc | DamageForm.Simple);
        var rb = hit.RigidBody;
        if (rb != null && !rb.IsKinematic) rb.AddForceAtPosition(dir * hitForce, hit.Point, ForceMode.Impulse);
        if (form != DamageForm.None) FindWithTag("Player")?.GetComponent<IShotFeedback>()?.UpdateHitTime();
        ImpactEffects.instance?.ImpactEffect(hit.Collider, hit.Point, false, false, hit.Normal);
    }

    void Recycle()
    {
        var pool = ObjectPool.instance;
        if (pool != null && objectPoolIndex != 0) pool.RecyclePooledObject(objectPoolIndex, Owner);
        else Owner.SetActive(false);
    }
}
