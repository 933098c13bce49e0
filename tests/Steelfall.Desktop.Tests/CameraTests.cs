/*
 * Checks how a camera maps between world, viewport and screen, and which camera Camera.Main picks.
 * Each test loads a scene with its own cameras and keeps the host alive while it reads
 * Camera.Main. Viewport points run from 0 to 1 with Y upward and carry the depth in Z, while
 * screen points have Y downward.
 */
namespace Steelfall.Desktop.Tests;

/// <summary>The camera's projection in the engine's left-handed world, and which camera is the main one.</summary>
public sealed class CameraTests
{
    [Fact]
    public void WorldToViewport_RightIsRightAndUpIsUp()
    {
        using var host = Scene.Load(w => Scene.AddCamera(w, Vector3.Zero, Quaternion.Identity));
        var cam = Camera.Main!;
        var right = cam.WorldToViewportPoint(new Vector3(2f, 0f, 10f));
        var up = cam.WorldToViewportPoint(new Vector3(0f, 2f, 10f));
        Assert.True(right.X > 0.5f && MathF.Abs(right.Y - 0.5f) < 1e-5f);
        Assert.True(up.Y > 0.5f && MathF.Abs(up.X - 0.5f) < 1e-5f);
        // Z is the distance ahead of the camera in world units, not a normalised depth.
        Assert.Equal(10f, right.Z, 4);
        // Screen points count from the top left, like the pointer.
        Assert.True(cam.WorldToScreenPoint(new Vector3(0f, 2f, 10f)).Y < Screen.Height / 2f);
        // Turned to face +X (a positive yaw turns right), the old forward is now on the left.
        cam.Node.Rotation = Mathx.Euler(0f, 90f, 0f);
        Assert.True(cam.WorldToViewportPoint(new Vector3(0f, 0f, 10f)).X < 0.5f);
    }

    [Fact]
    public void ViewportRays_RoundTripThroughWorldPoints()
    {
        using var host = Scene.Load(w => Scene.AddCamera(w, new Vector3(3f, 2f, -5f), Mathx.Euler(20f, -35f, 0f)));
        var cam = Camera.Main!;
        var centre = cam.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0f));
        Assert.True(Vector3.Distance(centre.Direction, cam.Node.Forward) < 1e-5f);
        // The points lie off centre at different depths, so an error in aspect or in depth
        // handling shows on the way back.
        foreach (var v in new[] { new Vector3(0.1f, 0.2f, 4f), new Vector3(0.9f, 0.75f, 30f), new Vector3(0.5f, 0.5f, 1f) })
        {
            var world = cam.ViewportToWorldPoint(v);
            var back = cam.WorldToViewportPoint(world);
            Assert.True(Vector3.Distance(v, back) < 1e-3f, $"{v} came back as {back}");
            var ray = cam.ViewportPointToRay(v);
            var toPoint = Vector3.Normalize(world - ray.Origin);
            // This allows about a quarter of a degree between the ray and the direction to the
            // world point.
            Assert.True(Vector3.Dot(toPoint, ray.Direction) > 0.99999f);
        }
        var screenRay = cam.ScreenPointToRay(new Vector2(0f, 0f));
        Assert.True(Vector3.Dot(screenRay.Direction, cam.Node.Up) > 0f, "the top-left screen corner looks upward");
    }

    [Fact]
    public void MainCamera_IsTheEnabledTaggedOneElseTheFirstEnabled()
    {
        Camera? first = null, tagged = null;
        using var host = Scene.Load(w =>
        {
            first = Scene.AddCamera(w, Vector3.Zero, Quaternion.Identity, tag: "Untagged");
            tagged = Scene.AddCamera(w, Vector3.One, Quaternion.Identity);
        });
        // The tagged camera wins although it was added second. Disabling it falls back to the
        // other, and deactivating that one's owner leaves none, so Main becomes null.
        Assert.Same(tagged, Camera.Main);
        tagged!.Enabled = false;
        Assert.Same(first, Camera.Main);
        first!.Owner.SetActive(false);
        Assert.Null(Camera.Main);
    }
}
