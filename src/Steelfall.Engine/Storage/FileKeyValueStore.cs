using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Steelfall.Engine;

/// <summary>
/// A store kept in a JSON file. Saving writes a temporary file, flushes it to disk and renames it over
/// the old one, after copying the old one to a backup; so at every moment the file on disk is a whole
/// old or a whole new version. The game thread only copies the entries; a worker turns them into bytes and writes them,
/// so a save never holds up a frame. A file that cannot be read is moved aside and the store starts
/// from the backup, or from nothing; single entries that make no sense are skipped.
/// </summary>
public sealed class FileKeyValueStore : KeyValueStore
{
    public const string FileName = "store.json";
    /// <summary>No store of this game comes near this; anything larger is not one.</summary>
    const long MaxFileBytes = 32L << 20;

    readonly Action<LogLevel, string> log;
    readonly object gate = new();
    /// <summary>Entries copied by the game thread (under the gate) for the worker; the two lists swap at each hand-over.</summary>
    List<KeyValuePair<string, Entry>> snapshot = new(), working = new();
    bool pending;
    bool writing;
    int failedSaves;
    string? lastSaveError;
    readonly List<(LogLevel, string)> unreported = new();
    bool failing;

    public FileKeyValueStore(string directory, Action<LogLevel, string>? log = null)
    {
        this.log = log ?? ((_, _) => { });
        Directory.CreateDirectory(directory);
        FilePath = Path.Combine(Path.GetFullPath(directory), FileName);
        Load();
    }

    /// <summary>
    /// The store of a data folder; when the folder cannot be used, an in-memory store that says why
    /// (<see cref="IKeyValueStore.MemoryOnlyReason"/>), so the game still starts.
    /// </summary>
    public static IKeyValueStore Open(string directory, Action<LogLevel, string>? log = null)
    {
        var problem = DataFolder.Problem(directory);
        if (problem == null)
        {
            try
            {
                return new FileKeyValueStore(directory, log);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = $"the data folder {directory} cannot be used ({DataFolder.Reason(e)})";
            }
        }
        log?.Invoke(LogLevel.Error, $"Store: {problem}; progress is kept in memory only.");
        return new KeyValueStore { MemoryOnlyReason = problem };
    }

    public string FilePath { get; }
    string BackupPath => FilePath + ".bak";
    string TempPath => FilePath + ".tmp";

    public override int FailedSaves => Volatile.Read(ref failedSaves);

    public override string? LastSaveError
    {
        get { lock (gate) return lastSaveError; }
    }

    void Load()
    {
        if (TryLoad(FilePath)) return;
        if (TryLoad(BackupPath))
        {
            log(LogLevel.Warning, $"Store: loaded the backup {BackupPath}.");
            return;
        }
        entries.Clear();
    }

    bool TryLoad(string path)
    {
        if (!File.Exists(path) && !Directory.Exists(path)) return false;
        List<(string, Entry)> parsed;
        List<string> skipped;
        try
        {
            if (new FileInfo(path).Length > MaxFileBytes) throw new InvalidDataException("larger than any store");
            parsed = Parse(File.ReadAllBytes(path), out skipped);
        }
        catch (Exception e)
        {
            // Whatever is wrong with the file, the game starts; the bad copy is kept for a look.
            string aside = AsidePath(path);
            try
            {
                if (Directory.Exists(path)) Directory.Move(path, aside);
                else File.Move(path, aside);
                log(LogLevel.Error, $"Store: {path} could not be read ({e.Message}); moved aside to {aside}.");
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                log(LogLevel.Error, $"Store: {path} could not be read ({e.Message}) nor moved aside ({moveError.Message}).");
            }
            return false;
        }
        entries.Clear();
        foreach (var (k, v) in parsed) entries[k] = v;
        IsDirty = false;
        if (skipped.Count > 0)
        {
            string aside = AsidePath(path);
            string kept;
            try
            {
                File.Copy(path, aside);
                kept = $"the file as found is kept at {aside}";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                kept = $"no copy could be kept ({e.Message})";
            }
            log(LogLevel.Error, string.Create(CultureInfo.InvariantCulture,
                $"Store: skipped {skipped.Count} unreadable entries of {path} ({string.Join("; ", skipped.Take(5))}); {kept}."));
            // The next save writes the file again without them.
            IsDirty = true;
        }
        return true;
    }

    static string AsidePath(string path)
    {
        string stem = path + ".corrupt-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        string aside = stem;
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        return aside;
    }

    /// <summary>The entries of a store file; throws when the file as a whole is not one.</summary>
    static List<(string, Entry)> Parse(byte[] bytes, out List<string> skipped)
    {
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("entries", out var list) || list.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException("not a store file");
        var result = new List<(string, Entry)>();
        skipped = new List<string>();
        foreach (var p in list.EnumerateObject())
        {
            try
            {
                if (TryReadEntry(p.Value, out var entry)) result.Add((p.Name, entry));
                else skipped.Add($"'{Shorten(p.Name)}': {Shorten(p.Value.GetRawText())}");
            }
            catch (InvalidOperationException)
            {
                // A name or text that is not valid Unicode.
                skipped.Add("an entry with broken text");
            }
        }
        return result;
    }

