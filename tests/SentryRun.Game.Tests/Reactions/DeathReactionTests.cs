/*
 * Checks what three death reactions do when health falls to its minimum: raise an event, swap in a
 * template, set animator parameters. Each test attaches its handler through the fixture's Add,
 * which points it at health, then moves health with SetHealth, which also steps the host so the
 * change is reported before the assertions run.
 */
using System.Numerics;
using SentryRun.Engine.Animation;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Reactions;

namespace SentryRun.Game.Tests.Reactions;

public class DeathReactionTests
{
    [Fact]
    public void TheHandlerDiesOnEachFallToTheLimitAndNotOnTheWayBack()
    {
        var fixture = new ReactionFixture();
        fixture.SetHealth(5f);
        var deaths = 0;
        fixture.Add(new DeathHandler { minAttribute = fixture.MinHealth }).onDeath.AddListener(() => deaths++);

        fixture.SetHealth(0f);
        Assert.Equal(1, deaths);
        // Rising to 10 must not count as a death, yet it has to re-arm the handler, or the second
        // fall to 0 would leave the count at 1.
        fixture.SetHealth(10f);
        Assert.Equal(1, deaths);
        fixture.SetHealth(0f);
        Assert.Equal(2, deaths);
    }

    [Fact]
    public void TheTemplateHandlerSwapsTheCharacterForItsTemplateBeforeAnnouncingTheDeath()
    {
        var fixture = new ReactionFixture();
        fixture.SetHealth(30f);
        var rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 0f);
        fixture.Object.Transform.Position = new Vector3(1f, 0f, 9f);
        fixture.Object.Transform.Rotation = rotation;
        var handler = fixture.Add(new TemplateDeathHandler { minAttribute = fixture.MinHealth, template = new TemplateBuilder("Ragdoll").Build() });
        // Starts as null, which Assert.False rejects, so the check fails both when the event never
        // fires and when the character is still active as it fires.
        bool? activeWhenAnnounced = null;
        handler.onDeath.AddListener(() => activeWhenAnnounced = fixture.Object.ActiveSelf);

        fixture.SetHealth(-5f);

        Assert.False(activeWhenAnnounced);
        var ragdoll = Assert.Single(fixture.Host.World.Scenes.LoadedScenes.SelectMany(s => s.RootObjects), o => o.Name == "Ragdoll");
        Assert.Equal(new Vector3(1f, 0f, 9f), ragdoll.Transform.Position);
        Assert.Equal(rotation, ragdoll.Transform.Rotation);
    }

    [Fact]
    public void TheAnimationHandlerSetsItsTriggerAndAVariantFromTheWholeRange()
    {
        var controller = new AnimatorController
        {
            parameters =
            [
                new AnimatorParameter { name = "Die", type = AnimatorParameterType.Trigger },
                new AnimatorParameter { name = "DeathIndex", type = AnimatorParameterType.Int },
            ],
        };
        var fixture = new ReactionFixture();
        var animator = (Animator)fixture.Object.AddComponent(new Animator { controller = controller });
        fixture.Add(new AnimationDeathHandler { minAttribute = fixture.MinHealth, animator = animator, triggerName = "Die", valueName = "DeathIndex", valueRange = new IntRange { x = 1, y = 3 } });
        var seen = new HashSet<int>();
        // Enough deaths to expose a range that leaves out its upper end: with even draws, 40 of
        // them miss one given value with odds of (2/3)^40, about 1 in 11 million.
        for (var death = 0; death < 40; death++)
        {
            fixture.SetHealth(20f);
            // Clears the trigger left by the previous death, so the assertion below can pass only
            // through this one.
            animator.ResetTrigger(Animator.StringToHash("Die"));
            fixture.SetHealth(0f);

            Assert.True(animator.IsTriggerSet(Animator.StringToHash("Die")));
            seen.Add(animator.GetInteger("DeathIndex"));
        }

        Assert.Equal([1, 2, 3], seen.Order());
    }
}
