/*
 * Sends characters through a hazard strip to check who is hurt, how often, and whether they are
 * shoved aside. TaggedHost makes a world that knows the Player tag, Runner places a character with
 * 100 health 3 m before the strip, and Hazard lays the strip from z = 0 to 3. The tests move the
 * CharacterController and step the host in turn, since entering and staying inside are noticed as
 * frames pass.
 */
using System.Numerics;
using SentryRun.Engine.Physics;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Abilities;
using SentryRun.Game.Attributes;
using SentryRun.Game.Hazards;
using SentryRun.Game.Tests.Attributes;
using static SentryRun.Game.Tests.Attributes.Fixture;


namespace SentryRun.Game.Tests.Items;

public class HazardTests
{
    private readonly AttributeScriptableObject _health = Attribute("health");

    /// <summary>
    /// An interval of 0 hurts once, on entry. With 0.3 s and about 0.8 s inside, hits at 0, 0.3 and
    /// 0.6 s make three, so health ends at 85. A push of 2 moves the runner from x = 0.5 to 2.5 and
    /// still costs one hit.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1, 0f)]
    [InlineData(0.3f, 0f, 3, 0f)]
    [InlineData(0f, 2f, 1, 2f)]
    public void RunningThroughAHazardHurtsOnEntryOrAtEachIntervalInsideAndMayShoveAside(float interval, float push, int hits, float shovedRight)
    {
        var host = TaggedHost();
        var runner = Runner(host, "Player", new Vector3(0.5f, 0f, 0f));
        var record = runner.Object.GetComponent<HurtRecord>()!;
        Hazard(host, interval, push);

        // 5 m/s through a strip 3 m deep in frames of 0.1 s: overlapping it for about 0.8 s, then well past it
        var controller = runner.Object.GetComponent<CharacterController>()!;
        for (var frame = 0; frame < 18; frame++)
        {
            controller.Move(new Vector3(0f, 0f, frame < 16 ? 0.5f : 3f));
            host.Step(1, 0.1f);
        }

        Assert.Equal(100f - (5f * hits), runner.Current(_health));
        Assert.Equal(0.5f + shovedRight, runner.Object.Transform.Position.X, 2);
        // The runner's own tip is "shots", so this text can only have come from the hazard.
        Assert.Equal("go round", record.LastTip);
    }

    [Fact]
    public void ARunnerFelledWhileBeingShovedIsLeftAlone()
    {
        var host = TaggedHost();
        var runner = Runner(host, "Player", Vector3.Zero);
        Hazard(host, 0f, 2f);
        var controller = runner.Object.GetComponent<CharacterController>()!;
        // Stops at the first loss of health, which leaves the runner in the middle of the 0.2 s
        // shove; the limit of six frames keeps a missed hit from looping for ever.
        for (var frame = 0; frame < 6 && runner.Current(_health) == 100f; frame++)
        {
            controller.Move(new Vector3(0f, 0f, 1f));
            host.Step(1, 0.05f);
        }

        runner.Object.SetActive(false);
        // Five frames of 0.05 s outlast the shove, so any step of it that touched the inactive
        // runner would happen here.
        host.Step(5, 0.05f);

        Assert.Equal(95f, runner.Current(_health));
    }

    /// <summary>
    /// Takes the same path through the strip, from z = -3 to 3, with the tag as the difference that
    /// spares it.
    /// </summary>
    [Fact]
    public void ASentryCrossingAHazardIsUnharmed()
    {
        var host = TaggedHost();
        var sentry = Runner(host, "Untagged", Vector3.Zero);
        Hazard(host, 0f, 0f);

        var controller = sentry.Object.GetComponent<CharacterController>()!;
        for (var frame = 0; frame < 6; frame++)
        {
            controller.Move(new Vector3(0f, 0f, 1f));
            host.Step(1, 0.1f);
        }

        Assert.Equal(100f, sentry.Current(_health));
    }

    private static Engine.Hosting.HeadlessHost TaggedHost()
    {
        var settings = new ProjectSettings();
        settings.AddTag("Player");
        var host = new Engine.Hosting.HeadlessHost(settings: settings);
        // Keeps the frames of 0.05 and 0.1 s used here from being capped, which the timing of
        // intervals and shoves depends on.
        host.World.Time.MaximumDeltaTime = 10f;
        return host;
    }

    /// <summary>
    /// The point given is where the character meets the strip's front edge; it is placed 3 m before
    /// that. The closing step makes the 100 health readable as the current value before a test
    /// starts to compare it.
    /// </summary>
    private TestCharacter Runner(Engine.Hosting.HeadlessHost host, string tag, Vector3 at)
    {
        var character = new TestCharacter(host, [_health], more: b => b.Tagged(tag).With<CharacterController>().With<HurtRecord>(r => (r.targetAttribute, r.shotTip) = (_health, "shots")));
        character.Object.GetComponent<AttributeSystemComponent>()!.AttributeSystemEvents = [new AttributeChangeEventHandler { primaryAttribute = _health }];
        character.Object.Transform.Position = at - new Vector3(0f, 0f, 3f);
        character.Attributes.SetAttributeBaseValue(_health, 100f);
        host.Step(1, 0.1f);
        return character;
    }

    private void Hazard(Engine.Hosting.HeadlessHost host, float interval, float push) => host.World.Instantiate(
        new TemplateBuilder("Strip")
            .With<BoxCollider>(c => (c.isTrigger, c.size, c.center) = (true, new Vector3(2f, 2f, 3f), new Vector3(0f, 1f, 0f)))
            .With<Hazard>(h => (h.effect, h.interval, h.push, h.pushDuration, h.tip) = (Instant(Modifier(_health, EAttributeModifier.Add, -5f)), interval, push, 0.2f, "go round"))
            .Build(),
        new Vector3(0f, 0f, 1.5f),
        Quaternion.Identity);
}
