using SentryRun.Engine.Content;
using SentryRun.Game.Attributes;

namespace SentryRun.Game.Hazards;

/// <summary>
/// Remembers what hurt the runner last, as a tip for the loss screen. Hazards and bad gates note their own tip just
/// before they hurt; a loss of health with no fresh note came from a sentry's shot and keeps <see cref="shotTip"/>.
/// </summary>
public sealed class HurtRecord : AttributeChangeHandlerComponent
{
    // a gate's effect runs as an ability, which lands a frame or two after the gate noted it
    private const float NoteSeconds = 0.25f;

    /// <summary>The tip when a sentry's shot did the harm.</summary>
    [ContentField]
    public string shotTip = string.Empty;

    private string _noted = string.Empty;
    private double _notedAt = double.NegativeInfinity;

    /// <summary>The tip for the last loss of health.</summary>
    public string LastTip { get; private set; } = string.Empty;

    /// <summary>Called by what is about to hurt the runner with its own tip.</summary>
    public void Note(string tip)
    {
        _noted = tip;
        _notedAt = World.Time.Time;
    }

    /// <inheritdoc />
    public override void OnAttributeChange(float currentValue, float prevValue, AttributeSystemComponent attributeSystem)
    {
        if (currentValue >= prevValue)
        {
            return;
        }

        LastTip = World.Time.Time - _notedAt <= NoteSeconds && _noted.Length > 0 ? _noted : shotTip;
    }

    /// <inheritdoc />
    protected override void OnCreate() => LastTip = shotTip;
}
