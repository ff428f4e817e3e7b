/*
 * Adds each bad setting to the caller's list instead of stopping, so Validate in Mover and Rotator
 * can gather several problems in one pass.
 */
using System.Globalization;
using System.Numerics;

namespace SentryRun.Game.Presentation.Motion;

/// <summary>Content checks shared by the presentation components.</summary>
internal static class PresentationChecks
{
    public static void CheckRange(Vector2 range, string field, string owner, List<string> problems)
    {
        // Equal ends pass, so (1, 1) is accepted as a fixed value, while (2, 1) and (-1, 3) are
        // reported.
        if (range.X < 0f || range.Y < range.X)
        {
            problems.Add(string.Create(
                CultureInfo.InvariantCulture,
                $"The {field} of a {owner} must run from a value of 0 or more up to one at least as large, not ({range.X}, {range.Y})."));
        }
    }

    public static void CheckLoops(int loopCount, string owner, List<string> problems)
    {
        // Mover and Rotator call this only with setLoops on, so a count of 0 goes unreported while
        // looping is off.
        if (loopCount == 0 || loopCount < -1)
        {
            problems.Add(string.Create(
                CultureInfo.InvariantCulture,
                $"The loopCount of a looping {owner} must be at least 1, or -1 to loop forever, not {loopCount}."));
        }
    }
}
