/*
 * Checks that pooled copies of an object template behave like fresh ones when taken and like
 * destroyed ones when given back. Tests take a copy from World.Pools, use it, give it back with
 * World.Destroy and step the host, because the return happens in the step and not in the call.
 * Counter components write their hooks to the shared _calls list, which tests clear between phases
 * so that asserts see only the phase in question. Reserving and LoopedTemplate serve the tests in
 * which components reserve copies ahead of need.
 */
using System.Numerics;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Physics;
using SentryRun.Engine.Pooling;
using SentryRun.Engine.Rendering;
using SentryRun.Engine.Routines;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.Tweening;

namespace SentryRun.Engine.Tests.Pooling;

public sealed class ObjectPoolTests
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Shared by the counters the templates configure, so the order of entries shows the order of
    /// hooks across parent, child and other objects.
    /// </summary>
    private readonly List<string> _calls = [];
    private readonly ObjectTemplate _template;

    /// <summary>
    /// The template has a part for each kind of use: a trigger collider for contacts, Spark as a
    /// child to move or destroy, and Glow as a child that starts inactive. Glow has no Counter, so
    /// it never appears in _calls.
    /// </summary>
    public ObjectPoolTests()
    {
        _template = new TemplateBuilder("Shot")
            .With<Counter>(c => c.Calls = _calls)
            .With<SphereCollider>(s => s.isTrigger = true)
            .Child("Spark", spark => spark.At(new Vector3(0, 1, 0)).With<Counter>(c => c.Calls = _calls))
            .Child("Glow", glow => glow.Inactive())
            .Build();
    }

    private World World => _host.World;

    /// <summary>What a use of a copy does, and what the following take shows when the copy is reused.</summary>
    public static TheoryData<string> Uses => new()
    {
        "the hooks run again, create and destroy aside",
        "a behaviour disabled during the use is enabled again",
        "a child destroyed during the use is back",
        "a child activated during the use is inactive again",
        "state is reset",
        "a routine is stopped and does not resume",
        "a tween on the copy is killed",
        "a trigger in contact is entered afresh",
        "a child moved during the use is back in its place",
    };

    [Theory]
    [MemberData(nameof(Uses))]
    public void AReusedCopyStartsAsAFreshOneWouldAndAGivenBackOneEndsAsADestroyedOneWould(string use)
    {
        // The target surrounds the origin with radius 2, so a copy taken there enters at once. Its
        // name starts with T, which keeps its own hooks out of the lists filtered on S below.
        var target = World.Instantiate(new TemplateBuilder("Target").With<SphereCollider>(s => s.radius = 2).With<Counter>(c => c.Calls = _calls).Build(), Vector3.Zero, Quaternion.Identity);
        var first = World.Pools.Take(_template, Vector3.Zero, Quaternion.Identity);
        var counter = first.GetComponent<Counter>()!;
        // This step comes before the use so that the first trigger entry is counted even in the
        // case that then disables the counter.
        _host.Step();
        Tween? tween = null;
        var routineSteps = 0;
        switch (use)
        {
            case "a behaviour disabled during the use is enabled again":
                counter.Enabled = false;
                break;
            case "a child destroyed during the use is back":
                World.Destroy(first.Transform.Find("Spark")!.SceneObject);
                break;
            case "a child activated during the use is inactive again":
                first.Transform.Find("Glow")!.SceneObject.SetActive(true);
                break;
            case "state is reset":
                counter.Value = 7;
                break;
            case "a routine is stopped and does not resume":
                counter.StartRoutine(Count(() => routineSteps++));
                break;
            case "a tween on the copy is killed":
                tween = first.Transform.DoMove(new Vector3(0, 0, 10), 5);
                break;
            case "a child moved during the use is back in its place":
                first.Transform.Find("Spark")!.LocalPosition = new Vector3(3, 4, 5);
                first.Transform.Find("Spark")!.LocalScale = new Vector3(2, 2, 2);
                break;
        }

        _host.Step();
        // Clearing here drops the hooks written during the use itself, leaving just those of
        // giving back.
        _calls.Clear();
        World.Destroy(first);
        _host.Step();

        // A part that was already disabled or destroyed must not be told again. With the counter
        // disabled, only Spark still has a disable to report; with Spark destroyed, only Shot
        // does. A destroy entry would also pass the filter and fail the comparison.
        string[] disabled = use switch
        {
            "a behaviour disabled during the use is enabled again" => ["Spark.disable"],
            "a child destroyed during the use is back" => ["Shot.disable"],
            _ => ["Shot.disable", "Spark.disable"],
        };
        Assert.Equal(disabled, _calls.Where(c => c.StartsWith('S') && !c.EndsWith("update", StringComparison.Ordinal)));
        Assert.False(first.IsDestroyed);
        Assert.False(first.ActiveSelf);
        // The routine never ends by itself, so an unchanged count after three more steps proves
        // that it was stopped.
        var stepsWhenGivenBack = routineSteps;

        _calls.Clear();
        // The position differs from the first take, so a stale position or a tween still running
        // would show, while it stays within the target's radius for a new contact.
        var again = World.Pools.Take(_template, new Vector3(0, 0, 0.5f), Quaternion.Identity);
        _host.Step(3);

        Assert.Same(first, again);
        Assert.Equal(new Vector3(0, 0, 0.5f), again.Transform.Position);
        var hooks = _calls.Where(c => c.StartsWith('S') && !c.EndsWith("update", StringComparison.Ordinal)).ToList();
        // The whole tree is told it was taken before any part is enabled, and enabled before any
        // part starts, with the parent ahead of the child each time.
        Assert.Equal(["Shot.taken", "Spark.taken", "Shot.enable", "Spark.enable", "Shot.start", "Spark.start"], hooks);
        Assert.True(counter.Enabled);
        Assert.True(again.Transform.Find("Spark")!.SceneObject.ActiveSelf);
        Assert.False(again.Transform.Find("Glow")!.SceneObject.ActiveSelf);
        Assert.Equal(0, counter.Value);
        Assert.Equal(stepsWhenGivenBack, routineSteps);
        // Cases without a tween leave it null, which counts as inactive here.
        Assert.False(tween?.IsActive ?? false);
        // The count is not reset between uses: one entry from the first use and one from the
        // second make 2.
        Assert.Equal(2, counter.TriggerEntries);
        Assert.False(target.IsDestroyed);
        Assert.Equal(new Vector3(0, 1, 0), again.Transform.Find("Spark")!.LocalPosition);
        Assert.Equal(Vector3.One, again.Transform.Find("Spark")!.LocalScale);
    }

    [Fact]
    public void AUseIsOverOnceItsCopyIsGivenBackAndStaysOverWhenTheCopyIsTakenAgain()
    {
        var holder = World.CreateObject("Holder");
        var shot = World.Pools.Take(_template, new Vector3(1, 0, 0), Quaternion.Identity, holder.Transform);
        var use = ObjectUse.Of(shot);
        Assert.Same(holder.Transform, shot.Transform.Parent);
        Assert.Equal(new Vector3(1, 0, 0), shot.Transform.Position);
        Assert.False(use.IsOver);

        World.Destroy(shot);
        // Destroy only asks for the return, so the use lasts until the next step has run.
        Assert.False(use.IsOver);
        _host.Step();
        Assert.True(use.IsOver);
        Assert.Null(shot.Transform.Parent);

        Assert.Same(shot, World.Pools.Take(_template, Vector3.Zero, Quaternion.Identity));
        // The old handle must not come back to life with the object: it names one use, while Of
        // called now gives a handle to the new one. A default handle counts as over.
        Assert.True(use.IsOver);
        Assert.False(ObjectUse.Of(shot).IsOver);
        Assert.True(default(ObjectUse).IsOver);
        var made = World.CreateObject("Made");
        var madeUse = ObjectUse.Of(made);
        World.Destroy(made);
        // Objects that never came from a pool follow the same rule, with their use ending when
        // they are destroyed.
        _host.Step();
        Assert.True(madeUse.IsOver);
    }

    [Fact]
    public void AReusedBodyRestsAsTheTemplateMadeIt()
    {
        var template = new TemplateBuilder("Debris").With<Rigidbody>(b => { b.isKinematic = true; b.useGravity = false; }).Build();
        var debris = World.Pools.Take(template, Vector3.Zero, Quaternion.Identity);
        var body = debris.GetComponent<Rigidbody>()!;
        // Each setting is turned against the template's, and the velocity set, so that anything
        // left over from this use would fail below. The only free copy is the one taken again,
        // which is why body can still be read.
        body.isKinematic = false;
        body.useGravity = true;
        body.Velocity = new Vector3(0, 5, 0);
        World.Destroy(debris);
        _host.Step();

        World.Pools.Take(template, Vector3.Zero, Quaternion.Identity);

        Assert.True(body.isKinematic);
        Assert.False(body.useGravity);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void FreeCopiesSurviveASceneLoadAndCopiesInUseAreGivenBackWhenTheirSceneUnloads()
    {
        World.Scenes.AddToBuildList(new CodeSceneDefinition("one"));
        World.Scenes.AddToBuildList(new CodeSceneDefinition("two"));
        _host.LoadScene(0);
        var free = World.Pools.Take(_template, Vector3.Zero, Quaternion.Identity);
        var used = World.Pools.Take(_template, Vector3.Zero, Quaternion.Identity);
        World.Destroy(free);
        _host.Step();

        // Loading the second scene unloads the first, which gives back the copy still in use; the
        // free one is not tied to the scene and stays.
        _host.LoadScene(1);
        _host.Step();

        Assert.False(free.IsDestroyed);
        Assert.False(used.IsDestroyed);
        Assert.False(used.ActiveSelf);
        Assert.Equal(2, World.Pools.FreeCount(_template));
        // Copies are taken last in, first out: used went back after free, so it comes first, and
        // it now belongs to the scene that is loaded.
        Assert.Same(used, World.Pools.Take(_template, Vector3.Zero, Quaternion.Identity));
        Assert.Same(free, World.Pools.Take(_template, Vector3.Zero, Quaternion.Identity));
        Assert.Equal("two", used.Scene!.Name);
    }

    [Fact]
    public void ADelayedReturnAskedForInOneUseDoesNotEndTheNextAndPrewarmedCopiesAreTakenWithoutMakingMore()
    {
        World.Pools.Prewarm(_template, 2);
        Assert.Equal(2, World.Pools.FreeCount(_template));
        _calls.Clear();

        var copy = World.Pools.Take(_template, Vector3.Zero, Quaternion.Identity);
        Assert.DoesNotContain("Shot.create", _calls);
        // The delayed return is asked for first and then overtaken by the immediate one. Two
        // seconds later its time has passed, but the copy is in a new use and must stay active,
        // leaving just the other prewarmed copy free.
        World.Destroy(copy, 1f);
        World.Destroy(copy);
        _host.Step();
        Assert.Same(copy, World.Pools.Take(_template, Vector3.Zero, Quaternion.Identity));
        _host.StepSeconds(2);

        Assert.True(copy.ActiveSelf);
        Assert.Equal(1, World.Pools.FreeCount(_template));
    }

    [Theory]
    [InlineData(new[] { 0.1f, 0.025f, 0.1f, 0f, 0.055f })]
    [InlineData(new[] { 0.04f, 0.04f, 0.04f, 0.04f, 0.04f })]
    [InlineData(new[] { 0.2f, 0.15f, 0.1f, 0.055f, 0f })]
    public void DelayedCopiesAreGivenBackInTheFrameTheyFallDueInTheOrderAsked(float[] delays)
    {
        var copies = new List<SceneObject>();
        for (var i = 0; i < delays.Length; i++)
        {
            var copy = World.Pools.Take(_template, Vector3.Zero, Quaternion.Identity);
            // The lower-case name sets the copy's own disable entry apart from that of its child
            // Spark.
            copy.Name = $"s{i}";
            copies.Add(copy);
        }

        _host.Step();
        _calls.Clear();
        var asked = World.Time.Time;
        for (var i = 0; i < copies.Count; i++)
        {
            World.Destroy(copies[i], delays[i]);
        }

        var given = new List<string>();
        var expected = new List<string>();
        for (var frame = 1; frame <= 20; frame++)
        {
            _host.Step();
            given.AddRange(_calls.Where(c => c.EndsWith(".disable", StringComparison.Ordinal) && c.StartsWith('s')).Select(c => $"{frame}:{c}"));
            _calls.Clear();
            var now = World.Time.Time;
            var before = now - (1 / 60.0);
            // A copy is expected in the first frame whose time reaches its due time. With frames
            // of 1/60, a delay of 0.04 falls due in frame 3, at 0.05. The frame 1 exception admits
            // a delay of 0, whose due time is not later than the frame before. Going by index
            // gives the order asked within a frame.
            expected.AddRange(Enumerable.Range(0, delays.Length)
                .Where(i => asked + delays[i] <= now && (frame == 1 || asked + delays[i] > before))
                .Select(i => $"{frame}:s{i}.disable"));
        }

        Assert.Equal(expected, given);
    }

    [Fact]
    public void APrewarmedCopyIsCreatedButRunsNoEnableHookAndDrawsNothingUntilItIsTaken()
    {
        var wreck = new TemplateBuilder("Wreck")
            .With<Counter>(c => c.Calls = _calls)
            .Child("Burst", burst => burst.With<ParticleEffect>(p => p.burstCount = 5))
            .Build();
        var untouched = new HeadlessHost();

        World.Pools.Prewarm(wreck, 1);
        _host.Step();

        Assert.Empty(_calls);
        // Compares the next random number of this world with that of a world nothing was done to.
        // They match only if prewarming the burst used up no random numbers.
        Assert.Equal(untouched.World.Random.Value, World.Random.Value);
        var copy = World.Pools.Take(wreck, Vector3.Zero, Quaternion.Identity);
        _host.Step();
        Assert.Equal(["Wreck.taken", "Wreck.enable", "Wreck.start", "Wreck.update"], _calls);
        Assert.Equal(5, copy.Transform.Find("Burst")!.SceneObject.GetComponent<ParticleEffect>()!.Particles.Length);
    }

    [Fact]
    public void EveryReservationHeldKeepsACopyAndALevelLoadedAgainMakesNoMore()
    {
        var wreck = new TemplateBuilder("Wreck").Build();
        var level = new CodeSceneDefinition("level", Reserver("A", wreck), Reserver("B", wreck));
        World.Scenes.AddToBuildList(level);
        _host.LoadScene(0);
        Assert.Equal(2, World.Pools.FreeCount(wreck));

        // The copy in use goes back when the level unloads, and the reservers of the reloaded
        // level must be served from the two copies that exist, so the count stays 2.
        World.Pools.Take(wreck, Vector3.Zero, Quaternion.Identity);
        _host.LoadScene(0);
        _host.Step();

        Assert.Equal(2, World.Pools.FreeCount(wreck));
    }

    [Fact]
    public void ATopUpMakesFreeCopiesUntilThePoolHoldsTwiceTheMostItHadInUseWithoutEnablingThem()
    {
        var taken = Enumerable.Range(0, 3).Select(_ => World.Pools.Take(_template, Vector3.Zero, Quaternion.Identity)).ToList();
        World.Destroy(taken[0]);
        _host.Step();
        _calls.Clear();

        World.Pools.TopUp();
        World.Pools.TopUp();

        // At most three copies were in use at once, so the pool aims for six. Two are still out,
        // which leaves four free.
        Assert.Equal(4, World.Pools.FreeCount(_template));
        Assert.Empty(_calls);
    }

    [Fact]
    public void ACopyThatReservesItsOwnTemplateIsMadeOnce()
    {
        var looped = new LoopedTemplate();

        // Creating the copy reserves the same template again while the first is still being made,
        // which would recurse without end if each reservation made another copy.
        World.Pools.Prewarm(looped, 1);

        Assert.Equal(1, World.Pools.FreeCount(looped));
    }

    private static ObjectTemplate Reserver(string name, ObjectTemplate template) =>
        new TemplateBuilder(name).With<Reserving>(r => r.Template = template).Build();

    private static IEnumerator<object?> Count(Action step)
    {
        while (true)
        {
            step();
            yield return null;
        }
    }

    /// <summary>Holds a copy of a template from its creation to its destruction, as a death handler holds its wreck.</summary>
    private sealed class Reserving : Component
    {
        private PoolReservation _reservation;

        public ObjectTemplate? Template { get; set; }

        /// <summary>
        /// Runs when a copy is created, not when it is enabled, so the template must be set by the
        /// builder's configuration beforehand.
        /// </summary>
        protected internal override void OnCreate() => _reservation = World.Pools.Reserve(Template!);

        protected internal override void OnDestroy() => _reservation.Release();
    }

    /// <summary>A template whose copies reserve a copy of itself.</summary>
    private sealed class LoopedTemplate : ObjectTemplate
    {
        public override string Name => "Looped";

        /// <summary>
        /// Passes this rather than the inner template, so the reservation refers to the very
        /// template being built.
        /// </summary>
        protected internal override SceneObject BuildTree(World world) =>
            new TemplateBuilder("Looped").With<Reserving>(r => r.Template = this).Build().BuildTree(world);
    }

    /// <summary>Writes its hooks and counts trigger entries; its value is state a fresh copy starts without.</summary>
    private sealed class Counter : Behaviour, IPoolable, ITriggerListener
    {
        public List<string> Calls { get; set; } = [];

        public int Value { get; set; }

        public int TriggerEntries { get; private set; }

        public void OnTakenFromPool()
        {
            // The component clears its own state here; TriggerEntries is left alone so that a test
            // can count across uses.
            Value = 0;
            Record("taken");
        }

        public void OnTriggerEnter(Collider other) => TriggerEntries++;

        protected internal override void OnEnable() => Record("enable");

        protected internal override void OnStart() => Record("start");

        protected internal override void OnUpdate() => Record("update");

        protected internal override void OnDisable() => Record("disable");

        protected internal override void OnDestroy() => Record("destroy");

        /// <summary>
        /// Reads the name at the moment of the call, so renaming a copy changes its later entries.
        /// </summary>
        private void Record(string hook) => Calls.Add($"{SceneObject.Name}.{hook}");
    }
}
