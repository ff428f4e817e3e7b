namespace SentryRun.Engine.Routines;

/// <summary>Yielded by a routine to wait until a condition holds; checked once per frame. Make once, reuse.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    /// <summary>The condition that ends the wait.</summary>
    public Func<bool> Condition { get; } = condition;
}
