namespace SentryRun.Game.Enemies;

/// <summary>An enemy waiting to be woken: it stands still, sees nothing and attacks nothing.</summary>
public sealed class EnemyInactiveState(EnemyController enemy) : BaseEnemyState(enemy)
{
    /// <inheritdoc />
    public override EnemyStateType Id => EnemyStateType.Inactive;
}
