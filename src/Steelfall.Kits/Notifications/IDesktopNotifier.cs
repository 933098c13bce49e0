namespace Steelfall.Kits;

/// <summary>The desktop's own notification service, where the desktop has one.</summary>
public interface IDesktopNotifier
{
    /// <summary>Shows a notification; false when it could not be shown (the game then shows its toast).</summary>
    bool Show(string title, string text, string icon);
}
