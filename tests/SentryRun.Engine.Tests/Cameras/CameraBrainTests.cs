/*
 * Checks which virtual camera the brain shows and how it moves the real camera there. The
 * constructor puts a Camera and a CameraBrain on one object, and tests add virtual cameras with
 * MakeVirtualCamera. On each step the brain picks the enabled camera with the highest priority and
 * writes its pose to the real camera, directly or through a blend. Changes to priority, target or
 * enabled state therefore show only after the next step.
 */
using System.Numerics;
using SentryRun.Engine.Cameras;
using SentryRun.Engine.Hosting;

namespace SentryRun.Engine.Tests.Cameras;

public sealed class CameraBrainTests
{
    private readonly HeadlessHost _host = new();
    private readonly Camera _camera;
    private readonly CameraBrain _brain;

    public CameraBrainTests()
    {
        var main = _host.World.CreateObject("Main Camera");
        _camera = main.AddComponent<Camera>();
        _brain = main.AddComponent<CameraBrain>();
    }

    [Fact]
    public void TheBrainSwitchesToAPriority10CameraAndBackWhenItDropsTo0()
    {
        var regular = MakeVirtualCamera("Regular", 5, new Vector3(0, 5, -8));
        var bullet = MakeVirtualCamera("Bullet", 0, new Vector3(20, 1, 0));
        _host.Step();
        Assert.Same(regular, _brain.ActiveVirtualCamera);
        // The first camera found is shown at its exact pose in the first frame.
        Assert.Equal(regular.Transform.Position, _camera.Transform.Position);

        bullet.priority = 10;
        _host.Step();
        Assert.Same(bullet, _brain.ActiveVirtualCamera);

        bullet.priority = 0;
        _host.Step();
        Assert.Same(regular, _brain.ActiveVirtualCamera);
    }

    /// <summary>
    /// Creation order sets the first winner, since a camera is enabled when it is made. Switching
    /// First off and on makes it the latest, and deactivating its object rules it out just as
    /// disabling the component would.
    /// </summary>
    [Fact]
    public void AmongEqualPrioritiesTheLatestEnabledIsShownAndADisabledOneNever()
    {
        var first = MakeVirtualCamera("First", 1, Vector3.Zero);
        var second = MakeVirtualCamera("Second", 1, Vector3.UnitX);
        _host.Step();
        Assert.Same(second, _brain.ActiveVirtualCamera);

        first.Enabled = false;
        first.Enabled = true;
        _host.Step();
        Assert.Same(first, _brain.ActiveVirtualCamera);

        first.SceneObject.SetActive(false);
        _host.Step();
        Assert.Same(second, _brain.ActiveVirtualCamera);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.1f)]
    public void ABlendTakesItsTimeInRealSecondsWhateverTheTimeScale(float timeScale)
    {
        _brain.defaultBlendTime = 1f;
        _brain.blendEase = CameraBlendEase.Linear;
        MakeVirtualCamera("From", 1, Vector3.Zero);
        var to = MakeVirtualCamera("To", 0, new Vector3(10, 0, 0));
        to.fieldOfView = 40f;
        _host.Step();
        _host.World.Time.TimeScale = timeScale;

        to.priority = 2;
        // The switch frame starts the blend at 0, so 31 frames are 30/60 = 0.5 s of it. Half way,
        // X is 5 and the field of view is 50, between 60 and 40. Thirty more frames end it, also
        // at a time scale of 0.1.
        _host.Step(31);
        Assert.True(_brain.IsBlending);
        Assert.Equal(5f, _camera.Transform.Position.X, 2);
        Assert.Equal(50f, _camera.fieldOfView, 2);

        _host.Step(30);
        Assert.False(_brain.IsBlending);
        Assert.Equal(new Vector3(10, 0, 0), _camera.Transform.Position);
        Assert.Equal(40f, _camera.fieldOfView);
    }

    /// <summary>
    /// The second blend must start from the half-way pose (5, 0, 0). Starting from camera B's own
    /// pose would make the picture jump to (10, 0, 0).
    /// </summary>
    [Fact]
    public void ASwitchDuringABlendStartsFromThePoseOnScreenWithoutAJump()
    {
        _brain.defaultBlendTime = 1f;
        _brain.blendEase = CameraBlendEase.Linear;
        MakeVirtualCamera("A", 1, Vector3.Zero);
        var b = MakeVirtualCamera("B", 0, new Vector3(10, 0, 0));
        var c = MakeVirtualCamera("C", 0, new Vector3(10, 0, 10));
        _host.Step();
        b.priority = 2;
        _host.Step(31);
        var shown = _camera.Transform.Position;

        c.priority = 3;
        // The switch frame has no progress yet, so the pose must not change; the 60 frames after
        // it are the full second.
        _host.Step();
        Assert.Equal(shown, _camera.Transform.Position, new VectorComparer(1e-4f));
        _host.Step(60);
        Assert.Equal(c.Transform.Position, _camera.Transform.Position);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void FollowDampingRunsOnRealTimeAndLookAtFacesTheTarget(float timeScale)
    {
        var runner = _host.World.CreateObject("Runner");
        var virtualCamera = MakeVirtualCamera("Follow", 1, Vector3.Zero);
        virtualCamera.follow = runner.Transform;
        virtualCamera.lookAt = runner.Transform;
        virtualCamera.followOffset = new Vector3(0, 4, -6);
        virtualCamera.damping = 0.2f;
        // The first frame puts the camera right at its offset with no damping, which gives the
        // later move a known start.
        _host.Step();
        Assert.Equal(new Vector3(0, 4, -6), _camera.Transform.Position);
        _host.World.Time.TimeScale = timeScale;

        runner.Transform.Position = new Vector3(0, 0, 10);
        _host.Step();
        // The new goal is Z = 10 - 6 = 4, so a camera still below 0 after one frame is easing and
        // has not jumped.
        Assert.True(_camera.Transform.Position.Z < 0f, "A damped camera does not jump to its target.");
        // One real second is five times the damping value and brings the camera within 0.1 of its
        // goal, even at time scale 0.
        _host.StepSeconds(1f);

        Assert.Equal(new Vector3(0, 4, 4), _camera.Transform.Position, new VectorComparer(0.1f));
        var toRunner = Vector3.Normalize(runner.Transform.Position - _camera.Transform.Position);
        // A dot product above 0.999 allows an error of about 2.5 degrees.
        Assert.True(Vector3.Dot(_camera.Transform.Forward, toRunner) > 0.999f);
    }

    /// <summary>
    /// The priority is set after the component is added, which is early enough because the brain
    /// reads it during a step.
    /// </summary>
    private VirtualCamera MakeVirtualCamera(string name, int priority, Vector3 position)
    {
        var sceneObject = _host.World.CreateObject(name);
        sceneObject.Transform.Position = position;
        var virtualCamera = sceneObject.AddComponent<VirtualCamera>();
        virtualCamera.priority = priority;
        return virtualCamera;
    }
}
