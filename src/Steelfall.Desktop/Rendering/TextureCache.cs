using Raylib_cs;

namespace Steelfall.Desktop.Rendering;

/// <summary>Engine textures on the GPU, uploaded once per id and again when their version changes.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    const int MinFilter = 0x2801, MagFilter = 0x2800, WrapS = 0x2802, WrapT = 0x2803;
    const int Linear = 0x2601, Nearest = 0x2600, MipmapNearestLinear = 0x2701, Repeat = 0x2901, ClampToEdge = 0x812F;

    sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
    }

    readonly Dictionary<int, Entry> entries = new();

    public Texture2D Get(Engine.Texture texture)
    {
        if (entries.TryGetValue(texture.Id, out var e))
        {
            if (e.Version != texture.Version)
            {
                fixed (byte* p = texture.Pixels)
                    Rlgl.UpdateTexture(e.Gpu.Id, 0, 0, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, p);
                if (e.Gpu.Mipmaps > 1) MakeMipmaps(ref e.Gpu);
                e.Version = texture.Version;
            }
            return e.Gpu;
        }
        uint id;
        fixed (byte* p = texture.Pixels)
            id = Rlgl.LoadTexture(p, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        var gpu = new Texture2D { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        // Smooth pictures get mipmaps, so a tiled ground or a far sign does not shimmer; blending two
        // mip levels (trilinear) costs software GL more than twice as much for little to see.
        if (texture.Smooth) MakeMipmaps(ref gpu);
        int wrap = texture.Repeat ? Repeat : ClampToEdge;
        Rlgl.TextureParameters(id, MinFilter, !texture.Smooth ? Nearest : gpu.Mipmaps > 1 ? MipmapNearestLinear : Linear);
        Rlgl.TextureParameters(id, MagFilter, texture.Smooth ? Linear : Nearest);
        Rlgl.TextureParameters(id, WrapS, wrap);
        Rlgl.TextureParameters(id, WrapT, wrap);
        e = new Entry { Gpu = gpu, Version = texture.Version };
        entries[texture.Id] = e;
        return e.Gpu;
    }

    static void MakeMipmaps(ref Texture2D t)
    {
        int levels = t.Mipmaps;
        Rlgl.GenTextureMipmaps(t.Id, t.Width, t.Height, t.Format, &levels);
        t.Mipmaps = levels;
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Rlgl.UnloadTexture(e.Gpu.Id);
        entries.Clear();
    }
}
