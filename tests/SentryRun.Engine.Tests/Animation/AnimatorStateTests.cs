/*
 * Runs animator controllers in a headless world and checks states, transitions, layers and state
 * behaviours frame by frame. A test describes a controller in code with the AnimatorFixture
 * helpers and has Character put an animator for it in the host's world. It then sets parameters
 * and calls host.Step, which moves time on, and reads the result from state info or bone
 * transforms. Parameters are acted on in the next step, while Play takes effect at once. The clip
 * list and the validation are asked of the controller alone, without a host.
 */
using SentryRun.Engine.Animation;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Mathematics;
using static SentryRun.Engine.Tests.Animation.AnimatorFixture;

namespace SentryRun.Engine.Tests.Animation;

public sealed class AnimatorStateTests
{
    /// <summary>
    /// Setting the trigger twice before the first frame must still give one celebration: a trigger
    /// is a flag, not a counter, and the transition that uses it clears it.
    /// </summary>
    [Fact]
    public void TriggerFiresItsTransitionOnce()
    {
        var host = new HeadlessHost();
        var celebrate = Clip("celebrate", 0.5f);
        var returns = Transition("Celebrate", "Idle");
        // The way back has no condition, so only the progress of the clip can end Celebrate.
        returns.hasExitTime = true;
        var controller = new AnimatorController
        {
            parameters = [Parameter("Celebrate", AnimatorParameterType.Trigger)],
            layers =
            [
                new AnimatorLayer
                {
                    name = "Base",
                    states = [State("Idle", Clip("idle", 1f, loop: true)), State("Celebrate", celebrate)],
                    transitions = [Transition("Idle", "Celebrate", When("Celebrate")), returns],
                },
            ],
        };
        var animator = Character(host, controller);
        var celebrations = 0;
        var wasCelebrating = false;

        animator.SetTrigger("Celebrate");
        animator.SetTrigger("Celebrate");
        // At 60 frames a second this is 2 s, four times the 0.5 s clip: long enough to return to
        // Idle and to show a second celebration if the trigger were still set.
        for (var frame = 0; frame < 120; frame++)
        {
            host.Step();
            var celebrating = animator.GetCurrentStateInfo(0).IsName("Celebrate");
            // Counts only the frame where Celebrate begins, so the frames spent in it add 1 in all
            // and a re-entry would add another.
            celebrations += celebrating && !wasCelebrating ? 1 : 0;
            wasCelebrating = celebrating;
        }

        Assert.Equal(1, celebrations);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle"));
        Assert.False(animator.IsTriggerSet(Animator.StringToHash("Celebrate")));
    }

    /// <summary>
    /// Clips are listed in layer and state order and a shared clip counts once: the five states
    /// give idle, run, roll, shoot, so shoot has index 3.
    /// </summary>
    [Fact]
    public void FourthClipLengthIsReadFromTheClipList()
    {
        var shoot = Clip("shoot", 0.8f);
        var idle = Clip("idle", 1f);
        var controller = new AnimatorController
        {
            layers =
            [
                new AnimatorLayer { name = "Base", states = [State("Idle", idle), State("Run", Clip("run", 0.6f)), State("Roll", Clip("roll", 1.2f))] },
                new AnimatorLayer { name = "Shooting", states = [State("Aim", idle), State("Shoot", shoot)] },
            ],
        };

        Assert.Equal(4, controller.AnimationClips.Count);
        Assert.Equal(0.8f, controller.AnimationClips[3].length);
    }

    /// <summary>
    /// The controller holds one CountingBehaviour, yet each animator must count from 1, which needs
    /// a copy per animator. The copies write to the same log, so it also fixes the order of the
    /// calls.
    /// </summary>
    [Fact]
    public void StateBehaviourIsToldOnEveryEntryAndEachAnimatorHasItsOwn()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var controller = new AnimatorController
        {
            parameters = [Parameter("IsShooting", AnimatorParameterType.Bool)],
            layers =
            [
                new AnimatorLayer { name = "Base", states = [State("Idle")] },
                new AnimatorLayer
                {
                    name = "Upper",
                    states = [State("Rest", Clip("rest", 1f)), State("Shoot", Clip("shoot", 1f, loop: true), new CountingBehaviour(log))],
                    transitions =
                    [
                        Transition("Rest", "Shoot", When("IsShooting")),
                        Transition("Shoot", "Rest", When("IsShooting", AnimatorConditionMode.IfNot)),
                    ],
                },
            ],
        };
        var first = Character(host, controller);
        var second = Character(host, controller);
        second.SceneObject.Name = "other";

        // Five frames are enough to enter or leave Shoot although the clips last 1 s, so neither
        // transition waits for its clip to end.
        for (var round = 0; round < 3; round++)
        {
            first.SetBool("IsShooting", true);
            host.Step(5);
            first.SetBool("IsShooting", false);
            host.Step(5);
        }

        // Play takes a name qualified by its layer, or a bare name with a layer index. No step
        // follows, so the last two entries in the log must come from the calls themselves.
        first.Play("Upper.Shoot");
        second.Play("Shoot", 1);

