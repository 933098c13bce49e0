using System.Globalization;
using Steelfall.Content;
using Steelfall.Engine;

namespace Steelfall.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"steelfall: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        Recording? replay = null;
        if (options.Replay != null && (replay = Recordings.Load(options.Replay, out var unplayable)) == null)
        {
            Console.Error.WriteLine($"steelfall: {unplayable}");
            return 2;
        }
        string? unwritable = null;
        using var record = options.Record == null ? null : Recordings.Create(options.Record, out unwritable);
        if (unwritable != null)
        {
            Console.Error.WriteLine($"steelfall: {unwritable}");
            return 2;
        }

        using var log = new LogSink { Capture = false, Console = options.Verbose };
        try
        {
            log.OpenFile(Path.Combine(DataPaths.StateDirectory(), "steelfall.log"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"steelfall: cannot write the log file ({e.Message}); going on without it.");
        }

        if (options.Headless) return RunHeadless(options, log, replay, record);

        var problem = Display.Problem();
        if (problem != null)
        {
            Console.Error.WriteLine($"Steelfall needs a display: {problem}.");
            return 2;
        }
        try
        {
            using var app = new DesktopApp(options, log, replay, record);
            return app.Run();
        }
        catch (RecordingFormatException e)
        {
            Console.Error.WriteLine($"steelfall: cannot replay '{options.Replay}': {e.Message}");
            return 2;
        }
        catch (Exception e)
        {
            // The last word of a crash goes to the log and to the player, not to an abort.
            log.Error($"Desktop: {e}");
            Console.Error.WriteLine($"steelfall: {e.Message}");
            return 1;
        }
    }

    /// <summary>The game without a window: the headless host steps the scene for the given frames (10 s by default).</summary>
    static int RunHeadless(CommandLine options, LogSink log, Recording? replay, Stream? record)
    {
        // A replay plays on the recorded store in memory: saved progress is never touched.
        using var host = GameHost.CreateHeadless(options.Seed, replay != null ? null : DataPaths.DataDirectory(options.DataDir));
        host.ThrowOnHookErrors = false;
        host.Log.Console = options.Verbose;
        if (replay != null) return ReplayHeadless(host, options, log, replay);
        string scene = options.Scene ?? (host.World.Scenes.BuildOrder.Count > 0 ? host.World.Scenes.BuildOrder[0] : "Empty");
        if (!host.World.Scenes.Exists(scene))
        {
            Console.Error.WriteLine($"steelfall: there is no scene named '{scene}'. Scenes: {string.Join(", ", host.World.Scenes.BuildOrder)}.");
            return 2;
        }
        var recorder = record == null ? null : host.StartRecording(record, scene);
        if (recorder == null) host.LoadScene(scene);
        int frames = options.Frames ?? 600;
        host.Step(frames);
        recorder?.Dispose();
        int errors = CopyLog(host, log);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Ran '{scene}' headless for {host.World.Time.FrameCount} frames; {errors} errors logged."));
        if (recorder != null) Console.WriteLine(Recordings.Describe(recorder, options.Record!));
        return 0;
    }

    static int ReplayHeadless(GameHost host, CommandLine options, LogSink log, Recording replay)
    {
        ReplayResult result;
        try
        {
            result = host.Replay(replay, options.Frames);
        }
        catch (RecordingFormatException e)
        {
            Console.Error.WriteLine($"steelfall: cannot replay '{options.Replay}': {e.Message}");
            return 2;
        }
        CopyLog(host, log);
        Console.WriteLine(Recordings.Describe(result, options.Replay!));
        return Recordings.ExitCode(result);
    }

    /// <summary>Hands the host's captured lines to the log; returns how many were errors.</summary>
    static int CopyLog(GameHost host, LogSink log)
    {
        int errors = 0;
        foreach (var (level, text) in host.Log.Entries)
        {
            log.Write(level, text);
            if (level == LogLevel.Error) errors++;
        }
        return errors;
    }
}
