using System.Globalization;
using SentryRun.Engine.Persistence;

namespace SentryRun.Game.Generation;

/// <summary>
/// The daily course: its seed is the day's date in universal time, so that everyone plays the same course on the same
/// day; its best result is kept per day beside the progress, under a key of its own, and never moves the saved level.
/// </summary>
public static class DailyRun
{
    /// <summary>A result that won: above every share of the way a lost run can reach.</summary>
    public const int Won = 100;

    /// <summary>The day's seed: its date read as a number, 20270104 for 4 January 2027.</summary>
    public static int SeedOf(DateOnly day) => (day.Year * 10000) + (day.Month * 100) + day.Day;

    /// <summary>The preference under which the best result of a day is kept.</summary>
    public static string BestKey(int seed) => string.Create(CultureInfo.InvariantCulture, $"Daily.{seed}");

    /// <summary>Keeps <paramref name="result"/> (a share of the way in per cent, or <see cref="Won"/>) if it beats the day's best.</summary>
    public static void Record(IPreferenceStore preferences, int seed, int result)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        var key = BestKey(seed);
        if (!preferences.HasKey(key) || preferences.GetInt(key) < result)
        {
            preferences.SetInt(key, Math.Clamp(result, 0, Won));
        }
    }

    /// <summary>The day's best as the screen says it.</summary>
    public static string Describe(IPreferenceStore preferences, int seed)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        var key = BestKey(seed);
        return !preferences.HasKey(key) ? "Not played yet today"
            : preferences.GetInt(key) >= Won ? "Best today: won"
            : string.Create(CultureInfo.InvariantCulture, $"Best today: {preferences.GetInt(key)}% of the way");
    }
}
