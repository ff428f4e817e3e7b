/*
 * Runs a StateDrivenCamera rig in a headless world and checks which child camera it makes live,
 * where the real camera ends up and how long a change takes. xUnit makes a new instance of the
 * class for each test, so the constructor builds the whole scene again: a camera with its brain,
 * an animator with three states, and a rig with two children. A test then plays a state or changes
 * a component, steps the host and reads the outcome from the rig, the brain and the camera's
 * transform.
 */
using System.Numerics;
using SentryRun.Engine.Animation;
using SentryRun.Engine.Cameras;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.Tests.Animation;

namespace SentryRun.Engine.Tests.Cameras;

public sealed class StateDrivenCameraTests
{
    private readonly HeadlessHost _host = new();
    private readonly Camera _camera;
    private readonly CameraBrain _brain;
    private readonly Animator _animator;
    private readonly StateDrivenCamera _rig;
    private readonly VirtualCamera _regular;
    private readonly VirtualCamera _fight;

    public StateDrivenCameraTests()
    {
        var world = _host.World;
        var main = world.CreateObject("Main Camera");
        _camera = main.AddComponent<Camera>();
        _brain = main.AddComponent<CameraBrain>();

        var controller = new AnimatorController
        {
            layers = [new AnimatorLayer { name = "Base", states = [AnimatorFixture.State("Regular"), AnimatorFixture.State("Fight"), AnimatorFixture.State("Dance")] }],
        };
        _animator = world.CreateObject("Camera States").AddComponent<Animator>();
        _animator.controller = controller;

        var rigObject = world.CreateObject("Rig");
        _regular = Child(rigObject.Transform, "Regular", new Vector3(0, 5, -8));
        _fight = Child(rigObject.Transform, "Fight", new Vector3(10, 0, 0));
        _rig = rigObject.AddComponent<StateDrivenCamera>();
        _rig.priority = 5;
        _rig.animatedTarget = _animator;
        _rig.blendEase = CameraBlendEase.Linear;
        // One state is named plainly and the other with its layer in front, so both spellings have
        // to match. "Dance" has no instruction, which leaves it for the fallback case. The blend
        // time of 0 makes the change to the fight camera a cut, so its position can be checked
        // after a single step.
        _rig.instructions =
        [
            new StateDrivenCameraInstruction { state = "Regular", camera = _regular },
            new StateDrivenCameraInstruction { state = "Base.Fight", camera = _fight, blendTime = 0f },
        ];
    }

    [Fact]
    public void SwitchingTheAnimatorsStateSwitchesTheLiveChildThatTheBrainShowsAtTheRigsPriority()
    {
        // Priority 3 lies below the rig's 5, so the rig wins until this camera is raised to 10.
        var other = _host.World.CreateObject("Other").AddComponent<VirtualCamera>();
        other.priority = 3;
        _host.Step();
        Assert.Same(_rig, _brain.ActiveVirtualCamera);
        Assert.Same(_regular, _rig.LiveChild);
        Assert.Equal(_regular.Transform.Position, _camera.Transform.Position);

        _animator.Play("Fight", 0);
        _host.Step();
        Assert.Same(_fight, _rig.LiveChild);
        Assert.Equal(_fight.Transform.Position, _camera.Transform.Position);

        // a state without an instruction falls back to the first child
        _animator.Play("Dance", 0);
        _host.Step();
        // Only the live child is checked here: this change has no instruction to set its blend
        // time, so the camera may still be on its way.
        Assert.Same(_regular, _rig.LiveChild);

        other.priority = 10;
        _host.Step();
        Assert.Same(other, _brain.ActiveVirtualCamera);
    }

    [Fact]
    public void AMappedChildThatIsNotLiveGivesWayToTheFirstLiveChild()
    {
        _host.Step();
        // The state still maps to this child, so only its being disabled can make the rig pass
        // over it.
        _regular.Enabled = false;
        _animator.Play("Regular", 0);
        _host.Step();
        Assert.Same(_fight, _rig.LiveChild);
        Assert.Same(_rig, _brain.ActiveVirtualCamera);
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(0.1f, false)]
    [InlineData(1f, true)]
    public void AChangeOfChildBlendsOverItsInstructionsTimeInRealSeconds(float timeScale, bool useRigDefault)
    {
        // The source of the time not under test is set to null or 0, so a blend of one second can
        // only come from the other one.
        _rig.instructions[1].blendTime = useRigDefault ? null : 1f;
        _rig.defaultBlendTime = useRigDefault ? 1f : 0f;
        _regular.Transform.Position = Vector3.Zero;
        _host.Step();
        _host.World.Time.TimeScale = timeScale;

        _animator.Play("Fight", 0);
        // X runs linearly from 0 to 10 in one second, so 5 is halfway. The count fits 60 steps a
        // second with the first step starting the blend at 0. If the blend followed the time
        // scale, a scale of 0.1 would leave X near 0.5.
        _host.Step(31);
        Assert.True(_rig.IsBlending);
        Assert.Equal(5f, _camera.Transform.Position.X, 2);

        _host.Step(30);
        Assert.False(_rig.IsBlending);
        Assert.Equal(_fight.Transform.Position, _camera.Transform.Position);
    }

    [Fact]
    public void ContentThatMapsAStateToACameraOutsideTheRigIsReported()
    {
        var problems = new List<string>();
        _rig.Validate(problems);
        // The same list is passed again below, so it has to be empty here for the later comparison
        // to hold one problem.
        Assert.Empty(problems);

        var outsider = _host.World.CreateObject("Outsider").AddComponent<VirtualCamera>();
        _rig.instructions.Add(new StateDrivenCameraInstruction { state = "Dance", camera = outsider });
        _rig.Validate(problems);
        Assert.Equal(["The instruction for the state 'Dance' must name a virtual camera on a child object of 'Rig'."], problems);
    }

    private VirtualCamera Child(Transform parent, string name, Vector3 position)
    {
        var sceneObject = _host.World.CreateObject(name, parent);
        sceneObject.Transform.Position = position;
        var virtualCamera = sceneObject.AddComponent<VirtualCamera>();

        // a child's own priority means nothing to the brain: the rig's counts
        virtualCamera.priority = 100;
        return virtualCamera;
    }
}
