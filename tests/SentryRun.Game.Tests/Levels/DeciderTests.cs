/*
 * Tests how the level deciders turn reports from requirement components into success, failure and
 * final events. Requirements must exist and be active before StartListenForRequirements is called;
 * Report then stands in for the game event. The helpers at the end create the components and count
 * each event in a field, and xUnit makes a new instance per test, so the counts start at zero.
 */
using SentryRun.Engine.Hosting;
using SentryRun.Game.Levels;

namespace SentryRun.Game.Tests.Levels;

public sealed class DeciderTests
{
    private readonly HeadlessHost _host = new();
    private int _successes;
    private int _failures;
    private int _finals;

    [Fact]
    public void TwoFailureRequirementsNeedBothReportsAndTheResultIsRaisedOnce()
    {
        var first = Add<TestFailureRequirement>();
        var second = Add<TestFailureRequirement>();
        var decider = ResultDecider();
        decider.StartListenForRequirements();

        // One of two reports is not enough. The second completes the set and raises the failure,
        // and the repeated reports after it must not raise it again.
        first.Report();
        Assert.Equal(0, _failures);
        second.Report();
        second.Report();
        first.Report();

        Assert.Equal(1, _failures);
        Assert.Equal(0, _successes);
    }

    [Fact]
    public void StopClearsEveryCompletionAndLaterReportsAreUnheard()
    {
        var success = Add<TestSuccessRequirement>();
        var failure = Add<TestFailureRequirement>();
        var decider = ResultDecider();
        decider.StartListenForRequirements();
        // Completes the failure requirement first, so that stopping has a completion to clear.
        failure.Report();

        decider.StopListenForRequirements();
        success.Report();

        Assert.False(success.IsCompleted);
        Assert.False(failure.IsCompleted);
        Assert.Equal(0, _successes);
    }

    [Fact]
    public void WithoutRequirementsOfAKindThatResultNeverComes()
    {
        var failure = Add<TestFailureRequirement>();
        var decider = ResultDecider();
        var finalDecider = FinalDecider();
        decider.StartListenForRequirements();
        finalDecider.StartListenForRequirements();

        // The failure proves that the decider is listening. Success and final have no requirements
        // here, and an empty set must not count as complete.
        failure.Report();

        Assert.Equal(0, _successes);
        Assert.Equal(0, _finals);
        Assert.Equal(1, _failures);
    }

    [Fact]
    public void FinalRequirementEnteredTwiceStartsTheFinalOnce()
    {
        var detector = Add<TestFinalRequirement>();
        var decider = FinalDecider();
        decider.StartListenForRequirements();

        // The second report comes after completion, so the count stays at 1 and the requirement
        // stays completed.
        detector.Report();
        detector.Report();

        Assert.Equal(1, _finals);
        Assert.True(detector.IsCompleted);
    }

    [Fact]
    public void RequirementsThatAreInactiveAtStartAreNotSeen()
    {
        var hidden = Add<TestSuccessRequirement>();
        // Hidden only while listening starts: the decider picks up its requirements at that
        // moment, so switching the object on afterwards does not add it.
        hidden.SceneObject.SetActive(false);
        var decider = ResultDecider();
        decider.StartListenForRequirements();
        hidden.SceneObject.SetActive(true);

        hidden.Report();

        Assert.Equal(0, _successes);
    }

    /// <summary>
    /// Puts each component on an object of its own, so one requirement can be deactivated without
    /// touching the decider.
    /// </summary>
    private T Add<T>()
        where T : SentryRun.Engine.Scenes.Component, new() => _host.World.CreateObject(typeof(T).Name).AddComponent<T>();

    /// <summary>
    /// Subscribes before returning, so no result can be raised before it is counted.
    /// </summary>
    private LevelResultDecider ResultDecider()
    {
        var decider = Add<LevelResultDecider>();
        decider.LevelSuccessResult += () => _successes++;
        decider.LevelFailureResult += () => _failures++;
        return decider;
    }

    private LevelFinalDecider FinalDecider()
    {
        var decider = Add<LevelFinalDecider>();
        decider.LevelFinalStart += () => _finals++;
        return decider;
    }
}
