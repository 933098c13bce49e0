using System.Numerics;

namespace Steelfall.Engine;

/// <summary>
/// Triangle mesh data on the CPU. The renderer uploads it once per <see cref="Id"/>; change the
/// arrays and call <see cref="MarkChanged"/> to upload again. A mesh may be given its recipe instead of
/// its data: it is made the first time anything reads it, so a scene can hold models nothing draws or
/// touches (a run without a window draws none) for free.
/// </summary>
public sealed class Mesh : IAsset
{
    static int nextId;

    Vector3[] positions = [];
    Vector3[] normals = [];
    int[] indices = [];
    Color[]? colors;
    Vector2[]? uvs;
    Vector3 boundsMin, boundsMax;
    Func<Mesh>? make;
    volatile bool made = true;
    readonly Lock gate = new();

    public Mesh(string name, Vector3[] positions, Vector3[] normals, int[] indices, Color[]? colors = null, Vector2[]? uvs = null)
    {
        if (normals.Length != positions.Length) throw new ArgumentException("One normal per position.");
        if (colors != null && colors.Length != positions.Length) throw new ArgumentException("One colour per position.");
        if (uvs != null && uvs.Length != positions.Length) throw new ArgumentException("One uv per position.");
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices come in triangles.");
        Name = name;
        this.positions = positions;
        this.normals = normals;
        this.indices = indices;
        this.colors = colors;
        this.uvs = uvs;
        Id = Interlocked.Increment(ref nextId);
        RecalculateBounds();
    }

    /// <summary>A mesh that takes the data of the one <paramref name="make"/> returns when it is first read.</summary>
    public Mesh(string name, Func<Mesh> make)
    {
        Name = name;
        this.make = make;
        made = false;
        Id = Interlocked.Increment(ref nextId);
    }

    public int Id { get; }
    public string Name { get; }
    public Vector3[] Positions => Made().positions;
    public Vector3[] Normals => Made().normals;
    public int[] Indices => Made().indices;
    public Color[]? Colors => Made().colors;
    public Vector2[]? Uvs => Made().uvs;
    public Vector3 BoundsMin => Made().boundsMin;
    public Vector3 BoundsMax => Made().boundsMax;
    /// <summary>Whether the data is there yet (a mesh given its recipe is made on first use).</summary>
    public bool IsMade => made;
    public Vector3 BoundsCenter => (BoundsMin + BoundsMax) * 0.5f;
    public Vector3 BoundsSize => BoundsMax - BoundsMin;
    /// <summary>Grows on every <see cref="MarkChanged"/>.</summary>
    public int Version { get; private set; }
    public int TriangleCount => Indices.Length / 3;

    public void MarkChanged()
    {
        Made();
        Version++;
        RecalculateBounds();
    }

    Mesh Made()
    {
        if (made) return this;
        lock (gate)
        {
            if (make is { } recipe)
            {
                var source = recipe();
                positions = source.Positions;
                normals = source.Normals;
                indices = source.Indices;
                colors = source.Colors;
                uvs = source.Uvs;
                boundsMin = source.BoundsMin;
                boundsMax = source.BoundsMax;
                make = null;
                made = true;
            }
        }
        return this;
    }

    void RecalculateBounds()
    {
        if (positions.Length == 0)
        {
            boundsMin = boundsMax = Vector3.Zero;
            return;
        }
        var min = positions[0];
        var max = positions[0];
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        boundsMin = min;
        boundsMax = max;
    }

    public override string ToString() => $"Mesh({Name}, {TriangleCount} triangles)";
}
