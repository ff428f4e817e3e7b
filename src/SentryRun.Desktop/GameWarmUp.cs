using SentryRun.Engine.Content;
using SentryRun.Game.Autopilot;

namespace SentryRun.Desktop;

/// <summary>
/// Plays the first level for a few seconds in a world of its own, on a worker thread, while the menu shows: the code
/// of shots, hits, wrecks and effects has then run once in this process, so the player's first shot costs what later
/// ones do instead of paying for it. The world shares only the loaded content with the game's (its own random numbers,
/// preferences in memory, no sound, no analytics), as the levels report's parallel runs do, and is dropped when done.
/// </summary>
internal static class GameWarmUp
{
    private const float Seconds = 8f;

    public static void Start(GameContent content)
    {
        if (content.BuildList.Count > 1)
        {
            Task.Run(() => LevelTrial.Run(content, levelIndex: 1, new IdlePilot(), Seconds));
        }
    }
}
