using Raylib_cs;

namespace Steelfall.Desktop.Rendering;

/// <summary>Engine textures on the GPU, uploaded once per id and again when their version changes.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    const int MinFilter = 0x2801, MagFilter = 0x2800, WrapS = 0x2802, WrapT = 0x2803;
    const int Linear = 0x2601, Nearest = 0x2600, Repeat = 0x2901, ClampToEdge = 0x812F;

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
                e.Version = texture.Version;
            }
            return e.Gpu;
        }
        uint id;
        fixed (byte* p = texture.Pixels)
            id = Rlgl.LoadTexture(p, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        int filter = texture.Smooth ? Linear : Nearest;
        int wrap = texture.Repeat ? Repeat : ClampToEdge;
        Rlgl.TextureParameters(id, MinFilter, filter);
        Rlgl.TextureParameters(id, MagFilter, filter);
        Rlgl.TextureParameters(id, WrapS, wrap);
        Rlgl.TextureParameters(id, WrapT, wrap);
        e = new Entry
        {
            Gpu = new Texture2D { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            Version = texture.Version,
        };
        entries[texture.Id] = e;
        return e.Gpu;
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Rlgl.UnloadTexture(e.Gpu.Id);
        entries.Clear();
    }
}
