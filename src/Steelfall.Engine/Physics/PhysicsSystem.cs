using System.Numerics;

namespace Steelfall.Engine;

/// <summary>
/// The physics of one world: colliders kept in a tree for queries and triggers, rigid bodies
/// simulated by the physics library, the layer collision matrix and the per-pair ignores.
/// </summary>
internal sealed partial class PhysicsSystem : IPhysicsSystem
{
    public static readonly Vector3 DefaultGravity = new(0f, -9.8f, 0f);

    /// <summary>
    /// Room around a moving collider's box before the tree has to move it: enough for a few frames of a
    /// running character's hit zones, which otherwise went back into the tree every other frame.
    /// </summary>
    const float Padding = 0.3f;

    readonly World world;
    internal readonly ColliderTree tree = new();
    readonly List<Collider> colliders = new();
    readonly List<Collider> triggers = new();
    readonly uint[] layerCollides = new uint[32];
    readonly HashSet<long> ignoredPairs = new();
    readonly List<long> ignoredScratch = new();
    internal readonly List<int> triangleScratch = new();
    readonly List<Collider> refreshScratch = new();
    int syncedFrame = -1;

    public PhysicsSystem(World world)
    {
        this.world = world;
        Array.Fill(layerCollides, uint.MaxValue);
        sim = CreateSimulation();
        Navigation = new NavigationSystem(this);
    }

    // The simulation keeps its bodies in unmanaged memory; let it go with the world.
    ~PhysicsSystem() => sim.Dispose();

    public World World => world;
    public NavigationSystem Navigation { get; }
    public IReadOnlyList<Collider> Colliders => colliders;

    public Vector3 Gravity
    {
        get => Sim.V(sim.Gravity);
        set => sim.Gravity = Sim.J(value);
    }

    public void OnSceneLoading()
    {
        Gravity = DefaultGravity;
        pendingContacts.Clear();
    }

    public void OnSceneLoaded() => Navigation.Rebuild();

    /// <summary>Rebuilds the collider tree tightly once a level's colliders are all in.</summary>
    internal void OptimizeTree() => tree.Optimize();

