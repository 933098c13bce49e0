using System.Diagnostics;
using Steelfall.Kits;

namespace Steelfall.Desktop;

/// <summary>Opens web addresses in the user's browser through xdg-open, with the address as one argument and no shell.</summary>
internal static class Browser
{
    public static bool Open(string address)
    {
        if (!StorePage.IsWebAddress(address)) return false;
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(address);
        using var process = Process.Start(start);
        return process != null;
    }
}
