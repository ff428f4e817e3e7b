using System.Numerics;
using SentryRun.Engine.Content;
using SentryRun.Engine.Mathematics;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.Tweening;

namespace SentryRun.Game.Presentation.Motion;

/// <summary>Moves its object from one point to another once it first becomes active, optionally looping.</summary>
public sealed class Mover : Behaviour, IContentValidation
{
    /// <summary>Where the movement starts; applied at once.</summary>
    [ContentField]
    public Transform? startTransform;

    /// <summary>Where the movement ends.</summary>
    [ContentField]
    public Transform? endTransform;

    /// <summary>The range the duration (or, with <see cref="useAsSpeed"/>, the speed) is drawn from.</summary>
    [ContentField]
    public Vector2 minMaxDuration = Vector2.One;

    /// <summary>Whether the movement waits <see cref="delay"/> before it starts.</summary>
    [ContentField]
    public bool hasDelay;

    /// <summary>The wait before the movement, in seconds.</summary>
    [ContentField]
    public float delay;

    /// <summary>Reads the drawn value as units per second instead of seconds.</summary>
    [ContentField]
    public bool useAsSpeed;

    /// <summary>Whether an easing is set; otherwise the tween service's default applies.</summary>
    [ContentField]
    public bool setEasing;

    /// <summary>The easing when <see cref="setEasing"/> and no curve is used.</summary>
    [ContentField]
    public Ease ease = Ease.Linear;

    /// <summary>Eases by <see cref="easeCurve"/> instead of <see cref="ease"/>.</summary>
    [ContentField]
    public bool useAnimationCurve;

    /// <summary>The easing curve over 0..1.</summary>
    [ContentField]
    public AnimationCurve? easeCurve;

    /// <summary>Whether the movement loops.</summary>
    [ContentField]
    public bool setLoops;

    /// <summary>How many times the movement plays; -1 forever.</summary>
    [ContentField]
    public int loopCount = -1;

    /// <summary>How each loop begins.</summary>
    [ContentField]
    public LoopType loopType = LoopType.Yoyo;

    /// <summary>The wait before the looping starts, in seconds.</summary>
    [ContentField]
    public float loopDelay;

    private Tween? _move;

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        ArgumentNullException.ThrowIfNull(problems);
        if (startTransform is null || endTransform is null)
        {
            problems.Add("A Mover needs both a startTransform and an endTransform.");
        }

        PresentationChecks.CheckRange(minMaxDuration, nameof(minMaxDuration), nameof(Mover), problems);
        if (setEasing && useAnimationCurve && easeCurve is null)
        {
            problems.Add("A Mover that uses an animation curve needs an easeCurve.");
        }

        if (setLoops)
        {
            PresentationChecks.CheckLoops(loopCount, nameof(Mover), problems);
        }
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        var duration = World.Random.Range(minMaxDuration.X, minMaxDuration.Y);
        Transform.Position = startTransform!.Position;
        if (_move is not null)
        {
            _move.RestartTo(endTransform!.Position, duration);
            return;
        }

        var tween = Transform.DoMove(endTransform!.Position, duration).SetLink(SceneObject);
        if (useAsSpeed)
        {
            tween.SetSpeedBased();
        }

        if (hasDelay)
        {
            tween.SetDelay(delay);
        }

        if (setEasing)
        {
            if (useAnimationCurve)
            {
                tween.SetEase(easeCurve!);
            }
            else
            {
                tween.SetEase(ease);
            }
        }

        if (setLoops)
        {
            // a sequence lays its tween out when it is made, so a looping movement is made afresh for each start
            Tweens.Sequence(World).Append(tween).SetLoops(loopCount, loopType).SetDelay(loopDelay);
        }
        else
        {
            // a pooled copy starts again on every take: the same movement plays again from the new start
            _move = tween;
        }
    }
}
