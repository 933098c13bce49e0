/*
 * Copies vectors and quaternions component by component between System.Numerics and Jitter, with
 * no change of axis, sign or scale; M builds its matrix from the converted quaternion.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace Steelfall.Engine;

/// <summary>Conversions between the engine's vectors and the simulation library's own.</summary>
internal static class Sim
{
    public static JVector J(Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector3 V(in JVector v) => new(v.X, v.Y, v.Z);
    public static JQuaternion J(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Quaternion Q(in JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static JMatrix M(Quaternion q) => JMatrix.CreateFromQuaternion(J(q));
}
