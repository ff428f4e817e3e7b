/*
 * Turns each health change into a fill ratio for a slider and hides the slider's parent object
 * once the ratio is no longer positive. OnAttributeChange reads the maximum from the attribute
 * system on every call, so the ratio follows the maximum as it stands then. Validate reports the
 * references and the parent that OnAttributeChange uses without a null check.
 */
using SentryRun.Engine.Content;
using SentryRun.Engine.UI;
using SentryRun.Game.Attributes;

namespace SentryRun.Game.Reactions;

/// <summary>Fills a health bar with health over its maximum; the bar hides while health is at or below 0.</summary>
public class HealthBarUpdateHandlerComponent : AttributeChangeHandlerComponent, IContentValidation
{
    [ContentField]
    public AttributeScriptableObject maxHealthAttribute = null!;

    [ContentField]
    public Slider progressBar = null!;

    /// <inheritdoc />
    public override void OnAttributeChange(float currentValue, float prevValue, AttributeSystemComponent attributeSystem)
    {
        var ratio = currentValue / attributeSystem.CurrentOf(maxHealthAttribute);
        var bar = progressBar.Transform.Parent!.SceneObject;
        // Health 30 of 120 fills 0.25; at 0 the slider keeps its last value and only its parent is
        // hidden.
        if (ratio > 0f)
        {
            bar.SetActive(true);
            progressBar.value = ratio;
        }
        else
        {
            bar.SetActive(false);
        }
    }

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        ReactionValidation.Require(maxHealthAttribute, nameof(maxHealthAttribute), problems);
        ReactionValidation.Require(progressBar, nameof(progressBar), problems);
        // Require only records a problem and returns, so a missing slider still reaches this test
        // and must not be dereferenced.
        if (progressBar is not null && progressBar.Transform.Parent is null)
        {
            problems.Add("The progressBar slider has no parent object; the parent is what shows and hides the bar.");
        }
    }
}
