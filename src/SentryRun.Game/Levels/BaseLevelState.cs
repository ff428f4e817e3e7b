using SentryRun.Game.Core;

namespace SentryRun.Game.Levels;

/// <summary>A state of the level's machine, owned by the level controller.</summary>
public abstract class BaseLevelState : BaseState
{
    /// <summary>Takes the controller and its current machine.</summary>
    protected BaseLevelState(LevelController level)
        : base(level.StateMachine)
    {
        Level = level;
    }

    /// <summary>The state's type, its key in the machine.</summary>
    public LevelStateType Id { get; protected init; }

    /// <summary>The level controller that owns the state.</summary>
    protected LevelController Level { get; }
}
