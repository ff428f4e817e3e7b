namespace SentryRun.Game.Levels;

/// <summary>The steps both deciders share: mark a reporter, recompute the all-complete value, raise on a change.</summary>
internal static class RequirementResult
{
    public static void Recalculate<T>(T[] requirements, Predicate<T> isCompleted, ref bool result, Action? actionOnResult)
    {
        // an empty list counts as all complete, but it is only ever recomputed on a report, so it never raises
        var all = Array.TrueForAll(requirements, isCompleted);
        if (all == result)
        {
            return;
        }

        result = all;
        actionOnResult?.Invoke();
    }

    public static T[] FindActive<T>(SentryRun.Engine.World world)
        where T : class
    {
        var found = new List<T>();
        world.FindAll(found);
        return [.. found];
    }
}
