/*
 * Uploads vertices and indices once, in the constructor, into buffers tied together by a vertex
 * array, so that Draw only binds that array and issues one indexed draw. The shader program, its
 * uniforms and the render state must already be set when Draw is called. The owner has to call
 * Dispose, as no finalizer frees the buffers.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Steelfall.Desktop.Rendering;

/// <summary>Lit geometry on the GPU: one vertex array with an interleaved vertex buffer and 32-bit indices.</summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    const int Float = 0x1406;
    const int UnsignedByte = 0x1401;

    uint vao, vbo, ebo;

    public GpuMesh(ReadOnlySpan<MeshVertex> vertices, ReadOnlySpan<uint> indices)
    {
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        fixed (MeshVertex* v = vertices)
            vbo = Rlgl.LoadVertexBuffer(v, vertices.Length * MeshVertex.Size, false);
        // Slots follow rlgl's default order (0 position, 1 texture coordinate, 2 normal, 3
        // colour), while the offsets follow MeshVertex: 12 + 12 + 8 bytes put the colour at 32.
        Rlgl.SetVertexAttribute(0, 3, Float, false, MeshVertex.Size, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(2, 3, Float, false, MeshVertex.Size, 12);
        Rlgl.EnableVertexAttribute(2);
        Rlgl.SetVertexAttribute(1, 2, Float, false, MeshVertex.Size, 24);
        Rlgl.EnableVertexAttribute(1);
        Rlgl.SetVertexAttribute(3, 4, UnsignedByte, true, MeshVertex.Size, 32);
        Rlgl.EnableVertexAttribute(3);
        // Loaded while the vertex array is bound, because the array records the index buffer that
        // Draw relies on.
        fixed (uint* i = indices)
            ebo = Rlgl.LoadVertexBufferElement(i, indices.Length * sizeof(uint), false);
        Rlgl.DisableVertexArray();
        IndexCount = indices.Length;
    }

    public GpuMesh(List<MeshVertex> vertices, List<uint> indices)
        : this(CollectionsMarshal.AsSpan(vertices), CollectionsMarshal.AsSpan(indices))
    {
    }

    public int IndexCount { get; }

    public void Draw()
    {
        if (IndexCount == 0) return;
        Rlgl.EnableVertexArray(vao);
        Gl.DrawElements(Gl.Triangles, IndexCount, Gl.UnsignedInt, 0);
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        if (vao == 0) return;
        Rlgl.UnloadVertexArray(vao);
        Rlgl.UnloadVertexBuffer(vbo);
        Rlgl.UnloadVertexBuffer(ebo);
        vao = vbo = ebo = 0;
    }
}
