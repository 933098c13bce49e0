using System.Globalization;
using Raylib_cs;
using Steelfall.Content;
using Steelfall.Desktop.Rendering;
using Steelfall.Engine;
using Steelfall.Game;
using Steelfall.Kits;

namespace Steelfall.Desktop;

/// <summary>
/// The windowed game: opens the window, builds the world with every scene, and runs the engine's main
/// loop. Each pass: window keys and settings, focus and cursor, then <see cref="World.Tick"/>, whose
/// render hook draws the 3D scene, the UI and any screenshot, and presents the frame.
/// </summary>
internal sealed class DesktopApp : IDisposable
{
    const float FixedFrame = 1f / 60f;
    const int SettingsPollFrames = 30;
    const int WindowAttempts = 5;
    /// <summary>Store key of a TTF to draw text with, in place of the system's sans-serif.</summary>
    public const string FontKey = "desktop.font";
    /// <summary>Address of the game's store page, opened by the rate prompt (empty: none).</summary>
    public const string StorePageKey = "settings.storePage";
    public const string CataloguePageKey = "settings.cataloguePage";
    /// <summary>Store key: 1 opens the window with the F3 statistics already shown.</summary>
    public const string StatsKey = "desktop.stats";

    readonly CommandLine options;
    readonly string scene;
    readonly LogSink log;
    readonly ShutdownSignals signals;
    readonly IKeyValueStore store;
    readonly string dataDir;
    readonly Recording? replay;
    readonly Stream? record;
    Replayer? replayer;
    Recorder? recorder;
    World? world;
    SceneRenderer? renderer;
    FontLibrary? fonts;
    UiRenderer? ui;
    RaylibInput? input;
    RaylibAudioBackend? audio;
    WavAudioBackend? audioOut;
    bool windowOpen;
    bool focused = true;
    bool cursorCaptured;
    bool fullScreen;
    bool vsync;
    int frameCap = -1;
    bool showStats;
    string? pendingScreenshot;
    System.Numerics.Vector2? windowedPosition;
    (int Width, int Height)? windowedSize;
    (int Width, int Height) runSize;
    (int Width, int Height) appliedSize;
    bool exclusive;
    int renderErrors;
    int framesRun;
    readonly FrameStats frameStats = new();

    /// <summary>With a recording, plays it back (on its own store in memory); with a stream, records the run into it.</summary>
    public DesktopApp(CommandLine options, string scene, LogSink log, ShutdownSignals signals, Recording? replay = null, Stream? record = null)
    {
        this.options = options;
        this.scene = replay?.Scene ?? scene;
        this.replay = replay;
        this.record = record;
        this.log = log;
        this.signals = signals;
        dataDir = DataPaths.DataDirectory(options.DataDir);
        store = FileKeyValueStore.Open(dataDir, (level, text) => log.Write(level, text));
        Program.SayIfMemoryOnly(store);
        showStats = store.GetInt(StatsKey) == 1;
    }

    public int Run()
    {
        StaticState.ResetAll();
        Game.FPSDisplay.Shown = showStats;
        // The device search is noisy without a sound card; the game says it once, below.
        Raylib.SetTraceLogLevel(options.Verbose ? TraceLogLevel.Info : TraceLogLevel.None);
        IAudioBackend backend;
        if (options.AudioOut != null) backend = audioOut = WavAudioBackend.Open(options.AudioOut);
        else
        {
            backend = audio = AudioQuiet.Quietly(() => new RaylibAudioBackend());
            if (!audio.Available)
            {
                log.Warning("Desktop: no sound device; the game runs silent.");
                Console.Error.WriteLine("No audio device: the game runs silent");
            }
        }
        world = new World((ulong)options.Seed, replay != null ? new KeyValueStore() : store, backend, log);
        SceneCatalog.RegisterAll(world);
        StorePage.Current.Address = Setting(StorePageKey, "");
        StorePage.Current.CatalogueAddress = Setting(CataloguePageKey, "");
        StorePage.Current.OpenInBrowser = Browser.Open;
        world.Service<NotificationService>().Notifier = DesktopNotifier.Find(WindowIcon.Export(dataDir));
        // Every sound is made once, behind the window opening, so the first shot of a level does not stall;
        // the disk cache spares the synthesis on later runs.
        Sounds.Disk = new SoundCache(Path.Combine(DataPaths.CacheDirectory(), "sounds"));
        Sounds.WarmInBackground();
        if (!OpenWindow())
        {
            Console.Error.WriteLine("Steelfall needs a display: the X display refused the window.");
            return 2;
        }
        renderer = new SceneRenderer();
        fonts = new FontLibrary(store.GetString(FontKey));
        ui = new UiRenderer(fonts, renderer.Textures);
        world.UI.TextMeasurer = fonts;
        world.UI.ScreenSize = new System.Numerics.Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        log.Info(fonts.Path != null ? $"Desktop: text in {fonts.Path}." : "Desktop: no TTF found; text in the built-in font.");
        input = new RaylibInput(store, Pad != null ? new ScriptedGamepad(Pad) : null);
        input.InvertY = DisplaySettings.InvertY(store);
        world.Input.Sources.Add(input);
        // Scenes and menus find the bindings here to add their own or to rebind.
        world.SetService(input.Bindings);
        world.Render = DrawFrame;
        log.Info($"Desktop: {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, scene '{scene}', seed {options.Seed.ToString(CultureInfo.InvariantCulture)}.");
        if (replay != null) replayer = new Replayer(world, replay, toFrame: options.Frames);
        else if (record != null) recorder = Recorder.Start(world, record, scene);
        else world.Scenes.Load(scene);

        int frames = replay != null ? Math.Min(options.Frames ?? int.MaxValue, replay.Frames.Count) : options.Frames ?? int.MaxValue;
        while (framesRun < frames && !signals.Requested)
        {
            if (Raylib.WindowShouldClose() || world.Service<AppLifetime>().QuitRequested) break;
            BeforeFrame();
            if (framesRun == frames - 1 && options.Screenshot != null) pendingScreenshot = options.Screenshot;
            if (replayer != null)
            {
                if (!replayer.Next()) break;
            }
            else
            {
                world.Tick(options.Frames.HasValue ? FixedFrame : Raylib.GetFrameTime());
            }
            framesRun++;
            frameStats.FrameEnded();
        }
        return EndRecordingOrReplay();
    }

