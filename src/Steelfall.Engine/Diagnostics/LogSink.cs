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
        if (Console)
        {
            string line = string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {Tag(level)} {text}");
            file?.WriteLine(line);
            System.Console.Error.WriteLine(line);
        }
        else if (file != null) WriteToFile(file, level, text);
    }

    readonly char[] prefix = new char[48];

    /// <summary>The same line as on the console, its time stamp and tag written from a buffer: a kept line costs the file no string.</summary>
    void WriteToFile(TextWriter to, LogLevel level, string text)
    {
        lock (prefix)
        {
            var span = prefix.AsSpan();
            DateTime.Now.TryFormat(span, out int n, "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
            span[n++] = ' ';
            var tag = Tag(level);
            tag.CopyTo(span[n..]);
            n += tag.Length;
            span[n++] = ' ';
            to.Write(span[..n]);
            to.WriteLine(text);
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
