/*
 * Keeps a tree of transforms: each node stores position, rotation and scale relative to its parent
 * and derives world values from them on demand. A change to a local value goes through MarkDirty,
 * which flags the node and its descendants; the next world read calls EnsureWorld, which brings
 * the parent up to date first and then recomputes. World setters convert into the parent's space
 * and store the result as local values. SetParent also drives the owner's OnReparented and
 * AfterReparent, while the Raw methods change links without those calls.
 */
using System.Numerics;

namespace Steelfall.Engine;

/// <summary>
/// Position, rotation and scale of a scene object within its parent, and the tree of objects.
/// World values are cached and recomputed lazily after a change anywhere above.
/// </summary>
public sealed class Node
{
    readonly SceneObject owner;
    Node? parent;
    /// <summary>
    /// List order is sibling order: SiblingIndex reads and rewrites it, and Find and FindDeep take
    /// the first match in it.
    /// </summary>
    readonly List<Node> children = new();

    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;

    /// <summary>
    /// While this is true the descendants are dirty too, and a clean node has only clean ancestors.
    /// MarkDirty relies on that to stop early, so a new way of changing local values or the parent
    /// must keep it.
    /// </summary>
    bool worldDirty = true;
    Vector3 worldPosition;
    Quaternion worldRotation = Quaternion.Identity;
    Vector3 lossyScale = Vector3.One;
    /// <summary>
    /// Counts recomputations, not writes: three moves followed by one world read add 1.
    /// </summary>
    int version;

    internal Node(SceneObject owner) => this.owner = owner;

    public SceneObject Owner => owner;
    public string Name => owner.Name;
    public Node? Parent => parent;
    public int ChildCount => children.Count;
    public Node GetChild(int index) => children[index];
    public IReadOnlyList<Node> Children => children;
    public Node Root => parent == null ? this : parent.Root;

    /// <summary>Grows whenever this node or one above it moves; renderers and colliders use it to skip unchanged nodes.</summary>
    public int Version { get { EnsureWorld(); return version; } }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        // Normalised on write, so rounding from repeated products does not build up and
        // CopyLocalFrom can copy the value as it is.
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    /// <summary>
    /// The angles are not stored. The getter derives them from the quaternion, so a different
    /// triple for the same rotation may come back.
    /// </summary>
    public Vector3 LocalEulerAngles
    {
        get => Mathx.ToEuler(localRotation);
        set => LocalRotation = Mathx.Euler(value);
    }

