using Raylib_cs;
using Steelfall.Desktop.Rendering;
using Steelfall.Engine;

namespace Steelfall.Bench;

/// <summary>
/// The hubs, the showroom, the team-match arenas and survival at minute 10 drawn in the 1280x720
/// window, as the gameplay modes are: the whole frame as presented (mean, 95th percentile), the frames
/// per second, the draws, and the parts of it the HUD and the sky take (frames with and without them,
/// interleaved). WINDOW_FILTER picks rows by the start of their label, as for the modes.
/// </summary>
internal static class HubWindowBench
{
    const int Width = 1280, Height = 720;

    public static void Run(BenchTable table, FontLibrary fonts, SceneRenderer renderer, UiRenderer ui, string? filter)
    {
        foreach (var e in HubScenes.All)
        {
            if (!string.IsNullOrEmpty(filter) && !e.Label.StartsWith(filter, StringComparison.OrdinalIgnoreCase)) continue;
            using var host = HubScenes.Host(e);
            var world = host.World;
            world.UI.TextMeasurer = fonts;
            world.UI.ScreenSize = new System.Numerics.Vector2(Width, Height);
            bool drawHud = true;
            world.Render = w =>
            {
                Raylib.BeginDrawing();
                renderer.Render(w, Width, Height);
                if (drawHud) ui.Draw(w.UI.BuildDrawList());
                Raylib.EndDrawing();
            };
            host.LoadScene(e.Scene);
            var walker = e.Fight ? new BenchWalker(host) : null;
            if (e.Minutes > 0f)
            {
                var render = world.Render;
                world.Render = null;
                HubScenes.Play(host, walker, (int)(e.Minutes * 3600f));
                world.Render = render;
            }
            Action? drive = walker is null ? null : walker.Drive;
            var (mean, p95) = WindowBench.Present(world, drive);
            table.Add("window", $"{e.Label}: frame", mean, "ms", "<= 12");
            table.Add("window", $"{e.Label}: frame p95", p95, "ms", "<= 14");
            table.Add("window", $"{e.Label}: frames per second", 1000.0 / mean, "FPS", ">= 60");
            table.Add("window", $"{e.Label}: draws", renderer.Stats.DrawCalls, "");
            table.Add("window", $"{e.Label}: part the HUD takes", Math.Max(0, WindowBench.Difference(world, on => drawHud = on, drive)), "ms");
            var cam = RenderWorld.Of(world).MainCamera;
            if (cam != null && cam.Clear == CameraClear.Sky)
            {
                double sky = WindowBench.Difference(world, on => cam.Clear = on ? CameraClear.Sky : CameraClear.SolidColor, drive);
                table.Add("window", $"{e.Label}: part the sky takes", Math.Max(0, sky), "ms");
            }
        }
    }
}
