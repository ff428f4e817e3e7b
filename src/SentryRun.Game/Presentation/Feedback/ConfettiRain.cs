using System.Numerics;
using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.UI;
using Color = SentryRun.Engine.Mathematics.Color;

namespace SentryRun.Game.Presentation.Feedback;

/// <summary>
/// Confetti on a canvas of its own: each time it is enabled, pieces shoot up from the screen's two lower corners, then
/// drift down fluttering and fade. Being screen-space, it shows whatever the camera looks at and over the screens below
/// its canvas. It runs on real time, and its pieces are made once, when it is first created.
/// </summary>
public sealed class ConfettiRain : Behaviour, IContentValidation
{
    private const float FadeShare = 0.25f;

    /// <summary>How many pieces fly, half from each corner.</summary>
    [ContentField]
    public int pieceCount = 120;

    /// <summary>Real seconds a piece shows; the last quarter fades it out.</summary>
    [ContentField]
    public float lifetime = 3.4f;

    /// <summary>A piece's width and height, in canvas units.</summary>
    [ContentField]
    public Vector2 pieceSize = new(40f, 24f);

    /// <summary>The slowest and the fastest launch, in canvas heights per second.</summary>
    [ContentField]
    public Vector2 launchSpeed = new(2f, 2.7f);

    /// <summary>The pull down, in canvas heights per second squared; the air's drag keeps the fall slow.</summary>
    [ContentField]
    public float gravity = 1f;

    /// <summary>How quickly the air slows a piece, per second.</summary>
    [ContentField]
    public float drag = 2.2f;

    /// <summary>The colours the pieces take in turn.</summary>
    [ContentField]
    public Color[] colors = [new(1f, 0.82f, 0.25f), new(0.23f, 0.81f, 0.67f), new(0.93f, 0.26f, 0.4f), new(0.23f, 0.53f, 1f)];

    private Canvas _canvas = null!;
    private Piece[] _pieces = [];
    private float _age;

    /// <summary>True while pieces are in the air.</summary>
    public bool IsRaining => _age < lifetime;

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        ArgumentNullException.ThrowIfNull(problems);
        CheckHasComponent<Canvas>(problems, "its pieces are laid out on it");
        if (colors.Length == 0)
        {
            problems.Add("A ConfettiRain needs at least one colour.");
        }

        if (lifetime <= 0f || launchSpeed.X > launchSpeed.Y)
        {
            problems.Add("A ConfettiRain needs a lifetime above 0 and a launch speed range whose first value is the slower.");
        }
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _canvas = GetRequiredComponent<Canvas>();
        _pieces = new Piece[Math.Max(0, pieceCount)];
        for (var i = 0; i < _pieces.Length; i++)
        {
            var item = World.CreateObject("Confetti", Transform);
            var rect = item.AddComponent<RectTransform>();
            rect.anchorMin = Vector2.Zero;
            rect.anchorMax = Vector2.Zero;
            rect.sizeDelta = pieceSize;
            var image = item.AddComponent<Image>();
            image.raycastTarget = false;
            _pieces[i] = new Piece(rect, image);
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        var area = _canvas.Rect;
        var random = World.Random;
        for (var i = 0; i < _pieces.Length; i++)
        {
            // even pieces from the left corner leaning right, odd ones mirrored, all aimed up across the screen
            var side = i % 2 == 0 ? 1f : -1f;
            var angle = random.Range(58f, 82f) * MathF.PI / 180f;
            var speed = random.Range(launchSpeed.X, launchSpeed.Y) * area.Height;
            ref var piece = ref _pieces[i];
            piece.Position = new Vector2(side > 0f ? area.Width * 0.02f : area.Width * 0.98f, area.Height * random.Range(0.08f, 0.16f));
            piece.Velocity = new Vector2(side * MathF.Cos(angle), MathF.Sin(angle)) * speed;
            piece.Phase = random.Range(0f, MathF.Tau);
            piece.Spin = random.Range(6f, 14f);
            piece.Color = colors[i % Math.Max(1, colors.Length)];
            piece.Rect.SceneObject.SetActive(true);
        }

        _age = 0f;
        Place();
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (!IsRaining)
        {
            return;
        }

        var delta = World.Time.UnscaledDeltaTime;
        _age += delta;
        var area = _canvas.Rect;
        var slowing = MathF.Exp(-drag * delta);
        for (var i = 0; i < _pieces.Length; i++)
        {
            ref var piece = ref _pieces[i];
            piece.Velocity = new Vector2(piece.Velocity.X * slowing, (piece.Velocity.Y * slowing) - (gravity * area.Height * delta));
            piece.Phase += piece.Spin * delta;

            // a falling piece sways from side to side as it turns
            var sway = MathF.Sin(piece.Phase * 0.5f) * area.Height * 0.05f;
            piece.Position += (piece.Velocity + new Vector2(sway, 0f)) * delta;
            if (!IsRaining)
            {
                piece.Rect.SceneObject.SetActive(false);
            }
        }

        if (IsRaining)
        {
            Place();
        }
    }

    private void Place()
    {
        var fade = Math.Clamp((lifetime - _age) / (lifetime * FadeShare), 0f, 1f);
        for (var i = 0; i < _pieces.Length; i++)
        {
            ref var piece = ref _pieces[i];
            piece.Rect.anchoredPosition = piece.Position;

            // a flat piece turning about its long axis: it narrows to an edge and widens again
            var turn = MathF.Abs(MathF.Cos(piece.Phase));
            piece.Rect.Transform.LocalScale = new Vector3(0.2f + (0.8f * turn), 0.6f + (0.4f * MathF.Abs(MathF.Sin(piece.Phase * 0.7f))), 1f);
            var shade = 0.75f + (0.25f * turn);
            piece.Image.color = new Color(piece.Color.R * shade, piece.Color.G * shade, piece.Color.B * shade, piece.Color.A * fade);
        }
    }

    private struct Piece(RectTransform rect, Image image)
    {
        public readonly RectTransform Rect = rect;
        public readonly Image Image = image;
        public Vector2 Position;
        public Vector2 Velocity;
        public float Phase;
        public float Spin;
        public Color Color;
    }
}
