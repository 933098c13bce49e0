using Raylib_cs;
using Xunit;

namespace Steelfall.Desktop.Tests;

/// <summary>
/// Opens a test's window. A busy Xvfb now and then refuses a connection, and Raylib then carries on
/// without a window: its frame pacing waits forever on a clock that never starts. So the window is
/// asked for again a few times, and a test fails saying so rather than hanging.
/// </summary>
internal static class TestWindow
{
    const int Attempts = 5;

    public static void Open(int width, int height, string title)
    {
        for (int attempt = 0; attempt < Attempts && !Raylib.IsWindowReady(); attempt++)
        {
            if (attempt > 0) Thread.Sleep(250);
            Raylib.InitWindow(width, height, title);
        }
        Assert.True(Raylib.IsWindowReady(), $"the X display refused the test window {Attempts} times");
    }

    /// <summary>Draws one frame and reads what reached the screen before it is presented.</summary>
    public static T Capture<T>(Action draw, Func<Raylib_cs.Image, T> read)
    {
        Raylib.BeginDrawing();
        draw();
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        try { return read(image); }
        finally { Raylib.UnloadImage(image); }
    }
}
