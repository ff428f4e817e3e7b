/*
 * Plays a level through LevelFixture and checks when a PlayerDefensiveObstacle moves. The tests
 * press the menu buttons and report success or failure through the test requirements, because the
 * obstacle reacts to the outcome of the level and is never told to move directly. One test covers
 * the move at a win, the other an obstacle that outlives its level.
 */
using System.Numerics;
using SentryRun.Engine.Tweening;
using SentryRun.Game.Levels;
using SentryRun.Game.Presentation.Motion;
using SentryRun.Game.Tests.Levels;

namespace SentryRun.Game.Tests.Presentation;

public sealed class PlayerDefensiveObstacleTests
{
    [Fact]
    public void AtTheWinItMovesByItsOffsetFromWhereItStandsThen()
    {
        var fixture = new LevelFixture();
        var obstacle = fixture.Host.World.CreateObject("wall").AddComponent<PlayerDefensiveObstacle>();
        obstacle.positionOffset = new Vector3(0f, -2f, 0f);
        obstacle.duration = 0.5f;
        obstacle.ease = Ease.Linear;
        fixture.Find<LevelMainMenuStateUI>().OnPlayButtonClicked();
        fixture.Host.Step(10);
        // Moved after play has begun, so a start position stored earlier would give the wrong end:
        // (3, 1, 7) plus (0, -2, 0) must give (3, -1, 7).
        obstacle.Transform.Position = new Vector3(3f, 1f, 7f);

        fixture.Find<TestSuccessRequirement>().Report();
        fixture.Host.StepSeconds(0.25f);
        // Halfway through the linear 0.5 s move, Y is 1 - 2 * 0.5 = 0.
        Assert.Equal(0f, obstacle.Transform.Position.Y, 0.05f);
        fixture.Host.StepSeconds(0.5f);

        Assert.Equal(new Vector3(3f, -1f, 7f), obstacle.Transform.Position);
    }

    [Fact]
    public void AfterTheLevelUnloadsItNoLongerListens()
    {
        var fixture = new LevelFixture();
        var obstacle = fixture.Host.World.CreateObject("wall").AddComponent<PlayerDefensiveObstacle>();
        // The restart would otherwise take the obstacle away with the level, leaving nothing that
        // could still react to the second win.
        fixture.Host.World.KeepAcrossSceneLoads(obstacle.SceneObject);
        fixture.Find<LevelMainMenuStateUI>().OnPlayButtonClicked();
        fixture.Find<TestFailureRequirement>().Report();
        fixture.Find<LevelLossMenuStateUI>().OnRestartButtonClicked();
        fixture.Host.Step(2);

        fixture.Find<LevelMainMenuStateUI>().OnPlayButtonClicked();
        fixture.Find<TestSuccessRequirement>().Report();
        fixture.Host.StepSeconds(2f);

        Assert.Equal(Vector3.Zero, obstacle.Transform.Position);
    }
}
