using System.Numerics;
using SentryRun.Engine.Content;
using SentryRun.Engine.Mathematics;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.Tweening;

namespace SentryRun.Game.Presentation.Motion;

/// <summary>Turns its object toward Euler angles once it first becomes active, optionally looping and from a random start.</summary>
public sealed class Rotator : Behaviour, IContentValidation
{
    /// <summary>The rotation to reach, in Euler degrees.</summary>
    [ContentField]
    public Vector3 euler = new(0f, 360f, 0f);

    /// <summary>How the angles are reached.</summary>
    [ContentField]
    public RotateMode mode = RotateMode.FastBeyond360;

    /// <summary>The range the duration (or, with <see cref="useAsSpeed"/>, the speed) is drawn from.</summary>
    [ContentField]
    public Vector2 minMaxDuration = Vector2.One;

    /// <summary>Reads the drawn value as degrees per second instead of seconds.</summary>
    [ContentField]
    public bool useAsSpeed;

    /// <summary>Whether <see cref="ease"/> is set.</summary>
    [ContentField]
    public bool setEasing;

    /// <summary>The easing when <see cref="setEasing"/>.</summary>
    [ContentField]
    public Ease ease = Ease.Linear;

    /// <summary>Eases by <see cref="easeCurve"/>, which then wins over <see cref="ease"/>.</summary>
    [ContentField]
    public bool useAnimationCurve;

    /// <summary>The easing curve over 0..1.</summary>
    [ContentField]
    public AnimationCurve? easeCurve;

    /// <summary>Whether the rotation loops.</summary>
    [ContentField]
    public bool setLoops;

    /// <summary>How many times the rotation plays; -1 forever.</summary>
    [ContentField]
    public int loopCount = -1;

    /// <summary>How each loop begins.</summary>
    [ContentField]
    public LoopType loopType = LoopType.Incremental;

    /// <summary>Starts at a random whole-degree offset along the direction of <see cref="euler"/>.</summary>
    [ContentField]
    public bool randomStart;

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        ArgumentNullException.ThrowIfNull(problems);
        PresentationChecks.CheckRange(minMaxDuration, nameof(minMaxDuration), nameof(Rotator), problems);
        if (useAnimationCurve && easeCurve is null)
        {
            problems.Add("A Rotator that uses an animation curve needs an easeCurve.");
        }

        if (setLoops)
        {
            PresentationChecks.CheckLoops(loopCount, nameof(Rotator), problems);
        }
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        var duration = World.Random.Range(minMaxDuration.X, minMaxDuration.Y);
        if (randomStart)
        {
            // the tween reads its start when it first plays, so the offset applied now is where it starts from
            var direction = euler == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(euler);
            var offset = new Vector3(
                direction.X * World.Random.Range(0, 360),
                direction.Y * World.Random.Range(0, 360),
                direction.Z * World.Random.Range(0, 360));
            Transform.EulerAngles += offset;
        }

        var tween = Transform.DoRotate(euler, duration, mode).SetLink(SceneObject);
        if (useAsSpeed)
        {
            tween.SetSpeedBased();
        }

        if (setEasing)
        {
            tween.SetEase(ease);
        }

        if (useAnimationCurve)
        {
            tween.SetEase(easeCurve!);
        }

        if (setLoops)
        {
            tween.SetLoops(loopCount, loopType);
        }
    }
}
