using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>
/// The game's store page: its address is a setting, and the desktop program supplies the hook that
/// opens a web address in the browser. Only absolute http and https addresses are ever handed to the
/// hook; without a hook (headless) the request is only logged.
/// </summary>
public sealed class StorePage
{
    /// <summary>The store page's address (a setting; empty when none is configured).</summary>
    public string Address { get; set; } = "";

    /// <summary>Opens a web address in the system browser; returns whether it did. Set by the desktop program.</summary>
    public Func<string, bool>? OpenInBrowser { get; set; }

    public static StorePage Current => World.Current.Service<StorePage>();

    /// <summary>Whether the address is one the game may open: absolute http or https.</summary>
    public static bool IsWebAddress(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>Opens the store page when its address is a web address; returns whether it was opened.</summary>
    public bool Open()
    {
        if (!IsWebAddress(Address))
        {
            Log.Warning("Store page: no web address configured; nothing opened.");
            return false;
        }
        if (OpenInBrowser == null)
        {
            Log.Info("Store page: " + Address);
            return false;
        }
        try
        {
            return OpenInBrowser(Address);
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            Log.Warning("Store page could not be opened: " + e.Message);
            return false;
        }
    }
}
