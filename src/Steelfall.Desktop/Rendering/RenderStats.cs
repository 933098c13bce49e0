namespace Steelfall.Desktop.Rendering;

/// <summary>What the last frame drew, for the stats overlay and the benchmark.</summary>
internal sealed class RenderStats
{
    public int DrawCalls;
    public int Triangles;
    public int StaticBatchesDrawn;
    public int EffectQuads;
    public int MeshesCached;

    public void BeginFrame()
    {
        DrawCalls = 0;
        Triangles = 0;
        StaticBatchesDrawn = 0;
        EffectQuads = 0;
    }
}
