namespace SentryRun.Engine.Tweening;

/// <summary>A tween whose end value can be replaced before it plays again; its start is then captured anew.</summary>
internal interface IRetargetable<in T>
    where T : struct
{
    void Retarget(T endValue);
}
