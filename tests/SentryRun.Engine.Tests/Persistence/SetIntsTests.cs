/*
 * Checks that the preference stores wrapped around others pass a group of values on as one write
 * and send each key to the right store. In-memory stores stand at the bottom, and their write
 * counts and contents show what got through.
 */
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Persistence;

namespace SentryRun.Engine.Tests.Persistence;

public sealed class SetIntsTests
{
    public static TheoryData<string> Wrappers => ["watched for first values", "split by key", "split, then watched"];

    // progress saved as several keys must reach the file as one write, whatever stands between the game and it
    [Theory]
    [MemberData(nameof(Wrappers))]
    public void ValuesStoredTogetherReachTheStoreAsOneWrite(string wrapper)
    {
        var progress = new MemoryPreferenceStore();
        var settings = new MemoryPreferenceStore();
        IPreferenceStore split = new SplitPreferenceStore(progress, settings, key => key.StartsWith("Level", StringComparison.Ordinal));
        var store = wrapper switch
        {
            "watched for first values" => new FirstReadPreferences(progress),
            "split by key" => split,
            _ => new FirstReadPreferences(split),
        };

        // Both keys start with "Level", so the split sends the pair to progress and settings must
        // see no write.
        store.SetInts([new("Level", 4), new("LevelNumber", 16)]);

        Assert.Equal(1, progress.WriteCount);
        Assert.Equal((4, 16), (store.GetInt("Level"), store.GetInt("LevelNumber")));
        Assert.Equal(0, settings.WriteCount);
    }

    [Fact]
    public void ASplitStoreReadsAKeyItsOwnStoreLacksFromTheOtherAndWritesItToItsOwn()
    {
        var progress = new MemoryPreferenceStore();
        var settings = new MemoryPreferenceStore();
        // Only the other store has the key at first, so the 3 read below is a fallback.
        settings.SetInt("Level", 3);
        var store = new SplitPreferenceStore(progress, settings, key => key == "Level");

        Assert.Equal((true, 3), (store.HasKey("Level"), store.GetInt("Level", 1)));
        store.SetInt("Level", 5);

        // The write leaves the old 3 where it was; from now on the key's own store answers first.
        Assert.Equal((5, 3), (progress.GetInt("Level"), settings.GetInt("Level")));
        Assert.Equal(5, store.GetInt("Level", 1));
    }
}
