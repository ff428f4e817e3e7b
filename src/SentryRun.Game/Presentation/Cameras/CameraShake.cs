using System.Numerics;
using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Abilities.Combat;
using SentryRun.Game.Core;
using SentryRun.Game.Levels;

namespace SentryRun.Game.Presentation.Cameras;

/// <summary>
/// Shakes its own object, a child of the camera rig that carries the rendering camera, so the shake never fights the
/// rig's blends: each kick adds trauma that fades at <see cref="recovery"/> per real second, and the offset grows with
/// the square of it. The winning shot's arrival gives the biggest kick. A calm screen, read live, keeps it still.
/// </summary>
public sealed class CameraShake : Behaviour
{
    /// <summary>The largest sideways and upward offset, in metres, at full trauma.</summary>
    [ContentField]
    public float maxOffset = 0.35f;

    /// <summary>The largest roll, in degrees, at full trauma.</summary>
    [ContentField]
    public float maxRoll = 2.5f;

    /// <summary>Trauma lost per real second.</summary>
    [ContentField]
    public float recovery = 1.6f;

    /// <summary>Trauma the arrival of the winning shot adds.</summary>
    [ContentField]
    public float killingShot = 0.9f;

    private GameSettings _settings = null!;
    private GameManager? _gameManager;
    private LevelController? _level;
    private LevelWinStateStarter? _winStarter;
    private Projectile? _winningShot;
    private float _time;

    /// <summary>Shake left, 0 to 1.</summary>
    public float Trauma { get; private set; }

    /// <summary>Adds trauma, 0 to 1; ignored on a calm screen.</summary>
    public void Kick(float amount)
    {
        if (!_settings.CalmScreen && amount > 0f)
        {
            Trauma = MathF.Min(1f, Trauma + amount);
        }
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _settings = World.Service<GameSettings>();
        _gameManager = World.FindFirst<GameManager>();
        _winStarter = World.FindFirst<LevelWinStateStarter>();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (_level is null && _gameManager?.CurrentLevel is { } level)
        {
            _level = level;
            level.WinMenuStateEnter += WatchWinningShot;
            level.LevelUnloadStart += Unsubscribe;
        }
    }

    /// <inheritdoc />
    protected override void OnLateUpdate()
    {
        var deltaTime = World.Time.UnscaledDeltaTime;
        if (_winningShot is { } shot && shot.IsTraveled)
        {
            _winningShot = null;
            Kick(killingShot);
        }

        Trauma = _settings.CalmScreen ? 0f : MathF.Max(0f, Trauma - (recovery * deltaTime));
        _time += deltaTime;
        var strength = Trauma * Trauma;

        // sums of unrelated sines wander like noise but cost nothing and never repeat visibly
        var x = (MathF.Sin(_time * 37f) + MathF.Sin(_time * 23f + 1.3f)) * 0.5f;
        var y = (MathF.Sin(_time * 31f + 2.1f) + MathF.Sin(_time * 19f + 0.4f)) * 0.5f;
        var roll = (MathF.Sin(_time * 29f + 4.2f) + MathF.Sin(_time * 17f + 2.7f)) * 0.5f;
        Transform.LocalPosition = new Vector3(x, y, 0f) * (maxOffset * strength);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll * maxRoll * strength * MathF.PI / 180f);
    }

    private void WatchWinningShot() => _winningShot = _winStarter?.Projectile;

    private void Unsubscribe()
    {
        if (_level is { } level)
        {
            level.WinMenuStateEnter -= WatchWinningShot;
            level.LevelUnloadStart -= Unsubscribe;
        }
    }
}
