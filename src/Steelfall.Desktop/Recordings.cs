/*
 * Opens recordings for replay or writing, turning expected file failures into a null result with a
 * message, and words the outcome of a finished run. Exceptions outside the listed types still
 * reach the caller.
 */
using System.Globalization;
using Steelfall.Engine;

namespace Steelfall.Desktop;

/// <summary>Recording files for the command line: one that cannot be written, read or played is a wrong use, said plainly.</summary>
internal static class Recordings
{
    /// <summary>
    /// The result is null exactly when error is set.
    /// </summary>
    public static Recording? Load(string path, out string? error)
    {
        error = null;
        try
        {
            return Recording.Load(path);
        }
        catch (RecordingFormatException e)
        {
            error = $"cannot replay '{path}': {e.Message}";
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // Both types derive from IOException, so this handler has to stand before the general
            // one to give its plainer message.
            error = $"cannot replay '{path}': there is no such file.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot replay '{path}': {e.Message}";
        }
        return null;
    }

    public static FileStream? Create(string path, out string? error)
    {
        error = null;
        try
        {
            // Create empties an existing file at once; others may read it while it is being
            // written. The caller owns the stream and must dispose it.
            return new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot record into '{path}': {e.Message}";
            return null;
        }
    }

    public static string Describe(ReplayResult r, string path)
    {
        string frames = r.Frames.ToString(CultureInfo.InvariantCulture);
        // A mismatch is reported first, whether or not the end was reached.
        if (r.Mismatch is { } m) return $"Replay of '{path}' left its recording at {m}; {r.HashesMatched.ToString(CultureInfo.InvariantCulture)} hashes matched before.";
        return $"Replayed {frames} frames of '{path}'{(r.ReachedEnd ? "" : " (stopped early)")}: {r.HashesMatched.ToString(CultureInfo.InvariantCulture)} hashes matched; final hash {Hex(r.FinalHash)}.";
    }

    public static string Describe(Recorder r, string path) =>
        $"Recorded {r.Frames.ToString(CultureInfo.InvariantCulture)} frames into '{path}'; final hash {Hex(r.LastHash)}.";

    /// <summary>0 when the replay kept to its recording, 1 when it left it.</summary>
    public static int ExitCode(ReplayResult r) => r.Matched ? 0 : 1;

    /// <summary>
    /// Padded to 16 lowercase digits so hashes line up when compared: 255 gives 0x00000000000000ff.
    /// </summary>
    static string Hex(ulong v) => "0x" + v.ToString("x16", CultureInfo.InvariantCulture);
}
