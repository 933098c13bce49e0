using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>
/// The game's web pages, its store page and the catalogue of the maker's games: their addresses are
/// settings, and the desktop program supplies the hook that opens a web address in the browser. Only
/// these two addresses, and only as absolute http or https addresses, are ever handed to the hook;
/// without a hook (headless) the request is only logged.
/// </summary>
public sealed class StorePage
{
    /// <summary>The store page's address (a setting; empty when none is configured).</summary>
    public string Address { get; set; } = "";

    /// <summary>The catalogue page's address (a setting; empty when none is configured).</summary>
    public string CatalogueAddress { get; set; } = "";

    /// <summary>Opens a web address in the system browser; returns whether it did. Set by the desktop program.</summary>
    public Func<string, bool>? OpenInBrowser { get; set; }

    public static StorePage Current => World.Current.Service<StorePage>();

    /// <summary>Whether the address is one the game may open: absolute http or https.</summary>
    public static bool IsWebAddress(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>Opens the store page when its address is a web address; returns whether it was opened.</summary>
    public bool Open() => OpenPage(Address);

    /// <summary>Opens the catalogue page when its address is a web address; returns whether it was opened.</summary>
    public bool OpenCatalogue() => OpenPage(CatalogueAddress);

    /// <summary>Opens an address handed in by a caller: only one of the two configured pages.</summary>
    public bool OpenAddress(string? address)
    {
        if (address == null || (address != Address && address != CatalogueAddress))
        {
            Log.Warning("Web page refused: not one of the game's pages.");
            return false;
        }
        return OpenPage(address);
    }

    bool OpenPage(string address)
    {
        if (!IsWebAddress(address))
        {
            Log.Warning("Store page: no web address configured; nothing opened.");
            return false;
        }
        if (OpenInBrowser == null)
        {
            Log.Info("Store page: " + address);
            return false;
        }
        try
        {
            return OpenInBrowser(address);
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            Log.Warning("Store page could not be opened: " + e.Message);
            return false;
        }
    }
}
