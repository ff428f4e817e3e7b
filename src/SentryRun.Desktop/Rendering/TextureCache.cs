using Raylib_cs;

namespace SentryRun.Desktop.Rendering;

/// <summary>
/// The pictures UI images name, each loaded from the content folder the first time it is drawn and kept until the
/// renderer closes. Content checks the paths at load; one that still fails here is reported once and drawn as a plain
/// rectangle, never retried every frame.
/// </summary>
internal sealed class TextureCache(string contentDirectory) : IDisposable
{
    private readonly string _root = Path.GetFullPath(contentDirectory);
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);

    /// <summary>The picture at the content path, or null for none or one that could not be loaded.</summary>
    public Texture2D? this[string? path]
    {
        get
        {
            if (path is null)
            {
                return null;
            }

            if (!_textures.TryGetValue(path, out var texture))
            {
                texture = Load(path);
                _textures[path] = texture;
            }

            return texture;
        }
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
        {
            if (texture is { } loaded)
            {
                Raylib.UnloadTexture(loaded);
            }
        }

        _textures.Clear();
    }

    private Texture2D? Load(string path)
    {
        var file = Path.GetFullPath(Path.Combine(_root, path));
        if (!file.StartsWith(_root + Path.DirectorySeparatorChar, StringComparison.Ordinal) || !File.Exists(file))
        {
            Console.Error.WriteLine($"warning: the picture '{path}' is not in the content folder; a plain rectangle is drawn instead.");
            return null;
        }

        var image = Raylib.LoadImage(file);
        if (!Raylib.IsImageValid(image))
        {
            Console.Error.WriteLine($"warning: the picture '{path}' could not be loaded; a plain rectangle is drawn instead.");
            return null;
        }

        // icons are drawn smaller than they are made: mipmaps keep their edges smooth; they are made on the image,
        // since GL makes them slowly from the texture on a driver without a GPU
        Raylib.ImageMipmaps(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (!Raylib.IsTextureValid(texture))
        {
            Console.Error.WriteLine($"warning: the picture '{path}' could not be loaded; a plain rectangle is drawn instead.");
            return null;
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }
}
