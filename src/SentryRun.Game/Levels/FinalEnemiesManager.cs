using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Core;
using SentryRun.Game.Enemies;
using SentryRun.Game.Reactions;

namespace SentryRun.Game.Levels;

/// <summary>
/// Holds the level's final group of enemies: keeps them idle until the final phase starts, wakes them, counts them
/// down as they fall and sends the survivors moving while two or more remain.
/// </summary>
public sealed class FinalEnemiesManager : Behaviour
{
    /// <summary>The zones switched off when one enemy is left.</summary>
    [ContentField]
    public SentryZone[] lurkingZones = [];

    private readonly LevelSubscription _level;
    private EnemyController[] _enemies = [];
    private GameManager? _gameManager;
    private int _enemiesAmount;

    /// <summary>Makes the manager; it hears the final phase of the level current when it is enabled.</summary>
    public FinalEnemiesManager() => _level = new(level => level.GameplayFinalStart += ActivateEnemies, level => level.GameplayFinalStart -= ActivateEnemies);

    /// <summary>Raised with the new count after each removal.</summary>
    public event Action<int>? EnemiesAmountChanged;

    /// <summary>Counts one final enemy as fallen; level content calls it from each final enemy's death reaction.</summary>
    public void RemoveEnemy()
    {
        _enemiesAmount--;
        EnemiesAmountChanged?.Invoke(_enemiesAmount);
        if (_enemiesAmount == 1)
        {
            foreach (var zone in lurkingZones)
            {
                zone.SceneObject.SetActive(false);
            }

            return;
        }

        foreach (var enemy in _enemies)
        {
            if (enemy.SceneObject.ActiveInHierarchy)
            {
                enemy.SetCurrentState(EnemyStateType.MobileSentry);
            }
        }
    }

    /// <summary>Wakes every living member of the group as a stationary sentry; one that died before the final start stays down.</summary>
    public void ActivateEnemies()
    {
        foreach (var enemy in _enemies)
        {
            if (enemy.SceneObject.ActiveInHierarchy)
            {
                enemy.SetCurrentState(EnemyStateType.StationarySentry);
            }
        }
    }

    /// <summary>Drops the level subscriptions.</summary>
    public void Unsubscribe() => _level.Drop();

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _gameManager = World.FindFirst<GameManager>();
        var enemies = new List<EnemyController>();
        SceneObject.GetComponentsInChildren(enemies);
        _enemies = [.. enemies];
        _enemiesAmount = _enemies.Length;

        // the manager is created before the enemies' first frames, so they stand idle from the start
        foreach (var enemy in _enemies)
        {
            enemy.startingState = EnemyStateType.Inactive;
            CountDeathOf(enemy);
        }
    }

    // standing under the group is what makes an enemy one of it: its death counts down here without wiring in content
    private void CountDeathOf(EnemyController enemy)
    {
        if (enemy.GetComponent<DeathHandler>() is not { } death
            || death.onDeath.Calls.Any(call => call.Target == this && call.Method == nameof(RemoveEnemy)))
        {
            return;
        }

        death.onDeath.AddListener(RemoveEnemy);
    }

    /// <inheritdoc />
    protected override void OnEnable() => _level.Renew(_gameManager);
}
