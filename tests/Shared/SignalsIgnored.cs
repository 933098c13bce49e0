using System.Globalization;

namespace Steelfall.Tests;

/// <summary>Which signals this process was started ignoring; its children inherit them.</summary>
internal static class SignalsIgnored
{
    /// <summary>
    /// Whether the signal is ignored: SIGINT in a job a non-interactive shell starts with '&amp;', SIGHUP
    /// in a run started through nohup.
    /// </summary>
    public static bool Ignored(int signal) => (Mask() & (1UL << (signal - 1))) != 0;

    static ulong Mask()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("SigIgn:", StringComparison.Ordinal))
                    return ulong.Parse(line["SigIgn:".Length..].Trim(), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        }
        catch (IOException)
        {
        }
        return 0;
    }
}
