/*
 * Checks which enter, exit and update calls a StateMachine makes, in what order, and how its map
 * of keys to states behaves. TestMachine forwards to the base class's AddState, GetState,
 * TryGetState and SetCurrentState, while each TestState appends its name and the callback to a
 * list shared with the test. The tests compare that list whole, so a missing, extra or misplaced
 * call fails them.
 */
using SentryRun.Game.Core;

namespace SentryRun.Game.Tests.Core;

public sealed class StateMachineTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the list starts empty every time.
    /// </summary>
    private readonly List<string> _calls = [];

    [Fact]
    public void SwitchingExitsThenEntersAndToItselfRunsBoth()
    {
        var machine = new TestMachine();
        var a = machine.Register(0, new TestState("a", _calls));

        machine.Switch(0);
        // Switching to the state that is already current is not skipped: it is exited and entered
        // again.
        machine.Switch(0);

        Assert.Equal(["a.enter", "a.exit", "a.enter"], _calls);
        Assert.Same(a, machine.Current);
    }

    [Fact]
    public void UnregisteredKeyDoesNothingAndANeverSwitchedMachineUpdatesNothing()
    {
        var machine = new TestMachine();
        machine.Register(0, new TestState("a", _calls));
        machine.Update();
        machine.Switch(0);

        // Key 7 was never added, so the lookup fails and "a" stays current, which the update after
        // it shows.
        machine.Switch(7);
        machine.Update();

        Assert.Equal(["a.enter", "a.update"], _calls);
    }

    [Fact]
    public void MapErrorsSurfaceAndKeepTheFirstState()
    {
        var machine = new TestMachine();
        var first = new TestState("a", _calls);
        machine.Register(0, first);

        Assert.Throws<ArgumentException>(() => machine.Register(0, new TestState("b", _calls)));
        Assert.Throws<KeyNotFoundException>(() => machine.Get(3));
        Assert.Same(first, machine.Get(0));
    }

    [Fact]
    public void SwitchingToNoStateExitsTheCurrentOne()
    {
        var machine = new TestMachine();
        machine.Register(0, new TestState("a", _calls));
        machine.Switch(0);

        machine.Clear();
        machine.Update();

        Assert.Equal(["a.enter", "a.exit"], _calls);
    }

    private sealed class TestMachine : StateMachine
    {
        public IState? Current { get; private set; }

        public IState Register(int key, IState state)
        {
            AddState(key, state);
            return state;
        }

        public IState Get(int key) => GetState(key);

        public void Switch(int key)
        {
            if (TryGetState(key, out var state) && state is not null)
            {
                SetCurrentState(state);
                Current = state;
            }
        }

        public void Clear() => SetCurrentState(null);
    }

    private sealed class TestState(string name, List<string> calls) : BaseState
    {
        public override void Enter() => calls.Add(name + ".enter");

        public override void Update() => calls.Add(name + ".update");

        public override void Exit() => calls.Add(name + ".exit");
    }
}
