using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Steelfall.Desktop.Rendering;

namespace Steelfall.Desktop;

/// <summary>
/// The F3 figures: the last frame's time, the 95th percentile of the last two seconds, the renderer's
/// draws and the bytes the game thread allocated per frame (the frame rate is the game's own readout,
/// drawn just above). Written into fixed buffers, so showing them
/// allocates nothing.
/// </summary>
internal sealed class FrameStats
{
    const int Window = 120;
    const int RefreshFrames = 15;
    const int FontSize = 18, LineHeight = 21, Lines = 3;

    readonly double[] times = new double[Window];
    readonly double[] sorted = new double[Window];
    readonly char[][] lines = [new char[64], new char[64], new char[64]];
    readonly int[] lengths = new int[Lines];
    long lastStamp;
    long lastBytes;
    long bytesSinceRefresh;
    int count;
    int next;
    int sinceRefresh;

    /// <summary>Call once a pass of the main loop: times the frame just ended and counts its allocations.</summary>
    public void FrameEnded()
    {
        long now = Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        if (lastStamp != 0)
        {
            times[next] = Stopwatch.GetElapsedTime(lastStamp, now).TotalMilliseconds;
            next = (next + 1) % Window;
            count = Math.Min(count + 1, Window);
            bytesSinceRefresh += bytes - lastBytes;
            sinceRefresh++;
        }
        lastStamp = now;
        lastBytes = bytes;
    }

    public void Draw(FontLibrary fonts, RenderStats render, int screenHeight)
    {
        if (sinceRefresh >= RefreshFrames || lengths[0] == 0) Refresh(render);
        // Bottom left, above the key hints and the tip line over them: the HUD's readouts sit along the top and at the right.
        int top = screenHeight - Lines * LineHeight - 12 - 120;
        Raylib.DrawRectangle(8, top, 300, Lines * LineHeight + 12, new Raylib_cs.Color(0, 0, 0, 160));
        for (int i = 0; i < Lines; i++)
            fonts.Draw(lines[i].AsSpan(0, lengths[i]), new Vector2(16, top + 6 + i * LineHeight), FontSize, Raylib_cs.Color.White);
    }

    void Refresh(RenderStats render)
    {
        double last = count == 0 ? 0 : times[(next + Window - 1) % Window];
        Array.Copy(times, sorted, count);
        Array.Sort(sorted, 0, count);
        double p95 = count == 0 ? 0 : sorted[Math.Min(count - 1, (int)(count * 0.95))];
        double perFrame = sinceRefresh == 0 ? 0 : bytesSinceRefresh / (double)sinceRefresh;
        bytesSinceRefresh = 0;
        sinceRefresh = 0;
        var inv = CultureInfo.InvariantCulture;
        lines[0].AsSpan().TryWrite(inv, $"frame {last:0.0} ms  p95 {p95:0.0} ms", out lengths[0]);
        lines[1].AsSpan().TryWrite(inv, $"draws {render.DrawCalls}  tris {render.Triangles}", out lengths[1]);
        lines[2].AsSpan().TryWrite(inv, $"alloc {perFrame:0} B/frame", out lengths[2]);
    }
}
