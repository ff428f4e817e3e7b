using SentryRun.Engine.Persistence;
using SentryRun.Game.Levels;
using SentryRun.Game.Player;

namespace SentryRun.Game.Tests.EndToEnd;

/// <summary>
/// A level played a second time in the same process allocates nothing per frame: the first play made every pooled
/// copy and the second reuses them. A byte count on the frame's thread, not a timing.
/// </summary>
[Collection(AllocationCountCollection.Name)]
public sealed class PlayAllocationTests
{
    private const int MaxFrames = 120 * 60;

    // levels 6, 9, 11 and 12 pick up loot before their first fight, and loot pickups still allocate
    // (bench/README.md names what)
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(10)]
    public void TheRunUpToTheFirstFightOfASecondPlayAllocatesNothing(int level)
    {
        using var held = new CollectionsHeld();
        var game = PlayedTwice(level);
        var player = game.Host.World.FindFirst<PlayerController>()!;
        var frames = PlayRecordingBytes(game, until: () => player.StateMachine.CurrentStateType == PlayerStateType.Attack);

        Assert.NotEmpty(frames);
        Assert.All(frames, frame => Assert.True(frame.Bytes == 0, $"frame {frame.Index} of the measured play allocated {frame.Bytes} B"));
    }

    // the first fight of these levels ends before their first pickup; those of levels 2, 3, 8 and 10 still allocate
    // a few hundred bytes once
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(7)]
    public void TheFirstFightOfASecondPlayAllocatesNothing(int level)
    {
        using var held = new CollectionsHeld();
        var game = PlayedTwice(level);
        var player = game.Host.World.FindFirst<PlayerController>()!;
        var fought = false;
        var frames = PlayRecordingBytes(game, until: () =>
        {
            var attacking = player.StateMachine.CurrentStateType == PlayerStateType.Attack;
            fought |= attacking;
            return fought && !attacking;
        });

        Assert.True(fought, "the player never attacked");
        Assert.All(frames, frame => Assert.True(frame.Bytes == 0, $"frame {frame.Index} of the measured play allocated {frame.Bytes} B"));
    }

    // the first play makes every pooled copy; the second, with collections held, fills again whatever runtime cache
    // (reflection, shared array pools) the collections before it dropped, so the measured play sees no collection's cost
    private static ShippedLevels PlayedTwice(int level)
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("Level", level);
        var game = new ShippedLevels(preferences);
        for (var play = 0; play < 2; play++)
        {
            PlayRecordingBytes(game, until: () => false);
            game.Host.World.Scenes.LoadSceneAsync(level);
            game.Host.Step(2);
        }

        return game;
    }

    /// <summary>Presses Play and runs host frames while the level is in play, keeping each frame's allocated bytes.</summary>
    private static List<(int Index, long Bytes)> PlayRecordingBytes(ShippedLevels game, Func<bool> until)
    {
        var controller = game.Host.World.FindFirst<LevelController>()!;
        game.WaitForScreen("MainMenu");
        game.Press("MainMenu", "PlayButton");
        var frames = new List<(int Index, long Bytes)>(MaxFrames);
        for (var frame = 0; frame < MaxFrames && controller.StateMachine.CurrentStateID == LevelStateType.Gameplay && !until(); frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.HostFrame(1f / 60f);
            frames.Add((frame, GC.GetAllocatedBytesForCurrentThread() - before));
        }

        return frames;
    }
}