        Assert.Equal(
            [
                "hero enter 1 shoot=True layer=1", "hero exit",
                "hero enter 2 shoot=True layer=1", "hero exit",
                "hero enter 3 shoot=True layer=1", "hero exit",
                "hero enter 4 shoot=True layer=1",
                "other enter 1 shoot=True layer=1",
            ],
            log);
    }

    /// <summary>
    /// State time runs at parameter times animator speed: 1 s x 2 x 0.5 is 1 s of a 2 s clip, or
    /// 0.5 normalized, and with the start at 0.25 that gives 0.75.
    /// </summary>
    [Fact]
    public void SpeedParameterAndAnimatorSpeedScaleTheStateTime()
    {
        var host = new HeadlessHost();
        var controller = new AnimatorController
        {
            parameters = [Parameter("ShootSpeed", AnimatorParameterType.Float, 1f)],
            layers = [new AnimatorLayer { name = "Base", states = [State("Idle"), new AnimatorState { name = "Shoot", clip = Clip("shoot", 2f, loop: true), speedParameter = "ShootSpeed" }] }],
        };
        var animator = Character(host, controller);
        animator.SetFloat("ShootSpeed", 2f);
        animator.speed = 0.5f;

        animator.Play("Shoot", 0, 0.25f);
        host.Step(60);

        var info = animator.GetCurrentStateInfo(0);
        Assert.True(info.IsName("Base.Shoot"));
        // Length and Speed describe the state by itself: the clip's own 2 s, and the parameter's 2
        // without the animator's 0.5.
        Assert.Equal(2f, info.Length);
        Assert.Equal(2f, info.Speed);
        Assert.Equal(0.75f, info.NormalizedTime, 3);
    }

    [Fact]
    public void LayersBlendByWeightWithinTheirMask()
    {
        var host = new HeadlessHost();
        var baseClip = Clip("base", 1f, true, Track("Hips/Spine", AnimationTrackProperty.Position, x: AnimationCurve.Constant(0f)), Track("Hips/Leg", AnimationTrackProperty.Position, x: AnimationCurve.Constant(0f)));
        var upperClip = Clip("upper", 1f, true, Track("Hips/Spine", AnimationTrackProperty.Position, x: AnimationCurve.Constant(2f)), Track("Hips/Leg", AnimationTrackProperty.Position, x: AnimationCurve.Constant(2f)));
        var controller = new AnimatorController
        {
            layers =
            [
                new AnimatorLayer { name = "Base", states = [State("Stand", baseClip)] },
                new AnimatorLayer { name = "Upper", defaultWeight = 0f, mask = ["Hips/Spine"], states = [State("Aim", upperClip)] },
            ],
        };
        var animator = Character(host, controller);

        host.Step();
        Assert.Equal(0f, Bone(animator, "Spine").LocalPosition.X);

        // A weight of 0.25 takes the spine a quarter of the way from 0 to 2, which is 0.5. The leg
        // stays at 0 although the upper clip moves it too, because the mask names only the spine.
        animator.SetLayerWeight(1, 0.25f);
        host.Step();

        Assert.Equal(0.25f, animator.GetLayerWeight(1));
        Assert.Equal(0.5f, Bone(animator, "Spine").LocalPosition.X, 4);
        Assert.Equal(0f, Bone(animator, "Leg").LocalPosition.X);
        // With two layers 1 is the last valid index, so 2 throws instead of being ignored.
        Assert.Throws<ArgumentOutOfRangeException>(() => animator.SetLayerWeight(2, 1f));
    }

    [Fact]
    public void TransitionBlendsThePoseOverItsDuration()
    {
        var host = new HeadlessHost();
        var toRun = Transition("Idle", "Run", When("IsRunning"));
        toRun.duration = 0.4f;
        var controller = new AnimatorController
        {
            parameters = [Parameter("IsRunning", AnimatorParameterType.Bool)],
            layers =
            [
                new AnimatorLayer
                {
                    name = "Base",
                    states =
                    [
                        State("Idle", Clip("idle", 1f, true, Track("Hips", AnimationTrackProperty.Position, y: AnimationCurve.Constant(1f)))),
                        State("Run", Clip("run", 1f, true, Track("Hips", AnimationTrackProperty.Position, y: AnimationCurve.Constant(3f)))),
                    ],
                    transitions = [toRun],
                },
            ],
        };
        var animator = Character(host, controller);
        var hips = animator.Transform.Find("Hips")!;

        animator.SetBool("IsRunning", true);
        // The frame that starts the transition adds no blend time, so three frames of 0.1 s give
        // 0.2 of 0.4: half way between the heights 1 and 3. Two more frames complete it.
        host.Step(1, 0.1f);
        Assert.True(animator.IsInTransition(0));
        host.Step(2, 0.1f);

        Assert.Equal(2f, hips.LocalPosition.Y, 3);
        host.Step(2, 0.1f);
        Assert.False(animator.IsInTransition(0));
        Assert.Equal(3f, hips.LocalPosition.Y, 3);
    }

    /// <summary>
    /// The five mistakes are the doubled Speed parameter, the missing default state Walk, the
    /// undeclared speed parameter Missing, the unknown target Jump and the undeclared condition
    /// Jumped. Validate adds them all to the list instead of stopping at the first.
    /// </summary>
    [Fact]
    public void ControllerMistakesAreFoundAtLoad()
    {
        var controller = new AnimatorController
        {
            Name = "enemy",
            parameters = [Parameter("Speed", AnimatorParameterType.Float), Parameter("Speed", AnimatorParameterType.Bool)],
            layers =
            [
                new AnimatorLayer
                {
                    name = "Base",
                    defaultState = "Walk",
                    states = [State("Idle"), new AnimatorState { name = "Run", speedParameter = "Missing" }],
                    transitions = [Transition("Idle", "Jump", When("Jumped"))],
                },
            ],
        };
        var problems = new List<string>();

        controller.Validate(problems);

        Assert.Equal(5, problems.Count);
        Assert.All(problems, p => Assert.EndsWith(".", p, StringComparison.Ordinal));
    }
}
