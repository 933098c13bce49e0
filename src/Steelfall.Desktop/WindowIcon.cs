using Raylib_cs;

namespace Steelfall.Desktop;

/// <summary>The game's icon ("icon_0") on the window, and as a file for the desktop's reminders.</summary>
internal static class WindowIcon
{
    public const string Name = "icon_0";

    public static unsafe void Set(Engine.Texture icon)
    {
        fixed (byte* p = icon.Pixels)
        {
            // The window keeps its own copy of the pixels.
            Raylib.SetWindowIcon(ImageOf(icon, p));
        }
    }

    /// <summary>Writes the icon as a PNG into the data folder; the folder, or null when it cannot be written.</summary>
    public static unsafe string? Export(string folder)
    {
        var icon = Content.Sprites.Get(Name).Texture;
        try
        {
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, Name + ".png");
            fixed (byte* p = icon.Pixels)
            {
                return Raylib.ExportImage(ImageOf(icon, p), path) ? folder : null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    static unsafe Image ImageOf(Engine.Texture t, byte* pixels) => new()
    {
        Data = pixels,
        Width = t.Width,
        Height = t.Height,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };
}
