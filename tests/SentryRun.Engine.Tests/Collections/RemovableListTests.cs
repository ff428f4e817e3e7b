/*
 * Checks that RemovableList keeps insertion order while items are removed and added, also in the
 * middle of a walk. Small hand-written cases pin down the rules, and a long seeded run compares
 * the list with a plain List put through the same operations. Contents are read both through Items
 * and, with the Walk helper, through the enumerator.
 */
using SentryRun.Engine.Collections;

namespace SentryRun.Engine.Tests.Collections;

public sealed class RemovableListTests
{
    [Fact]
    public void ItemsKeepTheOrderTheyWereAddedInThroughRemovalsAndReadditions()
    {
        var list = new RemovableList<string>();
        foreach (var item in new[] { "a", "b", "c", "d", "e" })
        {
            list.Add(item);
        }

        Assert.True(list.Remove("b"));
        Assert.False(list.Remove("b"));
        list.Remove("d");
        // An item added again goes to the end and does not return to its old place between "a" and
        // "c".
        list.Add("b");

        Assert.Equal(["a", "c", "e", "b"], list.Items);
        Assert.Equal(4, list.Count);
        list.Remove("a");
        Assert.Equal(["c", "e", "b"], Walk(list));
    }

    [Fact]
    public void AWalkStepsOverItemsRemovedDuringIt()
    {
        var list = new RemovableList<string>();
        foreach (var item in new[] { "a", "b", "c" })
        {
            list.Add(item);
        }

        var seen = new List<string>();
        foreach (var item in list)
        {
            seen.Add(item);
            // Runs while the walk stands on "a", before "b" is reached. The call made again at "c"
            // finds nothing to remove and must not disturb the walk.
            list.Remove("b");
        }

        Assert.Equal(["a", "c"], seen);
    }

    [Fact]
    public void RemovalsAfterHolesCloseStillFindTheirItems()
    {
        // enough churn that additions close the holes too, checked against a plain list doing the same
        var list = new RemovableList<string>();
        var expected = new List<string>();
        // The fixed seed repeats the same operations on every run. About one step in three removes
        // an item, so the list keeps growing while holes appear all over it.
        var random = new Random(7);
        for (var step = 0; step < 2_000; step++)
        {
            if (expected.Count > 0 && random.Next(3) == 0)
            {
                var item = expected[random.Next(expected.Count)];
                Assert.True(list.Remove(item));
                expected.Remove(item);
            }
            else
            {
                var item = $"item {step}";
                list.Add(item);
                expected.Add(item);
            }

            if (step % 97 == 0)
            {
                // Items is read only every 97 steps, so many removals and additions pile up
                // between two reads. A null left in place of a removed item would show up as a
                // difference.
                Assert.Equal<string?>(expected, list.Items);
            }
        }

        Assert.Equal(expected, Walk(list));
        Assert.Equal(expected.Count, list.Count);
    }

    private static List<string> Walk(RemovableList<string> list)
    {
        var items = new List<string>();
        foreach (var item in list)
        {
            items.Add(item);
        }

        return items;
    }
}
