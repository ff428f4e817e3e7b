using SentryRun.Engine.Animation;
using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;

namespace SentryRun.Game.Presentation.Motion;

/// <summary>Whenever it is enabled, sets an integer animator parameter to a random value of a range, both ends included.</summary>
public class RandomAnimationSelector : Behaviour, IContentValidation
{
    [ContentField]
    public Animator? animator;

    [ContentField]
    public string parameterName = string.Empty;

    [ContentField]
    public Vector2Int valueRange;

    private int _parameterHash;

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        if (animator is null)
        {
            problems.Add("The random animation selector needs the animator whose parameter it sets.");
        }

        if (valueRange.x > valueRange.y)
        {
            problems.Add($"The random animation selector's valueRange runs from {valueRange.x} down to {valueRange.y}; its first end must not be above its second.");
        }
    }

    /// <inheritdoc />
    protected override void OnCreate() => _parameterHash = Animator.StringToHash(parameterName);

    /// <inheritdoc />
    protected override void OnEnable()
    {
        // the integer range of the shared generator leaves out its upper end
        animator?.SetInteger(_parameterHash, World.Random.Range(valueRange.x, valueRange.y + 1));
    }
}
