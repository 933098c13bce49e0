/*
 * Compiles a vertex and fragment source pair into one GPU program and frees it again on disposal.
 * Locations are looked up per instance, but the setters are static and write to whichever program
 * is enabled at that moment, so a location from one program must not be used while another is
 * bound.
 */
using System.Numerics;
using Raylib_cs;

namespace Steelfall.Desktop.Rendering;

/// <summary>A compiled shader and typed uniform setters. Set uniforms only while it is bound with <see cref="Use"/>.</summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    Shader shader;

    public ShaderProgram(string vertex, string fragment)
    {
        shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // Raylib hands back its default shader when compiling or linking fails, so that id counts
        // as failure just as zero does.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("A shader failed to compile; see the log above.");
    }

    public uint Id => shader.Id;

    public int Location(string name) => Raylib.GetShaderLocation(shader, name);

    public void Use() => Rlgl.EnableShader(shader.Id);

    public static void SetFloat(int loc, float v)
    {
        // Raylib gives -1 for a uniform the program lacks or the GLSL compiler dropped as unused;
        // such a value is skipped silently.
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Float, 1);
    }

    public static void SetInt(int loc, int v)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Int, 1);
    }

    public static void SetVec2(int loc, Vector2 v)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec2, 1);
    }

    public static void SetVec3(int loc, Vector3 v)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);
    }

    public static void SetColor3(int loc, Engine.Color c) => SetVec3(loc, new Vector3(c.R, c.G, c.B));

    public static void SetVec4(int loc, Vector4 v)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec4, 1);
    }

    public static void SetVec4Array(int loc, ReadOnlySpan<Vector4> values)
    {
        if (loc < 0 || values.Length == 0) return;
        // The count is in vectors, not floats, and the span stays pinned while the call reads it.
        fixed (Vector4* p = values) Rlgl.SetUniform(loc, p, (int)ShaderUniformDataType.Vec4, values.Length);
    }

    /// <summary>Uploads a System.Numerics (row-vector) matrix; GLSL reads it column-major, hence the transpose.</summary>
    public static void SetMatrix(int loc, in Matrix4x4 m)
    {
        if (loc >= 0) Rlgl.SetUniformMatrix(loc, Matrix4x4.Transpose(m));
    }

    public void Dispose()
    {
        // Clearing the handle after unloading makes a second call do nothing.
        if (shader.Id == 0) return;
        Raylib.UnloadShader(shader);
        shader = default;
    }
}
