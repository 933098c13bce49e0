using System.ComponentModel;
using System.Diagnostics;
using Steelfall.Kits;

namespace Steelfall.Desktop;

/// <summary>
/// Reminders through the desktop's notification service (notify-send), where it is installed. The
/// title and text go as separate arguments, never through a shell.
/// </summary>
internal sealed class DesktopNotifier : IDesktopNotifier
{
    const string Program = "notify-send";
    readonly string program;
    readonly string? iconFolder;

    internal DesktopNotifier(string program, string? iconFolder)
    {
        this.program = program;
        this.iconFolder = iconFolder;
    }

    /// <summary>The notifier when notify-send is on the PATH, else none (the game shows its own toast).</summary>
    public static DesktopNotifier? Find(string? iconFolder)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, Program);
            if (File.Exists(candidate)) return new DesktopNotifier(candidate, iconFolder);
        }
        return null;
    }

    /// <summary>How the notification is started: the program and one argument per value.</summary>
    public static ProcessStartInfo StartInfo(string program, string title, string text, string? iconPath)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        start.ArgumentList.Add("--app-name=Steelfall");
        if (iconPath != null)
        {
            start.ArgumentList.Add("--icon");
            start.ArgumentList.Add(iconPath);
        }
        start.ArgumentList.Add("--");
        start.ArgumentList.Add(title);
        start.ArgumentList.Add(text);
        return start;
    }

    public bool Show(string title, string text, string icon)
    {
        string? iconPath = iconFolder == null ? null : Path.Combine(iconFolder, icon + ".png");
        if (iconPath != null && !File.Exists(iconPath)) iconPath = null;
        try
        {
            using var process = Process.Start(StartInfo(program, title, text, iconPath));
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            return false;
        }
    }
}
