/*
 * Pins down the order in which scene objects get their create, enable, start, update, late,
 * disable and destroy calls, along with lookups, transforms and scene loads. Recorder components
 * write entries such as "A.create" into one list, the tests drive a HeadlessHost frame by frame,
 * and the list is then compared with the expected order. Template hands the list to each recorder
 * it builds; a recorder added by hand has to be given it afterwards, so its own create and enable
 * do not show up there.
 */
using System.Numerics;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.Tests.Scenes;

public sealed class LifecycleTests
{
    /// <summary>
    /// One list for all recorders, so the order between different objects can be seen and not just
    /// that within one.
    /// </summary>
    private readonly List<string> _calls = [];

    [Fact]
    public void SceneLoadCreatesAllThenEnablesAllThenStartsInTheUpdatePhase()
    {
        var scene = new CodeSceneDefinition(
            "level",
            Template("A").Child(Template("A1")).Build(),
            Template("B").Build());
        var host = new HeadlessHost([scene]);

        // No Step follows, yet start, update and late are expected, so loading also plays one
        // frame.
        host.LoadScene(0);

        // Each phase covers the whole scene before the next begins, going parent, child, next
        // root: A, A1, B.
        Assert.Equal(
            ["A.create", "A1.create", "B.create", "A.enable", "A1.enable", "B.enable", "A.start", "A1.start", "B.start", "A.update", "A1.update", "B.update", "A.late", "A1.late", "B.late"],
            _calls);
    }

    [Fact]
    public void ObjectMadeDuringAFrameIsCreatedAndEnabledInsideTheCallAndGetsNoUpdateBeforeItsStartNextFrame()
    {
        var host = new HeadlessHost();
        var spawned = Template("Spawned").Build();
        var spawner = host.World.CreateObject("Spawner").AddComponent<Recorder>();
        spawner.Calls = _calls;
        // Plays the spawner's own start and first update, so that after the Clear only the frames
        // under test are listed.
        host.Step();
        _calls.Clear();
        spawner.OnUpdateDo = self =>
        {
            self.World.Instantiate(spawned, Vector3.Zero, Quaternion.Identity);
            self.Calls.Add("returned");
            // Without this the second Step would spawn another object.
            self.OnUpdateDo = null;
        };

        host.Step();
        host.Step();

        // In the first frame Spawned gets only create and enable, both before Instantiate returns.
        // The second frame opens with its start, ahead of any update.
        Assert.Equal(
            ["Spawner.update", "Spawned.create", "Spawned.enable", "returned", "Spawner.late", "Spawned.start", "Spawner.update", "Spawned.update", "Spawner.late", "Spawned.late"],
            _calls);
    }

    [Fact]
    public void ObjectMadeByAStartHookWaitsForItsOwnStartBeforeItsFirstUpdate()
    {
        var host = new HeadlessHost();
        var spawned = Template("Spawned").Build();
        var starter = host.World.CreateObject("Starter").AddComponent<Recorder>();
        starter.Calls = _calls;
        // The object is made while starts are being run, and must still wait for the next frame's
        // start phase.
        starter.OnStartDo = self => self.World.Instantiate(spawned, Vector3.Zero, Quaternion.Identity);
        _calls.Clear();

        host.Step();
        host.Step();

        Assert.Equal(
            ["Starter.start", "Spawned.create", "Spawned.enable", "Starter.update", "Starter.late", "Spawned.start", "Starter.update", "Spawned.update", "Starter.late", "Spawned.late"],
            _calls);
    }

    [Fact]
    public void DestroyedObjectIsDisabledThenDestroyedAtTheEndOfTheFrame()
    {
        var host = new HeadlessHost();
        var recorder = host.World.CreateObject("Doomed").AddComponent<Recorder>();
        recorder.Calls = _calls;
        host.Step();
        _calls.Clear();
        recorder.OnUpdateDo = self => self.World.Destroy(self.SceneObject);

        host.Step();

        // The late call still comes after Destroy was asked for during update, so removal waits
        // for the frame to end.
        Assert.Equal(["Doomed.update", "Doomed.late", "Doomed.disable", "Doomed.destroy"], _calls);
        // The reference itself stays usable after destruction, which is why callers have to ask
        // whether the object still exists.
        Assert.True(recorder.SceneObject.IsDestroyed);
        Assert.False(recorder.SceneObject.Exists());
    }

    [Fact]
    public void DelayedDestroyWaitsForGameTime()
    {
        var host = new HeadlessHost();
        var doomed = host.World.CreateObject("Doomed");
        host.World.Destroy(doomed, 0.5f);

        // 29 frames are about 0.483 s and 31 about 0.517 s. Frame 30 is not checked, since
        // rounding could put it on either side of 0.5.
        host.Step(29, 1f / 60f);
        Assert.False(doomed.IsDestroyed);
        host.Step(2, 1f / 60f);

        Assert.True(doomed.IsDestroyed);
    }

