/*
 * Extends DeathHandler, whose OnAttributeChange decides when death occurs and calls OnDeath here
 * before raising onDeath, so the animator has its trigger and variant number before listeners run,
 * both set through hashes that OnCreate computes once.
 */
using SentryRun.Engine.Animation;
using SentryRun.Engine.Content;

namespace SentryRun.Game.Reactions;

/// <summary>Plays the death on the character's animator: a trigger, and a random variant number.</summary>
public class AnimationDeathHandler : DeathHandler
{
    [ContentField]
    public Animator animator = null!;

    [ContentField]
    public string triggerName = "";

    [ContentField]
    public string valueName = "";

    [ContentField]
    public IntRange valueRange;

    private int _triggerHash;
    private int _valueHash;

    /// <inheritdoc />
    public override void Validate(List<string> problems)
    {
        base.Validate(problems);
        if (animator is null)
        {
            problems.Add("The animator is empty; the death is played on it.");
        }

        // Equal ends pass: with x and y both 1, the draw is Range(1, 2), which yields 1.
        if (valueRange.y < valueRange.x)
        {
            problems.Add("The valueRange has its y below its x; both ends are included, so y must be x or more.");
        }
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _triggerHash = Animator.StringToHash(triggerName);
        _valueHash = Animator.StringToHash(valueName);
    }

    /// <inheritdoc />
    protected override void OnDeath()
    {
        animator.SetTrigger(_triggerHash);
        // The + 1 keeps y itself among the variants: x = 0 and y = 2 draw from 0, 1 and 2.
        animator.SetInteger(_valueHash, World.Random.Range(valueRange.x, valueRange.y + 1));
    }
}