    public void OnLayerChanged(SceneObject obj)
    {
        // Queries and the contact filter read layers live; sleeping bodies must look again.
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Collider c && c.system == this)
            {
                var body = c.ownBody ?? c.rigidBody?.body;
                if (body != null && body.MotionType != Jitter2.Dynamics.MotionType.Static) body.SetActivationState(true);
            }
        }
    }

    public void Step(float dt)
    {
        SyncTransforms();
        BeforeSimulation(dt);
        sim.Step(dt, false);
        AfterSimulation(dt);
        SyncTransforms();
        RunTriggers();
        DispatchContacts();
    }

    // ---- registration ----

    internal void Register(Collider c)
    {
        if (c.system != null) return;
        c.system = this;
        c.index = colliders.Count;
        colliders.Add(c);
        c.UpdateShape(ref c.shape);
        c.version = c.Node.Version;
        c.parent = c.Node.Parent;
        c.carried = c.Owner.GetComponentInParent<CharacterMotor>() != null;
        c.proxy = tree.Insert(c, c.shape.Bounds);
        if (c.IsTrigger) triggers.Add(c);
        AttachToBody(c);
    }

    internal void Unregister(Collider c)
    {
        if (c.system != this) return;
        tree.Remove(c.proxy);
        c.proxy = -1;
        int last = colliders.Count - 1;
        var moved = colliders[last];
        colliders[c.index] = moved;
        moved.index = c.index;
        colliders.RemoveAt(last);
        c.index = -1;
        triggers.Remove(c);
        DetachFromBody(c, keep: true);
        c.rigidBody?.colliders.Remove(c);
        c.rigidBody = null;
        ForgetTriggerPairs(c);
        ForgetIgnores(c);
        c.moving = false;
        c.system = null;
    }

    /// <summary>A collider's settings changed: new shape, new simulation shapes.</summary>
    internal void Rebuild(Collider c)
    {
        if (c.system != this) return;
        c.UpdateShape(ref c.shape);
        c.version = c.Node.Version;
        tree.Update(c.proxy, c.shape.Bounds, c.IsBody || c.moving ? Padding : 0f);
        bool wasTrigger = triggers.Contains(c);
        if (c.IsTrigger && !wasTrigger) triggers.Add(c);
        if (!c.IsTrigger && wasTrigger)
        {
            triggers.Remove(c);
            ForgetTriggerPairs(c);
        }
        DetachFromBody(c);
        var rb = c.rigidBody;
        c.rigidBody?.colliders.Remove(c);
        c.rigidBody = null;
        AttachToBody(c);
        if (rb != null && rb.body != null && c.rigidBody != rb) rb.UpdateMass();
    }

    /// <summary>Brings one collider's shape up to date with its node.</summary>
    internal void Refresh(Collider c)
    {
        int v = c.Node.Version;
        if (v == c.version && !(c is MeshCollider { MeshEdited: true })) return;
        bool scaled = c.Node.LossyScale != c.simScale;
        c.version = v;
        // A move may be a change of parent: a collider handed to a character stops being level geometry.
        if (c.Node.Parent != c.parent)
        {
            c.parent = c.Node.Parent;
            c.carried = c.Owner.GetComponentInParent<CharacterMotor>() != null;
        }
        if (scaled || c is MeshCollider { MeshEdited: true })
        {
            Rebuild(c);
            return;
        }
        c.UpdateShape(ref c.shape);
        bool body = c.IsBody;
        if (!body && !c.moving)
        {
            c.moving = true;
            if (c.ownBody != null) StartMoving(c);
        }
        tree.Update(c.proxy, c.shape.Bounds, body || c.moving ? Padding : 0f);
    }

    /// <summary>Brings every collider up to date with its node (once a frame, and around each physics step).</summary>
    public void SyncTransforms()
    {
        syncedFrame = world.Time.FrameCount;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.Node.Version != c.version || c is MeshCollider { MeshEdited: true }) refreshScratch.Add(c);
        }
        // Rebuilding may reorder the list, so refresh from a copy.
        for (int i = 0; i < refreshScratch.Count; i++) Refresh(refreshScratch[i]);
        refreshScratch.Clear();
    }

    /// <summary>Queries see the scene as of the last physics step or the first query of a frame; outside a frame they always look again.</summary>
    void EnsureSynced()
    {
        if (!world.InFrame || world.Time.FrameCount != syncedFrame) SyncTransforms();
    }

    // ---- layers and ignores ----

    public void IgnoreLayerCollision(int a, int b, bool ignore)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (ignore)
        {
            layerCollides[a] &= ~(1u << b);
            layerCollides[b] &= ~(1u << a);
        }
        else
        {
            layerCollides[a] |= 1u << b;
            layerCollides[b] |= 1u << a;
        }
        WakeAll();
    }

    public bool GetIgnoreLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (layerCollides[a] & (1u << b)) == 0;
    }

    static void CheckLayer(int layer)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), "Layers run from 0 to 31.");
    }

    internal bool LayersCollide(int a, int b) => (layerCollides[a] & (1u << b)) != 0;

    static long PairKey(Collider a, Collider b)
    {
        int lo = Math.Min(a.id, b.id), hi = Math.Max(a.id, b.id);
        return ((long)lo << 32) | (uint)hi;
    }

    public void IgnoreCollision(Collider a, Collider b, bool ignore)
    {
        if (ignore) ignoredPairs.Add(PairKey(a, b));
        else ignoredPairs.Remove(PairKey(a, b));
        if (a.ownBody != null && a.ownBody.MotionType != Jitter2.Dynamics.MotionType.Static) a.ownBody.SetActivationState(true);
        if (b.ownBody != null && b.ownBody.MotionType != Jitter2.Dynamics.MotionType.Static) b.ownBody.SetActivationState(true);
    }

    public bool GetIgnoreCollision(Collider a, Collider b) => ignoredPairs.Contains(PairKey(a, b));

    internal bool PairIgnored(Collider a, Collider b) => ignoredPairs.Count > 0 && ignoredPairs.Contains(PairKey(a, b));

    /// <summary>Whether two colliders may touch: the layer matrix and the per-pair ignores.</summary>
    internal bool ShouldCollide(Collider a, Collider b) =>
        LayersCollide(a.Owner.Layer, b.Owner.Layer) && !PairIgnored(a, b);

    // A pair ignore lasts while both colliders are active.
    void ForgetIgnores(Collider c)
    {
        if (ignoredPairs.Count == 0) return;
        foreach (var key in ignoredPairs)
            if ((int)(key >> 32) == c.id || (int)(key & 0xffffffff) == c.id) ignoredScratch.Add(key);
        foreach (var key in ignoredScratch) ignoredPairs.Remove(key);
        ignoredScratch.Clear();
    }
}
