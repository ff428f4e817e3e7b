namespace SentryRun.Engine.Animation;

/// <summary>A state of a layer: a clip played at a speed, and behaviours told when it is entered and left.</summary>
public sealed class AnimatorState
{
    /// <summary>The state's name, unique in its layer.</summary>
    public string name = string.Empty;

    /// <summary>The clip played; none leaves the pose to lower layers.</summary>
    public AnimationClip? clip;

    /// <summary>The playback speed.</summary>
    public float speed = 1f;

    /// <summary>A float parameter that multiplies the speed; empty for none.</summary>
    public string speedParameter = string.Empty;

    /// <summary>Behaviours told of this state's entry, updates and exit; each animator gets its own copies.</summary>
    public List<StateMachineBehaviour> behaviours = [];
}
