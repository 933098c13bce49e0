using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Steelfall.Desktop;

/// <summary>
/// Keeps the sound library's own complaints off the console: on a machine without a sound card, ALSA
/// prints some thirty lines while the audio device is looked for. The game says it once, itself.
/// </summary>
internal static unsafe partial class AudioQuiet
{
    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler);

    /// <summary>ALSA's handler is variadic; the arguments after the format are never read here.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Ignore(byte* file, int line, byte* function, int error, byte* format)
    {
    }

    public static void Apply()
    {
        try
        {
            SetErrorHandler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA: nothing of it to quiet.
        }
    }
}
