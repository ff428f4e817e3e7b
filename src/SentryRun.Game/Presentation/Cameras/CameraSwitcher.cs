using SentryRun.Engine.Animation;
using SentryRun.Engine.Cameras;
using SentryRun.Engine.Content;
using SentryRun.Engine.Pooling;
using SentryRun.Engine.Routines;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.Tweening;
using SentryRun.Game.Abilities.Combat;
using SentryRun.Game.Core;
using SentryRun.Game.Levels;
using SentryRun.Game.Presentation.Feedback;

namespace SentryRun.Game.Presentation.Cameras;

/// <summary>
/// Drives the camera rig's animator from the level events: the fight camera for the final phase, the lose camera on a
/// loss, and on a win the slow-motion sequence that follows the winning shot with the bullet camera.
/// </summary>
public sealed class CameraSwitcher : Behaviour, IContentValidation
{
    private const string FightState = "Fight";
    private const string LoseState = "Lose";
    private const string WinState = "Win";
    private const int BulletCameraOnTop = 10;
    private const int BulletCameraBelow = 0;
    private const float SlowMotionScale = 0.25f;
    private const float TimeScaleChangeDuration = 0.15f;
    private const float WinInterval = 1f;

    private readonly WaitUntil _shotTraveled;
    private readonly RoutineBodies<WaitThenRoutine> _winSequences = new(1);
    private readonly Action _followWinningShot;
    private readonly Action _returnFromSlowMotion;
    private Animator _animator = null!;
    private ProjectileCamera? _projectileCamera;
    private VirtualCamera? _bulletCamera;
    private GameManager? _gameManager;
    private LevelWinStateStarter? _winStateStarter;
    private WinVFXSpawner? _winVFXSpawner;
    private readonly LevelSubscription _level;
    private Projectile? _winningShot;
    private ObjectUse _winningShotUse;
    private Tween? _slowDown;
    private float _hold;
    private double _landedAt = double.NaN;
    private Tween _slowMotion = null!;

    /// <summary>Makes the switcher; its wait on the winning shot is made once.</summary>
    public CameraSwitcher()
    {
        _shotTraveled = new WaitUntil(ShotLandedAndHeld);
        _followWinningShot = FollowWinningShot;
        _returnFromSlowMotion = ReturnFromSlowMotion;
        _level = new(
            level =>
            {
                level.GameplayFinalPrepare += SwitchToFight;
                level.LossMenuStateEnter += SwitchToLose;
                level.WinMenuStateEnter += SwitchToWin;
            },
            level =>
            {
                level.GameplayFinalPrepare -= SwitchToFight;
                level.LossMenuStateEnter -= SwitchToLose;
                level.WinMenuStateEnter -= SwitchToWin;
            });
    }

    /// <summary>The five camera roles of a level.</summary>
    public enum CameraType
    {
        /// <summary>The camera shown before any switch.</summary>
        Regular = 0,

        /// <summary>The final fight.</summary>
        Fight = 1,

        /// <summary>The loss.</summary>
        Lose = 2,

        /// <summary>The win.</summary>
        Win = 3,

        /// <summary>The separate camera that follows the winning shot.</summary>
        Bullet = 4,
    }

    /// <summary>Plays the animator state of that name on the base layer, which selects the rig's camera.</summary>
    public void SwitchTo(string cameraType) => _animator.Play(cameraType, 0);

    /// <summary>Shows the fight camera.</summary>
    public void SwitchToFight() => SwitchTo(FightState);

    /// <summary>Shows the lose camera.</summary>
    public void SwitchToLose() => SwitchTo(LoseState);

    /// <summary>Starts the win sequence; its first steps run within this call.</summary>
    public void SwitchToWin() => StartRoutine(_winSequences.Idle().Restart(_followWinningShot, _shotTraveled, _returnFromSlowMotion));

    /// <summary>Drops the level subscriptions.</summary>
    public void Unsubscribe() => _level.Drop();

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        CheckHasComponent<Animator>(problems, "its states pick the camera");
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _animator = GetRequiredComponent<Animator>();
        _projectileCamera = World.FindFirst<ProjectileCamera>();
        _bulletCamera = _projectileCamera?.GetComponent<VirtualCamera>();
        _gameManager = World.FindFirst<GameManager>();
        _winStateStarter = World.FindFirst<LevelWinStateStarter>();
        _winVFXSpawner = World.FindFirst<WinVFXSpawner>();

        // the win is the level's last moment: its slow motion is made with the switcher and played from there
        _slowMotion = TimeScaleTo(SlowMotionScale);
        _slowMotion.Kill();
    }

    /// <inheritdoc />
    protected override void OnEnable() => _level.Renew(_gameManager);

    /// <inheritdoc />
    protected override void OnDisable()
    {
        // the time scale is global: leaving while the shot is still followed must not keep the next scene in slow motion
        if (_slowDown is null)
        {
            return;
        }

        _slowDown.Kill();
        _slowDown = null;
        World.Time.TimeScale = 1f;
    }

    private void FollowWinningShot()
    {
        _winningShot = _winStateStarter?.Projectile;
        _winningShotUse = _winStateStarter?.ProjectileUse ?? default;
        if (!_winningShotUse.IsOver)
        {
            _projectileCamera?.SetTarget(_winningShot!.Transform, _winningShotUse);
            _projectileCamera?.SetDestination(_winStateStarter?.Target?.Transform);
        }

        // a character with a finish of its own (a boss) is watched falling deeper and longer
        var finish = _winStateStarter?.Target?.GetComponent<FinishSlowMotion>();
        _hold = finish?.hold ?? 0f;
        _landedAt = double.NaN;
        SetBulletCameraPriority(BulletCameraOnTop);
        SwitchTo(WinState);
        _slowMotion.RestartTo(finish?.timeScale ?? SlowMotionScale);
        _slowDown = _slowMotion;
    }

    private bool ShotLandedAndHeld()
    {
        if (!_winningShotUse.IsOver && !_winningShot!.IsTraveled)
        {
            return false;
        }

        if (double.IsNaN(_landedAt))
        {
            _landedAt = World.Time.UnscaledTime;
        }

        return World.Time.UnscaledTime - _landedAt >= _hold;
    }

    private void ReturnFromSlowMotion()
    {
        _slowDown = null;
        Tweens.Sequence(World)
            .Append(TimeScaleTo(1f))
            .AppendInterval(WinInterval)
            .AppendCallback(() => SetBulletCameraPriority(BulletCameraBelow))
            .AppendInterval(WinInterval)
            .AppendCallback(SpawnWinVFX);
    }

    private Tween TimeScaleTo(float timeScale) =>
        Tweens.To(World, () => World.Time.TimeScale, scale => World.Time.TimeScale = scale, timeScale, TimeScaleChangeDuration)
            .SetEase(Ease.OutQuart);

    private void SetBulletCameraPriority(int priority)
    {
        if (_bulletCamera.Exists())
        {
            _bulletCamera.priority = priority;
        }
    }

    private void SpawnWinVFX()
    {
        if (_winVFXSpawner.Exists())
        {
            _winVFXSpawner.SpawnVFX();
        }
    }
}
