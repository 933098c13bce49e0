using System.Globalization;
using Raylib_cs;
using Steelfall.Engine;

namespace Steelfall.Desktop;

/// <summary>Saves what is on screen as a PNG. Call between drawing the frame and presenting it.</summary>
internal static class Screenshots
{
    /// <summary>Saves the current frame buffer; Raylib's own screenshot drops folders from the name, so the image is read and written here.</summary>
    public static bool Save(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try { return Raylib.ExportImage(image, full); }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>A fresh file name in the user's pictures folder, or in the data folder when there is none.</summary>
    public static string NextPath(string dataDirectory)
    {
        var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        var dir = !string.IsNullOrEmpty(pictures) && Directory.Exists(pictures)
            ? Path.Combine(pictures, "Steelfall")
            : Path.Combine(dataDirectory, "screenshots");
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        return Path.Combine(dir, $"steelfall-{stamp}.png");
    }
}
