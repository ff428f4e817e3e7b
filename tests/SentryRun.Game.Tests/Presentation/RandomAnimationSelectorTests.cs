/*
 * Switches a RandomAnimationSelector off and on many times and collects the values it writes to an
 * Int parameter of the animator, to show that both ends of the range can come up.
 */
using SentryRun.Engine.Animation;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Presentation.Motion;

namespace SentryRun.Game.Tests.Presentation;

public class RandomAnimationSelectorTests
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void EveryEnablingPicksAValueOfTheRangeBothEndsIncluded()
    {
        // The default of -1 lies outside the range 0 to 3, so it would show up in the set if the
        // first enabling had picked nothing.
        var controller = new AnimatorController
        {
            parameters = [new AnimatorParameter { name = "Idle Variant", type = AnimatorParameterType.Int, defaultValue = -1 }],
            layers = [new AnimatorLayer { name = "Base", states = [new AnimatorState { name = "Idle" }] }],
        };
        var animator = _host.World.CreateObject("Sentry").AddComponent<Animator>();
        animator.controller = controller;
        var selector = _host.World.Instantiate(new TemplateBuilder("Idle Picker").With<RandomAnimationSelector>(s =>
        {
            s.animator = animator;
            s.parameterName = "Idle Variant";
            s.valueRange = new Vector2Int(0, 3);
        }).Build()).GetComponent<RandomAnimationSelector>()!;

        // Read before the loop, so the pick made when the copy is spawned counts too.
        var seen = new SortedSet<int> { animator.GetInteger("Idle Variant") };
        // With four equally likely values, 200 draws miss a given one with a chance of 0.75^200,
        // which is practically nil.
        for (var i = 0; i < 200; i++)
        {
            selector.Enabled = false;
            selector.Enabled = true;
            seen.Add(animator.GetInteger("Idle Variant"));
        }

        Assert.Equal([0, 1, 2, 3], seen);
    }
}
