using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.UI;
using SentryRun.Game.Attributes;
using SentryRun.Game.Core;
using SentryRun.Game.Levels;
using SentryRun.Game.Reactions;

namespace SentryRun.Game.Presentation.Feedback;

/// <summary>
/// The wide bar with a boss's name across the top of the screen: it moves onto the screen canvas when created, shows
/// when the final fight starts, follows the boss's health and goes when the boss falls or the level ends. Its full
/// mark is the most health the boss has had, as sentries carry no maximum of their own.
/// </summary>
public sealed class BossHealthBar : AttributeChangeHandlerComponent, IContentValidation
{
    /// <summary>The bar's root object, shown and hidden; it leaves the boss for the canvas tagged <see cref="canvasTag"/>.</summary>
    [ContentField]
    public SceneObject bar = null!;

    /// <summary>The slider filled with health over its full mark.</summary>
    [ContentField]
    public Slider progressBar = null!;

    /// <summary>The text that shows <see cref="bossName"/>.</summary>
    [ContentField]
    public Text nameText = null!;

    /// <summary>The name written over the bar.</summary>
    [ContentField]
    public string bossName = string.Empty;

    /// <summary>The tag of the scene object that holds the screen canvas.</summary>
    [ContentField]
    public string canvasTag = string.Empty;

    private readonly LevelSubscription _level;
    private readonly Action _show;
    private readonly Action _hide;
    private float _full;
    private float _current;

    /// <summary>Makes the bar; its level handlers are made once.</summary>
    public BossHealthBar()
    {
        _show = Show;
        _hide = Hide;
        _level = new(
            level =>
            {
                level.GameplayFinalStart += _show;
                level.WinMenuStateEnter += _hide;
                level.LossMenuStateEnter += _hide;
            },
            level =>
            {
                level.GameplayFinalStart -= _show;
                level.WinMenuStateEnter -= _hide;
                level.LossMenuStateEnter -= _hide;
            });
    }

    /// <summary>The share of its full health the boss has, as the bar shows it.</summary>
    public float Ratio => _full > 0f ? Math.Clamp(_current / _full, 0f, 1f) : 0f;

    /// <inheritdoc />
    public override void OnAttributeChange(float currentValue, float prevValue, AttributeSystemComponent attributeSystem)
    {
        _full = MathF.Max(_full, currentValue);
        _current = currentValue;
        progressBar.value = Ratio;
        if (Ratio <= 0f)
        {
            Hide();
        }
    }

    /// <summary>Shows the bar while the boss still stands.</summary>
    public void Show()
    {
        if (SceneObject.ActiveInHierarchy && Ratio > 0f)
        {
            bar.SetActive(true);
        }
    }

    /// <summary>Takes the bar away.</summary>
    public void Hide() => bar.SetActive(false);

    /// <summary>Drops the level subscriptions.</summary>
    public void Unsubscribe() => _level.Drop();

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        ReactionValidation.Require(bar, nameof(bar), problems);
        ReactionValidation.Require(progressBar, nameof(progressBar), problems);
        ReactionValidation.Require(nameText, nameof(nameText), problems);
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        nameText.text = bossName;
        bar.SetActive(false);

        // the bar spans the screen rather than floating over the boss, so it lives on the canvas, not under the body
        if (World.FindWithTag(canvasTag)?.GetComponent<Canvas>() is { } canvas)
        {
            bar.Transform.SetParent(canvas.Transform, keepWorldPose: false);
        }
    }

    /// <inheritdoc />
    protected override void OnEnable() => _level.Renew(World.FindFirst<GameManager>());

    /// <inheritdoc />
    protected override void OnDisable() => Hide(); // the bar no longer sits under the boss, so it must go with it

    /// <inheritdoc />
    protected override void OnDestroy() => World.Destroy(bar);
}
