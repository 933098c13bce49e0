using System.Text;

namespace Steelfall.Engine;

/// <summary>
/// The 64-bit hash of the state the rules read, in parts: the clocks, the random generator, the store,
/// then every object in scene order (name, active flags, transform) followed by each of its components
/// that declares its state (<see cref="IHashedState"/>). Computing it again reuses its buffers.
/// </summary>
public sealed class StateHash
{
    /// <summary>Store keys the desktop keeps for itself (window size, full screen): they never reach the rules.</summary>
    public const string DesktopKeyPrefix = "desktop.";

    internal const string TimePart = "(time)";
    internal const string RandomPart = "(random)";
    internal const string StorePart = "(store)";

    readonly List<object> keys = new();
    readonly List<ulong> values = new();
    readonly StateHasher part = new();
    readonly StoreHasher store = new();

    /// <summary>The frame the hash was taken at the end of.</summary>
    public int Frame { get; private set; }
    public ulong Total { get; private set; }
    public int Count => keys.Count;
    public ulong this[int index] => values[index];

    /// <summary>What a part is of: its object or component, or its name for the world-wide parts.</summary>
    internal object KeyAt(int index) => keys[index];

    /// <summary>Hashes the world as it is now.</summary>
    public StateHash Compute(World world)
    {
        keys.Clear();
        values.Clear();
        Frame = world.Time.FrameCount;

        var t = world.Time;
        part.Reset();
        part.Add(t.ScaledTime);
        part.Add(t.FrameCount);
        part.Add(t.AudioClock);
        part.Add(t.Scale);
        part.Add(t.FixedStep);
        End(TimePart);

        part.Reset();
        var (state, inc) = world.Random.Snapshot;
        part.Add(state);
        part.Add(inc);
        End(RandomPart);

        part.Reset();
        part.Add(store.Of(world.Store));
        End(StorePart);

        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i]);
        var kept = world.PersistentRoots;
        for (int i = 0; i < kept.Count; i++) Visit(kept[i]);

        var total = new StateHasher();
        for (int i = 0; i < values.Count; i++) total.Add(values[i]);
        Total = total.Value;
        return this;
    }

    /// <summary>Scene order, depth first, inactive objects too; what shows the machine's state is left out with its children.</summary>
    void Visit(SceneObject o)
    {
        if (o.IsDestroyed) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is INotInStateHash) return;
        AddObject(o);
        var n = o.Node;
        for (int i = 0; i < n.ChildCount; i++) Visit(n.GetChild(i).Owner);
    }

    void AddObject(SceneObject o)
    {
        part.Reset();
        part.Add(o.Name);
        part.Add(o.ActiveSelf);
        part.Add(o.ActiveInHierarchy);
        var n = o.Node;
        part.Add(n.LocalPosition);
        part.Add(n.LocalRotation);
        part.Add(n.LocalScale);
        End(o);
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not IHashedState hashed) continue;
            part.Reset();
            part.Add(comps[i].Enabled);
            hashed.AddState(part);
            End(comps[i]);
        }
    }

    void End(object key)
    {
        keys.Add(key);
        values.Add(part.Value);
    }

    /// <summary>The readable name of a part: "(time)", "(random)", "(store)", an object's path, or a path and a component type.</summary>
    public string NameOf(int index) => keys[index] switch
    {
        string s => s,
        SceneObject o => PathOf(o),
        Component c => PathOf(c.Owner) + ":" + c.GetType().Name,
        _ => "?",
    };

    /// <summary>"Root/Child/Leaf", with "[k]" after a name that k earlier siblings share.</summary>
    public static string PathOf(SceneObject o)
    {
        var sb = new StringBuilder();
        Append(sb, o);
        return sb.ToString();
    }

    static void Append(StringBuilder sb, SceneObject o)
    {
        var parent = o.Node.Parent;
        if (parent != null)
        {
            Append(sb, parent.Owner);
            sb.Append('/');
        }
        sb.Append(SegmentOf(o));
    }

    /// <summary>An object's own part of its path: its name, and "[k]" when k earlier siblings share it.</summary>
    internal static string SegmentOf(SceneObject o)
    {
        var parent = o.Node.Parent;
        int same = 0;
        if (parent != null)
        {
            for (int i = 0; i < parent.ChildCount; i++)
            {
                var sibling = parent.GetChild(i).Owner;
                if (sibling == o) break;
                if (sibling.Name == o.Name) same++;
            }
        }
        return same > 0 ? string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{o.Name}[{same}]") : o.Name;
    }

    /// <summary>The store's entries hashed without regard to order (a dictionary's order is not the rules').</summary>
    sealed class StoreHasher : IStoreEntryVisitor
    {
        readonly StateHasher entry = new();
        ulong sum;

        public ulong Of(IKeyValueStore s)
        {
            sum = 0;
            if (s is KeyValueStore kv) kv.VisitEntries(this);
            return sum;
        }

        public void Int(string key, int value)
        {
            if (Skip(key)) return;
            Start(key, 1);
            entry.Add(value);
            sum += entry.Value;
        }

        public void Float(string key, float value)
        {
            if (Skip(key)) return;
            Start(key, 2);
            entry.Add(value);
            sum += entry.Value;
        }

        public void String(string key, string value)
        {
            if (Skip(key)) return;
            Start(key, 3);
            entry.Add(value);
            sum += entry.Value;
        }

        static bool Skip(string key) => key.StartsWith(DesktopKeyPrefix, StringComparison.Ordinal);

        void Start(string key, int kind)
        {
            entry.Reset();
            entry.Add(key);
            entry.Add(kind);
        }
    }
}
