using System.Numerics;
using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.Tweening;
using SentryRun.Game.Core;
using SentryRun.Game.Levels;

namespace SentryRun.Game.Presentation.Motion;

/// <summary>An obstacle that shields the player and moves aside when the level is won.</summary>
public sealed class PlayerDefensiveObstacle : Behaviour
{
    /// <summary>How far it moves at the win, in world units.</summary>
    [ContentField]
    public Vector3 positionOffset = new(0f, -2f, 0f);

    /// <summary>The length of the move, in seconds.</summary>
    [ContentField]
    public float duration = 1f;

    /// <summary>The easing of the move.</summary>
    [ContentField]
    public Ease ease = Ease.InOutSine;

    private readonly LevelSubscription _level;
    private GameManager? _gameManager;
    private Tween _move = null!;

    /// <summary>Makes the obstacle; it hears the win of the level current when it is enabled.</summary>
    public PlayerDefensiveObstacle()
    {
        Action move = Move;
        _level = new(level => level.WinMenuStateEnter += move, level => level.WinMenuStateEnter -= move);
    }

    /// <summary>Moves by <see cref="positionOffset"/> from where it stands now, even mid-move.</summary>
    public void Move()
    {
        // restarted first: a move under way takes no new easing until it is put back before its start
        _move.RestartTo(Transform.Position + positionOffset, duration);
        _move.SetEase(ease);
    }

    /// <summary>Drops the level subscriptions.</summary>
    public void Unsubscribe() => _level.Drop();

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _gameManager = World.FindFirst<GameManager>();

        // made once and played at the win, so the level's last frame allocates nothing
        _move = Transform.DoMove(Transform.Position, duration).SetLink(SceneObject);
        _move.Kill();
    }

    /// <inheritdoc />
    protected override void OnEnable() => _level.Renew(_gameManager);
}
