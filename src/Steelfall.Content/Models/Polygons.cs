using System.Numerics;

namespace Steelfall.Content;

/// <summary>2D polygon helpers shared by the mesh builder and the painter.</summary>
internal static class Polygons
{
    /// <summary>Positive for counter-clockwise points (x right, y up).</summary>
    public static float SignedArea(ReadOnlySpan<Vector2> p)
    {
        float a = 0f;
        for (int i = 0; i < p.Length; i++)
        {
            var u = p[i];
            var v = p[(i + 1) % p.Length];
            a += u.X * v.Y - v.X * u.Y;
        }
        return a * 0.5f;
    }

    /// <summary>
    /// Ear-clips a simple counter-clockwise polygon into <paramref name="output"/> (index triples, (n - 2) * 3 long);
    /// returns the number of indices written.
    /// </summary>
    public static int Triangulate(ReadOnlySpan<Vector2> p, Span<int> output)
    {
        int n = p.Length;
        if (n < 3) return 0;
        Span<int> ring = n <= 256 ? stackalloc int[n] : new int[n];
        for (int i = 0; i < n; i++) ring[i] = i;
        int count = n, written = 0;
        while (count > 3)
        {
            int ear = -1;
            for (int i = 0; i < count && ear < 0; i++)
            {
                int a = ring[(i + count - 1) % count], b = ring[i], c = ring[(i + 1) % count];
                if (Cross(p[a], p[b], p[c]) <= 1e-12f) continue;
                bool empty = true;
                for (int k = 0; k < count && empty; k++)
                {
                    int q = ring[k];
                    if (q == a || q == b || q == c) continue;
                    if (Inside(p[q], p[a], p[b], p[c])) empty = false;
                }
                if (empty) ear = i;
            }
            // A degenerate outline has no proper ear: clip anyway rather than loop forever.
            if (ear < 0) ear = 0;
            output[written++] = ring[(ear + count - 1) % count];
            output[written++] = ring[ear];
            output[written++] = ring[(ear + 1) % count];
            for (int k = ear; k < count - 1; k++) ring[k] = ring[k + 1];
            count--;
        }
        output[written++] = ring[0];
        output[written++] = ring[1];
        output[written++] = ring[2];
        return written;
    }

    static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(a, b, p) >= 0f && Cross(b, c, p) >= 0f && Cross(c, a, p) >= 0f;
}
