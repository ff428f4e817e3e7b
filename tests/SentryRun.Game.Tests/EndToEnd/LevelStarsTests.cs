using SentryRun.Engine.Persistence;
using SentryRun.Game.Attributes;
using SentryRun.Game.Autopilot;
using SentryRun.Game.Core;
using SentryRun.Game.Levels;
using SentryRun.Game.Player;

namespace SentryRun.Game.Tests.EndToEnd;

public sealed class LevelStarsTests
{
    // the shipped thresholds: two stars from half the health kept, three from 95 % (a graze at most)
    [Theory]
    [InlineData(1.0f, 3)]
    [InlineData(0.95f, 3)]
    [InlineData(0.94f, 2)]
    [InlineData(0.5f, 2)]
    [InlineData(0.49f, 1)]
    [InlineData(0.05f, 1)]
    public void AWinIsRatedByTheHealthKeptAndTheBestPerLevelIsSaved(float healthKept, int stars)
    {
        var preferences = new MemoryPreferenceStore();
        var game = new ShippedLevels(preferences);

        Assert.Equal(stars, WinKeeping(game, healthKept));
        Assert.Equal(stars, preferences.GetInt("Stars1"));

        // a worse win later keeps the best
        game.WaitForScreen("WinMenu");
        game.Press("WinMenu", "RestartButton");
        game.Host.Step(2);
        Assert.Equal(1, WinKeeping(game, 0.05f));
        Assert.Equal(stars, preferences.GetInt("Stars1"));
        Assert.Equal(1, preferences.GetInt("Level"));

        var relaunched = new ShippedLevels(preferences);
        Assert.Equal(stars, relaunched.Host.World.FindFirst<DataContainer>()!.Data.StarsOf(1));
    }

    // the third star asks for more than taking every heal and the better gates: the collector misses it somewhere,
    // and a run as careful as the dodger's earns it where the collector does not
    [Fact]
    public void TheCollectorDoesNotEarnThreeStarsEverywhereAndACarefulRunBeatsIt()
    {
        var game = new ShippedLevels();
        var rating = game.Host.World.FindFirst<LevelStars>()!;
        var levels = Enumerable.Range(1, game.Content.BuildList.Count - 1).ToList();
        int[] Stars(Func<IPilot> pilot) =>
            [.. levels.AsParallel().AsOrdered().Select(level => rating.StarsFor(LevelTrial.Run(game.Content, level, pilot(), LevelsReport.TimeLimitSeconds).HealthAtEnd))];

        var collector = Stars(() => new CollectorPilot());
        var dodger = Stars(() => new DodgerPilot(3f));

        Assert.Contains(collector, stars => stars < 3);
        Assert.Contains(levels.Index(), level => dodger[level.Index] > collector[level.Index]);
    }

    [Fact]
    public void TheStarsPopInOneByOneAsTheWinScreenShows()
    {
        var game = new ShippedLevels();
        WinKeeping(game, 0.5f);
        var screen = game.Host.World.FindFirst<LevelWinMenuStateUI>()!;
        var stars = game.Host.World.FindFirst<LevelStars>()!.SceneObject.Transform;
        float Scale(int star) => stars.GetChild(star).LocalScale.X;
        while (!screen.IsShown)
        {
            Assert.Equal([0f, 0f, 0f], [Scale(0), Scale(1), Scale(2)]);
            game.Host.Step();
        }

        game.Host.StepSeconds(0.45f);
        Assert.True(Scale(0) > 0.2f, $"the first star is at {Scale(0)}");
        Assert.Equal(0f, Scale(2));
        game.Host.StepSeconds(1);
        Assert.All(Enumerable.Range(0, 3), star => Assert.Equal(1f, Scale(star), 2));
    }

    // plays until the runner runs, leaves it the share of health, and wins; returns the stars shown
    private static int WinKeeping(ShippedLevels game, float healthKept)
    {
        game.WaitForScreen("MainMenu");
        game.Press("MainMenu", "PlayButton");
        game.Host.StepSeconds(1);
        var attributes = game.Host.World.FindFirst<PlayerController>()!.GetComponent<AttributeSystemComponent>()!;
        var health = attributes.Attributes.First(a => a.Name == "stats/health");
        var maxHealth = attributes.Attributes.First(a => a.Name == "stats/max-health");
        attributes.GetAttributeValue(maxHealth, out var most);
        attributes.SetAttributeBaseValue(health, most.CurrentValue * healthKept);
        game.Host.Step();
        game.Host.World.FindFirst<LevelController>()!.StateMachine.SetCurrentState(LevelStateType.WinMenu);
        game.Host.Step(2);
        return game.Host.World.FindFirst<LevelStars>()!.Won;
    }
}
