/*
 * Measures two things: one draw from a random effect group, and a frame in which 200 characters
 * use an ability before the host steps. Run builds a single ability that all controllers share,
 * made of one fixed effect and a group of eight, with Group and Adds supplying the definitions.
 * The draw is timed first, while no ability has yet been used on its target.
 */
using System.Globalization;
using System.Numerics;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Mathematics;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Abilities;
using SentryRun.Game.Abilities.Combat;
using SentryRun.Game.Attributes;

namespace SentryRun.Bench;

/// <summary>The random effect group's draw on its own, then 200 characters firing a self-cast ability through their controllers every frame.</summary>
internal sealed class CombatAbilityBenchmark : IBenchmark
{
    private const int Characters = 200;
    private const int Entries = 8;
    private const int Frames = 2000;

    public string Name => "abilities";

    public void Run(TextWriter output)
    {
        var host = new HeadlessHost();
        var armour = new AttributeScriptableObject { Name = "armour" };
        var attack = new AttributeScriptableObject { Name = "attack" };
        // Both the fixed effect and the group's effects raise attack only. Armour, which guards
        // the group's entries, is left alone, so the same entries stay ruled out however many
        // casts have piled up.
        var ability = new SelfCastScriptableObject
        {
            gameplayEffects = [Adds(attack)],
            randomEffectGroup = Group(armour, attack),
        };
        var template = new TemplateBuilder("Character")
            .With<AttributeSystemComponent>(a => a.Attributes = [armour, attack])
            .With<AbilitySystemCharacter>()
            .Build();
        var controllers = new AbilityController[Characters];
        for (var i = 0; i < Characters; i++)
        {
            var character = host.World.Instantiate(template, new Vector3(i, 0f, 0f), Quaternion.Identity);
            var asc = character.GetComponent<AbilitySystemCharacter>()!;
            // Connected by hand before the controller is added, since the template leaves the
            // ability system without its attributes.
            asc.AttributeSystem = character.GetComponent<AttributeSystemComponent>()!;
            controllers[i] = (AbilityController)character.AddComponent(new AbilityController { usableAbilities = [ability] });
        }

        var target = controllers[0].AbilitySystemCharacter;
        // A draw is far shorter than a frame, so it is averaged over 100,000 calls and printed in
        // nanoseconds, at 1000 to the microsecond.
        var (drawMicroseconds, drawBytes) = Measure.PerCall(() => ability.randomEffectGroup.ChooseEffect(target, host.World.Random), 1000, 100_000);
        var (frameMicroseconds, frameBytes) = Measure.PerCall(
            () =>
            {
                // The abilities are used before the step, so the measured frame holds both the
                // calls and the work they leave for the world.
                foreach (var controller in controllers)
                {
                    controller.UseAbility(0);
                }

                host.Step();
            },
            200,
            Frames);

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"random group of {Entries} entries, half ruled out: {drawMicroseconds * 1000:F0} ns, {drawBytes:F1} bytes allocated per draw"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Characters} characters calling UseAbility every frame (every second call activates, the others are refused): {frameMicroseconds:F1} us, {frameBytes:F0} bytes allocated per frame"));
    }

    private static RandomGameplayEffectGroup Group(AttributeScriptableObject guard, AttributeScriptableObject raised)
    {
        var effects = new Effect[Entries];
        for (var i = 0; i < Entries; i++)
        {
            // Entries 0, 2, 4 and 6 are skipped when armour is at its minimum of 0. Armour is
            // never given a value here, so these four drop out and each draw chooses among the
            // four odd ones.
            effects[i] = new Effect { gameplayEffect = Adds(raised), attribute = guard, skipWhenMin = i % 2 == 0, useValue = true, minValue = 0f };
        }

        return new RandomGameplayEffectGroup { effects = effects };
    }

    private static GameplayEffectScriptableObject Adds(AttributeScriptableObject attribute)
    {
        var effect = new GameplayEffectScriptableObject { Name = $"add {attribute.Name}" };
        // One modifier adds a constant 1 to the given attribute; the duration policy is left at
        // its default.
        effect.gameplayEffect.Modifiers =
        [
            new GameplayEffectModifier { Attribute = attribute, ModifierOperator = EAttributeModifier.Add, ModifierMagnitude = new SimpleFloatModifierMagnitude { ScalingFunction = AnimationCurve.Constant(1f) }, Multiplier = 1f },
        ];
        return effect;
    }
}
