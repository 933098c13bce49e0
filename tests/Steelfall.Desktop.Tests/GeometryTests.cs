/*
 * Checks how meshes turn into the vertex lists that get drawn, and how static boxes merge into
 * batches. The winding test sends one triangle of either winding through Geometry.Append and
 * compares the face direction of the result with the transformed normal. The batching test loads a
 * scene once, then calls Update after each single change and reads the rebuild counter to see how
 * much work that change caused.
 */
using Steelfall.Desktop.Rendering;

namespace Steelfall.Desktop.Tests;

/// <summary>Meshes as the GPU gets them: consistent winding and merged static batches.</summary>
public sealed class GeometryTests
{
    static Mesh Triangle(bool clockwiseSeenFromAbove)
    {
        // The edges of the first order give (0,0,1) × (1,0,0) = +Y and those of the second give
        // -Y, while the stored normals are +Y for both.
        Vector3[] p = clockwiseSeenFromAbove
            ? [new(0, 0, 0), new(0, 0, 1), new(1, 0, 0)]
            : [new(0, 0, 0), new(1, 0, 0), new(0, 0, 1)];
        return new Mesh("Tri", p, [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [0, 1, 2]);
    }

    [Fact]
    public void Triangles_AreWoundTheSameWhateverTheirBuilderUsed()
    {
        Vector3 Cross(Mesh mesh, Matrix4x4 m)
        {
            var v = new List<MeshVertex>();
            var i = new List<uint>();
            Geometry.Append(mesh, m, v, i);
            return Vector3.Cross(v[(int)i[1]].Position - v[(int)i[0]].Position, v[(int)i[2]].Position - v[(int)i[0]].Position);
        }
        // Mirroring reverses the winding of whatever passes through it, so a flip decided from the
        // source mesh alone would fail for this matrix.
        var mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);
        foreach (var m in new[] { Matrix4x4.Identity, mirror, Matrix4x4.CreateRotationX(MathF.PI) })
        {
            var normal = Vector3.TransformNormal(Vector3.UnitY, m);
            foreach (bool cw in new[] { true, false })
                Assert.True(Vector3.Dot(Cross(Triangle(cw), m), normal) < 0f, $"clockwise={cw} under {m}");
        }
    }

    [Fact]
    public void StaticBatches_MergePerMaterialAndRebuildOnlyWhatChanged()
    {
        var yellow = new Material("Yellow", Color.Yellow);
        var grey = new Material("Grey", Color.Gray);
        var boxes = new List<MeshRenderer>();
        using var host = Scene.Load(w =>
        {
            for (int i = 0; i < 3000; i++)
                boxes.Add(Scene.AddBox(w, new Vector3(i % 60 * 0.7f, 0f, i / 60 * 0.7f), i % 3 == 0 ? grey : yellow, isStatic: true));
        });
        var rw = RenderWorld.Of(host.World);
        using var batches = new StaticBatches(static (_, _) => null);
        batches.Update(rw.Static, rw.StaticVersion);
        Assert.Equal(2, batches.Batches.Count);
        // A box is 6 faces of 2 triangles, and merging must neither drop nor repeat one.
        Assert.Equal(3000 * 12, batches.Batches.Sum(b => b.TriangleCount));
        int rebuilds = batches.Rebuilds;

        batches.Update(rw.Static, rw.StaticVersion);
        Assert.Equal(rebuilds, batches.Rebuilds);

        // Box 1 is yellow because 1 % 3 is not 0, so only the yellow batch rebuilds. Box 0,
        // switched off next, is grey and costs one rebuild of the other batch.
        boxes[1].Node.Position += Vector3.UnitY;
        batches.Update(rw.Static, rw.StaticVersion);
        Assert.Equal(rebuilds + 1, batches.Rebuilds);

        boxes[0].Owner.SetActive(false);
        batches.Update(rw.Static, rw.StaticVersion);
        Assert.Equal(rebuilds + 2, batches.Rebuilds);
        Assert.Equal(2999, batches.Batches.Sum(b => b.Members));
    }
}
