/*
 * Renders one growing scene in a real window and checks the colours of chosen pixels. The steps
 * share a host, a renderer and a window, and each builds on the last: left and right, the held
 * weapon over a wall, a second camera taking over, then 3000 boxes drawn in few calls. Frame draws
 * the world once and returns two pixels. The materials are unlit and there is no fog, so a pixel
 * shows nearly the pure material colour.
 */
using Raylib_cs;
using Steelfall.Desktop.Rendering;
using Camera = Steelfall.Engine.Camera;
using Material = Steelfall.Engine.Material;

namespace Steelfall.Desktop.Tests;

/// <summary>The renderer in a real window: what lands where on screen, and how many draws it takes.</summary>
public sealed class RendererTests
{
    const int W = 320, H = 180;

    static Material Unlit(string name, Engine.Color c) => new(name, c) { Unlit = true };

    [DisplayFact]
    public void Renderer_ShowsTheSceneAsTheCameraSeesIt()
    {
        // Set before the window opens, so that raylib's start-up messages at info level are
        // already silenced.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        TestWindow.Open(W, H, "Steelfall renderer test");
        try
        {
            Camera? cam = null;
            using var host = Scene.Load(w =>
            {
                cam = Scene.AddCamera(w, Vector3.Zero, Quaternion.Identity);
                cam.Clear = CameraClear.SolidColor;
                cam.BackgroundColor = Engine.Color.Black;
                var sky = SkySettings.Create(SkyKind.ClearDay);
                sky.FogDensity = 0f;
                w.CreateObject("Sky").AddComponent<Skybox>().Settings = sky;
                Scene.AddBox(w, new Vector3(4f, 0f, 8f), Unlit("Red", Engine.Color.Red));
                Scene.AddBox(w, new Vector3(-4f, 0f, 8f), Unlit("Blue", Engine.Color.Blue));
            });
            // Declared inside the try, so the renderer is disposed before the finally block closes
            // the window and takes the graphics context with it.
            using var renderer = new SceneRenderer();

            // The boxes lie at x/z = ±4/8 = ±0.5, about halfway from the centre to the edge, so x
            // = 80 and x = 240 are sampled. Another default field of view would move them off
            // these points.
            var (left, right) = Frame(renderer, host.World, (W / 4, H / 2), (W * 3 / 4, H / 2));
            Assert.True(right.R > 200 && right.B < 50, $"the box at +X is on the right: {right}");
            Assert.True(left.B > 200 && left.R < 50, $"the box at -X is on the left: {left}");

            // A wall right in front of the eye hides the world but never the held weapon.
            var wall = Scene.AddBox(host.World, new Vector3(0f, 0f, 0.4f), Unlit("Grey", Engine.Color.Gray), isStatic: true, Content.Shapes.Box(new Vector3(10f, 10f, 0.1f)));
            var held = Scene.AddBox(host.World, Vector3.Zero, Unlit("Green", Engine.Color.Green));
            held.Owner.Node.SetParent(cam!.Node, keepWorld: false);
            // The held box is 1.5 ahead of the eye and the wall only 0.4, so an ordinary depth
            // test would hide the box.
            held.Owner.Node.LocalPosition = new Vector3(0f, 0f, 1.5f);
            held.FirstPerson = true;
            var (centre, corner) = Frame(renderer, host.World, (W / 2, H / 2), (4, 4));
            Assert.True(centre.G > 200 && centre.R < 50, $"the first-person box shows through the wall: {centre}");
            // Grey at half strength is about 128 of 255, and the range leaves room on both sides.
            Assert.True(corner.R is > 100 and < 160 && corner.G is > 100 and < 160, $"the wall covers the rest: {corner}");

            wall.Owner.SetActive(false);
            // A deeper camera (an intro shot) takes the view, without the player's held weapon.
            var shot = Scene.AddCamera(host.World, Vector3.Zero, Quaternion.Identity, tag: "Untagged");
            shot.Node.LookAt(new Vector3(-4f, 0f, 8f));
            shot.Clear = CameraClear.SolidColor;
            shot.BackgroundColor = Engine.Color.Black;
            // The higher depth decides which camera is shown. Its tag is not the player's, and the
            // held weapon is left out of its view.
            shot.Depth = 1f;
            var (shotCentre, _) = Frame(renderer, host.World, (W / 2, H / 2), (0, 0));
            Assert.True(shotCentre.B > 200 && shotCentre.G < 50, $"the shot looks at the blue box, weapon left out: {shotCentre}");
            shot.Owner.SetActive(false);
            var (back, _) = Frame(renderer, host.World, (W / 2, H / 2), (0, 0));
            Assert.True(back.G > 200 && back.R < 50, $"the player's view comes back with the weapon: {back}");
            var yellow = Unlit("Yellow", Engine.Color.Yellow);
            // Integer division lays out 5 layers of 10 rows of 60. Box 1234 gets x = 34 - 30 = 4,
            // y = -3 + 2 = -1 and z = 10 + 0 = 10.
            for (int i = 0; i < 3000; i++)
                Scene.AddBox(host.World, new Vector3(i % 60 - 30f, -3f + i / 600, 10f + i / 60 % 10 * 2f), yellow, isStatic: true);
            // The pixels are ignored; this frame is drawn so that the statistics count the new
            // boxes.
            Frame(renderer, host.World, (0, 0), (0, 0));
            Assert.InRange(renderer.Stats.StaticBatchesDrawn, 1, 4);
            Assert.InRange(renderer.Stats.DrawCalls, 1, 10);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    static (Raylib_cs.Color A, Raylib_cs.Color B) Frame(SceneRenderer renderer, World world, (int X, int Y) a, (int X, int Y) b)
    {
        // The current world is static state, so it is set before each render and not left to
        // whatever ran earlier in the process.
        World.Current = world;
        return TestWindow.Capture(() => renderer.Render(world, W, H),
            image => (Raylib.GetImageColor(image, a.X, a.Y), Raylib.GetImageColor(image, b.X, b.Y)));
    }
}
