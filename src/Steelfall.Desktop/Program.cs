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

        using var log = new LogSink { Capture = false, Console = options.Verbose };
        try
        {
            log.OpenFile(Path.Combine(DataPaths.StateDirectory(), "steelfall.log"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"steelfall: cannot write the log file ({e.Message}); going on without it.");
        }

        try
        {
            if (options.Headless) return RunHeadless(options, log);
        }
        catch (AudioOutException e)
        {
            Console.Error.WriteLine($"steelfall: {e.Message}");
            return 2;
        }

        var problem = Display.Problem();
        if (problem != null)
        {
            Console.Error.WriteLine($"Steelfall needs a display: {problem}.");
            return 2;
        }
        try
        {
            using var app = new DesktopApp(options, log);
            return app.Run();
        }
        catch (AudioOutException e)
        {
            Console.Error.WriteLine($"steelfall: {e.Message}");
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
    static int RunHeadless(CommandLine options, LogSink log)
    {
        using var host = GameHost.CreateHeadless(options.Seed, DataPaths.DataDirectory(options.DataDir));
        host.ThrowOnHookErrors = false;
        host.Log.Console = options.Verbose;
        string scene = options.Scene ?? (host.World.Scenes.BuildOrder.Count > 0 ? host.World.Scenes.BuildOrder[0] : "Empty");
        if (!host.World.Scenes.Exists(scene))
        {
            Console.Error.WriteLine($"steelfall: there is no scene named '{scene}'. Scenes: {string.Join(", ", host.World.Scenes.BuildOrder)}.");
            return 2;
        }
        using var wav = options.AudioOut != null ? WavAudioBackend.Open(options.AudioOut) : null;
        if (wav != null) host.World.Audio.Backend = wav;
        host.LoadScene(scene);
        int frames = options.Frames ?? 600;
        host.Step(frames);
        int errors = 0;
        foreach (var (level, text) in host.Log.Entries)
        {
            log.Write(level, text);
            if (level == LogLevel.Error) errors++;
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Ran '{scene}' headless for {host.World.Time.FrameCount} frames; {errors} errors logged."));
        return 0;
    }
}
