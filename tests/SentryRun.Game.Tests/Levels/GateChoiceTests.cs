/*
 * Plays the game's real content headlessly, one run per level from 3 up, until gate pairs appear,
 * then checks on which side of the course each pair's better gate stands. The content loads once,
 * on first use, and all cases share it. The level is chosen through a preference store, which must
 * hold it before scene 0 loads.
 */
using System.Reflection;
using SentryRun.Engine.Content;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Persistence;
using SentryRun.Game.Items;

namespace SentryRun.Game.Tests.Levels;

public class GateChoiceTests
{
    private static readonly Lazy<GameContent> Content = new(() =>
        ContentLoader.LoadDirectory(ContentRoot.Find(AppContext.BaseDirectory), [Assembly.Load(new AssemblyName("SentryRun.Game"))]));

    /// <summary>
    /// The second argument is a count: a build list of 10 scenes yields the 7 levels 3 to 9.
    /// </summary>
    public static TheoryData<int> LevelsFromThree => [.. Enumerable.Range(3, Content.Value.BuildList.Count - 3)];

    // a player who always reads the same side, or holds one lane, must be wrong at some choice
    [Theory]
    [MemberData(nameof(LevelsFromThree))]
    public void FromLevelThreeOnTheBetterSideOfTheGatesChanges(int level)
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("Level", level);
        var host = Content.Value.CreateHost(preferences);
        host.LoadScene(0);
        var pairs = new List<GatePair>();
        // The frame limit ends the search when no pair turns up; the side list is then empty and
        // the first assertion fails.
        for (var frame = 0; frame < 120 && pairs.Count == 0; frame++)
        {
            host.Step();
            host.World.FindAll(pairs);
        }

        var sides = pairs.OrderBy(p => p.Transform.Position.Z).Select(p => MathF.Sign(p.Best()!.Transform.Position.X)).ToList();
        Assert.Contains(-1, sides);
        Assert.Contains(1, sides);
        Assert.All(pairs, pair => Assert.Equal(2, pair.Gates.Count));
    }
}
