/*
 * Runs guard duty as one state of the enemy's machine. Enter draws a random stay and resets the
 * turning fields, so every visit starts afresh. Each Update checks sight first, then whether the
 * stay has run out, and then advances at most one turn, which BeginTurn sets up and later Updates
 * play out.
 */
using System.Numerics;
using SentryRun.Engine.Mathematics;

namespace SentryRun.Game.Enemies;

/// <summary>
/// The hub of guard duty: the sentry stands on its spot, watches for the player, turns now and then within its guarded
/// sector, and after a random time may leave for another spot.
/// </summary>
public sealed class EnemyStationarySentryState(EnemyController enemy) : BaseEnemyState(enemy)
{
    private bool _canTransitionToMobile;
    private float _currentDuration;
    private bool _rotateAround;
    private Vector2 _rotationCooldownRange;
    private double _rotationCooldownTimer;
    private bool _isRotating;
    private Quaternion _startRotation;
    private Quaternion _targetRotation;
    private float _timer;

    /// <inheritdoc />
    public override EnemyStateType Id => EnemyStateType.StationarySentry;

    /// <inheritdoc />
    public override void Enter()
    {
        var config = Enemy.StationaryConfig;
        var random = Enemy.World.Random;
        // A range of (5, -1) disables leaving, while (0, 0) allows it on the first Update.
        _canTransitionToMobile = config.DurationRange.X >= 0f && config.DurationRange.Y >= 0f;
        _currentDuration = random.Range(config.DurationRange.X, config.DurationRange.Y);
        _rotateAround = config.RotateAround;
        _rotationCooldownRange = config.RotationCooldownRange;
        // Zero is already past, so a sentry that looks around starts turning on its first Update.
        _rotationCooldownTimer = 0f;
        _isRotating = false;
        // Replaces any zone destination left from an interrupted move, so the agent stops here.
        Enemy.NavMeshAgent?.SetDestination(Enemy.Transform.Position);
        Enemy.SightProvider.StartSight();
    }

    /// <inheritdoc />
    public override void Update()
    {
        var time = Enemy.World.Time;
        if (Enemy.SightProvider.IsObjectInSight(Enemy.TargetSightTag))
        {
            SwitchTo(EnemyStateType.AttackingSentry);
        }

        // The stay keeps running down while the enemy is selected, so it may leave on the first
        // Update after deselection.
        if (_canTransitionToMobile && _currentDuration <= 0f && !Enemy.IsSelectedAsTarget)
        {
            SwitchTo(EnemyStateType.MobileSentry);
        }

        if (_rotateAround && !_isRotating && time.Time >= _rotationCooldownTimer)
        {
            BeginTurn(time.Time);
        }

        if (_isRotating)
        {
            Enemy.Transform.Rotation = Quaternion.Slerp(_startRotation, _targetRotation, _timer);
            // Progress is a fraction, not seconds: a speed of 0.5 takes two seconds.
            _timer += Enemy.StationaryConfig.RotationSpeed * time.DeltaTime;
            if (_timer >= 1f)
            {
                // the last step lands on the target, or every turn would stop one step short of it
                Enemy.Transform.Rotation = _targetRotation;
                _isRotating = false;
            }
        }

        _currentDuration -= time.DeltaTime;
    }

    private void BeginTurn(double now)
    {
        var random = Enemy.World.Random;
        _isRotating = true;
        // Counted from the turn's start; a turn outlasting it finishes before another begins.
        _rotationCooldownTimer = now + random.Range(_rotationCooldownRange.X, _rotationCooldownRange.Y);
        _timer = 0f;
        _startRotation = Enemy.Transform.Rotation;
        // Measured from the guarded axis rather than the current facing, so successive turns
        // cannot drift out of the sector.
        var degrees = random.Range(-Enemy.MaxRotationAngle, Enemy.MaxRotationAngle);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * Angles.Deg2Rad);
        _targetRotation = Angles.LookRotation(Vector3.Transform(Enemy.RotationAlignmentAxis, turn), Vector3.UnitY);
    }
}