    public Vector3 Position
    {
        get { EnsureWorld(); return worldPosition; }
        set
        {
            LocalPosition = parent == null ? value : parent.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get { EnsureWorld(); return worldRotation; }
        set
        {
            // A product applies its right factor first, and world = parent * local, so the
            // parent's inverse goes on the left.
            LocalRotation = parent == null ? value : Quaternion.Inverse(parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => Mathx.ToEuler(Rotation);
        set => Rotation = Mathx.Euler(value);
    }

    public Vector3 LossyScale { get { EnsureWorld(); return lossyScale; } }

    public Vector3 Forward => Mathx.Rotate(Rotation, Mathx.Forward);
    public Vector3 Right => Mathx.Rotate(Rotation, Mathx.Right);
    public Vector3 Up => Mathx.Rotate(Rotation, Mathx.Up);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // Writes the fields directly so that the subtree is marked once, not once per property.
        localPosition = position;
        localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    /// <summary>Local-to-world matrix (row-vector convention: world = local * M).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            EnsureWorld();
            return Matrix4x4.CreateScale(lossyScale) * Matrix4x4.CreateFromQuaternion(worldRotation) * Matrix4x4.CreateTranslation(worldPosition);
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        // Scale, then rotation, then translation, repeated up to the root. With position (1,0,0),
        // scale 2 and no rotation on a root, local (2,0,0) becomes (5,0,0).
        var p = Mathx.Rotate(localRotation, local * localScale) + localPosition;
        return parent == null ? p : parent.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        // The ancestors are undone first, from the root down, then this node's steps in reverse:
        // subtract, unrotate, divide. With position (1,0,0) and scale 2 on a root, (5,0,0) gives
        // (5 - 1) / 2 = 2 on X.
        var p = parent == null ? world : parent.InverseTransformPoint(world);
        p = Mathx.Rotate(Quaternion.Inverse(localRotation), p - localPosition);
        return new Vector3(Div(p.X, localScale.X), Div(p.Y, localScale.Y), Div(p.Z, localScale.Z));
    }

    /// <summary>
    /// An axis scaled to zero has no inverse; returning 0 keeps infinity and NaN out of the stored
    /// local values.
    /// </summary>
    static float Div(float a, float b) => b == 0f ? 0f : a / b;

    /// <summary>
    /// Only rotation applies, so the length of the vector is kept whatever the scale.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Mathx.Rotate(Rotation, local);
    public Vector3 InverseTransformDirection(Vector3 world) => Mathx.Rotate(Quaternion.Inverse(Rotation), world);

    public void Translate(Vector3 delta, bool worldSpace = false)
    {
        Position += worldSpace ? delta : TransformDirection(delta);
    }

    /// <summary>Turns by Euler angles in degrees, in local space by default.</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = Mathx.Euler(eulerDegrees);
        // Multiplying on the left turns about the world axes, on the right about the node's own
        // axes.
        if (worldSpace) Rotation = q * Rotation;
        else LocalRotation = localRotation * q;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathx.Deg2Rad);
        // Turns the offset from the point, then the orientation by the same q, so the node keeps
        // the same side towards the point.
        Position = point + Mathx.Rotate(q, Position - point);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 target) => LookAt(target, Mathx.Up);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var dir = target - Position;
        // Closer than one millionth of a unit (1e-6 squared is 1e-12) there is no usable
        // direction, so the rotation stays.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = Mathx.LookRotation(dir, up);
    }

    public void LookAt(Node target) => LookAt(target.Position);

    /// <summary>Re-parents this node; by default the world position, rotation and scale stay as they were.</summary>
    public void SetParent(Node? newParent, bool keepWorld = true)
    {
        if (newParent == parent) return;
        // IsDescendantOf counts the node itself, so parenting a node to itself throws here too,
        // before anything has changed.
        if (newParent != null && newParent.IsDescendantOf(this))
            throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{newParent.Name}'.");
        Vector3 wp = default;
        Quaternion wr = default;
        Vector3 ws = default;
        // World values must be read while the old parent is still linked; afterwards they would be
        // computed from the new one.
        if (keepWorld)
        {
            wp = Position;
            wr = Rotation;
            ws = LossyScale;
        }
        bool wasActive = owner.ActiveInHierarchy;
        parent?.children.Remove(this);
        var oldParent = parent;
        parent = newParent;
        newParent?.children.Add(this);
        // Called once the links are changed, because OnReparented reads the new parent from the
        // node.
        owner.OnReparented(oldParent);
        if (keepWorld)
        {
            if (newParent == null)
            {
                localPosition = wp;
                localRotation = wr;
                localScale = ws;
            }
            else
            {
                localPosition = newParent.InverseTransformPoint(wp);
                localRotation = Quaternion.Normalize(Quaternion.Inverse(newParent.Rotation) * wr);
                var ps = newParent.LossyScale;
                // The world scale is divided per axis: world scale 2 under a parent of scale 4 is
                // stored as 0.5.
                localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
            }
        }
        MarkDirty();
        // Comes last, so that hooks run by an activity change see the final transform.
        owner.AfterReparent(wasActive);
    }

    public void DetachChildren()
    {
        // Runs backwards because SetParent removes each child from this list. The children become
        // roots and keep their world transform.
        for (int i = children.Count - 1; i >= 0; i--) children[i].SetParent(null);
    }

    public bool IsDescendantOf(Node other)
    {
        for (var n = this; n != null; n = n.parent)
            if (n == other) return true;
        return false;
    }

    /// <summary>Finds a descendant by a slash-separated path of names ("Arm/Hand"); only direct children at each step.</summary>
    public Node? Find(string path)
    {
        var current = this;
        int start = 0;
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            var span = path.AsSpan(start, end - start);
            Node? next = null;
            // The first child of that name is taken, with no going back: if two are called "Arm"
            // and only the second has a "Hand", "Arm/Hand" gives null.
            foreach (var c in current.children)
            {
                if (span.SequenceEqual(c.Name)) { next = c; break; }
            }
            if (next == null) return null;
            current = next;
            if (slash < 0) return current;
            start = slash + 1;
        }
        return current;
    }

    /// <summary>Depth-first search below this node for the first descendant of that name.</summary>
    public Node? FindDeep(string name)
    {
        foreach (var c in children)
        {
            if (c.Name == name) return c;
            // The whole subtree of one child is searched before the next sibling, so a deep match
            // there wins over a later direct child.
            var d = c.FindDeep(name);
            if (d != null) return d;
        }
        return null;
    }

    public int SiblingIndex
    {
        get => parent == null ? 0 : parent.children.IndexOf(this);
        set
        {
            if (parent == null) return;
            parent.children.Remove(this);
            // The limit is the count after removal: of three siblings, an index of 5 is clamped to
            // 2, the last place. A root ignores the setter.
            parent.children.Insert(Math.Clamp(value, 0, parent.children.Count), this);
        }
    }

    void MarkDirty()
    {
        if (worldDirty) return;
        worldDirty = true;
        foreach (var c in children) c.MarkDirty();
    }

    void EnsureWorld()
    {
        if (!worldDirty) return;
        if (parent == null)
        {
            worldPosition = localPosition;
            worldRotation = localRotation;
            lossyScale = localScale;
        }
        else
        {
            // Reading the parent's rotation runs its EnsureWorld, and so on up to the root, so the
            // ancestors are clean before this node is.
            var pr = parent.Rotation;
            var ps = parent.LossyScale;
            worldPosition = parent.TransformPointCached(localPosition);
            worldRotation = Quaternion.Normalize(pr * localRotation);
            // A per-axis product that takes no account of rotations between the levels.
            lossyScale = ps * localScale;
        }
        worldDirty = false;
        version++;
    }

    Vector3 TransformPointCached(Vector3 local)
    {
        EnsureWorld();
        return Mathx.Rotate(worldRotation, local * lossyScale) + worldPosition;
    }

    /// <summary>
    /// Copies the local values only; owner, parent and children stay as they are.
    /// </summary>
    internal void CopyLocalFrom(Node other)
    {
        localPosition = other.localPosition;
        localRotation = other.localRotation;
        localScale = other.localScale;
        MarkDirty();
    }

    /// <summary>
    /// The node must have no parent yet: it is not taken out of an old child list, and there is no
    /// check for cycles.
    /// </summary>
    internal void AttachRaw(Node? newParent)
    {
        parent = newParent;
        newParent?.children.Add(this);
        MarkDirty();
    }

    /// <summary>
    /// Unlinks only; the owner is not entered among the world's roots and its active flag is not
    /// recomputed.
    /// </summary>
    internal void RemoveFromParentRaw()
    {
        parent?.children.Remove(this);
        parent = null;
    }

    public override string ToString() => $"Node({Name})";
}
