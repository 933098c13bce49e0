namespace Steelfall.Engine;

/// <summary>Checks, before a store opens, that the data folder can hold progress.</summary>
public static class DataFolder
{
    /// <summary>
    /// Null when the folder exists (or could be created) and a file can be written in it; else a short
    /// reason that names the folder.
    /// </summary>
    public static string? Problem(string directory)
    {
        string full;
        try
        {
            full = Path.GetFullPath(directory);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"the data folder '{directory}' is not a usable path ({Reason(e)})";
        }
        if (File.Exists(full)) return $"the data folder {full} is a file";
        try
        {
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"the data folder {full} cannot be created ({FileInTheWay(full) ?? Reason(e)})";
        }
        string probe = Path.Combine(full, ".write-test-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        try
        {
            using var fs = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            fs.WriteByte(0);
            fs.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the data folder {full} cannot be written ({Reason(e)})";
        }
        return null;
    }

    /// <summary>"X is a file" when a file stands where one of the folder's parents should be.</summary>
    static string? FileInTheWay(string full)
    {
        for (var dir = Path.GetDirectoryName(full); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
        {
            if (File.Exists(dir)) return $"{dir} is a file";
            if (Directory.Exists(dir)) return null;
        }
        return null;
    }

    internal static string Reason(Exception e) => e switch
    {
        UnauthorizedAccessException => "permission denied",
        _ => e.Message.TrimEnd('.', ' '),
    };
}
