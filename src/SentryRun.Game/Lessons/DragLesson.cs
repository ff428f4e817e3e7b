using System.Numerics;
using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.UI;
using SentryRun.Game.Levels;
using SentryRun.Game.Player;

namespace SentryRun.Game.Lessons;

/// <summary>
/// The first time the first level is played, a hand slides left and right over the lower screen until the player
/// steers once. That the lesson was learnt is kept with the player's preferences, so it never shows again.
/// </summary>
public sealed class DragLesson : Behaviour
{
    /// <summary>The preference set to 1 once the player has steered.</summary>
    public const string LearntKey = "LessonDrag";

    /// <summary>The hand, under this object; it moves along its own row.</summary>
    [ContentField]
    public RectTransform hand = null!;

    /// <summary>How far the hand slides to each side, in canvas units.</summary>
    [ContentField]
    public float sweep = 220f;

    /// <summary>Seconds of one slide there and back.</summary>
    [ContentField]
    public float period = 1.6f;

    private PlayerController? _runner;
    private LevelController? _level;
    private Vector2 _rest;
    private bool _teaching;

    /// <inheritdoc />
    protected override void OnCreate() => _rest = hand.anchoredPosition;

    /// <inheritdoc />
    protected override void OnStart()
    {
        _runner = World.FindFirst<PlayerController>();
        _level = World.FindFirst<LevelController>();
        _teaching = _runner is not null && _level is { LevelIndex: 1 } && World.Preferences.GetInt(LearntKey) == 0;
        hand.SceneObject.SetActive(_teaching);
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (!_teaching || _runner is null || _level?.StateMachine.CurrentStateID != LevelStateType.Gameplay)
        {
            return;
        }

        if (_runner.InputProvider.HorizontalAxis != 0f)
        {
            _teaching = false;
            hand.SceneObject.SetActive(false);
            World.Preferences.SetInt(LearntKey, 1);
            return;
        }

        var phase = (float)World.Time.UnscaledTime * MathF.Tau / period;
        hand.anchoredPosition = _rest + new Vector2(sweep * MathF.Sin(phase), 0f);
    }
}