    int EndRecordingOrReplay()
    {
        if (replayer != null)
        {
            Console.WriteLine(Recordings.Describe(replayer.Result, options.Replay!));
            return Recordings.ExitCode(replayer.Result);
        }
        if (recorder != null)
        {
            recorder.Dispose();
            Console.WriteLine(Recordings.Describe(recorder, options.Record!));
        }
        return 0;
    }

    /// <summary>A stored text setting, or its default when none is stored.</summary>
    string Setting(string key, string fallback) => store.GetString(key) is { Length: > 0 } value ? value : fallback;

    /// <summary>The X screen's size, read before the window opens (0x0 when unknown).</summary>
    public (int Width, int Height) ScreenSize { get; init; }

    /// <summary>A scripted gamepad to play in place of a device; null reads the real one.</summary>
    public PadScript? Pad { get; init; }

    bool OpenWindow()
    {
        var flags = ConfigFlags.ResizableWindow;
        vsync = DisplaySettings.Vsync(store);
        if (vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.SetTraceLogLevel(options.Verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        // Fitted before the window opens: a huge framebuffer is allocated at once.
        var wanted = options.Resolution ?? (DisplaySettings.Width(store), DisplaySettings.Height(store));
        runSize = FitSize(wanted, ScreenSize);
        // A busy X server now and then refuses a connection; Raylib carries on without a window and
        // crashes at the first drawing call, so the window is asked for again, then given up on.
        for (int attempt = 0; attempt < WindowAttempts && !Raylib.IsWindowReady(); attempt++)
        {
            if (attempt > 0) Thread.Sleep(250);
            Raylib.InitWindow(runSize.Width, runSize.Height, "Steelfall");
        }
        if (!Raylib.IsWindowReady()) return false;
        windowOpen = true;
        WindowIcon.Set(Sprites.Get(WindowIcon.Name).Texture);
        int monitor = Raylib.GetCurrentMonitor();
        var onMonitor = FitSize(runSize, (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor)));
        if (onMonitor != runSize)
        {
            runSize = onMonitor;
            Raylib.SetWindowSize(runSize.Width, runSize.Height);
        }
        // Escape belongs to the game (pause), never to quitting.
        Raylib.SetExitKey(KeyboardKey.Null);
        Screen.Modes = WindowSize.Modes((Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor)));
        appliedSize = (DisplaySettings.Width(store), DisplaySettings.Height(store));
        if (options.FullScreen ?? DisplaySettings.FullScreen(store)) SetFullScreen(true);
        ApplyFrameCap();
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        return true;
    }

    (int Width, int Height) FitSize((int Width, int Height) wanted, (int Width, int Height) monitor)
    {
        var size = WindowSize.Fit(wanted, monitor, out var note);
        if (note != null)
        {
            log.Warning($"Desktop: {note}.");
            Console.Error.WriteLine($"steelfall: {note}.");
        }
        return size;
    }

    void BeforeFrame()
    {
        var w = world!;
        // The key queue keeps taps shorter than a frame, which the held-key state can miss.
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (key == KeyboardKey.F11 || (alt && key is KeyboardKey.Enter or KeyboardKey.KpEnter)) Screen.FullScreen = !fullScreen;
            else if (key == KeyboardKey.F12) pendingScreenshot = Screenshots.NextPath(dataDir);
            else if (key == KeyboardKey.F3) showStats = Game.FPSDisplay.Shown = !showStats;
        }
        if (Screen.FullScreen != fullScreen)
        {
            SetFullScreen(Screen.FullScreen);
            // F11 keeps a chosen full-screen kind; the settings screen has stored its own already.
            store.SetInt(DisplaySettings.FullScreenKey, fullScreen ? Math.Max(DisplaySettings.Borderless, DisplaySettings.WindowMode(store)) : DisplaySettings.Windowed);
        }
        if (framesRun % SettingsPollFrames == 0) ApplySettings();
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        w.UI.ScreenSize = new System.Numerics.Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

