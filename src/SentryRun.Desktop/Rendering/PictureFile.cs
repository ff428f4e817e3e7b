using Raylib_cs;

namespace SentryRun.Desktop.Rendering;

/// <summary>Writes what a render target holds to a PNG file, the right way up and without its alpha.</summary>
internal static class PictureFile
{
    /// <summary>
    /// Makes the folder the picture goes into; why it cannot be, in one line, or null. Asked before a capture plays,
    /// so a path that cannot be written costs no frames.
    /// </summary>
    public static string? PrepareFolder(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"the picture cannot be written to '{path}': {Reason(path, e)}";
        }
    }

    // the system's words for a file in the way ("could not find a part of the path") do not say which part
    private static string Reason(string path, Exception e)
    {
        for (var part = Path.GetDirectoryName(Path.GetFullPath(path)); !string.IsNullOrEmpty(part); part = Path.GetDirectoryName(part))
        {
            if (File.Exists(part))
            {
                return $"'{part}' is a file, not a folder.";
            }
        }

        return e.Message;
    }

    public static bool Save(Texture2D texture, string path)
    {
        if (PrepareFolder(path) is not null)
        {
            return false;
        }

        var image = Raylib.LoadImageFromTexture(texture);
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        var saved = Raylib.ExportImage(image, Path.GetFullPath(path));
        Raylib.UnloadImage(image);
        return saved;
    }
}
