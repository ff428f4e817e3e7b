using SentryRun.Engine.Mathematics;
using SentryRun.Engine.Tweening;
using Text = SentryRun.Engine.UI.Text;

namespace SentryRun.Game.Reactions;

/// <summary>
/// A text's <see cref="Pulses.PulseText"/> made once, with the component that pulses it, and restarted on each change:
/// a pulse made per change allocated its sequence, two tweens and their closures every time. A pulse over a running one
/// starts again from rest, as a new pulse over the old one looked.
/// </summary>
public sealed class KeptTextPulse
{
    private readonly Text _text;
    private readonly Color _restColor;
    private readonly Sequence _pulse;

    /// <summary>Makes the pulse now, not playing.</summary>
    public KeptTextPulse(Text text, Color restColor)
    {
        _text = text;
        _restColor = restColor;
        _pulse = Pulses.TextPulse(text, restColor);
        _pulse.Kill();
    }

    /// <summary>Sets the text to rest and plays the pulse from its start.</summary>
    public void Play()
    {
        _text.color = _restColor;
        _text.Transform.LocalScale = System.Numerics.Vector3.One;
        _pulse.Restart();
    }
}
