using SentryRun.Engine;
using SentryRun.Engine.Content;
using SentryRun.Game.Autopilot;
using SentryRun.Game.Core;
using SentryRun.Game.Levels;

namespace SentryRun.Desktop;

/// <summary>
/// Plays the first level for a few seconds in a world of its own, on a worker thread, while the menu shows: the code
/// of shots, hits, wrecks and effects has then run once in this process, so the player's first shot costs what later
/// ones do instead of paying for it. The world shares only the loaded content with the game's (its own random numbers,
/// preferences in memory, no sound, no analytics), as the levels report's parallel runs do, and is dropped when done.
/// It stops as soon as the player's level is in play: its allocations would start collections inside gameplay frames.
/// </summary>
internal sealed class GameWarmUp : IDisposable
{
    private const float Seconds = 8f;

    private readonly CancellationTokenSource _stop = new();
    private readonly Task _run;

    private GameWarmUp(GameContent content) =>
        _run = Task.Run(() => LevelTrial.Run(content, levelIndex: 1, new IdlePilot(), Seconds, _stop.Token));

    public static GameWarmUp? Start(GameContent content) => content.BuildList.Count > 1 ? new GameWarmUp(content) : null;

    /// <summary>True once the warm-up was told to end; a run already over is simply not started again.</summary>
    public bool IsStopped => _stop.IsCancellationRequested;

    /// <summary>Called after each of the game's frames: ends the warm-up at the first frame of play, if it still runs.</summary>
    public void StopOnceInPlay(World world)
    {
        if (!IsStopped && world.FindFirst<GameManager>()?.CurrentLevel?.StateMachine.CurrentStateID == LevelStateType.Gameplay)
        {
            _stop.Cancel();
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _stop.Cancel();
        _stop.Dispose();
    }
}
