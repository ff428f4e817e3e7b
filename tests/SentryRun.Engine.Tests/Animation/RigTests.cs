/*
 * Runs rig constraints over an animated or resting skeleton in a headless host and checks where
 * the bones end up. The tests put a RigLayer and a constraint on a child object of the body, add
 * the RigBuilder to the body last, then step frames and read world transforms. The aim test takes
 * its character and clip from AnimatorFixture, while the two reach tests share Arm, a straight
 * chain two metres long.
 */
using System.Numerics;
using SentryRun.Engine.Animation;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Mathematics;
using SentryRun.Engine.Scenes;
using static SentryRun.Engine.Tests.Animation.AnimatorFixture;

namespace SentryRun.Engine.Tests.Animation;

public sealed class RigTests
{
    /// <summary>
    /// The rows blend from the animated 30 degrees to the aimed 90: a layer weight of 0.5 gives 30
    /// + 0.5 × 60 = 60, and a zero in either weight leaves 30.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 30f)] // rig layer at 0: the pose as animated
    [InlineData(1f, 0f, 30f)] // constraint at 0
    [InlineData(1f, 1f, 90f)] // aimed at the target on +X
    [InlineData(0.5f, 1f, 60f)]
    public void AimConstraintTurnsTheAnimatedBoneByRigAndConstraintWeight(float layerWeight, float constraintWeight, float expectedYaw)
    {
        var host = new HeadlessHost();
        var world = host.World;
        var turned = Clip("turned", 1f, true, Track("Hips/Spine", AnimationTrackProperty.Rotation, y: AnimationCurve.Constant(30f)));
        var animator = Character(host, new AnimatorController { layers = [new AnimatorLayer { name = "Base", states = [State("Turned", turned)] }] });
        var target = world.CreateObject("target");
        target.Transform.Position = new Vector3(5, 0, 0);
        var layerObject = world.CreateObject("BodyAim", animator.Transform);
        var layer = layerObject.AddComponent<RigLayer>();
        layer.weight = layerWeight;
        var aim = layerObject.AddComponent<AimConstraint>();
        aim.constrainedObject = Bone(animator, "Spine").SceneObject;
        aim.target = target;
        aim.weight = constraintWeight;
        animator.SceneObject.AddComponent<RigBuilder>();

        // several frames: the constraint starts from the fresh pose each frame instead of piling up
        host.Step(3);

        // Yaw is measured from +Z toward +X, so a bone facing the target reads Atan2(1, 0), which
        // is 90 degrees.
        var forward = Bone(animator, "Spine").Forward;
        Assert.Equal(expectedYaw, MathF.Atan2(forward.X, forward.Z) * Angles.Rad2Deg, 2);
    }

    [Theory]
    [InlineData(0f, 1.5f, 0f, 1.5f)] // within reach: the hand is on the target
    [InlineData(0f, 0f, 5f, 2f)] // beyond reach: the arm stretches toward it
    public void TwoBoneReachPutsTheHandOnTheTargetAndBendsTowardTheHint(float targetX, float targetZ, float farZ, float expectedReach)
    {
        var host = new HeadlessHost();
        var world = host.World;
        var (body, shoulder, elbow, hand) = Arm(world);
        var target = world.CreateObject("grip");
        // The second row lands at z = 0 + 5, past the arm's two metres; farZ also tells the checks
        // below which case they are in.
        target.Transform.Position = new Vector3(targetX, 0, targetZ + farZ);
        var hint = world.CreateObject("elbowHint");
        hint.Transform.Position = new Vector3(1, 0, 1);
        var layerObject = world.CreateObject("HandIK", body.Transform);
        layerObject.AddComponent<RigLayer>();
        var reach = layerObject.AddComponent<TwoBoneReachConstraint>();
        (reach.root, reach.mid, reach.tip, reach.target, reach.hint) = (shoulder, elbow, hand, target, hint);
        body.AddComponent<RigBuilder>();

        host.Step();

        var handPosition = hand.Transform.Position;
        // The shoulder sits at the origin, so the length of a world position is its distance from
        // the shoulder.
        Assert.Equal(expectedReach, handPosition.Length(), 3);
        Assert.True(Vector3.Distance(handPosition, Vector3.Normalize(target.Transform.Position) * expectedReach) < 1e-3f);
        // The upper bone must still be 1 long: the reach turns bones and does not lengthen them.
        Assert.Equal(1f, elbow.Transform.Position.Length(), 3);
        // A fully extended arm has no bend to check. With the hand at 1.5, the elbow stands √(1 −
        // 0.75²), about 0.66, off the line to the target, well over the 0.1 asked for.
        if (farZ == 0f)
        {
            Assert.True(elbow.Transform.Position.X > 0.1f, "The elbow should bend toward its hint.");
        }
    }

    [Fact]
    public void ARigMadeIdleActsOnItsFirstWeightedFrameWithoutGrowingItsConstraintList()
    {
        var host = new HeadlessHost();
        var world = host.World;
        var (body, shoulder, elbow, hand) = Arm(world);
        var target = world.CreateObject("grip");
        target.Transform.Position = new Vector3(0, 0, 1.5f);
        // The rig is put together under an inactive body, so its parts first run when the body is
        // switched on with the weight at 0.
        body.SetActive(false);
        var layerObject = world.CreateObject("HandIK", body.Transform);
        var layer = layerObject.AddComponent<RigLayer>();
        layer.weight = 0f;
        var reach = layerObject.AddComponent<TwoBoneReachConstraint>();
        (reach.root, reach.mid, reach.tip, reach.target) = (shoulder, elbow, hand, target);
        body.AddComponent<RigBuilder>();
        body.SetActive(true);
        host.Step(3);

        layer.weight = 1f;
        // The counter covers this thread only, and just the step lies between the two readings, so
        // a single byte allocated in that frame fails the test.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1.5f, hand.Transform.Position.Length(), 3);
    }

    // a shoulder, elbow and hand one metre apart along +Z under a body
    private static (SceneObject Body, SceneObject Shoulder, SceneObject Elbow, SceneObject Hand) Arm(World world)
    {
        var body = world.CreateObject("body");
        var shoulder = world.CreateObject("shoulder", body.Transform);
        var elbow = world.CreateObject("elbow", shoulder.Transform);
        elbow.Transform.LocalPosition = new Vector3(0, 0, 1);
        var hand = world.CreateObject("hand", elbow.Transform);
        hand.Transform.LocalPosition = new Vector3(0, 0, 1);
        return (body, shoulder, elbow, hand);
    }
}