    [Fact]
    public void InactiveObjectIsNotCreatedUntilItFirstBecomesActive()
    {
        var host = new HeadlessHost();
        var parent = host.World.Instantiate(Template("Parent").Child(Template("Child").Inactive()).Build());
        host.Step();
        Assert.DoesNotContain("Child.create", _calls);

        // Create and enable run inside this call, as no Step follows before the checks.
        parent.Transform.Find("Child")!.SceneObject.SetActive(true);

        Assert.Contains("Child.create", _calls);
        // IndexOf gives -1 for a missing entry, so this also fails if enable never came.
        Assert.True(_calls.IndexOf("Child.create") < _calls.IndexOf("Child.enable"));
    }

    [Fact]
    public void DeactivatingAParentDisablesTheSubtreeAndReactivatingEnablesItWithoutASecondCreate()
    {
        var host = new HeadlessHost();
        var parent = host.World.Instantiate(Template("P").Child(Template("C")).Build());
        host.Step();
        _calls.Clear();

        parent.SetActive(false);
        // A frame while inactive would add update or late entries to the list if hooks still ran.
        host.Step();
        parent.SetActive(true);

        Assert.Equal(["P.disable", "C.disable", "P.enable", "C.enable"], _calls);
        Assert.True(parent.Transform.Find("C")!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void DisabledBehaviourGetsNoUpdatesAndStartsOnlyOnceEnabled()
    {
        var host = new HeadlessHost();
        var recorder = host.World.Instantiate(Template("R").Build()).GetComponent<Recorder>()!;
        // Switched off before the first frame, so its start is still owed and must come once it is
        // enabled.
        recorder.Enabled = false;
        host.Step(2);
        Assert.DoesNotContain("R.update", _calls);
        Assert.DoesNotContain("R.start", _calls);

        recorder.Enabled = true;
        host.Step();

        Assert.Equal(1, _calls.Count(c => c == "R.start"));
        Assert.Contains("R.update", _calls);
    }

    [Fact]
    public void LookupsFindInterfacesAndSkipInactiveObjectsUnlessAsked()
    {
        var host = new HeadlessHost();
        var root = host.World.Instantiate(Template("Root").Child(Template("Off").Inactive()).Build());
        var off = root.Transform.Find("Off")!.SceneObject;
        off.AddComponent<Marker>();
        host.Step();

        // The marker sits on an inactive object, which a lookup passes over unless includeInactive
        // is set.
        Assert.Null(host.World.FindFirst<IMarker>());
        var all = new List<IMarker>();
        host.World.FindAll(all, includeInactive: true);
        Assert.Single(all);

        off.SetActive(true);
        Assert.Same(off.GetComponent<Marker>(), host.World.FindFirst<IMarker>());
    }

    [Fact]
    public void ReparentingKeepsTheWorldPose()
    {
        var host = new HeadlessHost();
        var parent = host.World.CreateObject("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = host.World.CreateObject("Child");
        child.Transform.Position = new Vector3(1, 2, 3);

        // The default keeps the world pose, so under a parent scaled by 2 the child's local scale
        // has to become 0.5 for the world scale to stay one.
        child.Transform.SetParent(parent.Transform);

        AssertClose(new Vector3(1, 2, 3), child.Transform.Position);
        AssertClose(Vector3.One, child.Transform.LossyScale);
        Assert.Equal(1, parent.Transform.ChildCount);
        // Once it has a parent, an object no longer counts among the scene's roots.
        Assert.DoesNotContain(child, host.World.Scenes.ActiveScene!.RootObjects);
    }

    [Fact]
    public void PositiveYawTurnsForwardTowardRight()
    {
        var host = new HeadlessHost();
        var turned = host.World.CreateObject("Turned");
        // Euler angles are in degrees here, unlike the radians of CreateFromAxisAngle above.
        turned.Transform.EulerAngles = new Vector3(0, 90, 0);

        AssertClose(Vector3.UnitX, turned.Transform.Forward);
        AssertClose(new Vector3(0, 90, 0), turned.Transform.EulerAngles);
    }

    [Fact]
    public void PersistentObjectsSurviveASceneLoadAndStayFindable()
    {
        var host = new HeadlessHost([new CodeSceneDefinition("a", Template("InA").Build()), new CodeSceneDefinition("b", Template("InB").Build())]);
        host.LoadScene(0);
        var keeper = host.World.CreateObject("Keeper");
        keeper.AddComponent<Marker>();
        host.World.KeepAcrossSceneLoads(keeper);

        host.LoadScene(1);

        Assert.False(keeper.IsDestroyed);
        Assert.NotNull(host.World.FindFirst<Marker>());
        Assert.Contains("InA.disable", _calls);
        Assert.Contains("InA.destroy", _calls);
        // The old scene is fully torn down before the first object of the new one is created.
        Assert.True(_calls.IndexOf("InA.destroy") < _calls.IndexOf("InB.create"));
        Assert.Equal(1, host.World.Scenes.ActiveScene!.BuildIndex);
    }

    /// <summary>
    /// Compares by distance, because rotations and scales leave small rounding errors.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The list is handed over before the create hook runs; otherwise the create entries of built
    /// templates would be missing.
    /// </summary>
    private TemplateBuilder Template(string name) => new TemplateBuilder(name).With<Recorder>(r => r.Calls = _calls);

    private interface IMarker;

    private sealed class Marker : Component, IMarker;
}
