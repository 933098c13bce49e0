using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Desktop.Rendering;

/// <summary>
/// A sphere of unit directions around the eye, in two parts: the band from straight down to just above
/// the horizon, where no cloud shows, and the cap above it that carries the cloud layer. The sky's
/// colours are worked out per vertex, so its rings are dense where the gradient, the haze and the
/// clouds' fade change fastest, near the horizon.
/// </summary>
internal static class SkyDome
{
    /// <summary>Sine of the lowest elevation at which clouds begin to show.</summary>
    public const float CloudStart = 0.01f;

    const int Segments = 48;

    static readonly float[] BandElevations = [-90f, -60f, -38f, -24f, -16f, -11.54f, -8f, -5f, -3f, -1.5f, -0.5f, 0f];
    static readonly float[] CapElevations = [4f, 7f, 10.5f, 14.48f, 19f, 25f, 32f, 40f, 50f, 61f, 73f, 90f];

    public static GpuMesh Band() => Build(BandElevations, Elevation(CloudStart), lowest: true);

    public static GpuMesh Cap() => Build(CapElevations, Elevation(CloudStart), lowest: false);

    /// <summary>The four corners of a square, (±1, ±1), that the sun's shader spreads around the sun.</summary>
    public static GpuMesh Square()
    {
        ReadOnlySpan<MeshVertex> v =
        [
            new(new Vector3(-1, -1, 0), Vector3.UnitZ, Vector2.Zero, 0xffffffff),
            new(new Vector3(1, -1, 0), Vector3.UnitZ, Vector2.Zero, 0xffffffff),
            new(new Vector3(1, 1, 0), Vector3.UnitZ, Vector2.Zero, 0xffffffff),
            new(new Vector3(-1, 1, 0), Vector3.UnitZ, Vector2.Zero, 0xffffffff),
        ];
        ReadOnlySpan<uint> i = [0, 1, 2, 0, 2, 3];
        return new GpuMesh(v, i);
    }

    static float Elevation(float sine) => MathF.Asin(sine) * Mathx.Rad2Deg;

    /// <summary>Rings of the given elevations (degrees, rising) joined by quads; the band ends at
    /// <paramref name="edge"/> and the cap starts there.</summary>
    static GpuMesh Build(float[] elevations, float edge, bool lowest)
    {
        var rings = new List<float>(elevations.Length + 1);
        if (!lowest) rings.Add(edge);
        rings.AddRange(elevations);
        if (lowest) rings.Add(edge);
        var vertices = new List<MeshVertex>();
        var indices = new List<uint>();
        foreach (float e in rings)
        {
            float el = e * Mathx.Deg2Rad;
            bool pole = IsPole(e);
            int count = pole ? 1 : Segments;
            for (int k = 0; k < count; k++)
            {
                float az = k * MathF.Tau / Segments;
                var dir = pole ? new Vector3(0f, MathF.Sign(e), 0f)
                    : new Vector3(MathF.Cos(el) * MathF.Sin(az), MathF.Sin(el), MathF.Cos(el) * MathF.Cos(az));
                vertices.Add(new MeshVertex(dir, Vector3.Zero, Vector2.Zero, 0xffffffff));
            }
        }
        int start = 0;
        for (int r = 0; r + 1 < rings.Count; r++)
        {
            int lowCount = IsPole(rings[r]) ? 1 : Segments, highCount = IsPole(rings[r + 1]) ? 1 : Segments;
            int next = start + lowCount;
            for (int k = 0; k < Segments; k++)
            {
                int k1 = (k + 1) % Segments;
                uint a = (uint)(start + (lowCount == 1 ? 0 : k)), b = (uint)(start + (lowCount == 1 ? 0 : k1));
                uint c = (uint)(next + (highCount == 1 ? 0 : k)), d = (uint)(next + (highCount == 1 ? 0 : k1));
                if (lowCount > 1) indices.AddRange([a, b, d]);
                if (highCount > 1) indices.AddRange([a, d, c]);
            }
            start = next;
        }
        return new GpuMesh(vertices, indices);
    }

    static bool IsPole(float e) => MathF.Abs(MathF.Abs(e) - 90f) < 1e-3f;
}
