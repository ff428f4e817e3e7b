using Raylib_cs;

namespace SentryRun.Desktop.Rendering;

/// <summary>Writes what a render target holds to a PNG file, the right way up and without its alpha.</summary>
internal static class PictureFile
{
    public static bool Save(Texture2D texture, string path)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var saved = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        return saved;
    }
}
