/*
 * Draws a fixed test scene and interface, in which the world supplies only the time that spins the
 * coins and swings the joystick. DrawFrame fits the target to the window, draws the 3D scene,
 * vignette, interface and overlay into it in that order, then stretches it over the window. The
 * drawing pieces share one DrawStats, reset each frame, and the meshes of one cache. The window
 * must be open from construction until Dispose, because the textures, meshes and shaders live in
 * its graphics context. SaveLastFrame reads the target back, so it needs a DrawFrame before it.
 */
using System.Numerics;
using Raylib_cs;
using SentryRun.Desktop.Graphics;
using SentryRun.Engine;
using EngineColor = SentryRun.Engine.Mathematics.Color;

namespace SentryRun.Desktop;

/// <summary>Draws a frame into an off-screen target, then shows it in the window; for now a fixed composition of every drawing piece.</summary>
internal sealed class Renderer : IDisposable
{
    private static readonly EngineColor Course = new(0.99f, 0.86f, 0.62f);
    private static readonly EngineColor Grass = new(0.50f, 0.82f, 0.42f);
    private static readonly EngineColor Hero = new(0.18f, 0.55f, 1f);
    private static readonly EngineColor Foe = new(0.98f, 0.28f, 0.33f);
    private static readonly EngineColor Crate = new(1f, 0.74f, 0.18f);
    private static readonly EngineColor Gem = new(0.70f, 0.36f, 0.98f);
    private static readonly EngineColor Coin = new(1f, 0.82f, 0.15f);
    private static readonly EngineColor NoEmission = EngineColor.Clear;

    private readonly DrawStats _stats = new();
    private readonly FrameTimer _timer = new();
    private readonly MeshCache _meshes;
    private readonly LitShader _lit;
    private readonly SkyBackground _sky;
    private readonly BlobShadow _shadows;
    private readonly ParticleBatch _particles;
    private readonly TrailStrip _trail;
    private readonly VignetteOverlay _vignette;
    private readonly FontSet _fonts;
    private readonly UiPainter _painter;
    private readonly FrameOverlay _overlay;
    /// <summary>
    /// These three arrays are allocated once and refilled by DrawScene on each frame; their lengths
    /// set how many coins, sparks and trail points are drawn.
    /// </summary>
    private readonly Matrix4x4[] _coins = new Matrix4x4[12];
    private readonly ParticleSprite[] _sparks = new ParticleSprite[40];
    private readonly TrailPoint[] _trailPoints = new TrailPoint[16];
    /// <summary>
    /// Not readonly, since EnsureTargetSize replaces it when the window changes size.
    /// </summary>
    private RenderTexture2D _target;

