using SentryRun.Engine.Mathematics;

namespace SentryRun.Engine.Content;

/// <summary>"Did you mean" hints for misspelt names.</summary>
internal static class Suggestions
{
    /// <summary>"; did you mean 'x'?" for the closest candidate, or an empty string when none is close.</summary>
    public static string DidYouMean(string name, IEnumerable<string> candidates)
    {
        string? best = null;
        var bestDistance = int.MaxValue;
        foreach (var candidate in candidates)
        {
            var distance = EditDistance.Between(name, candidate);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = candidate;
            }
        }

        return best is not null && bestDistance <= Math.Max(2, name.Length / 3) ? $"; did you mean '{best}'?" : string.Empty;
    }
}
