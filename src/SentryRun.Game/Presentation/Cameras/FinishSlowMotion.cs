using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;

namespace SentryRun.Game.Presentation.Cameras;

/// <summary>
/// Makes the slow motion of a winning shot at this character deeper and longer than a sentry's: the camera switcher
/// reads it from the shot's target. A character without one gets the usual slow motion.
/// </summary>
public sealed class FinishSlowMotion : Behaviour
{
    /// <summary>The time scale while the winning shot flies and the hold lasts.</summary>
    [ContentField]
    [ContentRange(0.05, 1)]
    public float timeScale = 0.25f;

    /// <summary>Seconds of unscaled time the slow motion lasts after the shot has landed, to watch the fall.</summary>
    [ContentField]
    [ContentRange(0, 5)]
    public float hold;

}