    public Renderer()
    {
        _target = Raylib.LoadRenderTexture(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        DepthRange.Apply();
        // The order matters from here on: the shadows take their plane from the mesh cache, the
        // painter needs the fonts, and the overlay needs the painter.
        _meshes = new MeshCache();
        _lit = new LitShader(_stats);
        _sky = new SkyBackground(_stats);
        _shadows = new BlobShadow(_meshes, _stats);
        _particles = new ParticleBatch(_stats);
        _trail = new TrailStrip(_stats);
        _vignette = new VignetteOverlay(_stats);
        _fonts = new FontSet(_stats);
        _painter = new UiPainter(_fonts, _stats);
        _overlay = new FrameOverlay(_painter);
    }

    public void DrawFrame(World world)
    {
        _timer.BeginDrawing();
        if (Raylib.IsKeyPressed(KeyboardKey.F3))
        {
            _overlay.Visible = !_overlay.Visible;
        }

        // Comes before the target's size is read and before it is bound, as a resize unloads the
        // old texture.
        EnsureTargetSize();
        // The overlay is itself part of the frame being counted, so it shows the previous frame's
        // total, saved here before the reset.
        var drawCalls = _stats.DrawCalls;
        _stats.Reset();
        var width = _target.Texture.Width;
        var height = _target.Texture.Height;
        Raylib.BeginTextureMode(_target);
        DrawScene((float)world.Time.Time, width, height);
        // Drawn between the scene and the interface, so it tints the scene's picture but leaves
        // text and buttons at their full colours.
        _vignette.Draw(width, height, 0.45f, new EngineColor(0.05f, 0.08f, 0.25f));
        DrawInterface(width, height, (float)world.Time.Time);
        _overlay.Draw(new OverlayData(_timer.FramesPerSecond, _timer.SimulationMilliseconds, _timer.DrawingMilliseconds, 0, 0, drawCalls));
        Raylib.EndTextureMode();

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        // A render texture is stored bottom row first, so the negative source height turns the
        // picture upright; a positive one would show it upside down.
        var source = new Rectangle(0, 0, width, -height);
        var destination = new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.DrawTexturePro(_target.Texture, source, destination, Vector2.Zero, 0, Color.White);
        Raylib.EndDrawing();
        _timer.EndDrawing();
    }

    /// <summary>
    /// Writes the target's current content to a file, creating missing folders, and returns whether
    /// the export succeeded. The image read back is bottom row first, hence the flip that DrawFrame
    /// gets from its negative height. The copy in main memory is released whether or not the export
    /// worked.
    /// </summary>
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

    public void Dispose()
    {
        _fonts.Dispose();
        _vignette.Dispose();
        _particles.Dispose();
        // Frees only the shadows' material; their plane mesh belongs to the cache, which is
        // disposed further down.
        _shadows.Dispose();
        _lit.Dispose();
        _meshes.Dispose();
        Raylib.UnloadRenderTexture(_target);
    }

    private void DrawScene(float time, int width, int height)
    {
        // The camera stands 5 above the ground and 7.5 behind the hero, tilted down 0.3 radians
        // (about 17 degrees), so its centre line meets the ground near z = 8.7, among the foes.
        var cameraPosition = new Vector3(0f, 5f, -7.5f);
        var cameraRotation = Quaternion.CreateFromYawPitchRoll(0f, 0.3f, 0f);
        var camera = WorldMirror.Camera(cameraPosition, cameraRotation, 55f);
        _sky.Draw(width, height, SkyBackground.HorizonY(camera, width, height));
        _lit.SetEnvironment(LightingEnvironment.Daylight, cameraPosition);
        Raylib.BeginMode3D(camera);

        Solid(Primitive.Plane, Vector3.Zero, new Vector3(400f, 1f, 400f), Grass);
        // One unit thick and centred at -0.45, the course has its top at 0.05. Shadows on it are
        // therefore placed at y = 0.05, and those of the two shapes beside it, beyond x = ±2.5, at
        // y = 0.
        Solid(Primitive.Cube, new Vector3(0f, -0.45f, 30f), new Vector3(5f, 1f, 80f), Course);
        Solid(Primitive.Capsule, new Vector3(0f, 1f, 0f), Vector3.One, Hero);
        Solid(Primitive.Capsule, new Vector3(-1.5f, 1f, 7f), Vector3.One, Foe);
        Solid(Primitive.Capsule, new Vector3(1.6f, 1f, 9f), Vector3.One, Foe);
        Solid(Primitive.Cube, new Vector3(1.5f, 0.5f, 4f), Vector3.One, Crate, 0.4f);
        Solid(Primitive.Cube, new Vector3(-1.7f, 0.75f, 12f), new Vector3(1.5f), Crate, -0.3f);
        Solid(Primitive.Cylinder, new Vector3(3.6f, 1f, 6f), new Vector3(0.8f, 1f, 0.8f), Gem);
        Solid(Primitive.Sphere, new Vector3(-3.5f, 0.6f, 3f), new Vector3(1.2f), Gem);
        Solid(Primitive.Quad, new Vector3(0f, 3.2f, 24f), new Vector3(4f, 1.2f, 1f), Hero);
        Solid(Primitive.LowPolySphere, new Vector3(0.9f, 1.4f, 2f), new Vector3(0.3f), Foe);
        // Bypasses Solid, which passes no emission, because this ball glows.
        _lit.Draw(_meshes[Primitive.Sphere], Matrix4x4.CreateScale(0.35f) * Matrix4x4.CreateTranslation(-0.2f, 1.2f, 3.5f), new EngineColor(0.3f, 0.95f, 1f), new EngineColor(0.2f, 0.6f, 0.7f));

        for (var i = 0; i < _coins.Length; i++)
        {
            var spin = Matrix4x4.CreateRotationY(time * 3f + i);
            // Transforms apply from left to right: flatten the cylinder, stand it on its edge,
            // spin it upright, then move it. Spinning after the move would swing the coin round
            // the world's origin. Even coins go to x = -0.6 and odd ones to 0.6, from z = 14 to
            // 30.5.
            _coins[i] = Matrix4x4.CreateScale(0.5f, 0.06f, 0.5f) * Matrix4x4.CreateRotationX(MathF.PI / 2f) * spin * Matrix4x4.CreateTranslation((i % 2 * 1.2f) - 0.6f, 0.8f, 14f + (i * 1.5f));
        }

        _lit.DrawInstanced(_meshes[Primitive.Cylinder], _coins, Coin, new EngineColor(0.25f, 0.18f, 0f));

        // The discs are tested against the depth of the solid shapes, so those come first. Begin
        // switches depth writing off and End must switch it back on, or later drawing would leave
        // no depth.
        _shadows.Begin(cameraPosition);
        _shadows.Draw(new Vector3(0f, 0.05f, 0f), 1.4f);
        _shadows.Draw(new Vector3(-1.5f, 0.05f, 7f), 1.4f);
        _shadows.Draw(new Vector3(1.6f, 0.05f, 9f), 1.4f);
        _shadows.Draw(new Vector3(1.5f, 0.05f, 4f), 1.6f);
        _shadows.Draw(new Vector3(-1.7f, 0.05f, 12f), 2.3f);
        _shadows.Draw(new Vector3(3.6f, 0f, 6f), 1.3f);
        _shadows.Draw(new Vector3(-3.5f, 0f, 3f), 1.8f);
        _shadows.Draw(new Vector3(-0.2f, 0.05f, 3.5f), 0.5f);
        _shadows.End();

        for (var i = 0; i < _trailPoints.Length; i++)
        {
            // Runs from exactly 0 at the tail to 1 at the head. The tail is at z = 0.5, 0.05 wide
            // and fully transparent; the head reaches the glowing ball at z = 3.5, 0.35 wide with
            // alpha 0.8.
            var t = i / (float)(_trailPoints.Length - 1);
            var position = new Vector3(-0.2f + (MathF.Sin(t * 3f) * 0.3f), 1.2f, 3.5f - ((1f - t) * 3f));
            _trailPoints[i] = new TrailPoint(position, 0.05f + (0.3f * t), new EngineColor(0.3f, 0.95f, 1f, t * 0.8f));
        }

        _trail.Draw(cameraPosition, _trailPoints);

        for (var i = 0; i < _sparks.Length; i++)
        {
            // Each spark turns about 137 degrees on from the last, which scatters them round the
            // second foe. Remainders of the index vary height, spread and size instead of random
            // numbers, so the cloud is the same in every frame.
            var angle = i * 2.399f;
            var lift = i % 5 * 0.25f;
            var spread = 0.3f + (i % 7 * 0.12f);
            var position = new Vector3(1.6f + (MathF.Cos(angle) * spread), 1.4f + lift, 9f + (MathF.Sin(angle) * spread));
            _sparks[i] = new ParticleSprite(position, 0.18f + (i % 3 * 0.08f), new EngineColor(1f, 0.55f + (i % 4 * 0.1f), 0.15f, 0.9f));
        }

        _particles.Draw(camera, _sparks);
        Raylib.EndMode3D();
    }

    /// <summary>
    /// Lays out the sample interface in target pixels, with y growing downwards. Offsets from width
    /// and height keep pieces at the right and bottom edges when the window is resized.
    /// </summary>
    private void DrawInterface(int width, int height, float time)
    {
        var ink = new EngineColor(0.12f, 0.14f, 0.28f);
        var paper = EngineColor.White;
        var top = new Rectangle(0, 24, width, 48);
        _painter.DrawText("Level 1 – Meadow…", top, 40, paper, HorizontalAlignment.Centre, VerticalAlignment.Middle);
        _painter.DrawText("× 3", new Rectangle(0, 84, width - 24, 40), 34, Coin, HorizontalAlignment.Right, VerticalAlignment.Middle);
        _painter.DrawText("Café", new Rectangle(24, 84, 200, 40), 28, paper, HorizontalAlignment.Left, VerticalAlignment.Middle);

        var bar = new Rectangle(60, 140, width - 120, 22);
        _painter.FillRoundedRect(bar, 11, new EngineColor(1f, 1f, 1f, 0.55f));
        // Inset 3 pixels on each side so the track shows as a border: in a target 540 wide the
        // track is 420 and the fill's area 414, of which 0.62 is filled.
        _painter.FillImage(null, bar with { X = bar.X + 3, Y = bar.Y + 3, Width = bar.Width - 6, Height = bar.Height - 6 }, new EngineColor(0.35f, 0.85f, 0.35f), ImageFill.Horizontal, 0.62f);

        var cooldown = new Rectangle(width - 104, height - 250, 72, 72);
        // A radius of half the 72-pixel side makes the rounded rectangle a full disc.
        _painter.FillRoundedRect(cooldown, 36, new EngineColor(0f, 0f, 0f, 0.3f));
        _painter.FillImage(null, cooldown, new EngineColor(1f, 0.8f, 0.2f, 0.9f), ImageFill.Radial, 0.7f);
        _painter.FillImage(null, new Rectangle(width - 24, height - 250, 10, 72), new EngineColor(0.3f, 0.7f, 1f), ImageFill.Vertical, 0.4f);

        _painter.DrawButton(new Rectangle((width / 2f) - 110, height - 300, 220, 70), new EngineColor(0.2f, 0.78f, 0.36f), "PLAY", 34, paper, pressed: false);
        _painter.DrawButton(new Rectangle((width / 2f) - 110, height - 200, 220, 70), new EngineColor(1f, 0.55f, 0.15f), "Pressed", 30, paper, pressed: true);
        _painter.DrawText("bottom right", new Rectangle(0, 0, width - 12, height - 8), 16, ink, HorizontalAlignment.Right, VerticalAlignment.Bottom);

        // Swings 30 pixels to either side and stays 20 above the centre, at most about 36 away and
        // so well inside the 80 radius.
        var handle = new Vector2(MathF.Cos(time) * 30f, -20f);
        _painter.DrawJoystick(new Vector2(130, height - 130), 80, handle, 34, EngineColor.White);
    }

    /// <summary>
    /// Draws one shape without glow. Scale comes first, then yaw in radians, then the move, so a
    /// shape turns about its own centre and its scale follows its own axes.
    /// </summary>
    private void Solid(Primitive shape, Vector3 position, Vector3 scale, EngineColor color, float yaw = 0f) =>
        _lit.Draw(_meshes[shape], Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(position), color, NoEmission);

    /// <summary>
    /// Keeps the target at the window's size, reallocating only when either side differs. The new
    /// texture holds no picture until the frame is drawn into it.
    /// </summary>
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
