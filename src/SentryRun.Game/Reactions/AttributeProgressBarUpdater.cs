/*
 * Each change starts a slide and a swell on the bar and then, as the two switches allow, shows or
 * hides the bar's parent, which Validate therefore requires to exist.
 */
using SentryRun.Engine.Content;
using SentryRun.Engine.Tweening;
using SentryRun.Engine.UI;
using SentryRun.Game.Attributes;

namespace SentryRun.Game.Reactions;

/// <summary>Slides a bar to the attribute over its maximum with a swell; optionally shows the bar above 0 and hides it at 0.</summary>
public class AttributeProgressBarUpdater : AttributeChangeHandlerComponent, IContentValidation
{
    private const float SlideDuration = 0.2f;

    [ContentField]
    public AttributeScriptableObject maxAttribute = null!;

    [ContentField]
    public Slider progressBar = null!;

    [ContentField]
    public bool enableOnPositiveValue;

    [ContentField]
    public bool disableOnNotPositiveValue;

    /// <inheritdoc />
    public override void OnAttributeChange(float currentValue, float prevValue, AttributeSystemComponent attributeSystem)
    {
        var ratio = currentValue / attributeSystem.CurrentOf(maxAttribute);
        var bar = progressBar;
        // The slide starts from whatever the bar shows now, so 50 of 200 moves it from there to
        // 0.25; the link ties the tween to the bar's object rather than this one.
        Tweens.To(World, () => bar.value, v => bar.value = v, ratio, SlideDuration).SetLink(bar.SceneObject);
        Pulses.Swell(bar.Transform, 1.5f);

        var barParent = bar.Transform.Parent!.SceneObject;
        // The switches act separately: with only enableOnPositiveValue set, a ratio of 0.25 shows
        // the parent and a later 0 leaves it shown.
        if (ratio > 0f && enableOnPositiveValue)
        {
            barParent.SetActive(true);
        }
        else if (ratio <= 0f && disableOnNotPositiveValue)
        {
            barParent.SetActive(false);
        }
    }

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        ReactionValidation.Require(maxAttribute, nameof(maxAttribute), problems);
        ReactionValidation.Require(progressBar, nameof(progressBar), problems);
        // A missing slider is left to the check above; testing it here keeps Transform from being
        // read on null.
        if (progressBar is not null && progressBar.Transform.Parent is null)
        {
            problems.Add("The progressBar slider has no parent object; the parent is what shows and hides the bar.");
        }
    }
}
