/*
 * Pins down the order and lifetime rules of the handler list: what a raise calls when handlers
 * change the list, which copy a removal takes, how raises nest, and that raising is free of
 * allocation. Handlers log to a shared list, which is compared in order.
 */
using SentryRun.Game.Core;

namespace SentryRun.Game.Tests.Core;

public sealed class HandlerListTests
{
    private readonly HandlerList _handlers = new();
    private readonly List<string> _calls = [];

    [Fact]
    public void ARaiseCallsTheHandlersAsTheyWereWhenItBeganAndChangesTakeEffectFromTheNext()
    {
        Action late = () => _calls.Add("late");
        Action second = () => _calls.Add("second");
        // The first raise still calls second, although it was just removed. The second raise calls
        // late once; the copy added during it would wait for a third.
        _handlers.Add(() =>
        {
            _calls.Add("first");
            _handlers.Remove(second);
            _handlers.Add(late);
        });
        _handlers.Add(second);

        _handlers.Invoke();
        _calls.Add("|");
        _handlers.Invoke();

        Assert.Equal(["first", "second", "|", "first", "late"], _calls);
    }

    [Fact]
    public void ARemovalTakesTheLastOfEqualHandlersAndOneNeverAddedIsIgnored()
    {
        Action a = () => _calls.Add("a");
        Action b = () => _calls.Add("b");
        _handlers.Add(a);
        _handlers.Add(b);
        _handlers.Add(a);

        // From a, b, a the last a goes, leaving a, b.
        _handlers.Remove(a);
        _handlers.Remove(() => _calls.Add("never added"));
        _handlers.Remove(null);
        _handlers.Invoke();

        Assert.Equal(["a", "b"], _calls);
    }

    [Fact]
    public void AHandlerThatRaisesTheListAgainGetsAFullNestedRaise()
    {
        var depth = 0;
        _handlers.Add(() =>
        {
            _calls.Add($"outer {depth}");
            // Only the first call nests. The inner raise runs to its tail before the outer one
            // goes on, hence two tails at the end.
            if (depth++ == 0)
            {
                _handlers.Invoke();
            }
        });
        _handlers.Add(() => _calls.Add("tail"));

        _handlers.Invoke();

        Assert.Equal(["outer 0", "outer 1", "tail", "tail"], _calls);
    }

    [Fact]
    public void ARaiseAllocatesNothing()
    {
        for (var i = 0; i < 5; i++)
        {
            _handlers.Add(() => { });
        }

        // A first raise gets one-time costs out of the way before measuring.
        _handlers.Invoke();
        var before = GC.GetAllocatedBytesForCurrentThread();
        _handlers.Invoke();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
