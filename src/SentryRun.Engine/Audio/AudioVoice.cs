namespace SentryRun.Engine.Audio;

/// <summary>A handle to a started voice; it goes stale once the voice ends or is taken over. The default handle is no voice.</summary>
public readonly record struct AudioVoice(int Slot, int Generation)
{
    /// <summary>True for a handle that was ever given out by a play.</summary>
    public bool IsValid => Generation > 0;
}
