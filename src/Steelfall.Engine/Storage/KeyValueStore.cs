/*
 * Holds int, float and string values under string keys, one type per key at a time. The setters
 * all go through Set, which marks the store dirty only when an entry changes; the getters read the
 * same dictionary and fall back to the caller's default. FileKeyValueStore builds on this by
 * filling and copying the dictionary directly and writing it to disk, whereas saving here only
 * clears the dirty flag.
 */
namespace Steelfall.Engine;

/// <summary>The in-memory part of every store; it is also the store tests use.</summary>
public class KeyValueStore : IKeyValueStore
{
    protected enum Kind : byte { Int, Float, String }

    protected readonly struct Entry
    {
        public readonly Kind Kind;
        public readonly int Int;
        public readonly float Float;
        public readonly string? String;
        public Entry(int v) { Kind = Kind.Int; Int = v; Float = 0; String = null; }
        public Entry(float v) { Kind = Kind.Float; Int = 0; Float = v; String = null; }
        public Entry(string v) { Kind = Kind.String; Int = 0; Float = 0; String = v; }
        /// <summary>
        /// Float.Equals takes NaN as equal to NaN, so setting NaN again is no change, as it would
        /// be with ==. It also takes 0 and -0 as equal, so -0 set over 0 is not stored.
        /// </summary>
        public bool SameAs(Entry o) => Kind == o.Kind && Int == o.Int && Float.Equals(o.Float) && String == o.String;
    }

    protected readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);

    public bool IsDirty { get; protected set; }

    /// <summary>Set when a data folder could not be used and this store stands in for the file.</summary>
    public string? MemoryOnlyReason { get; init; }

    public int GetInt(string key, int defaultValue = 0) =>
        entries.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        entries.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        entries.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.String! : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Entry(value));
    public void SetFloat(string key, float value) => Set(key, new Entry(value));
    /// <summary>
    /// Null becomes "", so a String entry never holds null and readers can rely on String!.
    /// </summary>
    public void SetString(string key, string value) => Set(key, new Entry(value ?? ""));

    void Set(string key, Entry e)
    {
        ArgumentNullException.ThrowIfNull(key);
        // The kind counts too: SetFloat of 1 over an int 1 replaces it, and GetInt then returns
        // its default.
        if (entries.TryGetValue(key, out var old) && old.SameAs(e)) return;
        entries[key] = e;
        IsDirty = true;
    }

    public bool HasKey(string key) => entries.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (entries.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (entries.Count == 0) return;
        entries.Clear();
        IsDirty = true;
    }

    public IEnumerable<string> Keys => entries.Keys;

    /// <summary>Hands every entry to the visitor, in no set order; allocates nothing.</summary>
    public void VisitEntries(IStoreEntryVisitor visitor)
    {
        // A visitor must not add keys meanwhile, or the enumeration throws.
        foreach (var (key, e) in entries)
        {
            switch (e.Kind)
            {
                case Kind.Int: visitor.Int(key, e.Int); break;
                case Kind.Float: visitor.Float(key, e.Float); break;
                default: visitor.String(key, e.String!); break;
            }
        }
    }

    public virtual void Save() => IsDirty = false;

    public virtual void SaveInBackground() => Save();

    public virtual int FailedSaves => 0;

    public virtual string? LastSaveError => null;
}
