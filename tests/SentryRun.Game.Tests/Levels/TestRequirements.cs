/*
 * Lets a level test raise a success, failure or final requirement on demand. Report fires the
 * event at once with the component as argument, does nothing without subscribers and leaves
 * IsCompleted as the test set it.
 */
using SentryRun.Engine.Scenes;
using SentryRun.Game.Levels;

namespace SentryRun.Game.Tests.Levels;

/// <summary>A requirement that reports when the test says so.</summary>
internal abstract class TestResultRequirement : Component, ILevelResultRequirement
{
    public event Action<ILevelResultRequirement>? RequirementSuccess;

    public bool IsCompleted { get; set; }

    public void Report() => RequirementSuccess?.Invoke(this);
}

internal sealed class TestSuccessRequirement : TestResultRequirement, ILevelSuccessRequirement;

internal sealed class TestFailureRequirement : TestResultRequirement, ILevelFailureRequirement;

/// <summary>
/// Repeats the base class members because its event carries a different interface type.
/// </summary>
internal sealed class TestFinalRequirement : Component, ILevelFinalRequirement
{
    public event Action<ILevelFinalRequirement>? RequirementSuccess;

    public bool IsCompleted { get; set; }

    public void Report() => RequirementSuccess?.Invoke(this);
}
