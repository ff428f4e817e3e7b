namespace SentryRun.Engine.Animation;

/// <summary>What a layer is playing: the state's name hashes, how far it has played, its clip's length and its speed.</summary>
public readonly record struct AnimatorStateInfo(int NameHash, int FullPathHash, float NormalizedTime, float Length, float Speed)
{
    /// <summary>True when the state has the name, alone or as "Layer.State".</summary>
    public bool IsName(string name)
    {
        var hash = Animator.StringToHash(name);
        return hash == NameHash || hash == FullPathHash;
    }
}
