using System.Numerics;
using System.Runtime.InteropServices;

namespace Steelfall.Desktop.Rendering;

/// <summary>One vertex of lit geometry as the GPU reads it (36 bytes, interleaved).</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
internal struct MeshVertex
{
    public Vector3 Position;
    public Vector3 Normal;
    public Vector2 Uv;
    public uint Color;

    public const int Size = 36;

    public MeshVertex(Vector3 position, Vector3 normal, Vector2 uv, uint color)
    {
        Position = position;
        Normal = normal;
        Uv = uv;
        Color = color;
    }

    /// <summary>RGBA bytes in memory order, as the vertex colour attribute reads them.</summary>
    public static uint Pack(Engine.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return r | (uint)g << 8 | (uint)b << 16 | (uint)a << 24;
    }
}
