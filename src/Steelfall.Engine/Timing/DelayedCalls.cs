using System.Collections.Concurrent;
using System.Reflection;

namespace Steelfall.Engine;

/// <summary>
/// Calls by method name after a delay in scaled seconds, once or repeating. They go on while their
/// object is inactive and end when it is destroyed.
/// </summary>
public sealed class DelayedCalls
{
    sealed class Entry
    {
        public Component Owner = null!;
        public string Name = "";
        public Action<Component> Call = null!;
        public double Due;
        public float Rate;
        public bool Cancelled;
    }

    const int MaxSpare = 256;

    /// <summary>
    /// One call per component type and method name, taking the component as its argument, so a call on a
    /// component that never had one before binds nothing new. Null where the type has no such method.
    /// </summary>
    static readonly ConcurrentDictionary<(Type, string), Action<Component>?> calls = new(CallKeys.Instance);

    /// <summary>Compares keys without the default comparer, which is made lazily on the first hit and would be an allocation in play.</summary>
    sealed class CallKeys : IEqualityComparer<(Type, string)>
    {
        public static readonly CallKeys Instance = new();

        public bool Equals((Type, string) a, (Type, string) b) => a.Item1 == b.Item1 && string.Equals(a.Item2, b.Item2, StringComparison.Ordinal);

        public int GetHashCode((Type, string) k) => HashCode.Combine(k.Item1.GetHashCode(), StringComparer.Ordinal.GetHashCode(k.Item2));
    }

    readonly World world;
    // Sized up front: a crowd's hit zones each keep a call pending, and growing the lists mid-fight allocates.
    readonly List<Entry> entries = new(MaxSpare);
    /// <summary>Finished entries, handed to the next call of any component, so delayed calls allocate nothing once warm.</summary>
    readonly Stack<Entry> spare = new(MaxSpare);

    internal DelayedCalls(World world) => this.world = world;

    public int Count => entries.Count;

    internal void Add(Component owner, string name, float delay, float rate)
    {
        double due = world.Time.ScaledTime + Math.Max(0f, delay);
        if (rate < 0f)
        {
            // Asked again before it ran: the one call moves to the later request.
            foreach (var e in entries)
            {
                if (e.Cancelled || e.Rate >= 0f || e.Owner != owner || e.Name != name) continue;
                e.Due = due;
                return;
            }
        }
        var call = calls.GetOrAdd((owner.GetType(), name), static key => Bind(key.Item1, key.Item2));
        if (call == null)
        {
            world.Logger.Error($"Delayed call '{name}' has no method on {owner.GetType().Name}.");
            return;
        }
        var entry = spare.Count > 0 ? spare.Pop() : new Entry();
        entry.Owner = owner;
        entry.Name = name;
        entry.Call = call;
        entry.Due = due;
        entry.Rate = rate;
        entry.Cancelled = false;
        entries.Add(entry);
    }

    static Action<Component>? Bind(Type type, string name)
    {
        var m = Reflect.Method(type, name, 0);
        if (m == null) return null;
        var bind = typeof(DelayedCalls).GetMethod(nameof(BindTo), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(m.DeclaringType!);
        return (Action<Component>)bind.Invoke(null, [m])!;
    }

    static Action<Component> BindTo<T>(MethodInfo m) where T : Component
    {
        var open = m.CreateDelegate<Action<T>>();
        return c => open((T)c);
    }

    internal void Cancel(Component owner, string? name)
    {
        foreach (var e in entries)
            if (e.Owner == owner && (name == null || e.Name == name)) e.Cancelled = true;
    }

    internal bool IsPending(Component owner, string? name)
    {
        foreach (var e in entries)
            if (!e.Cancelled && e.Owner == owner && (name == null || e.Name == name)) return true;
        return false;
    }

    internal void Run()
    {
        double now = world.Time.ScaledTime;
        int n = entries.Count;
        bool removed = false;
        for (int i = 0; i < n; i++)
        {
            var e = entries[i];
            if (e.Cancelled || e.Owner.destroyed) { e.Cancelled = true; removed = true; continue; }
            if (now < e.Due) continue;
            if (e.Rate < 0f) { e.Cancelled = true; removed = true; }
            else e.Due += e.Rate;
            try { e.Call(e.Owner); }
            catch (Exception ex) { world.ReportHookError(e.Owner, e.Name, ex); }
        }
        if (!removed) return;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (!e.Cancelled || spare.Count == MaxSpare) continue;
            // A spare entry holds on to no component: a destroyed one must not stay reachable from here.
            e.Owner = null!;
            spare.Push(e);
        }
        entries.RemoveAll(static e => e.Cancelled);
    }
}
