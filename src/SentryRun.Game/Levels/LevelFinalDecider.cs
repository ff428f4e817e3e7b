using SentryRun.Engine.Scenes;

namespace SentryRun.Game.Levels;

/// <summary>Decides when the level's final phase starts from the final requirements found when gameplay starts.</summary>
public sealed class LevelFinalDecider : Component
{
    private readonly Predicate<ILevelFinalRequirement> _resultPredicate = static requirement => requirement.IsCompleted;
    private ILevelFinalRequirement[] _requirements = [];
    private bool _isSuccess;
    private Action<ILevelFinalRequirement>? _updateSuccessResult;

    /// <summary>Raised once every final requirement has reported.</summary>
    public event Action? LevelFinalStart;

    /// <summary>Collects the active final requirements and listens to their reports.</summary>
    public void StartListenForRequirements()
    {
        _requirements = RequirementResult.FindActive<ILevelFinalRequirement>(World);
        _updateSuccessResult = UpdateResult;
        foreach (var requirement in _requirements)
        {
            requirement.RequirementSuccess += _updateSuccessResult;
        }
    }

    /// <summary>Stops listening and clears every requirement's completion.</summary>
    public void StopListenForRequirements()
    {
        foreach (var requirement in _requirements)
        {
            requirement.RequirementSuccess -= _updateSuccessResult;
        }

        foreach (var requirement in _requirements)
        {
            requirement.IsCompleted = false;
        }
    }

    private void UpdateResult(ILevelFinalRequirement requirement)
    {
        requirement.IsCompleted = true;
        RequirementResult.Recalculate(_requirements, _resultPredicate, ref _isSuccess, LevelFinalStart);
    }
}