        bool nowFocused = Raylib.IsWindowFocused();
        if (nowFocused != focused)
        {
            focused = nowFocused;
            if (!focused) input!.ReleaseAll();
            // A replay keeps the recorded focus changes, not this window's.
            if (replayer == null) w.SetApplicationFocus(focused);
        }
        bool wantCapture = Cursor.Captured && focused;
        if (wantCapture != cursorCaptured)
        {
            cursorCaptured = wantCapture;
            if (cursorCaptured) Raylib.DisableCursor();
            else Raylib.EnableCursor();
        }
        input!.CursorCaptured = cursorCaptured;
    }

    /// <summary>Picks up settings the game changed in the store (vsync, frame cap).</summary>
    void ApplySettings()
    {
        bool v = DisplaySettings.Vsync(store);
        if (v != vsync)
        {
            vsync = v;
            if (v) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        ApplyFrameCap();
        input!.InvertY = DisplaySettings.InvertY(store);
        input.InvertPadY = GameSettings.InvertPadY;
        input.GamepadLookSpeed = GameSettings.PadLookSpeed;
        input.DeadZone = GameSettings.DeadZone;
        ApplyWindowSize();
        ApplyExclusive();
    }

    /// <summary>A window size the settings screen stored since the last look, fitted to the monitor.</summary>
    void ApplyWindowSize()
    {
        var wanted = (DisplaySettings.Width(store), DisplaySettings.Height(store));
        if (wanted == appliedSize) return;
        appliedSize = wanted;
        int monitor = Raylib.GetCurrentMonitor();
        var size = FitSize(wanted, (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor)));
        runSize = size;
        windowedSize = size;
        if (!fullScreen) Raylib.SetWindowSize(size.Width, size.Height);
        log.Info(string.Create(CultureInfo.InvariantCulture, $"Desktop: window size {size.Width}x{size.Height}."));
    }

    /// <summary>Full screen proper (the monitor at its own size) on top of the borderless window, when chosen.</summary>
    void ApplyExclusive()
    {
        bool want = fullScreen && DisplaySettings.WindowMode(store) == DisplaySettings.ExclusiveFullScreen;
        if (want == exclusive) return;
        exclusive = want;
        Raylib.ToggleFullscreen();
        log.Info(want ? "Desktop: full screen, exclusive." : "Desktop: full screen, borderless.");
    }

    void ApplyFrameCap()
    {
        // A scripted run of --frames goes as fast as it can.
        int cap = options.Frames.HasValue ? 0 : DisplaySettings.FrameCap(store);
        if (cap == frameCap) return;
        frameCap = cap;
        Raylib.SetTargetFPS(cap);
    }

    /// <summary>
    /// Full screen as an undecorated window over the whole monitor: no video mode change, so switching is
    /// quick and safe on every window manager (and on none).
    /// </summary>
    void SetFullScreen(bool on)
    {
        if (on == fullScreen) return;
        if (!on && exclusive)
        {
            exclusive = false;
            Raylib.ToggleFullscreen();
        }
        if (on)
        {
            windowedPosition = Raylib.GetWindowPosition();
            windowedSize = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            int monitor = Raylib.GetCurrentMonitor();
            var origin = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowState(ConfigFlags.UndecoratedWindow);
            Raylib.SetWindowPosition((int)origin.X, (int)origin.Y);
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            log.Info($"Desktop: full screen on monitor {monitor.ToString(CultureInfo.InvariantCulture)}.");
        }
        else
        {
            Raylib.ClearWindowState(ConfigFlags.UndecoratedWindow);
            var (w, h) = windowedSize ?? runSize;
            Raylib.SetWindowSize(w, h);
            if (windowedPosition is { } p) Raylib.SetWindowPosition((int)p.X, (int)p.Y);
        }
        fullScreen = on;
        Screen.FullScreen = on;
    }

    void DrawFrame(World w)
    {
        Raylib.BeginDrawing();
        try
        {
            renderer!.Render(w, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            ui!.Draw(w.UI.BuildDrawList());
            if (showStats) frameStats.Draw(fonts!, renderer.Stats, Raylib.GetScreenHeight());
            if (pendingScreenshot != null)
            {
                var path = pendingScreenshot;
                pendingScreenshot = null;
                if (Screenshots.Save(path)) log.Info($"Screenshot saved to {Path.GetFullPath(path)}.");
                else log.Error($"Screenshot could not be written to {path}.");
            }
        }
        catch (Exception e)
        {
            // A broken frame is logged and skipped; the game goes on.
            if (renderErrors++ < 5) log.Error($"Render: {e}");
        }
        finally
        {
            Raylib.EndDrawing();
        }
    }

    public void Dispose()
    {
        recorder?.Dispose();
        replayer?.Dispose();
        world?.Dispose();
        fonts?.Dispose();
        renderer?.Dispose();
        audio?.Dispose();
        audioOut?.Dispose();
        if (windowOpen)
        {
            Raylib.CloseWindow();
            windowOpen = false;
        }
    }
}
