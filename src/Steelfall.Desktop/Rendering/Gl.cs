using System.Runtime.InteropServices;

namespace Steelfall.Desktop.Rendering;

/// <summary>
/// The few OpenGL calls rlgl does not wrap: 32-bit index draws (its own are 16-bit) and the depth range
/// that keeps the first-person pass in front of the world. They go to the same libGL, and so the same
/// context, that Raylib uses.
/// </summary>
internal static unsafe partial class Gl
{
    const string Lib = "libGL.so.1";

    public const uint Triangles = 0x0004;
    public const uint UnsignedInt = 0x1405;

    [LibraryImport(Lib, EntryPoint = "glDrawElements")]
    public static partial void DrawElements(uint mode, int count, uint type, nint offset);

    [LibraryImport(Lib, EntryPoint = "glDepthRange")]
    public static partial void DepthRange(double near, double far);
}
