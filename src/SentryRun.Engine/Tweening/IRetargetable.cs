namespace SentryRun.Engine.Tweening;

/// <summary>A tween whose end value and length can be replaced before it plays again; its start is then captured anew.</summary>
internal interface IRetargetable<in T>
    where T : struct
{
    void Retarget(T endValue);

    /// <summary>Replaces the duration, or the speed of a speed-based tween.</summary>
    void Retime(float durationOrSpeed);
}
