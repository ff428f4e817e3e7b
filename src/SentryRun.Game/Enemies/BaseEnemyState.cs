using SentryRun.Game.Core;

namespace SentryRun.Game.Enemies;

/// <summary>A state of an enemy's machine, tied to the enemy that owns it.</summary>
public abstract class BaseEnemyState : BaseState
{
    /// <summary>A state of <paramref name="enemy"/>; the machine is reached through the enemy.</summary>
    protected BaseEnemyState(EnemyStateMachine stateMachine, EnemyController enemy)
    {
        ArgumentNullException.ThrowIfNull(stateMachine);
        Enemy = enemy;
    }

    /// <summary>A state of <paramref name="enemy"/>, owned by the enemy's machine.</summary>
    protected BaseEnemyState(EnemyController enemy)
        : base(enemy.StateMachine) => Enemy = enemy;

    /// <summary>The key the state is registered under.</summary>
    public abstract EnemyStateType Id { get; }

    /// <summary>The enemy the state belongs to.</summary>
    public EnemyController Enemy { get; }

    /// <summary>Switches the enemy's machine, even to the current state.</summary>
    protected void SwitchTo(EnemyStateType key) => Enemy.StateMachine.SetCurrentState(key);
}
