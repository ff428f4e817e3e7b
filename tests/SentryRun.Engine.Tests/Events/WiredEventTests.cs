/*
 * Checks events whose calls are bound by method name, as content does it, next to listeners added
 * in code. Each call names a target component, a method and where the argument comes from: passed
 * on from Invoke, fixed, or none. The receiver writes every call into a list of texts, so the
 * tests can compare order and arguments together.
 */
using SentryRun.Engine.Events;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.Tests.Events;

public sealed class WiredEventTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the call list starts out
    /// empty.
    /// </summary>
    private readonly CallReceiver _target = new HeadlessHost().World.CreateObject("Receiver").AddComponent<CallReceiver>();

    [Fact]
    public void ContentCallsRunInOrderThenListenersWithPassedAndFixedArguments()
    {
        var onDamaged = new WiredEvent<float>();
        onDamaged.AddCall(new WiredCall(_target, nameof(CallReceiver.Take)));
        onDamaged.AddCall(new WiredCall(_target, nameof(CallReceiver.Blink), WiredArgument.None));
        // The fixed 2.5 replaces the 7 given to Invoke, for this call alone.
        onDamaged.AddCall(new WiredCall(_target, nameof(CallReceiver.Take), WiredArgument.Float, 2.5f));
        onDamaged.AddListener(v => _target.Calls.Add($"listener {v}"));

        onDamaged.Invoke(7f);

        Assert.Equal(["take 7", "blink", "take 2.5", "listener 7"], _target.Calls);
    }

    [Fact]
    public void TwoArgumentEventsPassBoth()
    {
        var onChanged = new WiredEvent<float, float>();
        onChanged.AddCall(new WiredCall(_target, nameof(CallReceiver.Change)));

        onChanged.Invoke(1f, 2f);

        Assert.Equal(["change 1 2"], _target.Calls);
    }

    /// <summary>
    /// A misspelt name gets a suggestion. Blink has no room for the passed float, Take cannot do
    /// without an argument, and a fixed Int32 is refused for a float parameter rather than
    /// converted.
    /// </summary>
    [Theory]
    [InlineData("Tkae", WiredArgument.Passed, null, "has no public method 'Tkae'; did you mean 'Take'?")]
    [InlineData("Blink", WiredArgument.Passed, null, "does not take (Single)")]
    [InlineData("Take", WiredArgument.None, null, "needs an argument")]
    [InlineData("Take", WiredArgument.Int, 3, "does not take one Int32")]
    [InlineData("StartRoutine", WiredArgument.None, null, "has no public method 'StartRoutine'")]
    public void CallsThatDoNotFitAreRefusedWhenBound(string method, WiredArgument argument, object? value, string message)
    {
        var onDamaged = new WiredEvent<float>();

        // Binding is checked in AddCall, before any Invoke, and the refused call must not stay in
        // the list.
        var error = Assert.Throws<WiredBindingException>(() => onDamaged.AddCall(new WiredCall(_target, method, argument, value)));

        Assert.Contains(message, error.Message, StringComparison.Ordinal);
        Assert.Empty(onDamaged.Calls);
    }

    [Fact]
    public void AListenerAddedDuringARaiseWaitsForTheNextRaise()
    {
        var onClick = new WiredEvent();
        var count = 0;
        // The first raise adds one counter, which must not run yet. The second raise runs it and
        // adds another, so the count is 1; if additions ran at once, it would be 1 and then 3.
        onClick.AddListener(() => onClick.AddListener(() => count++));

        onClick.Invoke();
        Assert.Equal(0, count);
        onClick.Invoke();

        Assert.Equal(1, count);
    }

    private sealed class CallReceiver : Component
    {
        public List<string> Calls { get; } = [];

        /// <summary>
        /// Formats with the invariant culture, so 2.5 keeps its point whatever the machine's
        /// language.
        /// </summary>
        public void Take(float amount) => Calls.Add(FormattableString.Invariant($"take {amount}"));

        public void Blink() => Calls.Add("blink");

        public void Change(float current, float previous) => Calls.Add(FormattableString.Invariant($"change {current} {previous}"));
    }
}