    /// <summary>An entry is an object with one tag: "i" a 32-bit integer, "f" a float, "s" a string.</summary>
    static bool TryReadEntry(JsonElement v, out Entry entry)
    {
        entry = default;
        if (v.ValueKind != JsonValueKind.Object) return false;
        JsonProperty tag = default;
        int tags = 0;
        foreach (var p in v.EnumerateObject())
        {
            tag = p;
            if (++tags > 1) return false;
        }
        if (tags != 1) return false;
        var value = tag.Value;
        switch (tag.Name)
        {
            case "i" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i):
                entry = new Entry(i);
                return true;
            case "f" when value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float f) && float.IsFinite(f):
                entry = new Entry(f);
                return true;
            case "f" when value.ValueKind == JsonValueKind.String
                && float.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float g):
                entry = new Entry(g);
                return true;
            case "s" when value.ValueKind == JsonValueKind.String:
                entry = new Entry(value.GetString()!);
                return true;
            default:
                return false;
        }
    }

    static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";

    byte[] Serialize()
    {
        var all = new List<KeyValuePair<string, Entry>>(entries);
        return Serialize(all);
    }

    static byte[] Serialize(List<KeyValuePair<string, Entry>> all)
    {
        all.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WriteStartObject("entries");
            foreach (var (k, e) in all)
            {
                w.WriteStartObject(WellFormed(k));
                switch (e.Kind)
                {
                    case Kind.Int: w.WriteNumber("i", e.Int); break;
                    case Kind.Float:
                        if (float.IsFinite(e.Float)) w.WriteNumber("f", e.Float);
                        else w.WriteString("f", e.Float.ToString(CultureInfo.InvariantCulture));
                        break;
                    default: w.WriteString("s", WellFormed(e.String!)); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    /// <summary>
    /// JSON cannot carry half of a surrogate pair (a name cut short by a character limit can end in
    /// one); such halves are written as the replacement character.
    /// </summary>
    static string WellFormed(string s)
    {
        if (s.AsSpan().IndexOfAnyInRange('\uD800', '\uDFFF') < 0) return s;
        var b = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
            {
                b.Append(c).Append(s[++i]);
            }
            else b.Append(char.IsSurrogate(c) ? '\uFFFD' : c);
        }
        return b.ToString();
    }

    /// <summary>Saves and waits until the file is written.</summary>
    public override void Save()
    {
        SaveInBackground();
        Flush();
    }

    /// <summary>Copies the entries now; the worker turns the newest copy into bytes and writes them.</summary>
    public override void SaveInBackground()
    {
        ReportWrites();
        IsDirty = false;
        lock (gate)
        {
            snapshot.Clear();
            foreach (var pair in entries) snapshot.Add(pair);
            pending = true;
            if (writing) return;
            writing = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(static s => s.WriteLoop(), this, preferLocal: false);
    }

    /// <summary>Waits until every snapshot handed to the worker is on disk (or has failed).</summary>
    public void Flush()
    {
        lock (gate)
        {
            while (writing) Monitor.Wait(gate);
        }
        ReportWrites();
    }

    void WriteLoop()
    {
        while (true)
        {
            lock (gate)
            {
                if (!pending)
                {
                    writing = false;
                    Monitor.PulseAll(gate);
                    return;
                }
                pending = false;
                (snapshot, working) = (working, snapshot);
            }
            string? error = Write(Serialize(working));
            lock (gate)
            {
                if (error == null)
                {
                    if (failing) unreported.Add((LogLevel.Info, $"Store: saving {FilePath} works again."));
                    failing = false;
                    lastSaveError = null;
                }
                else
                {
                    if (!failing) unreported.Add((LogLevel.Error, $"Store: saving {FilePath} failed ({error}); changes are kept in memory."));
                    failing = true;
                    lastSaveError = error;
                    failedSaves++;
                    // Try again at the next save.
                    IsDirty = true;
                }
            }
        }
    }

    string? Write(byte[] bytes)
    {
        try
        {
            using (var fs = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            if (File.Exists(FilePath))
            {
                string bakTemp = BackupPath + ".tmp";
                File.Copy(FilePath, bakTemp, overwrite: true);
                File.Move(bakTemp, BackupPath, overwrite: true);
            }
            File.Move(TempPath, FilePath, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return DataFolder.Reason(e);
        }
    }

    /// <summary>Log lines of the worker go out on the game's thread, which owns the log.</summary>
    void ReportWrites()
    {
        (LogLevel, string)[] lines;
        lock (gate)
        {
            if (unreported.Count == 0) return;
            lines = unreported.ToArray();
            unreported.Clear();
        }
        foreach (var (level, text) in lines) log(level, text);
    }

    /// <summary>The text of the file as it would be written now, for diagnostics.</summary>
    public string Preview() => Encoding.UTF8.GetString(Serialize());
}
