using System.Numerics;
using Raylib_cs;
using SentryRun.Engine;
using SentryRun.Engine.UI;
using SentryRun.Game.Levels;
using EngineColor = SentryRun.Engine.Mathematics.Color;

namespace SentryRun.Desktop.Rendering;

/// <summary>Draws a frame of the world into an off-screen target of the game view's size, then shows it letterboxed in the window.</summary>
internal sealed class Renderer : IDisposable
{
    private readonly DrawStats _stats = new();
    private readonly MeshCache _meshes;
    private readonly LitShader _lit;
    private readonly BlobShadow _shadows;
    private readonly ParticleBatch _particles;
    private readonly VignetteOverlay _vignette;
    private readonly FontSet _fonts;
    private readonly UiPainter _painter;
    private readonly FrameOverlay _overlay;
    private readonly MessagePanel _messages;
    private readonly ReloadNotice _reloaded;
    private readonly FrameRateBadge _frameRate;
    private readonly ScenePass _scene;
    private readonly InterfacePass _interface;
    private readonly OverviewPicture _overview;
    private readonly SceneCensus _census = new();
    private readonly TextureCache _textures;
    private RenderTexture2D _target;

    public Renderer(string contentDirectory, PaintedImages images)
    {
        _textures = new TextureCache(contentDirectory);
        var view = CurrentView();
        _target = Raylib.LoadRenderTexture(view.Width, view.Height);
        DepthRange.Apply();
        _meshes = new MeshCache();
        _lit = new LitShader(_stats);
        _shadows = new BlobShadow(_stats, images.Shadow);
        _particles = new ParticleBatch(_stats, images.Dot);
        _vignette = new VignetteOverlay(_stats, images.Vignette);
        _fonts = new FontSet(_stats, images.Font);
        _painter = new UiPainter(_fonts, _stats);
        _overlay = new FrameOverlay(_painter);
        _messages = new MessagePanel(_painter);
        _reloaded = new ReloadNotice(_painter);
        _frameRate = new FrameRateBadge(_painter);
        _scene = new ScenePass(_meshes, _lit, new SkyBackground(_stats), _shadows, _particles, new TrailStrip(_stats));
        _interface = new InterfacePass(_painter, _textures);
        _overview = new OverviewPicture(_scene, _painter);
    }

    /// <summary>Times the simulation and drawing phases for the overlay; the loop wraps World.Frame in its simulation calls.</summary>
    public FrameTimer Timer { get; } = new();

    /// <summary>The panel of content errors shown over the game.</summary>
    public MessagePanel Messages => _messages;

    /// <summary>The line that says a content reload went well.</summary>
    public ReloadNotice Reloaded => _reloaded;

    /// <summary>The draw calls of the last finished frame.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Where the game view sits in the window now.</summary>
    public static GameView CurrentView() =>
        GameView.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    /// <summary>Logs each host frame's time when set (the desktop's frame-time report).</summary>
    public FrameTimeLog? FrameTimes { get; set; }

    /// <summary>Shows the frame rate in a corner of the game view.</summary>
    public bool ShowFrameRate { get; set; }

    public void DrawFrame(World world)
    {
        FrameTimes?.Mark();
        Timer.BeginDrawing();
        if (Raylib.IsKeyPressed(KeyboardKey.F3))
        {
            _overlay.Visible = !_overlay.Visible;
        }

        var view = CurrentView();
        EnsureTargetSize(view);
        _stats.Reset();
        var width = _target.Texture.Width;
        var height = _target.Texture.Height;
        Raylib.BeginTextureMode(_target);
        _scene.Draw(world, width, height);
        if (world.Rendering.Vignette is { } vignette)
        {
            _vignette.Draw(width, height, vignette.EffectiveIntensity, vignette.color);
        }

        _interface.Draw(world);
        // the F3 panel's first line is the frame rate; showing it twice would only crowd the view
        if (ShowFrameRate && !_overlay.Visible)
        {
            _frameRate.Draw(Timer.FramesPerSecond, width);
        }

        _messages.Draw(width, height);
        _reloaded.Draw(width, height);
        if (_overlay.Visible)
        {
            _census.Count(world);
            _overlay.Draw(new OverlayData(Timer.FramesPerSecond, Timer.SimulationMilliseconds, Timer.DrawingMilliseconds, _census.Objects, _census.Colliders, LastDrawCalls), width, height, _interface.Buttons);
        }

        Raylib.EndTextureMode();

        Raylib.BeginDrawing();
        CopyTargetToWindow(view);
        Raylib.EndDrawing();
        LastDrawCalls = _stats.DrawCalls + 1;
        Timer.EndDrawing();
    }

    /// <summary>
    /// Draws a small sample of every kind of piece a frame has, with every program and texture state, and copies it
    /// into the window without showing it. A software driver compiles a shader on its first draw in each state,
    /// which cost the first frame about 10 ms; called while the game is still being made, when the main thread
    /// would only wait. The first frame draws over all of it.
    /// </summary>
    public void CompileShaders()
    {
        var view = CurrentView();
        var width = _target.Texture.Width;
        var height = _target.Texture.Height;
        Raylib.BeginTextureMode(_target);
        _scene.DrawSample(width, height);
        _vignette.Draw(width, height, 1f, EngineColor.Black);
        var panel = new Rectangle(0, 0, width / 4f, height / 8f);
        _painter.FillRect(panel, EngineColor.White);
        _painter.FillRoundedRect(panel, 8f, EngineColor.White);
        _painter.OutlineRoundedRect(panel, 2f, EngineColor.White);
        _painter.DrawText("Sentry Run", panel, 24f, EngineColor.White, TextAlignment.Center, TextVerticalAlignment.Middle);
        Raylib.EndTextureMode();
        CopyTargetToWindow(view);
    }

    public bool SaveLastFrame(string path) => PictureFile.Save(_target.Texture, path);

    /// <summary>Writes the top-down picture of the loaded level to <paramref name="path"/>.</summary>
    public bool SaveOverview(World world, LevelLayout layout, string title, string path) => _overview.Save(world, layout, title, path);

    public void Dispose()
    {
        _textures.Dispose();
        _fonts.Dispose();
        _vignette.Dispose();
        _particles.Dispose();
        _shadows.Dispose();
        _lit.Dispose();
        _meshes.Dispose();
        Raylib.UnloadRenderTexture(_target);
    }

    private void CopyTargetToWindow(GameView view)
    {
        Raylib.ClearBackground(Color.Black);
        var source = new Rectangle(0, 0, _target.Texture.Width, -_target.Texture.Height);
        var destination = new Rectangle(view.X, view.Y, view.Width, view.Height);

        // translucent draws leave the target's alpha below 1; its colours are already composited, so copy them as they are
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(_target.Texture, source, destination, Vector2.Zero, 0, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private void EnsureTargetSize(GameView view)
    {
        if (_target.Texture.Width != view.Width || _target.Texture.Height != view.Height)
        {
            Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(view.Width, view.Height);
        }
    }
}
