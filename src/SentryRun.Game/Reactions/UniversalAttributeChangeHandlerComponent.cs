/*
 * Relays one attribute change to several wired events, so a listener can pick the detail it needs.
 * OnAttributeChange raises them in a fixed order: the plain event, the direction, the new value,
 * then the new and previous values together. With ignoreFirstChange set, the first call raises
 * none of them.
 */
using SentryRun.Engine.Content;
using SentryRun.Engine.Events;
using SentryRun.Game.Attributes;

namespace SentryRun.Game.Reactions;

/// <summary>Hands every reported change on through events: changed, increased or decreased, the value, and the value pair.</summary>
public class UniversalAttributeChangeHandlerComponent : AttributeChangeHandlerComponent
{
    [ContentField]
    public bool ignoreFirstChange;

    [ContentField]
    public WiredEvent attributeChanged = new();

    [ContentField]
    public WiredEvent attributeIncreased = new();

    [ContentField]
    public WiredEvent attributeDecreased = new();

    [ContentField]
    public WiredEvent<float> currAttributeChanged = new();

    [ContentField]
    public WiredEvent<float, float> currPrevAttributeChanged = new();

    /// <summary>
    /// Cleared only when a change is skipped; while ignoreFirstChange is off it stays true.
    /// </summary>
    private bool _isFirstChange = true;

    /// <inheritdoc />
    public override void OnAttributeChange(float currentValue, float prevValue, AttributeSystemComponent attributeSystem)
    {
        if (ignoreFirstChange && _isFirstChange)
        {
            _isFirstChange = false;
            return;
        }

        attributeChanged.Invoke();
        if (currentValue > prevValue)
        {
            attributeIncreased.Invoke();
        }

        // Equal values, such as 5 and 5, pass neither comparison, so no direction is reported
        // while the other three events still fire.
        if (currentValue < prevValue)
        {
            attributeDecreased.Invoke();
        }

        currAttributeChanged.Invoke(currentValue);
        currPrevAttributeChanged.Invoke(currentValue, prevValue);
    }
}
