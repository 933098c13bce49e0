using System.Numerics;
using System.Runtime.InteropServices;

namespace Steelfall.Desktop.Rendering;

/// <summary>One corner of a billboard (particle, tracer, line) in world space (24 bytes).</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
internal struct EffectVertex
{
    public Vector3 Position;
    public Vector2 Uv;
    public uint Color;

    public const int Size = 24;
}
