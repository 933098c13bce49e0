using System.Globalization;

namespace Steelfall.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>Where diagnostic lines go: a capture list (tests), an optional file and the console when verbose.</summary>
public sealed class LogSink : IDisposable
{
    readonly List<string> lines = new();
    readonly List<(LogLevel Level, string Text)> entries = new();
    TextWriter? file;

    /// <summary>Lines kept in memory; the host keeps them for tests, the desktop program keeps none.</summary>
    public bool Capture { get; set; } = true;
    public bool Console { get; set; }
    public IReadOnlyList<string> Lines => lines;
    public IReadOnlyList<(LogLevel Level, string Text)> Entries => entries;

    public void OpenFile(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    /// <summary>Whether detail lines go anywhere: they are captured or shown on the console, never written to the file.</summary>
    public bool KeepsDetail => Capture || Console;

    public void Detail(string text)
    {
        if (Capture)
        {
            lines.Add(text);
            entries.Add((LogLevel.Info, text));
        }
        if (Console) System.Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {Tag(LogLevel.Info)} {text}"));
    }

    public void Write(LogLevel level, string text)
    {
        if (Capture)
        {
            lines.Add(text);
            entries.Add((level, text));
        }
        if (file != null || Console)
        {
            string line = string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {Tag(level)} {text}");
            file?.WriteLine(line);
            if (Console) System.Console.Error.WriteLine(line);
        }
    }

    static string Tag(LogLevel l) => l switch { LogLevel.Warning => "WARN", LogLevel.Error => "ERROR", _ => "INFO" };

    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    public void Clear()
    {
        lines.Clear();
        entries.Clear();
    }

    public void Dispose()
    {
        file?.Dispose();
        file = null;
    }
}
