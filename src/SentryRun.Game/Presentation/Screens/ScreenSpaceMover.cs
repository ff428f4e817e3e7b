using System.Numerics;
using SentryRun.Engine.Cameras;
using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.Tweening;
using SentryRun.Engine.UI;

namespace SentryRun.Game.Presentation.Screens;

/// <summary>
/// A screen-space label that pops up over the player: it fades in with a punch while it rises to a random height,
/// fades out, and destroys itself.
/// </summary>
public sealed class ScreenSpaceMover : Behaviour, IContentValidation
{
    private const string PlayerTag = "Player";

    /// <summary>The tag of the scene object that holds the screen canvas.</summary>
    [ContentField]
    public string canvasTag = string.Empty;

    /// <summary>The length of the fade in and of the fade out, in seconds.</summary>
    [ContentField]
    public float fadeDuration = 0.2f;

    /// <summary>The length of the punch of the scale, in seconds.</summary>
    [ContentField]
    public float punchScaleDuration = 0.3f;

    /// <summary>The length of the rise, in seconds.</summary>
    [ContentField]
    public float movementDuration = 0.8f;

    /// <summary>How far the scale is punched.</summary>
    [ContentField]
    public Vector3 punchStrength = new(0.3f, 0.3f, 0f);

    /// <summary>The range the final anchored height is drawn from.</summary>
    [ContentField]
    public Vector2 heightRange = new(100f, 200f);

    private RectTransform? _rectTransform;
    private CanvasGroup? _canvasGroup;
    private Canvas? _canvas;
    private Camera? _camera;
    private Transform? _target;

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        ArgumentNullException.ThrowIfNull(problems);
        if (fadeDuration < 0f || punchScaleDuration < 0f || movementDuration < 0f)
        {
            problems.Add("The durations of a ScreenSpaceMover cannot be negative.");
        }

        if (heightRange.Y < heightRange.X)
        {
            problems.Add("The heightRange of a ScreenSpaceMover must run from a value up to one at least as large.");
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _rectTransform = GetComponent<RectTransform>();
        _canvasGroup = GetComponent<CanvasGroup>();
        _canvas = World.FindWithTag(canvasTag)?.GetComponent<Canvas>();
        _camera = Camera.Main(World);
        _target = World.FindWithTag(PlayerTag)?.Transform;
        if (!IsReady)
        {
            return;
        }

        Transform.SetParent(_canvas!.Transform, keepWorldPose: true);
        var screen = _camera!.WorldToScreenPoint(_target!.Position);
        _rectTransform!.ScreenPosition = new Vector2(screen.X, screen.Y);
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        if (!IsReady)
        {
            return;
        }

        var rect = _rectTransform!;
        var group = _canvasGroup!;
        group.alpha = 0f;
        var height = World.Random.Range(heightRange.X, heightRange.Y);
        Tweens.Sequence(World)
            .Append(Tweens.To(World, () => group.alpha, alpha => group.alpha = alpha, 1f, fadeDuration))
            .Join(Transform.DoPunchScale(punchStrength, punchScaleDuration, vibrato: 1, elasticity: 1f))
            .Join(Tweens.To(World, () => rect.anchoredPosition.Y, y => rect.anchoredPosition.Y = y, height, movementDuration))
            .Append(Tweens.To(World, () => group.alpha, alpha => group.alpha = alpha, 0f, fadeDuration))
            .SetLink(SceneObject)
            .OnComplete(() => World.Destroy(SceneObject));
    }

    private bool IsReady => _rectTransform is not null && _canvasGroup is not null && _canvas is not null && _camera is not null && _target is not null;
}
