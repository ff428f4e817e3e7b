/*
 * Turns reports from two groups of requirements into one win event and one loss event. Starting
 * collects both groups from the world and subscribes one stored handler per group; each report
 * then marks its sender complete and has RequirementResult recompute that group alone.
 * LevelGameplayState starts and stops the listening as gameplay is entered and left, and answers
 * the events by switching to the win or loss menu.
 */
using SentryRun.Engine.Scenes;

namespace SentryRun.Game.Levels;

/// <summary>Decides whether the level is won or lost from the requirement components found when gameplay starts.</summary>
public sealed class LevelResultDecider : Component
{
    /// <summary>
    /// Static and kept in a field, so a report creates no new delegate for the check.
    /// </summary>
    private readonly Predicate<ILevelResultRequirement> _resultPredicate = static requirement => requirement.IsCompleted;
    private ILevelResultRequirement[] _successRequirements = [];
    private ILevelResultRequirement[] _failureRequirements = [];
    private bool _isSuccess;
    private bool _isFailure;
    private Action<ILevelResultRequirement>? _updateSuccessResult;
    private Action<ILevelResultRequirement>? _updateFailureResult;

    /// <summary>Raised once every success requirement has reported.</summary>
    public event Action? LevelSuccessResult;

    /// <summary>Raised once every failure requirement has reported.</summary>
    public event Action? LevelFailureResult;

    /// <summary>Collects the active requirements and listens to their reports.</summary>
    public void StartListenForRequirements()
    {
        // The array's real element type is the narrower success interface, so storing another kind
        // of requirement in it would throw; the code only reads it.
        _successRequirements = RequirementResult.FindActive<ILevelSuccessRequirement>(World);
        _failureRequirements = RequirementResult.FindActive<ILevelFailureRequirement>(World);
        // The event is read when a report arrives, not here, so handlers added after this call, as
        // LevelGameplayState does, are still raised.
        _updateSuccessResult = requirement => UpdateResult(requirement, _successRequirements, ref _isSuccess, LevelSuccessResult);
        _updateFailureResult = requirement => UpdateResult(requirement, _failureRequirements, ref _isFailure, LevelFailureResult);
        SubscribeForRequirements(_successRequirements, _updateSuccessResult);
        SubscribeForRequirements(_failureRequirements, _updateFailureResult);
    }

    /// <summary>Stops listening and clears every requirement's completion.</summary>
    public void StopListenForRequirements()
    {
        // Removal needs the same delegate instances that were added, which is why they are kept in
        // fields. Before any start the arrays are empty, so the null handlers go unused.
        UnsubscribeFromRequirements(_successRequirements, _updateSuccessResult);
        UnsubscribeFromRequirements(_failureRequirements, _updateFailureResult);
        foreach (var requirement in _successRequirements)
        {
            SetRequirementStatus(requirement, false);
        }

        foreach (var requirement in _failureRequirements)
        {
            SetRequirementStatus(requirement, false);
        }
    }

    private static void SubscribeForRequirements(ILevelResultRequirement[] requirements, Action<ILevelResultRequirement> actionOnEvent)
    {
        foreach (var requirement in requirements)
        {
            requirement.RequirementSuccess += actionOnEvent;
        }
    }

    private static void UnsubscribeFromRequirements(ILevelResultRequirement[] requirements, Action<ILevelResultRequirement>? actionOnEvent)
    {
        foreach (var requirement in requirements)
        {
            requirement.RequirementSuccess -= actionOnEvent;
        }
    }

    private static void SetRequirementStatus(ILevelResultRequirement requirement, bool status) => requirement.IsCompleted = status;

    private void UpdateResult(ILevelResultRequirement requirement, ILevelResultRequirement[] requirements, ref bool result, Action? setResultAction)
    {
        // The mark must precede the recount, which reads it. With two requirements, the first
        // report leaves the result false and raises nothing; the second turns it true and raises
        // the event.
        SetRequirementStatus(requirement, true);
        RequirementResult.Recalculate(requirements, _resultPredicate, ref result, setResultAction);
    }
}
