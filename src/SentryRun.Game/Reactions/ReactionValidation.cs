namespace SentryRun.Game.Reactions;

/// <summary>The one content check the reactions share: a reference they cannot work without.</summary>
internal static class ReactionValidation
{
    public static void Require(object? reference, string field, List<string> problems)
    {
        if (reference is null)
        {
            problems.Add($"The field {field} is empty; the reaction cannot work without it.");
        }
    }
}
