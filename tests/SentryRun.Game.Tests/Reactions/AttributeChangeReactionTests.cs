/*
 * Checks the components that react to a changed attribute: bars, numbers, events, limits and
 * effects. Each test takes a ReactionFixture, adds a component to its character, sets the health
 * and looks at what the component did. Whether health is set before or after the component is
 * added matters, since that decides which change the component sees first. Animated results need
 * the host to be stepped before they can be read.
 */
using System.Numerics;
using SentryRun.Engine.Mathematics;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Reactions;

namespace SentryRun.Game.Tests.Reactions;

public class AttributeChangeReactionTests
{
    private static readonly Color Authored = new(0.2f, 0.4f, 0.9f);

    [Fact]
    public void TheHealthBarFollowsHealthAndHidesAtZero()
    {
        var fixture = new ReactionFixture();
        var slider = fixture.Bar();
        fixture.Add(new HealthBarUpdateHandlerComponent { maxHealthAttribute = fixture.MaxHealth, progressBar = slider });
        // The slider's parent is the whole bar, and that is what gets hidden, not the slider
        // alone.
        var bar = slider.Transform.Parent!.SceneObject;
        fixture.SetHealth(100f);

        fixture.SetHealth(40f);
        // The maximum is 100, so 40 gives 0.4.
        Assert.Equal(0.4f, slider.value, 4);
        Assert.True(bar.ActiveSelf);

        fixture.SetHealth(0f);
        Assert.False(bar.ActiveSelf);

        // Health above zero must bring the bar back, so hiding it may not stop the handler from
        // listening.
        fixture.SetHealth(10f);
        Assert.True(bar.ActiveSelf);
        Assert.Equal(0.1f, slider.value, 4);
    }

