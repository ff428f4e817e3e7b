using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.UI;
using SentryRun.Game.Attributes;
using SentryRun.Game.Reactions;

namespace SentryRun.Game.Presentation.Feedback;

/// <summary>
/// A small health bar over a character that shows only once it has been hurt, and goes when its health is gone.
/// Its full mark is the most health the character has had: sentries carry no maximum of their own.
/// </summary>
public sealed class DamagedHealthBar : AttributeChangeHandlerComponent, IContentValidation
{
    /// <summary>The bar's root object, shown and hidden.</summary>
    [ContentField]
    public SceneObject bar = null!;

    /// <summary>The slider filled with health over its maximum.</summary>
    [ContentField]
    public Slider progressBar = null!;

    private float _full;

    /// <inheritdoc />
    public override void OnAttributeChange(float currentValue, float prevValue, AttributeSystemComponent attributeSystem)
    {
        _full = MathF.Max(_full, currentValue);
        var ratio = _full > 0f ? currentValue / _full : 0f;
        var hurt = ratio > 0f && ratio < 0.999f;
        bar.SetActive(hurt);
        if (hurt)
        {
            progressBar.value = ratio;
        }
    }

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        ReactionValidation.Require(bar, nameof(bar), problems);
        ReactionValidation.Require(progressBar, nameof(progressBar), problems);
    }
}
