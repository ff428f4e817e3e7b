using SentryRun.Engine.Animation;
using SentryRun.Engine.Routines;

namespace SentryRun.Game.Player;

/// <summary>Moves a rig layer's weight from where it is to a target at a speed, one step a frame; made once and reused.</summary>
public sealed class RigWeightBlend : RoutineBody
{
    private PlayerController _player = null!;
    private RigLayer? _rigLayer;
    private float _target;
    private float _start;
    private float _t;

    /// <summary>Arms the blend of a layer toward a target for the player's next routine.</summary>
    public RigWeightBlend Restart(PlayerController player, RigLayer? rigLayer, float target)
    {
        Reset();
        _player = player;
        _rigLayer = rigLayer;
        _target = target;
        _t = -1f;
        return this;
    }

    /// <inheritdoc />
    protected override bool Step(out object? wait)
    {
        wait = null;
        if (_rigLayer is not { } layer)
        {
            return false;
        }

        if (_t < 0f)
        {
            _start = layer.weight;
            _t = 0f;
        }
        else
        {
            _t += _player.aimTransitionSpeed * _player.World.Time.DeltaTime;
        }

        if (_t < 1f)
        {
            layer.weight = _start + ((_target - _start) * _t);
            return true;
        }

        layer.weight = _target;
        return false;
    }

    /// <inheritdoc />
    protected override void OnEnded() => _rigLayer = null;
}
