/*
 * Holds a scene object's components and state, and keeps its active flag in step with the tree.
 * SetActive and reparenting lead to RefreshActive, which recomputes a cached flag from the
 * parent's and passes changes to the world, parent before child. Objects under a template root
 * count as inactive, and the component searches make an exception for them. Messages are handed to
 * Messages, and placement in space to the Node created with the object.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Steelfall.Engine;

/// <summary>
/// An object of the scene: a name, a tag, a physics layer, an active flag, a node in the tree
/// and the components that give it behaviour.
/// </summary>
public sealed class SceneObject
{
    internal readonly World world;
    readonly List<Component> components = new();
    string name;
    bool activeSelf = true;
    /// <summary>
    /// Cached result of ComputeActive. Children read it from their parent, so a parent has to be
    /// refreshed before its children.
    /// </summary>
    internal bool activeInHierarchy;
    /// <summary>
    /// Set only on the root of a template tree; IsTemplate finds it by going up to the root.
    /// </summary>
    internal bool templateRoot;
    internal bool destroyed;
    internal bool destroyQueued;
    internal bool persistent;
    int layer;

    public SceneObject(string name = "Object", Node? parent = null)
        : this(World.Current, name, parent, template: false)
    {
    }

    internal SceneObject(World world, string name, Node? parent, bool template)
    {
        this.world = world;
        this.name = name;
        Node = new Node(this);
        // An object created under a parent never carries the mark itself, even in a template.
        templateRoot = template && parent == null;
        if (parent != null)
        {
            Node.AttachRaw(parent);
            // The layer is copied once, at creation; a later change to the parent's layer does not
            // reach this object.
            layer = parent.Owner.layer;
        }
        else if (!template)
        {
            world.AddRoot(this);
        }
        // Needs the parent link and templateRoot, so it comes after both are set.
        activeInHierarchy = ComputeActive();
    }

    /// <summary>Creates the root of a template: a tree that lives outside the scene and is only ever cloned.</summary>
    public static SceneObject CreateTemplate(string name) => new(World.Current, name, null, template: true);

    public Node Node { get; }
    public string Name { get => name; set => name = value; }
    public string Tag { get; set; } = "Untagged";

    public int Layer
    {
        get => layer;
        set
        {
            // The cast turns a negative number into a huge one (-1 becomes 4294967295), so one
            // comparison covers both ends.
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), "Layers run from 0 to 31.");
            if (layer == value) return;
            layer = value;
            world.Physics?.OnLayerChanged(this);
        }
    }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;
    public bool IsDestroyed => destroyed;
    public bool IsTemplate => Node.Root.Owner.templateRoot;
    public IReadOnlyList<Component> Components => components;
    public World World => world;

    public bool CompareTag(string tag) => Tag == tag;

    public override string ToString() => $"SceneObject({name})";

    public void SetActive(bool value)
    {
        if (destroyed || activeSelf == value) return;
        // Under an inactive parent only this flag changes; the object comes on when the parent
        // does.
        activeSelf = value;
        RefreshActive();
    }

    internal bool ComputeActive()
    {
        if (!activeSelf || destroyed) return false;
        var p = Node.Parent;
        // A template root is inactive whatever its own flag says, which makes everything below it
        // inactive as well.
        if (p == null) return !templateRoot;
        return p.Owner.activeInHierarchy;
    }

    /// <summary>Recomputes the active-in-hierarchy flag of this subtree and runs the hooks that follow from it.</summary>
    internal void RefreshActive()
    {
        bool now = ComputeActive();
        // Children depend on this object only through this flag, so when it is unchanged the
        // subtree needs no visit.
        if (now == activeInHierarchy) return;
        // Stored before SyncObject and the children, which then read the new state.
        activeInHierarchy = now;
        world.SyncObject(this);
        // The count is read again on each pass, so a child list changed by a hook does not throw
        // as it would under foreach.
        for (int i = 0; i < Node.ChildCount; i++) Node.GetChild(i).Owner.RefreshActive();
    }

    internal void OnReparented(Node? oldParent)
    {
        // Root membership follows the parent link: a former root leaves the list, a detached
        // object joins it. Template roots are in no list, and a destroyed object is not added
        // back.
        if (oldParent == null && !templateRoot) world.RemoveRoot(this);
        if (Node.Parent == null && !templateRoot && !destroyed) world.AddRoot(this);
        // Cleared last, since the root check above needs the old mark. A template root placed
        // under a scene object becomes part of the scene.
        if (Node.Parent != null) templateRoot = false;
    }

    internal void AfterReparent(bool wasActive)
    {
        // wasActive was taken before the move, so hooks run only if the new parent changes the
        // outcome, not for a move between two active parents.
        if (ComputeActive() != wasActive) RefreshActive();
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        // The type needs a public parameterless constructor, and the cast throws if it is not a
        // component type.
        var c = (Component)(Activator.CreateInstance(type) ?? throw new InvalidOperationException($"Cannot create {type}."));
        Attach(c);
        return c;
    }

    internal void Attach(Component c)
    {
        // Checked before anything is written, so a refused component leaves both objects
        // untouched.
        if (c.owner != null) throw new InvalidOperationException("A component belongs to one object.");
        c.owner = this;
        components.Add(c);
        // An inactive object does not sync its component here; RefreshActive calls SyncObject when
        // the object comes on.
        if (activeInHierarchy) world.SyncComponent(c);
        else if (IsTemplate) Cloner.Prepare(c.GetType());
    }

    /// <summary>
    /// Skips the ownership check and the sync of Attach, so the caller must pass a component
    /// without an owner and see to its activation.
    /// </summary>
    internal void AttachWithoutHooks(Component c)
    {
        c.owner = this;
        components.Add(c);
    }

    /// <summary>
    /// Takes it out of the list only; the component's owner field keeps its value.
    /// </summary>
    internal void RemoveComponentRaw(Component c) => components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        // Components are tested in the order they were attached, and T may be a base class or an
        // interface.
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? result) where T : class
    {
        result = GetComponent<T>();
        return result != null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < components.Count; i++)
            if (type.IsInstanceOfType(components[i])) return components[i];
        return null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        // Earlier contents are dropped, so one list can be reused between calls without a new
        // allocation.
        results.Clear();
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Template objects are never active, so without the exception a search in a template would
        // find nothing. It also means that children switched off in a template are found without
        // includeInactive.
        if (!includeInactive && !activeInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < Node.ChildCount; i++)
        {
            var child = Node.GetChild(i).Owner;
            if (!includeInactive && !child.activeInHierarchy && !child.IsTemplate) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        // Cleared here and not in CollectInChildren, which calls itself with the same list and
        // would wipe what it had gathered.
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        // An inactive object ends its whole branch, since nothing below it can be active.
        if (!includeInactive && !activeInHierarchy && !IsTemplate) return;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t) results.Add(t);
        for (int i = 0; i < Node.ChildCount; i++)
            Node.GetChild(i).Owner.CollectInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts with this object itself and ignores active flags, so a component on an inactive
        // parent is found.
        for (var n = Node; n != null; n = n.Parent)
        {
            var c = n.Owner.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // ---- messages ----

    /// <summary>Calls the method of that name on every component of this object. Returns whether any received it.</summary>
    public bool SendMessage(string method, bool requireReceiver = false) =>
        Messages.Send(this, method, upwards: false, requireReceiver);

    public bool SendMessage<T>(string method, T argument, bool requireReceiver = false) =>
        Messages.Send(this, method, argument, upwards: false, requireReceiver);

    /// <summary>Like <see cref="SendMessage(string, bool)"/>, then on each parent in turn.</summary>
    public bool SendMessageUpwards(string method, bool requireReceiver = false) =>
        Messages.Send(this, method, upwards: true, requireReceiver);

    public bool SendMessageUpwards<T>(string method, T argument, bool requireReceiver = false) =>
        Messages.Send(this, method, argument, upwards: true, requireReceiver);

    /// <summary>Sends to this object and every active descendant.</summary>
    public bool BroadcastMessage(string method, bool requireReceiver = false) =>
        Messages.Broadcast(this, method, requireReceiver);

    public bool BroadcastMessage<T>(string method, T argument, bool requireReceiver = false) =>
        Messages.Broadcast(this, method, argument, requireReceiver);

    // ---- lifetime ----

    /// <summary>Keeps this root object alive across scene loads.</summary>
    public void KeepAcrossLoads()
    {
        // Detached first, keeping its world transform, because IsKeptAcrossLoads reads the
        // persistent flag from the root of the tree.
        if (Node.Parent != null) Node.SetParent(null);
        world.MakePersistent(this);
    }

    public bool IsKeptAcrossLoads => Node.Root.Owner.persistent;

    public SceneObject? FindChild(string path) => Node.Find(path)?.Owner;

    /// <summary>
    /// Values are in world space, and a null leaves that part as it is.
    /// </summary>
    internal void SetPosition(Vector3? position, Quaternion? rotation)
    {
        if (position.HasValue) Node.Position = position.Value;
        if (rotation.HasValue) Node.Rotation = rotation.Value;
    }

    /// <summary>
    /// Writes the flag without RefreshActive: activeInHierarchy stays as it was until something
    /// recomputes it.
    /// </summary>
    internal void SetActiveRaw(bool value) => activeSelf = value;
}

/// <summary>
/// A destroyed object is still a non-null reference, so a plain null check does not tell. As
/// extension methods these can be called on null and then return false.
/// </summary>
public static class SceneObjectExtensions
{
    /// <summary>True for a reference that exists and has not been destroyed.</summary>
    public static bool Alive([NotNullWhen(true)] this SceneObject? obj) => obj != null && !obj.destroyed;

    /// <summary>True for a component that exists and whose object has not been destroyed.</summary>
    public static bool Alive([NotNullWhen(true)] this Component? c) => c != null && !c.destroyed && c.owner != null && !c.owner.destroyed;

    /// <summary>
    /// A node has no destroyed flag of its own and answers with its owner's.
    /// </summary>
    public static bool Alive([NotNullWhen(true)] this Node? n) => n != null && !n.Owner.destroyed;
}
