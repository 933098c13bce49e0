using System.Collections;
using System.Numerics;

namespace Steelfall.Engine;

/// <summary>
/// Base of every component. Override the hooks a component needs; the engine finds the overridden
/// ones once per type and only calls those.
/// </summary>
public abstract class Component
{
    internal SceneObject owner = null!;
    bool enabled = true;
    internal bool created;
    internal bool isOn;
    internal bool started;
    internal bool startQueued;
    internal bool destroyed;
    internal int frameSlot = -1, lateSlot = -1, physicsSlot = -1;
    internal HookMask hooks;
    internal List<Routine>? routines;

    protected Component()
    {
        hooks = HookMasks.For(GetType());
    }

    public SceneObject Owner => owner;
    public Node Node => owner.Node;
    public string Name => owner.Name;
    public string Tag => owner.Tag;
    public bool CompareTag(string tag) => owner.Tag == tag;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (owner != null && !destroyed) owner.world.SyncComponent(this);
        }
    }

    /// <summary>Enabled, not destroyed and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => isOn;

    // ---- hooks ----
    protected internal virtual void OnCreated() { }
    protected internal virtual void OnActivated() { }
    protected internal virtual void OnDeactivated() { }
    protected internal virtual void OnFirstFrame() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnDestroyed() { }

    // ---- component lookups ----
    public T? GetComponent<T>() where T : class => owner.GetComponent<T>();
    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? result) where T : class => owner.TryGetComponent(out result);
    public T[] GetComponents<T>() where T : class => owner.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => owner.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => owner.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => owner.GetComponentInParent<T>();

    // ---- messages ----
    public bool SendMessage(string method, bool requireReceiver = false) => owner.SendMessage(method, requireReceiver);
    public bool SendMessage<T>(string method, T argument, bool requireReceiver = false) => owner.SendMessage(method, argument, requireReceiver);
    public bool SendMessageUpwards(string method, bool requireReceiver = false) => owner.SendMessageUpwards(method, requireReceiver);
    public bool SendMessageUpwards<T>(string method, T argument, bool requireReceiver = false) => owner.SendMessageUpwards(method, argument, requireReceiver);

    // ---- routines ----

    /// <summary>Starts a timed routine; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator routine) => owner.world.Routines.Start(this, routine, null);

    /// <summary>Starts a routine under an explicit name, for <see cref="StopRoutine(string)"/>.</summary>
    public Routine StartRoutine(string name, IEnumerator routine) => owner.world.Routines.Start(this, routine, name);

    /// <summary>Starts the routine method of that name (no parameters) on this component.</summary>
    public Routine StartRoutine(string methodName) => owner.world.Routines.Start(this, Reflect.InvokeRoutine(this, methodName), methodName);

    /// <summary>Starts the routine method of that name with one argument.</summary>
    public Routine StartRoutine<T>(string methodName, T argument) => owner.world.Routines.Start(this, Reflect.InvokeRoutine(this, methodName, argument), methodName);

    /// <summary>Stops every routine of that name that this component runs.</summary>
    public void StopRoutine(string name) => owner.world.Routines.StopByName(this, name);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => owner.world.Routines.StopAll(this);

    // ---- delayed calls ----

    /// <summary>Calls the method of that name after a delay in scaled seconds.</summary>
    public void Invoke(string methodName, float delay) => owner.world.Invokes.Add(this, methodName, delay, -1f);

    /// <summary>Calls the method after a delay, then every <paramref name="rate"/> scaled seconds (at most once a frame).</summary>
    public void InvokeRepeating(string methodName, float delay, float rate) => owner.world.Invokes.Add(this, methodName, delay, rate);

    public void CancelInvoke(string methodName) => owner.world.Invokes.Cancel(this, methodName);
    public void CancelInvoke() => owner.world.Invokes.Cancel(this, null);
    public bool IsInvoking(string methodName) => owner.world.Invokes.IsPending(this, methodName);
    public bool IsInvoking() => owner.world.Invokes.IsPending(this, null);

    // ---- object services, for brevity inside components ----
    public static void Destroy(SceneObject? obj, float delay = 0f) { if (obj != null) obj.world.Destroy(obj, delay); }
    public static void Destroy(Component? component, float delay = 0f) { if (component != null && component.owner != null) component.owner.world.Destroy(component, delay); }

    public static SceneObject Clone(SceneObject original) => original.world.Clone(original, null, null, null);
    public static SceneObject Clone(SceneObject original, Node? parent) => original.world.Clone(original, null, null, parent);
    public static SceneObject Clone(SceneObject original, Vector3 position, Quaternion rotation) => original.world.Clone(original, position, rotation, null);
    public static SceneObject Clone(SceneObject original, Vector3 position, Quaternion rotation, Node? parent) => original.world.Clone(original, position, rotation, parent);
    public static T Clone<T>(T original) where T : Component => original.owner.world.Clone(original.owner, null, null, null).GetComponent<T>()!;
    public static T Clone<T>(T original, Vector3 position, Quaternion rotation) where T : Component =>
        original.owner.world.Clone(original.owner, position, rotation, null).GetComponent<T>()!;

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => World.Current.FindObjectOfType<T>(includeInactive);
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class => World.Current.FindObjectsOfType<T>(includeInactive);
    public static SceneObject? Find(string name) => World.Current.Find(name);
    public static SceneObject? FindWithTag(string tag) => World.Current.FindWithTag(tag);
    public static SceneObject[] FindAllWithTag(string tag) => World.Current.FindAllWithTag(tag);

    public override string ToString() => $"{GetType().Name}({owner?.Name})";
}
