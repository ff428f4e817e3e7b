using Raylib_cs;
using SentryRun.Engine;

namespace SentryRun.Desktop;

/// <summary>Draws a frame of the world into an off-screen target, then shows it letterboxed in the window.</summary>
internal sealed class Renderer : IDisposable
{
    private RenderTexture2D _target;

    public Renderer() => _target = Raylib.LoadRenderTexture(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public void DrawFrame(World world)
    {
        EnsureTargetSize();
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(new Color(135, 196, 250, 255));
        Raylib.EndTextureMode();

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        var source = new Rectangle(0, 0, _target.Texture.Width, -_target.Texture.Height);
        var destination = new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.DrawTexturePro(_target.Texture, source, destination, System.Numerics.Vector2.Zero, 0, Color.White);
        Raylib.EndDrawing();
    }

    public bool SaveLastFrame(string path)
    {
        var image = Raylib.LoadImageFromTexture(_target.Texture);
        Raylib.ImageFlipVertical(ref image);
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var saved = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        return saved;
    }

    public void Dispose() => Raylib.UnloadRenderTexture(_target);

    private void EnsureTargetSize()
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        if (_target.Texture.Width != width || _target.Texture.Height != height)
        {
            Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(width, height);
        }
    }
}
