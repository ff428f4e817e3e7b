/*
 * Writes each new value into the text and pulses it, relying on OnCreate having stored the colour
 * that the pulse returns to.
 */
using SentryRun.Engine.Content;
using SentryRun.Engine.Mathematics;
using SentryRun.Engine.UI;
using Text = SentryRun.Engine.UI.Text;
using SentryRun.Game.Attributes;

namespace SentryRun.Game.Reactions;

/// <summary>Shows the attribute's value and pulses the number, returning to the text's authored colour.</summary>
public class AttributeTextUpdater : AttributeChangeHandlerComponent, IContentValidation
{
    [ContentField]
    public Text text = null!;

    /// <summary>
    /// Taken once at creation, since reading text.color at a change could pick up a colour from a
    /// pulse still running and make that the one returned to.
    /// </summary>
    private Color _textColor;

    /// <inheritdoc />
    public override void OnAttributeChange(float currentValue, float prevValue, AttributeSystemComponent attributeSystem)
    {
        text.SetNumber("{0}", currentValue);
        Pulses.PulseText(text, _textColor);
    }

    /// <inheritdoc />
    public void Validate(List<string> problems) => ReactionValidation.Require(text, nameof(text), problems);

    /// <inheritdoc />
    protected override void OnCreate() => _textColor = text?.color ?? Color.White;
}
