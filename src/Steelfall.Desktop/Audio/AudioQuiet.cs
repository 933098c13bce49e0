using System.Runtime.InteropServices;

namespace Steelfall.Desktop;

/// <summary>
/// Keeps the sound library's own complaints off the console: on a machine without a sound card, ALSA
/// prints some thirty lines while the audio device is looked for. The game says it once, itself.
/// The library's error stream is pointed at /dev/null for the search only, so no native callback
/// into the game is ever needed.
/// </summary>
internal static partial class AudioQuiet
{
    const int StandardError = 2;
    const int WriteOnly = 1;

    [LibraryImport("libc", EntryPoint = "dup", SetLastError = true)]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2", SetLastError = true)]
    private static partial int Dup2(int fd, int target);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    /// <summary>Runs the device search with the process's stderr silenced, and restores it after.</summary>
    public static T Quietly<T>(Func<T> search)
    {
        Console.Error.Flush();
        int saved = -1;
        try
        {
            saved = Dup(StandardError);
            int sink = saved < 0 ? -1 : Open("/dev/null", WriteOnly);
            if (sink < 0) return search();
            Dup2(sink, StandardError);
            Close(sink);
            return search();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return search();
        }
        finally
        {
            if (saved >= 0)
            {
                Dup2(saved, StandardError);
                Close(saved);
            }
        }
    }
}
