namespace Steelfall.Engine;

/// <summary>
/// Calls by method name after a delay in scaled seconds, once or repeating. They go on while their
/// object is inactive and end when it is destroyed.
/// </summary>
public sealed class DelayedCalls
{
    sealed class Entry
    {
        public required Component Owner;
        public required string Name;
        public required Action Call;
        public double Due;
        public float Rate;
        public bool Cancelled;
    }

    const int MaxSpare = 256;

    readonly World world;
    readonly List<Entry> entries = new();
    /// <summary>Finished entries kept with their bound delegate, so calling the same method again allocates nothing.</summary>
    readonly List<Entry> spare = new();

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
        var entry = TakeSpare(owner, name);
        if (entry == null)
        {
            var m = Reflect.Method(owner.GetType(), name, 0);
            if (m == null)
            {
                world.Logger.Error($"Delayed call '{name}' has no method on {owner.GetType().Name}.");
                return;
            }
            entry = new Entry { Owner = owner, Name = name, Call = m.CreateDelegate<Action>(owner) };
        }
        entry.Due = due;
        entry.Rate = rate;
        entry.Cancelled = false;
        entries.Add(entry);
    }

    Entry? TakeSpare(Component owner, string name)
    {
        for (int i = spare.Count - 1; i >= 0; i--)
        {
            var e = spare[i];
            if (e.Owner != owner || e.Name != name) continue;
            spare.RemoveAt(i);
            return e;
        }
        return null;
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
            try { e.Call(); }
            catch (Exception ex) { world.ReportHookError(e.Owner, e.Name, ex); }
        }
        if (!removed) return;
        spare.RemoveAll(static e => e.Owner.destroyed);
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (!e.Cancelled || e.Owner.destroyed) continue;
            if (spare.Count == MaxSpare) spare.RemoveAt(0);
            spare.Add(e);
        }
        entries.RemoveAll(static e => e.Cancelled);
    }
}
