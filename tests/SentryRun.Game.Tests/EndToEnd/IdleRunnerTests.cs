using SentryRun.Engine.Persistence;
using SentryRun.Game.Levels;

namespace SentryRun.Game.Tests.EndToEnd;

/// <summary>
/// Plays the shipped levels with a runner that never steers: the first two are won on the way, the third takes
/// steering for its loot. This keeps the levels' difficulty curve from drifting unnoticed.
/// </summary>
public sealed class IdleRunnerTests
{
    [Theory]
    [InlineData(1, LevelStateType.WinMenu, "Level complete")]
    [InlineData(2, LevelStateType.WinMenu, "Level complete")]
    [InlineData(3, LevelStateType.LossMenu, "Level failed")]
    public void AnIdleRunnerReachesTheExpectedEnd(int levelIndex, LevelStateType expected, string logLine)
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("Level", levelIndex);
        var game = new ShippedLevels(preferences);
        game.WaitForScreen("MainMenu");
        game.Press("MainMenu", "PlayButton");
        var level = game.Host.World.FindFirst<LevelController>()!;

        for (var frame = 0; frame < 40 * 60 && level.StateMachine.CurrentStateID == LevelStateType.Gameplay; frame++)
        {
            game.Host.Step();
        }

        Assert.Equal(expected, level.StateMachine.CurrentStateID);
        Assert.Contains(logLine, game.Host.Log);
        Assert.DoesNotContain(game.Host.Log, line => line.StartsWith("No spawn point", StringComparison.Ordinal));
    }
}
