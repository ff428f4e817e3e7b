namespace SentryRun.Engine.Animation;

/// <summary>A transition with its states and parameters turned into indices for one animator.</summary>
internal sealed class AnimatorTransitionRule
{
    /// <summary>The state left, or -1 for any state.</summary>
    public required int From { get; init; }

    public required int To { get; init; }

    public required int[] Parameters { get; init; }

    public required AnimatorCondition[] Conditions { get; init; }

    public required bool HasExitTime { get; init; }

    public required float ExitTime { get; init; }

    public required float Duration { get; init; }
}
