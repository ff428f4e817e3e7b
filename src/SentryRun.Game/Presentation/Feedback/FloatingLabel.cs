using System.Numerics;
using SentryRun.Engine.Cameras;
using Color = SentryRun.Engine.Mathematics.Color;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.UI;

namespace SentryRun.Game.Presentation.Feedback;

/// <summary>
/// One reusable label of the <see cref="FloatingLabels"/> pool: pinned to a point in the world, or to one that moves
/// with an object, it pops, rises and fades on real time (so it reads the same in slow motion), then hides itself and waits to be shown again.
/// </summary>
public sealed class FloatingLabel : Behaviour
{
    private const float PopTime = 0.12f;

    private Text _text = null!;
    private RectTransform _rect = null!;
    private Transform? _anchor;
    private Vector3 _worldPoint;
    private Vector3 _offset;
    private Color _color;
    private float _lifetime;
    private float _rise;
    private float _sideways;

    /// <summary>Real seconds since the label was shown.</summary>
    public float Age { get; private set; }

    /// <summary>True while the label shows.</summary>
    public bool IsShowing => SceneObject.ActiveSelf;

    /// <summary>
    /// Shows the text over a world point, or over <paramref name="anchor"/>'s position plus <paramref name="point"/>
    /// while the anchor lasts, <paramref name="sideways"/> canvas units to its right; everything a previous showing
    /// left behind is reset.
    /// </summary>
    public void Show(Transform? anchor, Vector3 point, string text, Color color, float fontSize, float lifetime, float rise, float sideways)
    {
        _sideways = sideways;
        _anchor = anchor;
        _offset = anchor is null ? Vector3.Zero : point;
        _worldPoint = anchor is null ? point : anchor.Position + point;
        _color = color;
        _lifetime = MathF.Max(0.01f, lifetime);
        _rise = rise;
        _text.text = text;
        _text.fontSize = fontSize;
        Age = 0f;
        SceneObject.SetActive(true);
        Place();
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _text = GetRequiredComponent<Text>();
        _rect = GetRequiredComponent<RectTransform>();
    }

    /// <inheritdoc />
    protected override void OnLateUpdate()
    {
        Age += World.Time.UnscaledDeltaTime;
        if (Age >= _lifetime)
        {
            SceneObject.SetActive(false);
            return;
        }

        Place();
    }

    private void Place()
    {
        if (!World.Watched)
        {
            return;
        }

        if (_anchor is not null)
        {
            if (_anchor.SceneObject.IsDestroyed)
            {
                _anchor = null;
            }
            else
            {
                _worldPoint = _anchor.Position + _offset;
            }
        }

        var camera = Camera.Main(World);
        var screen = camera?.WorldToScreenPoint(_worldPoint) ?? Vector3.Zero;
        if (camera is null || screen.Z <= 0f)
        {
            _text.color = _color.WithAlpha(0f);
            return;
        }

        // a quick pop to full size, a steady rise, and a fade over the last third
        var t = Age / _lifetime;
        var pop = Age < PopTime ? 0.6f + (0.8f * Age / PopTime) : 1.4f - (0.4f * MathF.Min(1f, (Age - PopTime) / PopTime));
        _rect.ScreenPosition = new Vector2(screen.X, screen.Y);
        _rect.anchoredPosition += new Vector2(_sideways, _rise * t);
        Transform.LocalScale = new Vector3(pop, pop, 1f);
        _text.color = _color.WithAlpha(_color.A * MathF.Min(1f, 3f * (1f - t)));
    }
}
