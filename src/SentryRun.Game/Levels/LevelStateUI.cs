using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.Tweening;
using SentryRun.Engine.UI;

namespace SentryRun.Game.Levels;

/// <summary>A level screen: fades its canvas in when its state is entered and out when it is left.</summary>
public abstract class LevelStateUI : Behaviour, IContentValidation
{
    /// <summary>Length of the fade-in, in seconds.</summary>
    [ContentField]
    public float fadeInDuration = 0.4f;

    /// <summary>Wait before the fade-in begins, in seconds.</summary>
    [ContentField]
    public float fadeInDelay;

    /// <summary>Length of the fade-out, in seconds.</summary>
    [ContentField]
    public float fadeOutDuration = 0.25f;

    /// <summary>Wait before the fade-out begins, in seconds.</summary>
    [ContentField]
    public float fadeOutDelay;

    /// <summary>
    /// Real seconds after the screen appears during which its buttons take no press: the last taps of a burst on the
    /// screen before (a quick double tap on Next level) must not press a button that has just come up under them.
    /// </summary>
    [ContentField]
    [ContentRange(0f, 5f)]
    public float ignoreTapsFor = 0.35f;

    private Canvas _canvas = null!;
    private double _tapsFrom;
    private CanvasGroup _canvasGroup = null!;
    private Tween _fadeIn = null!;
    private Tween _fadeOut = null!;

    /// <summary>True from the moment the fade-in begins until a fade-out completes.</summary>
    public bool IsShown => _canvas.Enabled;

    /// <summary>Raised when a fade-in actually begins (after its delay), as the screen starts to come up.</summary>
    public event Action? Shown;

    /// <summary>
    /// Fades the screen in; its canvas is enabled when the fade actually begins. Shown again mid-fade, it fades on
    /// from the alpha it has then; a fade-out still running goes on beside it.
    /// </summary>
    public void Show()
    {
        // restarted first: a fade that has begun takes no new settings until it is put back before its start
        _fadeIn.RestartTo(1f, fadeInDuration);
        _fadeIn.SetDelay(fadeInDelay);
    }

    /// <summary>
    /// Fades the screen out; its canvas stays enabled, and its buttons usable, until the fade completes. Hidden again
    /// mid-fade, it fades on from the alpha it has then; a fade-in still running goes on beside it.
    /// </summary>
    public void Hide()
    {
        _fadeOut.RestartTo(0f, fadeOutDuration);
        _fadeOut.SetDelay(fadeOutDelay);
    }

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        CheckHasComponent<Canvas>(problems, "the screen shows and hides that canvas");
        CheckHasComponent<CanvasGroup>(problems, "the screen fades through that group");
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _canvas = GetRequiredComponent<Canvas>();
        _canvasGroup = GetRequiredComponent<CanvasGroup>();

        // both fades are made once and played again on every show and hide, so switching screens allocates nothing
        _fadeIn = Tweens.To(World, () => _canvasGroup.alpha, alpha => _canvasGroup.alpha = alpha, 1f, fadeInDuration)
            .SetLink(SceneObject)
            .OnStart(Appear);
        _fadeIn.Kill();
        _fadeOut = Tweens.To(World, () => _canvasGroup.alpha, alpha => _canvasGroup.alpha = alpha, 0f, fadeOutDuration)
            .SetLink(SceneObject)
            .OnComplete(() => _canvas.Enabled = false);
        _fadeOut.Kill();
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (!_canvasGroup.interactable && World.Time.RealTime >= _tapsFrom)
        {
            _canvasGroup.interactable = true;
        }
    }

    private void Appear()
    {
        _canvas.Enabled = true;
        if (ignoreTapsFor > 0f)
        {
            _canvasGroup.interactable = false;
            _tapsFrom = World.Time.RealTime + ignoreTapsFor;
        }

        Shown?.Invoke();
    }
}
