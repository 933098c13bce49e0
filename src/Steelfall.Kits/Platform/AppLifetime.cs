using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>The application's own exit: a menu asks for it, the desktop program ends its loop on it.</summary>
public sealed class AppLifetime
{
    public bool QuitRequested { get; private set; }

    public static AppLifetime Current => World.Current.Service<AppLifetime>();

    public void Quit()
    {
        Log.Info("Application quit requested.");
        QuitRequested = true;
    }
}