    [Fact]
    public void TheProgressBarSlidesToTheRatioAndSwellsBackToItsSize()
    {
        var fixture = new ReactionFixture();
        var slider = fixture.Bar();
        fixture.Add(new AttributeProgressBarUpdater { maxAttribute = fixture.MaxHealth, progressBar = slider, disableOnNotPositiveValue = true, enableOnPositiveValue = true });
        fixture.SetHealth(50f);

        // By 0.25 s the slide has arrived at 50 / 100, while the swelling is still under way.
        fixture.Host.StepSeconds(0.25f);
        Assert.Equal(0.5f, slider.value, 3);
        Assert.True(slider.Transform.LocalScale.X > 1.2f);

        fixture.Host.StepSeconds(1f);
        // Compared exactly: the pulse has to end on the resting scale, or repeated changes would
        // slowly alter the size of the bar.
        Assert.Equal(Vector3.One, slider.Transform.LocalScale);

        fixture.SetHealth(0f);
        Assert.False(slider.Transform.Parent!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheNumberShowsTheValueAndPulsesGreenBackToItsAuthoredColour()
    {
        var fixture = new ReactionFixture();
        var text = fixture.Text(Authored);
        fixture.Add(new AttributeTextUpdater { text = text });

        fixture.SetHealth(42.5f);
        Assert.Equal("42.5", text.text);

        // Half a second is the peak of the pulse, with double size and the full pulse colour. The
        // 0.6 s below then pass its end at one second.
        fixture.Host.StepSeconds(0.5f);
        Assert.Equal(2f, text.Transform.LocalScale.X, 2);
        Assert.Equal(Pulses.ChangedGreen.G, text.color.G, 2);
        Assert.Equal(Pulses.ChangedGreen.B, text.color.B, 2);

        fixture.Host.StepSeconds(0.6f);
        Assert.Equal(Vector3.One, text.Transform.LocalScale);
        // The colour set on the text must return, so the pulse may not fade back to a fixed white.
        Assert.Equal(Authored, text.color);
    }

    [Fact]
    public void AStatNumberShowsTheValueAndHandsItOn()
    {
        var fixture = new ReactionFixture();
        var text = fixture.Text(Authored);
        var handed = new List<float>();
        // Both components add to the same list, so two sevens mean that each handed the value on
        // once.
        fixture.Add(new AttackStatChangeHandlerComponent { valueText = text }).onStatChanged.AddListener(handed.Add);
        fixture.Add(new AttackRangeChangeHandlerComponent()).OnAttackRangeChanged.AddListener(handed.Add);

        fixture.SetHealth(7f);

        Assert.Equal("7", text.text);
        Assert.Equal([7f, 7f], handed);
    }

    /// <summary>
    /// The second row expects nothing from the first change, while the change to 8 must be reported
    /// in both rows. This shows that only a single change is swallowed.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "changed", "increased", "value 12", "pair 12 10" })]
    [InlineData(true, new string[0])]
    public void TheUniversalHandlerRaisesItsEventsInOrderAndCanSwallowTheFirstChange(bool ignoreFirstChange, string[] expected)
    {
        var fixture = new ReactionFixture();
        var raised = new List<string>();
        var handler = new UniversalAttributeChangeHandlerComponent { ignoreFirstChange = ignoreFirstChange };
        handler.attributeChanged.AddListener(() => raised.Add("changed"));
        handler.attributeIncreased.AddListener(() => raised.Add("increased"));
        handler.attributeDecreased.AddListener(() => raised.Add("decreased"));
        handler.currAttributeChanged.AddListener(v => raised.Add(FormattableString.Invariant($"value {v}")));
        handler.currPrevAttributeChanged.AddListener((c, p) => raised.Add(FormattableString.Invariant($"pair {c} {p}")));
        // Set before the handler is added, so the first change it sees is 10 to 12 and the
        // previous value in the pair is 10.
        fixture.SetHealth(10f);
        fixture.Add(handler);

        fixture.SetHealth(12f);
        Assert.Equal(expected, raised);

        raised.Clear();
        fixture.SetHealth(8f);
        // The pair holds the current value first, then the previous one: 8 and 12.
        Assert.Equal(["changed", "decreased", "value 8", "pair 8 12"], raised);
    }

    /// <summary>
    /// The limit is 5. Arriving at it (3 to 5, 6 to 5) or jumping across it (7 to 4) counts.
    /// Leaving it (5 to 7) or staying on one side (4 to 3) does not.
    /// </summary>
    [Theory]
    [InlineData(3f, 5f, true)]
    [InlineData(5f, 7f, false)]
    [InlineData(7f, 4f, true)]
    [InlineData(4f, 3f, false)]
    [InlineData(6f, 5f, true)]
    public void TheLimitIsReportedWhenReachedOrCrossedFromEitherSide(float from, float to, bool reported)
    {
        var fixture = new ReactionFixture();
        fixture.Character.Attributes.SetAttributeBaseValue(fixture.MinHealth, 5f);
        // The starting value is set before the handler listens, so getting there cannot add a
        // report.
        fixture.SetHealth(from);
        var reports = 0;
        fixture.Add(new AttributeLimitReachHandlerComponent { limitAttribute = fixture.MinHealth }).reachedLimit.AddListener(() => reports++);

        fixture.SetHealth(to);

        Assert.Equal(reported ? 1 : 0, reports);
    }

    /// <summary>
    /// The last three numbers are the offset expected for the direction of the change: a fall from
    /// 100 to 40 uses the decrease effect, a rise the increase effect.
    /// </summary>
    [Theory]
    [InlineData(100f, 40f, "Hit", 0f, 1f, 0f)]
    [InlineData(40f, 100f, "Heal", 0f, 2f, 0.5f)]
    public void AHealthChangePlaysItsEffectOnTheCharacterForOneAndAHalfSeconds(float from, float to, string effect, float x, float y, float z)
    {
        var fixture = new ReactionFixture();
        fixture.Object.Transform.Position = new Vector3(3f, 0f, 4f);
        // The character is turned by one radian to show that the offset follows the world axes:
        // the heal effect belongs at (3, 2, 4.5) whichever way the character faces.
        fixture.Object.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f);
        fixture.SetHealth(from);
        fixture.Add(new HealthChangeVFXHandlerComponent
        {
            increaseVFX = new TemplateBuilder("Heal").Build(),
            increaseOffset = new Vector3(0f, 2f, 0.5f),
            decreaseVFX = new TemplateBuilder("Hit").Build(),
            decreaseOffset = new Vector3(0f, 1f, 0f),
        });

        fixture.SetHealth(to);

        var spawned = Assert.Single(fixture.Object.Transform.Children).SceneObject;
        Assert.Equal(effect, spawned.Name);
        Assert.True(Vector3.Distance(new Vector3(3f + x, y, 4f + z), spawned.Transform.Position) < 1e-4f);
        Assert.Equal(Quaternion.Identity, spawned.Transform.Rotation);
        // At 1.4 s the effect is still there; the next 0.2 s pass the limit of 1.5 s.
        fixture.Host.StepSeconds(1.4f);
        Assert.True(spawned.Exists());
        fixture.Host.StepSeconds(0.2f);

        // the effect is a pooled copy: given back, it leaves the character and waits inactive for its next use
        Assert.Empty(fixture.Object.Transform.Children);
        Assert.False(spawned.ActiveInHierarchy);
    }

    [Fact]
    public void TheEffectSpawnerSwallowsTheFirstChangeByDefaultAndLeavesItsEffectsAlone()
    {
        var fixture = new ReactionFixture();
        // The setting for the first change is left alone here, since its default is what the test
        // is about.
        fixture.Add(new AttributeChangeVFXSpawner { increasedVFX = new TemplateBuilder("Up").Build(), decreasedVFX = new TemplateBuilder("Down").Build() });

        fixture.SetHealth(50f);
        Assert.Empty(fixture.Object.Transform.Children);

        fixture.SetHealth(20f);
        // Three seconds are twice the time after which the other handler takes its effect back,
        // yet this one must still be in place.
        fixture.Host.StepSeconds(3f);
        Assert.Equal("Down", Assert.Single(fixture.Object.Transform.Children).SceneObject.Name);
    }
}
