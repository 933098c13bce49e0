using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Desktop.Rendering;

/// <summary>
/// A camera's matrices for one frame. The view matrix takes the engine's left-handed world to OpenGL's
/// right-handed eye space by mirroring Z once, so meshes, lights and fog all stay in engine coordinates.
/// Matrices use the System.Numerics row-vector convention (clip = world * ViewProjection).
/// </summary>
internal sealed class ViewSetup
{
    static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);
    readonly Vector4[] planes = new Vector4[6];

    public Vector3 Position;
    public Vector3 Right, Up, Forward;
    public float TanHalfY, TanHalfX;
    public Matrix4x4 View;
    public Matrix4x4 Projection;
    public Matrix4x4 ViewProjection;
    /// <summary>The view's turn and projection without its position: for directions, such as the sky's.</summary>
    public Matrix4x4 DirectionProjection;

    public void Set(Vector3 position, Quaternion rotation, float fovY, float aspect, float near, float far)
    {
        Position = position;
        Right = Mathx.Rotate(rotation, Mathx.Right);
        Up = Mathx.Rotate(rotation, Mathx.Up);
        Forward = Mathx.Rotate(rotation, Mathx.Forward);
        TanHalfY = MathF.Tan(Mathx.Clamp(fovY, 1f, 179f) * 0.5f * Mathx.Deg2Rad);
        TanHalfX = TanHalfY * aspect;
        View = Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(rotation)) * MirrorZ;
        Projection = Perspective(TanHalfY, aspect, near, far);
        ViewProjection = View * Projection;
        var turn = View;
        turn.Translation = Vector3.Zero;
        DirectionProjection = turn * Projection;
        ExtractPlanes();
    }

    /// <summary>OpenGL's perspective (eye looks down -Z, depth to [-1, 1]) in row-vector form.</summary>
    public static Matrix4x4 Perspective(float tanHalfY, float aspect, float near, float far)
    {
        float f = 1f / tanHalfY;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    void ExtractPlanes()
    {
        var m = ViewProjection;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = Normalize(c4 + c1);
        planes[1] = Normalize(c4 - c1);
        planes[2] = Normalize(c4 + c2);
        planes[3] = Normalize(c4 - c2);
        planes[4] = Normalize(c4 + c3);
        planes[5] = Normalize(c4 - c3);
    }

    static Vector4 Normalize(Vector4 p)
    {
        float len = new Vector3(p.X, p.Y, p.Z).Length();
        return len > 0f ? p / len : p;
    }

    /// <summary>Whether any of a cone of directions (half-angle given by its sine) may be on screen.</summary>
    public bool ConeVisible(Vector3 axis, float sinHalfAngle)
    {
        for (int i = 0; i < 4; i++)
        {
            // The side planes pass through the eye, so their normals alone bound directions.
            var p = planes[i];
            if (p.X * axis.X + p.Y * axis.Y + p.Z * axis.Z < -sinHalfAngle) return false;
        }
        return true;
    }

    /// <summary>Whether any of a sphere in world space may be on screen.</summary>
    public bool SphereVisible(Vector3 centre, float radius)
    {
        for (int i = 0; i < 6; i++)
        {
            var p = planes[i];
            if (p.X * centre.X + p.Y * centre.Y + p.Z * centre.Z + p.W < -radius) return false;
        }
        return true;
    }
}
