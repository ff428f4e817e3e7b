using SentryRun.Game.Core;

namespace SentryRun.Game.Levels;

/// <summary>The level's machine: switches by state type and reports each change of the current type.</summary>
public sealed class LevelStateMachine : StateMachine
{
    /// <summary>Raised after a switch that changes <see cref="CurrentStateID"/>, with the previous and the new type.</summary>
    public event Action<LevelStateType, LevelStateType>? StateChange;

    /// <summary>The type of the state last switched to; starts as <see cref="LevelStateType.MainMenu"/>.</summary>
    public LevelStateType CurrentStateID { get; private set; } = LevelStateType.MainMenu;

    /// <summary>Registers a state under its own type.</summary>
    public void AddState(BaseLevelState state) => AddState((int)state.Id, state);

    /// <summary>The state registered under a type.</summary>
    public BaseLevelState GetState(LevelStateType key) => (BaseLevelState)GetState((int)key);

    /// <summary>Switches to the state of a type; an unregistered type does nothing at all.</summary>
    public void SetCurrentState(LevelStateType key)
    {
        if (!TryGetState((int)key, out var state) || state is null)
        {
            return;
        }

        SetCurrentState(state);
        if (key == CurrentStateID)
        {
            return;
        }

        var previous = CurrentStateID;
        CurrentStateID = key;
        StateChange?.Invoke(previous, key);
    }
}
