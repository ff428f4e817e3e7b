/*
 * Checks that a lethal hit is turned into one death at the end of the frame, with an optional
 * corpse left in the character's place. A DeathEventHandler watches health against its threshold,
 * and DeathHandlerComponent raises OnDeath, deactivates the character and spawns the template if
 * it has one. The test runs once with a template and once without.
 */
using System.Numerics;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Abilities;
using SentryRun.Game.Attributes;
using SentryRun.Game.Reactions;
using SentryRun.Game.Tests.Attributes;
using static SentryRun.Game.Tests.Attributes.Fixture;

namespace SentryRun.Game.Tests.Reactions;

public class DeathHandlerComponentTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALethalHitKillsOnceAtTheEndOfTheFrameWhereTheCharacterStood(bool withTemplate)
    {
        var host = Host();
        var health = Attribute("health");
        var template = new TemplateBuilder("Corpse").Build();
        var character = new TestCharacter(
            host,
            [health],
            [new DeathEventHandler { primaryAttribute = health, deathThreshold = 0f }],
            b => b.With<DeathHandlerComponent>(d => d.deathTemplate = withTemplate ? template : null));
        var deaths = 0;
        character.DeathHandler!.OnDeath += () => deaths++;
        character.Attributes.SetAttributeBaseValue(health, 30f);
        // A frame passes at 30 health, so the hit below is a change on a living character.
        host.Step();
        var rotation = Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f);
        // Position and rotation are set to unusual values so that a corpse left at the origin or
        // unturned would fail.
        character.Object.Transform.Position = new Vector3(2f, 0f, 7f);
        character.Object.Transform.Rotation = rotation;

        // Takes 30 to exactly 0, which shows that reaching the threshold is enough to kill.
        character.Apply(Instant(Modifier(health, EAttributeModifier.Add, -30f)));
        // Still zero here, because the death waits for the end of the frame.
        Assert.Equal(0, deaths);
        host.Step();

        Assert.Equal(1, deaths);
        Assert.False(character.Object.ActiveSelf);
        // The corpse is looked for among scene roots, as it must not hang under the deactivated
        // character.
        var corpses = host.World.Scenes.LoadedScenes.SelectMany(s => s.RootObjects).Where(o => o.Name == "Corpse").ToList();
        Assert.Equal(withTemplate ? 1 : 0, corpses.Count);
        if (withTemplate)
        {
            Assert.Equal(new Vector3(2f, 0f, 7f), corpses[0].Transform.Position);
            Assert.Equal(rotation, corpses[0].Transform.Rotation);
        }
    }
}
