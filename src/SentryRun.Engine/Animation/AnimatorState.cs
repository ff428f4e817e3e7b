using SentryRun.Engine.Content;

namespace SentryRun.Engine.Animation;

/// <summary>A state of a layer: a clip played at a speed, and behaviours told when it is entered and left.</summary>
public sealed class AnimatorState
{
    /// <summary>The state's name, unique in its layer.</summary>
    [ContentField]
    public string name = string.Empty;

    /// <summary>The clip played; none leaves the pose to lower layers.</summary>
    [ContentField]
    public AnimationClip? clip;

    /// <summary>The playback speed.</summary>
    [ContentField]
    public float speed = 1f;

    /// <summary>A float parameter that multiplies the speed; empty for none.</summary>
    [ContentField]
    public string speedParameter = string.Empty;

    /// <summary>Behaviours told of this state's entry, updates and exit; each animator gets its own copies.</summary>
    [ContentField]
    public List<StateMachineBehaviour> behaviours = [];
}
