using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Steelfall.Engine;

/// <summary>
/// A store kept in a JSON file. Saving writes a temporary file, flushes it to disk and renames it over
/// the old one, after copying the old one to a backup; so at every moment the file on disk is a whole
/// old or a whole new version. A file that cannot be read is moved aside and the store starts from the
/// backup, or from nothing.
/// </summary>
public sealed class FileKeyValueStore : KeyValueStore
{
    public const string FileName = "store.json";
    readonly Action<LogLevel, string> log;

    public FileKeyValueStore(string directory, Action<LogLevel, string>? log = null)
    {
        this.log = log ?? ((_, _) => { });
        Directory.CreateDirectory(directory);
        FilePath = Path.Combine(directory, FileName);
        Load();
    }

    public string FilePath { get; }
    string BackupPath => FilePath + ".bak";
    string TempPath => FilePath + ".tmp";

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
        if (!File.Exists(path)) return false;
        try
        {
            var bytes = File.ReadAllBytes(path);
            var parsed = Parse(bytes);
            entries.Clear();
            foreach (var (k, v) in parsed) entries[k] = v;
            IsDirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or FormatException or InvalidDataException)
        {
            string aside = path + ".corrupt-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
            try
            {
                File.Move(path, aside);
                log(LogLevel.Error, $"Store: {path} could not be read ({e.Message}); moved aside to {aside}.");
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                log(LogLevel.Error, $"Store: {path} could not be read ({e.Message}) nor moved aside ({moveError.Message}).");
            }
            return false;
        }
    }

    static List<(string, Entry)> Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("entries", out var list) || list.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException("not a store file");
        var result = new List<(string, Entry)>();
        foreach (var p in list.EnumerateObject())
        {
            var v = p.Value;
            if (v.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"bad entry '{p.Name}'");
            if (v.TryGetProperty("i", out var i)) result.Add((p.Name, new Entry(i.GetInt32())));
            else if (v.TryGetProperty("f", out var f))
                result.Add((p.Name, new Entry(f.ValueKind == JsonValueKind.String
                    ? float.Parse(f.GetString()!, CultureInfo.InvariantCulture)
                    : f.GetSingle())));
            else if (v.TryGetProperty("s", out var s)) result.Add((p.Name, new Entry(s.GetString() ?? "")));
            else throw new InvalidDataException($"bad entry '{p.Name}'");
        }
        return result;
    }

    byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WriteStartObject("entries");
            foreach (var (k, e) in entries.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                w.WriteStartObject(k);
                switch (e.Kind)
                {
                    case Kind.Int: w.WriteNumber("i", e.Int); break;
                    case Kind.Float:
                        if (float.IsFinite(e.Float)) w.WriteNumber("f", e.Float);
                        else w.WriteString("f", e.Float.ToString(CultureInfo.InvariantCulture));
                        break;
                    default: w.WriteString("s", e.String); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    public override void Save()
    {
        try
        {
            var bytes = Serialize();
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
            IsDirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log(LogLevel.Error, $"Store: saving {FilePath} failed ({e.Message}); changes are kept in memory.");
        }
    }

    /// <summary>The text of the file as it would be written now, for diagnostics.</summary>
    public string Preview() => Encoding.UTF8.GetString(Serialize());
}
