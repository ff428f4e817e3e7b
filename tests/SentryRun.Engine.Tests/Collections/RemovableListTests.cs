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
            list.Remove("b");
        }

        Assert.Equal(["a", "c"], seen);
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
