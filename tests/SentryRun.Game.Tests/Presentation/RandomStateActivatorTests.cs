/*
 * Checks which setting a RandomStateActivator applies when its animator state is entered. Some
 * tests call OnInitialize and then OnStateEnter by hand to look at one entry alone; others attach
 * the activator to the Idle state and let the animator call it. The helpers at the end build the
 * settings and a small Idle and Wave graph, and the outcome is read back from the animator's
 * parameters.
 */
using SentryRun.Engine.Animation;
using SentryRun.Engine.Hosting;
using SentryRun.Game.Presentation.Motion;

namespace SentryRun.Game.Tests.Presentation;

public class RandomStateActivatorTests
{
    private const int Trials = 8000;

    private readonly HeadlessHost _host = new(seed: 7);

    /// <summary>
    /// Each config is tried in turn, and if all fail, the default gets one more try at its own
    /// chance. In the first row 0.5 goes to choice 1 and 0.5 * 0.5 = 0.25 to choice 2. The
    /// remaining 0.25 is split by the retry of config 0, giving 0.5 + 0.125 = 0.625 for choice 1
    /// and 0.125 for none. Index 7 is clamped to the last config and -2 to the first, so the retry
    /// adds 0.0625 to choice 3 or choice 1.
    /// </summary>
    public static TheoryData<float[], int, double[]> Draws => new()
    {
        // chances of the configs (config i sets "Choice" to i + 1), defaultStateIndex, expected share of each "Choice" from 0 up
        { [0.5f, 0.5f], 0, [0.125, 0.625, 0.25] },
        { [0.5f, 0.5f, 0.5f], 7, [0.0625, 0.5, 0.25, 0.1875] },
        { [0.5f, 0.5f, 0.5f], -2, [0.0625, 0.5625, 0.25, 0.125] },
        { [], 0, [1.0] },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void TheFirstEntryTriesEachConfigInOrderThenTheClampedDefault(float[] chances, int defaultStateIndex, double[] expectedShares)
    {
        var animator = Animator(new AnimatorState { name = "Idle" });
        var counts = new int[expectedShares.Length];
        for (var trial = 0; trial < Trials; trial++)
        {
            // Clears the previous trial's value, so that 0 means no config was taken.
            animator.SetInteger("Choice", 0);
            // A new activator for every trial, because one that has taken a setting tries it first
            // from then on and would skew the shares.
            var activator = new RandomStateActivator
            {
                statesConfigs = [.. chances.Select((chance, i) => Config(ParameterType.Int, chance, intValue: i + 1))],
                defaultStateIndex = defaultStateIndex,
            };
            activator.OnInitialize(animator);
            activator.OnStateEnter(animator, default, 0);
            counts[animator.GetInteger("Choice")]++;
        }

        for (var choice = 0; choice < counts.Length; choice++)
        {
            // The standard deviation of a share over 8000 trials is at most about 0.0056, so 0.02
            // leaves more than three of them on either side.
            Assert.InRange((double)counts[choice] / Trials, expectedShares[choice] - 0.02, expectedShares[choice] + 0.02);
        }
    }

    [Fact]
    public void ASettingOnceTakenIsTriedFirstOnEveryLaterEntry()
    {
        var activator = new RandomStateActivator
        {
            statesConfigs = [Config(ParameterType.Int, 0.5f, intValue: 1), Config(ParameterType.Int, 1f, intValue: 2)],
        };
        var animator = Animator(new AnimatorState { name = "Idle", behaviours = [activator] }, new AnimatorState { name = "Wave" });
        // Enters Idle again and again until the second config is taken. Going through Wave makes
        // each Play of Idle a real entry. The loop ends because config 2 is certain whenever the
        // tries before it fail.
        while (animator.GetInteger("Choice") != 2)
        {
            animator.Play("Wave", 0);
            animator.Play("Idle", 0);
        }

        for (var entry = 0; entry < 50; entry++)
        {
            // With the value reset, a 2 afterwards must come from this entry. Without the memory,
            // config 1 would be tried first and win about half of the 50 entries.
            animator.SetInteger("Choice", 0);
            animator.Play("Wave", 0);
            animator.Play("Idle", 0);
            Assert.Equal(2, animator.GetInteger("Choice"));
        }
    }

    [Fact]
    public void ASureTriggerLeadsOnToTheFollowUpAnimationOnEveryEntry()
    {
        var activator = new RandomStateActivator { statesConfigs = [Config(ParameterType.Trigger, 1f)] };
        var animator = Animator(new AnimatorState { name = "Idle", behaviours = [activator] }, new AnimatorState { name = "Wave" });
        // The step lets the animator follow the Idle to Wave transition on the trigger. Playing
        // Idle again then sets the trigger anew for the next round.
        for (var entry = 0; entry < 3; entry++)
        {
            _host.Step();
            Assert.True(animator.GetCurrentStateInfo(0).IsName("Wave"));
            animator.Play("Idle", 0);
        }
    }

    [Theory]
    [InlineData(ParameterType.Int)]
    [InlineData(ParameterType.Float)]
    [InlineData(ParameterType.Bool)]
    [InlineData(ParameterType.Trigger)]
    public void ATakenSettingSetsItsParameterByItsType(ParameterType type)
    {
        var animator = Animator(new AnimatorState { name = "Idle" });
        var activator = new RandomStateActivator { statesConfigs = [Config(type, 1f, intValue: 3)] };
        // No step follows the entry, so no transition can use up the trigger before it is checked
        // below.
        activator.OnInitialize(animator);
        activator.OnStateEnter(animator, default, 0);

        Assert.Equal(type == ParameterType.Int ? 3 : 0, animator.GetInteger("Choice"));
        Assert.Equal(type == ParameterType.Float ? 0.75f : 0f, animator.GetFloat("Speed"));
        Assert.Equal(type == ParameterType.Bool, animator.GetBool("Happy"));
        // The type is qualified because the helper method named Animator hides it inside this
        // class.
        Assert.Equal(type == ParameterType.Trigger, animator.IsTriggerSet(Engine.Animation.Animator.StringToHash("Go")));
    }

    /// <summary>
    /// Fills in all three values whatever the type, so a setting applied to the wrong kind of
    /// parameter would be noticed.
    /// </summary>
    private static StateActivationConfig Config(ParameterType type, float chance, int intValue = 0) => new()
    {
        parameterType = type,
        parameterName = type switch
        {
            ParameterType.Int => "Choice",
            ParameterType.Float => "Speed",
            ParameterType.Bool => "Happy",
            _ => "Go",
        },
        parameterIntValue = intValue,
        parameterFloatValue = 0.75f,
        parameterBoolValue = true,
        chance = chance,
    };

    /// <summary>
    /// The transition names Wave even when a test passes only Idle. Those tests never step the
    /// host, so it is not followed there.
    /// </summary>
    private Animator Animator(params AnimatorState[] states)
    {
        var controller = new AnimatorController
        {
            parameters =
            [
                new AnimatorParameter { name = "Choice", type = AnimatorParameterType.Int },
                new AnimatorParameter { name = "Speed", type = AnimatorParameterType.Float },
                new AnimatorParameter { name = "Happy", type = AnimatorParameterType.Bool },
                new AnimatorParameter { name = "Go", type = AnimatorParameterType.Trigger },
            ],
            layers =
            [
                new AnimatorLayer
                {
                    name = "Base",
                    states = [.. states],
                    transitions = [new AnimatorTransition { from = "Idle", to = "Wave", conditions = [new AnimatorCondition { parameter = "Go" }] }],
                },
            ],
        };
        var animator = _host.World.CreateObject("Dancer").AddComponent<Animator>();
        animator.controller = controller;
        return animator;
    }
}
