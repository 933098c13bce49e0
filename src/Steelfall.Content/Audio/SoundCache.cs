using System.Buffers.Binary;
using System.Globalization;
using System.Runtime.InteropServices;
using Steelfall.Engine;

namespace Steelfall.Content;

/// <summary>
/// Synthesised sounds kept on disk between runs, one file a sound. A file is named by the sound and a
/// hash of the build of its recipes, so a changed recipe never meets an old file. A file that is short,
/// damaged or of another build is ignored and the sound is made again; files are written whole under a
/// temporary name and renamed, so a reader never sees half of one.
/// </summary>
public sealed class SoundCache
{
    const uint Magic = 0x444E5346; // "FSND"
    const int HeaderBytes = 16;

    readonly string folder;
    readonly string build;
    int pruned;

    public SoundCache(string folder)
    {
        this.folder = folder;
        build = BuildHash();
    }

    /// <summary>The recipes are code: the identity of the assembly that holds them stands for them all.</summary>
    static string BuildHash() =>
        typeof(SoundCache).Assembly.ManifestModule.ModuleVersionId.ToString("N", CultureInfo.InvariantCulture)[..16];

    /// <summary>The path for a sound; names are the game's own (letters, digits and underscores).</summary>
    public string PathOf(string name) => Path.Combine(folder, $"{name}-{build}.snd");

    public AudioClip? TryLoad(string name)
    {
        try
        {
            var bytes = File.ReadAllBytes(PathOf(name));
            if (bytes.Length < HeaderBytes || BinaryPrimitives.ReadUInt32LittleEndian(bytes) != Magic) return null;
            int rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4));
            int channels = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(8));
            int count = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(12));
            if (rate <= 0 || channels is < 1 or > 2 || count < 0 || (long)count * sizeof(float) != bytes.Length - HeaderBytes) return null;
            var samples = new float[count];
            var raw = bytes.AsSpan(HeaderBytes);
            for (int i = 0; i < count; i++)
            {
                float v = BinaryPrimitives.ReadSingleLittleEndian(raw[(i * sizeof(float))..]);
                if (!float.IsFinite(v) || v is < -1f or > 1f) return null;
                samples[i] = v;
            }
            return new AudioClip(name, samples, rate, channels);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Every build leaves a whole set of sounds behind: the first save of this build removes the sets of
    /// the others, so the folder holds one build's sounds and not every build's since the first.
    /// </summary>
    void PruneOtherBuilds()
    {
        string mine = $"-{build}.snd";
        foreach (var file in Directory.EnumerateFiles(folder, "*.snd"))
        {
            if (file.EndsWith(mine, StringComparison.Ordinal)) continue;
            try { File.Delete(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>Keeps a clip for the next run; a cache that cannot be written is no error, only slower.</summary>
    public void Save(AudioClip clip)
    {
        string path = PathOf(clip.Name);
        string temp = $"{path}.{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}.{Environment.CurrentManagedThreadId.ToString(CultureInfo.InvariantCulture)}.tmp";
        try
        {
            Directory.CreateDirectory(folder);
            if (Interlocked.Exchange(ref pruned, 1) == 0) PruneOtherBuilds();
            var bytes = new byte[HeaderBytes + clip.Samples.Length * sizeof(float)];
            BinaryPrimitives.WriteUInt32LittleEndian(bytes, Magic);
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), clip.SampleRate);
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(8), clip.Channels);
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(12), clip.Samples.Length);
            var raw = bytes.AsSpan(HeaderBytes);
            if (BitConverter.IsLittleEndian) MemoryMarshal.AsBytes(clip.Samples.AsSpan()).CopyTo(raw);
            else
                for (int i = 0; i < clip.Samples.Length; i++) BinaryPrimitives.WriteSingleLittleEndian(raw[(i * sizeof(float))..], clip.Samples[i]);
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
        }
    }
}
