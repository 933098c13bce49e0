namespace Steelfall.Engine;

/// <summary>The user's folders for saved data, logs and caches, after the XDG conventions.</summary>
public static class DataPaths
{
    const string App = "steelfall";

    public static string DataDirectory(string? overrideDir = null)
    {
        if (!string.IsNullOrEmpty(overrideDir)) return Path.GetFullPath(overrideDir);
        return Path.Combine(XdgOr("XDG_DATA_HOME", ".local/share"), App);
    }

    public static string StateDirectory(string? overrideDir = null)
    {
        if (!string.IsNullOrEmpty(overrideDir)) return Path.GetFullPath(overrideDir);
        return Path.Combine(XdgOr("XDG_STATE_HOME", ".local/state"), App);
    }

    /// <summary>Where things that can be made again are kept (synthesised sounds).</summary>
    public static string CacheDirectory() => Path.Combine(XdgOr("XDG_CACHE_HOME", ".cache"), App);

    static string XdgOr(string variable, string homeRelative)
    {
        var v = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrEmpty(v) && Path.IsPathRooted(v)) return v;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) home = Path.GetTempPath();
        return Path.Combine(home, homeRelative);
    }
}
