using System.Numerics;
using Raylib_cs;

namespace Steelfall.Desktop.Rendering;

/// <summary>
/// Camera-facing quads of every particle, line and tracer of a frame, written into one array, uploaded
/// once and drawn in runs that share a texture and blend mode. Fixed capacity: nothing is allocated per frame.
/// </summary>
internal sealed unsafe class EffectBatch : IDisposable
{
    const int Float = 0x1406;
    const int UnsignedByte = 0x1401;
    public const int MaxQuads = 16384;

    struct Run
    {
        public int FirstQuad;
        public int QuadCount;
        public uint Texture;
        public bool Additive;
    }

    readonly EffectVertex[] vertices = new EffectVertex[MaxQuads * 4];
    readonly Run[] runs = new Run[1024];
    int quadCount;
    int runCount;
    uint vao, vbo, ebo;
    Vector3 camPos, camRight, camUp;

    public EffectBatch()
    {
        var indices = new uint[MaxQuads * 6];
        for (uint q = 0; q < MaxQuads; q++)
        {
            uint v = q * 4, i = q * 6;
            indices[i] = v;
            indices[i + 1] = v + 1;
            indices[i + 2] = v + 2;
            indices[i + 3] = v;
            indices[i + 4] = v + 2;
            indices[i + 5] = v + 3;
        }
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        fixed (EffectVertex* p = vertices)
            vbo = Rlgl.LoadVertexBuffer(p, vertices.Length * EffectVertex.Size, true);
        Rlgl.SetVertexAttribute(0, 3, Float, false, EffectVertex.Size, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(1, 2, Float, false, EffectVertex.Size, 12);
        Rlgl.EnableVertexAttribute(1);
        Rlgl.SetVertexAttribute(3, 4, UnsignedByte, true, EffectVertex.Size, 20);
        Rlgl.EnableVertexAttribute(3);
        fixed (uint* p = indices)
            ebo = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(uint), false);
        Rlgl.DisableVertexArray();
    }

    public int QuadCount => quadCount;

    public void Begin(ViewSetup view)
    {
        quadCount = 0;
        runCount = 0;
        camPos = view.Position;
        camRight = view.Right;
        camUp = view.Up;
    }

    /// <summary>Starts a run of quads with this texture and blend; consecutive runs that match are merged.</summary>
    public void BeginRun(uint texture, bool additive)
    {
        if (runCount > 0)
        {
            ref var last = ref runs[runCount - 1];
            if (last.Texture == texture && last.Additive == additive) return;
            if (last.QuadCount == 0)
            {
                last.Texture = texture;
                last.Additive = additive;
                return;
            }
        }
        if (runCount == runs.Length) return;
        runs[runCount++] = new Run { FirstQuad = quadCount, Texture = texture, Additive = additive };
    }

    /// <summary>A square facing the camera, rolled by an angle.</summary>
    public void Billboard(Vector3 centre, float size, float rotation, uint color)
    {
        float h = size * 0.5f;
        var (s, c) = MathF.SinCos(rotation);
        var r = (camRight * c + camUp * s) * h;
        var u = (camUp * c - camRight * s) * h;
        Quad(centre - r - u, centre + r - u, centre + r + u, centre - r + u, color, color);
    }

    /// <summary>A strip from a to b that turns its face to the camera, its width and colour blended along it.</summary>
    public void Segment(Vector3 a, Vector3 b, float widthA, float widthB, uint colorA, uint colorB)
    {
        var dir = b - a;
        var toCam = camPos - (a + b) * 0.5f;
        var side = Vector3.Cross(dir, toCam);
        float len = side.Length();
        if (len < 1e-8f) return;
        side /= len;
        var sa = side * (widthA * 0.5f);
        var sb = side * (widthB * 0.5f);
        Quad(a - sa, b - sb, b + sb, a + sa, colorA, colorB);
    }

    void Quad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, uint colorStart, uint colorEnd)
    {
        if (quadCount >= MaxQuads || runCount == 0) return;
        int v = quadCount * 4;
        vertices[v] = new EffectVertex { Position = p0, Uv = new Vector2(0, 1), Color = colorStart };
        vertices[v + 1] = new EffectVertex { Position = p1, Uv = new Vector2(1, 1), Color = colorEnd };
        vertices[v + 2] = new EffectVertex { Position = p2, Uv = new Vector2(1, 0), Color = colorEnd };
        vertices[v + 3] = new EffectVertex { Position = p3, Uv = new Vector2(0, 0), Color = colorStart };
        quadCount++;
        runs[runCount - 1].QuadCount++;
    }

    /// <summary>Uploads the quads and draws the runs; the effect shader must be bound.</summary>
    public int Draw(ShaderProgram shader, int additiveLocation)
    {
        int draws = 0;
        if (quadCount == 0) return 0;
        fixed (EffectVertex* p = vertices)
            Rlgl.UpdateVertexBuffer(vbo, p, quadCount * 4 * EffectVertex.Size, 0);
        for (int i = 0; i < runCount; i++)
        {
            ref var run = ref runs[i];
            if (run.QuadCount == 0) continue;
            Rlgl.SetBlendMode(run.Additive ? Raylib_cs.BlendMode.AddColors : Raylib_cs.BlendMode.Alpha);
            // Changing the blend mode may flush Raylib's own batch, which binds its shader.
            shader.Use();
            Rlgl.EnableVertexArray(vao);
            ShaderProgram.SetFloat(additiveLocation, run.Additive ? 1f : 0f);
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(run.Texture);
            Gl.DrawElements(Gl.Triangles, run.QuadCount * 6, Gl.UnsignedInt, run.FirstQuad * 6 * sizeof(uint));
            draws++;
        }
        Rlgl.DisableVertexArray();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        return draws;
    }

    public void Dispose()
    {
        if (vao == 0) return;
        Rlgl.UnloadVertexArray(vao);
        Rlgl.UnloadVertexBuffer(vbo);
        Rlgl.UnloadVertexBuffer(ebo);
        vao = vbo = ebo = 0;
    }
}
