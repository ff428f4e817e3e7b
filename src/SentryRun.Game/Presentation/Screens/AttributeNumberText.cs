using SentryRun.Engine.Content;
using SentryRun.Engine.UI;
using SentryRun.Game.Attributes;
using SentryRun.Game.Reactions;

namespace SentryRun.Game.Presentation.Screens;

/// <summary>Shows its attribute as a whole number in a text, such as the health number on its bar.</summary>
public sealed class AttributeNumberText : AttributeChangeHandlerComponent, IContentValidation
{
    /// <summary>The text that shows the number.</summary>
    [ContentField]
    public Text text = null!;

    /// <inheritdoc />
    public override void OnAttributeChange(float currentValue, float prevValue, AttributeSystemComponent attributeSystem) =>
        text.text = NumberTexts.Of((int)MathF.Ceiling(MathF.Max(0f, currentValue) - 0.01f));

    /// <inheritdoc />
    public void Validate(List<string> problems) => ReactionValidation.Require(text, nameof(text), problems);
}
