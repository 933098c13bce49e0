/*
 * Renders a sky with known colours and compares the pixel in the middle of the window with what
 * should lie in that direction. The test turns one camera at the origin towards the zenith, the
 * ground, the horizon, the sun and the point opposite the sun. Centre renders a frame and returns
 * the middle pixel, and AssertNear compares it with a tolerance. Clouds and fog are set to zero
 * because either would tint the colours being checked.
 */
using Raylib_cs;
using Steelfall.Desktop.Rendering;
using Camera = Steelfall.Engine.Camera;

namespace Steelfall.Desktop.Tests;

/// <summary>The sky in a real window: its gradient the right way up and the sun where it shines from.</summary>
public sealed class SkyTests
{
    const int W = 320, H = 180;

    /// <summary>
    /// The three colours lie far apart, so a gradient drawn upside down cannot pass within the
    /// tolerance.
    /// </summary>
    static readonly Engine.Color Zenith = new(0.1f, 0.2f, 0.9f), Horizon = new(0.9f, 0.8f, 0.6f), Ground = new(0.2f, 0.5f, 0.1f);

    [DisplayFact]
    public void Sky_ShowsItsGradientAndTheSun()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        TestWindow.Open(W, H, "Steelfall sky test");
        try
        {
            var sky = new SkySettings("Test", SkyKind.ClearDay)
            {
                ZenithColor = Zenith,
                HorizonColor = Horizon,
                GroundColor = Ground,
                SunDirection = SkySettings.Dir(elevation: 20f, azimuth: 40f),
                SunColor = Engine.Color.White,
                SunSize = 4f,
                CloudAmount = 0f,
                FogDensity = 0f,
            };
            Camera? cam = null;
            using var host = Scene.Load(w =>
            {
                cam = Scene.AddCamera(w, Vector3.Zero, Quaternion.Identity);
                cam.Clear = CameraClear.Sky;
                w.CreateObject("Sky").AddComponent<Skybox>().Settings = sky;
            });
            // Disposed at the end of the try block, while the window and its graphics context
            // still exist.
            using var renderer = new SceneRenderer();
            // SunDirection is the way the light travels, so its negative points from the eye to
            // the sun.
            var toSun = -sky.SunDirection;

            var cases = new (string What, Vector3 Look, Engine.Color Expected)[]
            {
                ("straight up, the zenith", Vector3.UnitY, Zenith),
                ("straight down, the ground", -Vector3.UnitY, Ground),
                ("level, away from the sun, the horizon", Vector3.Normalize(new Vector3(-toSun.X, 0f, -toSun.Z)), Horizon),
            };
            foreach (var (what, look, expected) in cases)
            {
                // An up vector parallel to the view gives no usable rotation, so looking straight
                // up or down uses Z as up instead of Y.
                cam!.Node.Rotation = Mathx.LookRotation(look, MathF.Abs(look.Y) > 0.9f ? Vector3.UnitZ : Vector3.UnitY);
                var seen = Centre(renderer, host.World);
                AssertNear(expected, seen, what);
            }

            cam!.Node.Rotation = Mathx.LookRotation(toSun);
            var sun = Centre(renderer, host.World);
            // The sun is white, while the horizon's blue is only 0.6 × 255 = 153, so a blue above
            // 240 cannot come from the horizon colour.
            Assert.True(sun.R > 240 && sun.G > 240 && sun.B > 240, $"the sun's disc where it shines from: {sun}");
            cam.Node.Rotation = Mathx.LookRotation(-toSun);
            var behind = Centre(renderer, host.World);
            // The limit of 200 lies above the blue of the horizon (153) and of the ground (about
            // 26), but well below the white disc.
            Assert.True(behind.B < 200, $"no sun behind the eye: {behind}");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    static void AssertNear(Engine.Color expected, Raylib_cs.Color seen, string what)
    {
        var (r, g, b, _) = expected.ToBytes();
        // Each channel may be off by 24 of 255, a little under a tenth, which leaves room for
        // blending and rounding.
        bool near = Math.Abs(r - seen.R) <= 24 && Math.Abs(g - seen.G) <= 24 && Math.Abs(b - seen.B) <= 24;
        Assert.True(near, $"{what}: expected about ({r}, {g}, {b}), saw {seen}");
    }

    static Raylib_cs.Color Centre(SceneRenderer renderer, World world)
    {
        World.Current = world;
        return TestWindow.Capture(() => renderer.Render(world, W, H), image => Raylib.GetImageColor(image, W / 2, H / 2));
    }
}
