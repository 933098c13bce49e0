/*
 * Times frames inside one desktop window: Run and RunGamePlay hand their row-filling code to
 * InWindow, which opens the window, runs that code and closes the window again. OurBoxes,
 * BareBoxes and FullShowroom each prepare a scene and pass one frame of it to Time as a delegate.
 * OurBoxes and FullShowroom draw from the world's Render callback while the world ticks, whereas
 * BareBoxes calls Raylib directly. Renderers have to be created and disposed while the window is
 * open, because they work on its GL context.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Steelfall.Content;
using Steelfall.Desktop;
using Steelfall.Desktop.Rendering;
using Steelfall.Engine;
using Camera = Steelfall.Engine.Camera;
using Material = Steelfall.Engine.Material;

namespace Steelfall.Bench;

/// <summary>
/// The renderer in a real 1280x720 window (run it under xvfb-run for Mesa's software GL): 3,000 static
/// boxes through our renderer against a bare Raylib loop drawing the same boxes, then the whole
/// showroom with those boxes behind it. Frame times include presenting the frame.
/// </summary>
public static class RenderBench
{
    const int Width = 1280, Height = 720;
    /// <summary>
    /// BoxAt fills two layers of 60 by 25 with this count, 1,500 boxes each. Box 1561, for example,
    /// is column 1, row 1 (1561 / 60 = 26, and 26 % 25 = 1) of the upper layer: (-26.1, 1.5, 5.6).
    /// </summary>
    const int Boxes = 3000;
    const int Warmup = 60, Frames = 300;
    static readonly Vector3 Eye = new(0f, 6f, -14f);
    static readonly Vector3 LookTarget = new(0f, 0f, 30f);

    public static void Run(BenchTable table) => InWindow(table, () =>
        {
            double ours = OurBoxes(out int draws);
            double bare = BareBoxes();
            table.Add("render", "3,000 static boxes, our renderer", ours, "ms/frame");
            table.Add("render", "3,000 static boxes, bare Raylib DrawCube", bare, "ms/frame");
            // Both means come from the same window in the same run, so the ratio depends far less
            // on the machine than either time does; 1.2 lets our renderer cost a fifth more.
            table.Add("render", "our renderer / bare Raylib", ours / bare, "x", "<= 1.2");
            table.Add("render", "draw calls for the boxes (ours)", draws, "draws");
            double showroom = FullShowroom(0, out int showroomDraws, out double showroomBytes);
            table.Add("render", "showroom, 1280x720, sky, effects, UI", showroom, "ms/frame", "<= 16.7");
            // Derived from the mean frame time, not counted separately: 16 ms gives 62.5 FPS.
            table.Add("render", "showroom frames per second", 1000.0 / showroom, "FPS", ">= 60");
            table.Add("render", "showroom draw calls", showroomDraws, "draws");
            table.Add("render", "bytes allocated per showroom frame", showroomBytes, "B", "0");
            double crowded = FullShowroom(Boxes, out int crowdedDraws, out _);
            table.Add("render", "showroom + 3,000 boxes, 1280x720", crowded, "ms/frame");
            table.Add("render", "showroom + 3,000 boxes frames per second", 1000.0 / crowded, "FPS");
            table.Add("render", "showroom + 3,000 boxes draw calls", crowdedDraws, "draws");
            // The same three calls make up RunGamePlay, so a run of "render" already includes the
            // rows of the "window" suite.
            WindowBench.Run(table);
            FrameReplayBench.Run(table);
            ColdStartBench.Run(table);
        });

    /// <summary>The gameplay rows alone ("window" suite).</summary>
    public static void RunGamePlay(BenchTable table) => InWindow(table, () =>
    {
        WindowBench.Run(table);
        FrameReplayBench.Run(table);
        ColdStartBench.Run(table);
    });

    /// <summary>
    /// Without a display it writes the reason to the error stream and returns before body runs, so
    /// the suite adds no rows and throws nothing.
    /// </summary>
    static void InWindow(BenchTable table, Action body)
    {
        var problem = Display.Problem();
        if (problem != null)
        {
            Console.Error.WriteLine($"render: needs a display ({problem}); run it under xvfb-run -a -s \"-screen 0 1280x720x24\".");
            return;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Steelfall render bench");
        // Zero lifts Raylib's frame cap; with a cap, the wait for the next frame would be timed as
        // drawing cost.
        Raylib.SetTargetFPS(0);
        try
        {
            body();
        }
        finally
        {
            // Runs even when body throws. The using declarations inside body have disposed their
            // renderers by then, while the GL context still existed.
            Raylib.CloseWindow();
        }
    }

    /// <summary>Grid positions shared by both runs, so they draw exactly the same boxes.</summary>
    static Vector3 BoxAt(int i) => new(-27f + i % 60 * 0.9f, 0.5f + i / 1500, 4f + i / 60 % 25 * 1.6f);

    static double OurBoxes(out int draws)
    {
        using var host = new HeadlessHost(seed: 1);
        var world = host.World;
        world.Scenes.Register("Boxes", w =>
        {
            var cam = w.CreateObject("Main Camera");
            cam.Tag = "MainCamera";
            cam.Node.Position = Eye;
            cam.Node.LookAt(LookTarget);
            var c = cam.AddComponent<Camera>();
            c.Clear = CameraClear.SolidColor;
            c.BackgroundColor = new Engine.Color(0.2f, 0.3f, 0.45f);
            // One mesh and one material serve all the boxes, and each box is marked Static;
            // separate copies per box would measure a different load.
            var mesh = Shapes.Box(Vector3.One, Palette.IndustrialYellow);
            var material = new Material("Boxes", Engine.Color.White);
            for (int i = 0; i < Boxes; i++)
            {
                var o = w.CreateObject("Box");
                o.Node.Position = BoxAt(i);
                var r = o.AddComponent<MeshRenderer>();
                r.Mesh = mesh;
                r.SharedMaterial = material;
                r.Static = true;
            }
        });
        host.LoadScene("Boxes");
        using var renderer = new SceneRenderer();
        world.Render = w =>
        {
            Raylib.BeginDrawing();
            renderer.Render(w, Width, Height);
            Raylib.EndDrawing();
        };
        // A timed frame is a whole world tick of 1/60 s, simulation as well as drawing, while the
        // bare loop only draws.
        double ms = Time(() => world.Tick(1f / 60f));
        draws = renderer.Stats.DrawCalls;
        return ms;
    }

    static double BareBoxes()
    {
        // Raylib's own camera is right-handed: the same view with Z mirrored.
        var camera = new Camera3D(Mirror(Eye), Mirror(LookTarget), Vector3.UnitY, 60f, CameraProjection.Perspective);
        var colour = new Raylib_cs.Color(217, 169, 40, 255);
        // The background of OurBoxes in bytes: 0.2, 0.3 and 0.45 times 255 round to 51, 77 and
        // 115.
        var background = new Raylib_cs.Color(51, 77, 115, 255);
        return Time(() =>
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(background);
            Raylib.BeginMode3D(camera);
            for (int i = 0; i < Boxes; i++) Raylib.DrawCube(Mirror(BoxAt(i)), 1f, 1f, 1f, colour);
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        });
    }

    /// <summary>
    /// Applied to the eye, the target and each box alike, so distances and the picture stay the
    /// same: the eye at z -14 goes to 14 and a box at z 4 to -4, still 18 apart in depth.
    /// </summary>
    static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    static double FullShowroom(int crates, out int draws, out double bytesPerFrame)
    {
        using var host = new HeadlessHost(seed: 1);
        var world = host.World;
        world.Scenes.Register("Showroom 3000", w => Showroom.Build(w, crates));
        using var fonts = new FontLibrary(null);
        using var renderer = new SceneRenderer();
        var ui = new UiRenderer(fonts, renderer.Textures);
        world.UI.TextMeasurer = fonts;
        world.UI.ScreenSize = new Vector2(Width, Height);
        host.LoadScene("Showroom 3000");
        world.Render = w =>
        {
            Raylib.BeginDrawing();
            renderer.Render(w, Width, Height);
            ui.Draw(w.UI.BuildDrawList());
            Raylib.EndDrawing();
        };
        double ms = Time(() => world.Tick(1f / 60f));
        draws = renderer.Stats.DrawCalls;
        // Bytes are counted in a second pass of 300 ticks, after Time has played 360, so first-use
        // allocations stay out. The counter covers this thread only, and the UI draw list built in
        // Render is part of it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++) world.Tick(1f / 60f);
        // The cast keeps fractions: a single 24-byte object in 300 frames shows as 0.08 instead of
        // vanishing into the expected 0.
        bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames;
        return ms;
    }

    /// <summary>Mean wall time of a frame after a warm-up, in milliseconds.</summary>
    static double Time(Action frame)
    {
        // These frames go untimed, so JIT compilation and first-use loading weigh less on the
        // mean.
        for (int i = 0; i < Warmup; i++) frame();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < Frames; i++) frame();
        return sw.Elapsed.TotalMilliseconds / Frames;
    }
}
