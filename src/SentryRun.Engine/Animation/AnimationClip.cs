using SentryRun.Engine.Content;

namespace SentryRun.Engine.Animation;

/// <summary>A keyframed animation of a character's bones.</summary>
public sealed class AnimationClip : DataAsset, IContentValidation
{
    /// <summary>The clip's length in seconds.</summary>
    [ContentField]
    public float length = 1f;

    /// <summary>Starts over at the end instead of holding the last pose.</summary>
    [ContentField]
    public bool loop;

    /// <summary>The bone tracks.</summary>
    [ContentField]
    public List<AnimationTrack> tracks = [];

    /// <summary>The time within the clip after playing for <paramref name="time"/> seconds.</summary>
    public float TimeAt(float time)
    {
        if (loop)
        {
            var wrapped = time % length;
            return wrapped < 0f ? wrapped + length : wrapped;
        }

        return Math.Clamp(time, 0f, length);
    }

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        if (!(length > 0f))
        {
            problems.Add($"The clip '{Name}' must have a length above 0 seconds.");
        }
    }
}
