/*
 * Starts the game from the command line. Main checks the options, scene, replay, pad script and
 * recording target in turn, before it opens the log or starts a host, and then runs either
 * headless or in a window. Unusable input, a missing display or an audio output failure exits with
 * 2, and an unexpected exception during the run with 1. Otherwise the run's own status is
 * returned, unless a shutdown signal was requested, whose exit code then takes its place.
 */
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
            Console.WriteLine(CommandLine.HelpText(SceneCatalog.Names));
            return 0;
        }
        // The default is the catalog's first scene, so the catalog must not be empty.
        string scene = SceneCatalog.Names.First();
        if (options.Scene != null)
        {
            var match = CommandLine.MatchScene(options.Scene, SceneCatalog.Names);
            if (match == null)
            {
                Console.Error.WriteLine($"steelfall: there is no scene named '{options.Scene}'. Scenes: {string.Join(", ", SceneCatalog.Names)}.");
                return 2;
            }
            // From here on the run uses the name MatchScene returned, not the text the player
            // typed.
            scene = match;
        }

        Recording? replay = null;
        // Load runs only when the option was given, so a null replay past this point means none
        // was asked for.
        if (options.Replay != null && (replay = Recordings.Load(options.Replay, out var unplayable)) == null)
        {
            Console.Error.WriteLine($"steelfall: {unplayable}");
            return 2;
        }
        PadScript? pad = null;
        if (options.PadScript != null && (pad = PadScript.Load(options.PadScript, out var badPad)) == null)
        {
            Console.Error.WriteLine($"steelfall: {badPad}");
            return 2;
        }
        // Needs its own null because Create assigns it only when a recording was requested.
        string? unwritable = null;
        // Created after the other checks, so a wrong scene name or unreadable replay returns
        // before this file is touched. Main owns the stream, which outlives the host or app
        // writing to it.
        using var record = options.Record == null ? null : Recordings.Create(options.Record, out unwritable);
        if (unwritable != null)
        {
            Console.Error.WriteLine($"steelfall: {unwritable}");
            return 2;
        }

        using var log = new LogSink { Capture = false, Console = options.Verbose };
        try
        {
            // Finding the folder is inside the try too, so a failure there also only costs the log
            // file.
            log.OpenFile(Path.Combine(DataPaths.StateDirectory(), "steelfall.log"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"steelfall: cannot write the log file ({e.Message}); going on without it.");
        }

        using var signals = new ShutdownSignals();
        int status;
        try
        {
            // Headless runs never reach the display check below, so they work without an X
            // session.
            if (options.Headless) status = replay != null ? ReplayHeadless(options, replay, log) : RunHeadless(options, scene, log, signals, record);
            else
            {
                var problem = Display.Problem(out var screen);
                if (problem != null)
                {
                    Console.Error.WriteLine($"Steelfall needs a display: {problem}.");
                    return 2;
                }
                // The app is disposed inside the try, so an exception from its disposal is also
                // reported by the handlers below, while the log is still open.
                using (var app = new DesktopApp(options, scene, log, signals, replay, record) { ScreenSize = screen, Pad = pad }) status = app.Run();
            }
        }
        catch (RecordingFormatException e)
        {
            // Load has already accepted the recording by now; this covers format errors that only
            // surface once the run is under way.
            Console.Error.WriteLine($"steelfall: cannot replay '{options.Replay}': {e.Message}");
            return 2;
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
        // Reached only when the run returned normally, since each handler above returns by itself.
        if (!signals.Requested) return status;
        Console.Error.WriteLine($"steelfall: stopped by {signals.Name}; progress saved.");
        return signals.ExitCode;
    }

    /// <summary>One line when the data folder cannot be used; the game goes on without saving.</summary>
    internal static void SayIfMemoryOnly(IKeyValueStore store)
    {
        if (store.MemoryOnlyReason is { } why) Console.Error.WriteLine($"steelfall: progress cannot be saved: {why}.");
    }

    /// <summary>The game without a window: the headless host steps the scene for the given frames (10 s by default).</summary>
    static int RunHeadless(CommandLine options, string scene, LogSink log, ShutdownSignals signals, Stream? record)
    {
        // 600 steps for the default 10 s means 60 steps per second.
        int frames = options.Frames ?? 600;
        int errors;
        long framesRun;
        string? recorded = null;
        // Declared outside the host's block so that the host is disposed first and its audio
        // backend is still open at that moment.
        using var wav = options.AudioOut != null ? WavAudioBackend.Open(options.AudioOut) : null;
        using (var host = GameHost.CreateHeadless(options.Seed, DataPaths.DataDirectory(options.DataDir)))
        {
            if (wav != null) host.World.Audio.Backend = wav;
            host.ThrowOnHookErrors = false;
            host.Log.Console = options.Verbose;
            SayIfMemoryOnly(host.Store);
            host.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Headless: scene '{scene}', seed {options.Seed}."));
            // StartRecording is given the scene, so LoadScene is called only when nothing is
            // recorded. Both come before the first step.
            var recorder = record == null ? null : host.StartRecording(record, scene);
            if (recorder == null) host.LoadScene(scene);
            // The signal is checked between steps, so a stop request ends the loop early but still
            // closes the recording and copies the log.
            for (int i = 0; i < frames && !signals.Requested; i++) host.Step(1);
            if (recorder != null)
            {
                // Closed before it is described, and while its host still exists.
                recorder.Dispose();
                recorded = Recordings.Describe(recorder, options.Record!);
            }
            // The entries and the frame count must be read before the block ends and disposes the
            // host.
            errors = CopyLog(host, log);
            framesRun = host.World.Time.FrameCount;
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Ran '{scene}' headless for {framesRun} frames; {errors} errors logged."));
        if (recorded != null) Console.WriteLine(recorded);
        // Logged errors are shown in the summary line but do not change this status.
        return 0;
    }

    /// <summary>A recording played back headless, on the recorded store in memory: saved progress is never touched.</summary>
    static int ReplayHeadless(CommandLine options, Recording replay, LogSink log)
    {
        using var wav = options.AudioOut != null ? WavAudioBackend.Open(options.AudioOut) : null;
        using var host = GameHost.CreateHeadless(options.Seed, dataDir: null);
        if (wav != null) host.World.Audio.Backend = wav;
        host.ThrowOnHookErrors = false;
        host.Log.Console = options.Verbose;
        // Frames is passed on as given, null included; the default of 600 belongs to RunHeadless
        // alone.
        var result = host.Replay(replay, options.Frames);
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
            // Every entry is passed on, whatever its level; Info, Error, Error writes three lines
            // and returns 2.
            log.Write(level, text);
            if (level == LogLevel.Error) errors++;
        }
        return errors;
    }
}
