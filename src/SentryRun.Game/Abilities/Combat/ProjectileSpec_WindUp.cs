using System.Numerics;
using SentryRun.Engine.Routines;
using SentryRun.Engine.Scenes;

namespace SentryRun.Game.Abilities.Combat;

/// <summary>
/// The shot with a wind-up: the target is chosen and the line to it fixed, the owner's telegraph shows that line for
/// the wind-up time, and the shot then flies along it. The ability stays active meanwhile, so one wind-up runs at a
/// time, and the cooldown starts with the wind-up, as the cadence of the attack is counted from the choice of target.
/// </summary>
public sealed partial class ProjectileSpec
{
    private readonly RoutineBodies<WaitThenRoutine> _windUps = new(1);
    private readonly WaitForSeconds _windUpWait;
    private readonly Action _windUp;
    private readonly Action _fireLockedShot;
    private Vector3 _lockedPoint;
    private bool _isLocked;

    /// <summary>Seconds between the choice of target and the shot.</summary>
    public float WindUpTime => _definition.windUpTime;

    /// <summary>What shows the coming shot, when the owner has one.</summary>
    public AttackTelegraph? Telegraph { get; }

    private void WindUp()
    {
        _isLocked = false;
        if (!TakeAim())
        {
            return;
        }

        _lockedPoint = _currentTarget!.Transform.Position;
        _isLocked = true;
        Telegraph?.Show(SpawnPosition(), _lockedPoint, WindUpTime);
    }

    private void FireLockedShot()
    {
        Telegraph?.Hide();

        // a cancel during the wind-up, or a target that died meanwhile, drops the shot: its line was shown for nothing
        if (!_isLocked || _isCanceled || !_currentTarget.Exists() || !_currentTarget.SceneObject.ActiveInHierarchy)
        {
            _isLocked = false;
            return;
        }

        _isLocked = false;
        Shoot(_currentTarget, _lockedPoint);
    }
}
