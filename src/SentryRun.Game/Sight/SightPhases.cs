using SentryRun.Engine;

namespace SentryRun.Game.Sight;

/// <summary>
/// Gives the sight providers started in one frame each their own phase, so that a group woken together (a level's
/// sentries, the final group) does not scan on one frame and idle on the next ones.
/// </summary>
public sealed class SightPhases : WorldService
{
    // the golden ratio's fraction: each next phase falls in the widest gap left by those before it
    private const float Spacing = 0.618034f;

    private int _frame = -1;
    private int _startedThisFrame;

    /// <summary>The next provider's offset as a fraction of its scan period: 0 for the first started in a frame.</summary>
    public float NextPhase()
    {
        if (_frame != World.Time.FrameCount)
        {
            _frame = World.Time.FrameCount;
            _startedThisFrame = 0;
        }

        return _startedThisFrame++ * Spacing % 1f;
    }
}
