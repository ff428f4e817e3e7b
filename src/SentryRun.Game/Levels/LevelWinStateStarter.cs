using SentryRun.Engine.Pooling;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Abilities;
using SentryRun.Game.Abilities.Combat;

namespace SentryRun.Game.Levels;

/// <summary>
/// The level's success requirement: reports the win when the first killing shot is fired while one final enemy is
/// counted, and keeps that shot so the camera can follow it.
/// </summary>
public sealed class LevelWinStateStarter : Behaviour, ILevelSuccessRequirement
{
    private FinalEnemiesManager? _finalEnemiesManager;
    private FatalProjectileDetector? _fatalProjectileDetector;
    private int _enemiesAmount;
    private bool _isFirstProjectile = true;

    /// <inheritdoc />
    public event Action<ILevelResultRequirement>? RequirementSuccess;

    /// <inheritdoc />
    public bool IsCompleted { get; set; }

    /// <summary>The winning shot, once fired.</summary>
    public Projectile? Projectile { get; private set; }

    /// <summary>The winning shot's flight: over once the shot is gone, even if its pooled copy flies again as another shot.</summary>
    public ObjectUse ProjectileUse { get; private set; }

    /// <summary>The character the winning shot is aimed at, once fired.</summary>
    public AbilitySystemCharacter? Target { get; private set; }

    /// <summary>Follows the final group's count.</summary>
    public void UpdateEnemiesAmount(int amount) => _enemiesAmount = amount;

    /// <summary>Wins the level with the first fatal shot fired while one final enemy is counted.</summary>
    public void TryStartWinState(ProjectileInfo projectileInfo)
    {
        if (_enemiesAmount != 1 || !_isFirstProjectile)
        {
            return;
        }

        _isFirstProjectile = false;
        Projectile = projectileInfo.Projectile;
        ProjectileUse = ObjectUse.Of(projectileInfo.Projectile.SceneObject);
        Target = projectileInfo.Target;
        RequirementSuccess?.Invoke(this);
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _finalEnemiesManager = World.FindFirst<FinalEnemiesManager>();
        _fatalProjectileDetector = World.FindFirst<FatalProjectileDetector>();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (_finalEnemiesManager is not null)
        {
            _finalEnemiesManager.EnemiesAmountChanged += UpdateEnemiesAmount;
        }

        if (_fatalProjectileDetector is not null)
        {
            _fatalProjectileDetector.FatalProjectileDetected += TryStartWinState;
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (_finalEnemiesManager is not null)
        {
            _finalEnemiesManager.EnemiesAmountChanged -= UpdateEnemiesAmount;
        }

        if (_fatalProjectileDetector is not null)
        {
            _fatalProjectileDetector.FatalProjectileDetected -= TryStartWinState;
        }
    }
}
