namespace SentryRun.Engine.Animation;

/// <summary>One animator's run-time state of one controller layer: weight, current state, the state blended out and their times.</summary>
internal sealed class AnimatorLayerPlayback(AnimatorLayer layer, int index)
{
    public AnimatorLayer Layer { get; } = layer;

    public int Index { get; } = index;

    public float Weight { get; set; } = Math.Clamp(layer.defaultWeight, 0f, 1f);

    public int[] NameHashes { get; } = [.. layer.states.Select(static s => Animator.StringToHash(s.name))];

    public int[] FullPathHashes { get; } = [.. layer.states.Select(s => Animator.StringToHash(layer.name + "." + s.name))];

    public int[] SpeedParameters { get; init; } = [];

    public StateMachineBehaviour[][] Behaviours { get; init; } = [];

    public AnimatorTransitionRule[] Transitions { get; init; } = [];

    public bool[] BoneInMask { get; init; } = [];

    /// <summary>Per state, the animator's bone index of each track of the state's clip (-1 where the bone is missing).</summary>
    public int[][] TrackBones { get; init; } = [];

    public int Current { get; set; } = -1;

    public float CurrentTime { get; set; }

    public bool CurrentJustEntered { get; set; }

    public int Previous { get; set; } = -1;

    public float PreviousTime { get; set; }

    public float BlendElapsed { get; set; }

    public float BlendDuration { get; set; }

    public int StateIndex(int hash)
    {
        for (var i = 0; i < NameHashes.Length; i++)
        {
            if (NameHashes[i] == hash || FullPathHashes[i] == hash)
            {
                return i;
            }
        }

        return -1;
    }
}
