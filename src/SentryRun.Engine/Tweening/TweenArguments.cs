/*
 * Guards tween times by throwing before a bad one is stored.
 */
namespace SentryRun.Engine.Tweening;

/// <summary>Argument checks shared by the tween factories.</summary>
internal static class TweenArguments
{
    public static void ThrowIfNegative(float value, string name)
    {
        // NaN fails every comparison, so it needs its own test; zero passes.
        if (value < 0f || float.IsNaN(value))
        {
            throw new ArgumentOutOfRangeException(name, value, "A tween's duration, speed or delay cannot be negative.");
        }
    }
}
