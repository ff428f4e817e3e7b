using System.Numerics;
using SentryRun.Engine.Mathematics;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.Tweening;
using SentryRun.Engine.UI;
using Text = SentryRun.Engine.UI.Text;

namespace SentryRun.Game.Reactions;

/// <summary>The short swell that draws the eye to a number or a bar that just changed.</summary>
public static class Pulses
{
    private const float HalfPulse = 0.5f;

    /// <summary>The colour a number flashes when it changes.</summary>
    public static readonly Color ChangedGreen = new(0f, 1f, 0.21f);

    /// <summary>Scales the text from 1 to 2 and back while its colour flashes from <paramref name="restColor"/> to green and back, in 1 s.</summary>
    public static Sequence PulseText(Text text, Color restColor)
    {
        ArgumentNullException.ThrowIfNull(text);
        text.color = restColor;
        return TextPulse(text, restColor);
    }

    /// <summary>The sequence of <see cref="PulseText"/>, from rest, without setting the text first; it plays at once.</summary>
    public static Sequence TextPulse(Text text, Color restColor)
    {
        ArgumentNullException.ThrowIfNull(text);

        // the start is fixed rather than read, so overlapping pulses each return to the rest colour
        var colour = Tweens.To(text.World, () => restColor, c => text.color = c, ChangedGreen, HalfPulse)
            .SetEase(Ease.InOutSine)
            .SetLoops(2, LoopType.Yoyo);
        return Tweens.Sequence(text.World)
            .Append(SwellFromRest(text.Transform, 2f))
            .Join(colour)
            .SetLink(text.SceneObject);
    }

    /// <summary>Scales the transform from 1 up to <paramref name="peak"/> and back in 1 s.</summary>
    public static Tween Swell(Transform transform, float peak)
    {
        ArgumentNullException.ThrowIfNull(transform);
        transform.LocalScale = Vector3.One;
        return SwellFromRest(transform, peak);
    }

    /// <summary>The tween of <see cref="Swell"/>, without setting the scale first; it plays at once.</summary>
    public static Tween SwellFromRest(Transform transform, float peak)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens.To(transform.SceneObject.World, () => 1f, s => transform.LocalScale = new Vector3(s), peak, HalfPulse)
            .SetEase(Ease.InOutSine)
            .SetLoops(2, LoopType.Yoyo)
            .SetLink(transform.SceneObject);
    }
}
