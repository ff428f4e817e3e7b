/*
 * Times the frame of a world full of characters with attributes and active effects, next to the
 * frame of an empty world that shows the host's own share. Run builds one set of attributes,
 * handlers and effects, makes the characters from one template, applies the effects to each and
 * only then starts measuring. Effects defines the eight effects once; each character gets its own
 * spec of each, 1600 in all.
 */
using System.Globalization;
using System.Numerics;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Mathematics;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Abilities;
using SentryRun.Game.Attributes;
using SentryRun.Game.Reactions;

namespace SentryRun.Bench;

/// <summary>200 characters with 12 attributes, a clamp, change and death handler and 8 applied durational effects each.</summary>
internal sealed class AttributeBenchmark : IBenchmark
{
    private const int Characters = 200;
    private const int AttributeCount = 12;
    private const int Frames = 2000;

    public string Name => "attributes";

    public void Run(TextWriter output)
    {
        var empty = new HeadlessHost();
        var (emptyMicroseconds, emptyBytes) = Measure.PerCall(() => empty.Step(), 200, Frames);

        var host = new HeadlessHost();
        var attributes = Enumerable.Range(0, AttributeCount).Select(i => new AttributeScriptableObject { Name = $"attribute{i}" }).ToArray();
        // The first three attributes are health and its two limits; Effects relies on this order
        // and spreads its modifiers over index 3 and up.
        var health = attributes[0];
        var minHealth = attributes[1];
        var maxHealth = attributes[2];
        AbstractAttributeEventHandler[] handlers =
        [
            new ClampAttributeEventHandler { primaryAttribute = health, clampToMin = true, minAttribute = minHealth, clampToMax = true, maxAttribute = maxHealth },
            new AttributeChangeEventHandler { primaryAttribute = health },
            new DeathEventHandler { primaryAttribute = health, deathThreshold = 0f },
        ];
        var template = new TemplateBuilder("Character")
            .With<AttributeSystemComponent>(a =>
            {
                a.Attributes = [.. attributes];
                a.AttributeSystemEvents = handlers;
            })
            .With<AbilitySystemCharacter>()
            .With<DeathHandlerComponent>()
            .With<AttributeChangeHandlerComponent>(r => r.targetAttribute = health)
            .Build();
        var effects = Effects(attributes);
        for (var i = 0; i < Characters; i++)
        {
            var character = host.World.Instantiate(template, new Vector3(i, 0f, 0f), Quaternion.Identity);
            var asc = character.GetComponent<AbilitySystemCharacter>()!;
            // The template does not connect the two components, so it is done here, before the
            // base values and effects that need the attribute system.
            asc.AttributeSystem = character.GetComponent<AttributeSystemComponent>()!;
            // The maximum is set before health, because the clamp handler limits health by it.
            // Starting at 50 of 100 leaves the regeneration room to keep changing health.
            asc.AttributeSystem.SetAttributeBaseValue(maxHealth, 100f);
            asc.AttributeSystem.SetAttributeBaseValue(health, 50f);
            foreach (var effect in effects)
            {
                asc.ApplyGameplayEffectSpecToSelf(asc.MakeOutgoingSpec(effect).SetTarget(asc));
            }
        }

        var (microseconds, bytes) = Measure.PerCall(() => host.Step(), 200, Frames);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Characters} characters x {AttributeCount} attributes, 3 handlers, {effects.Length} durational effects each"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame: {microseconds:F1} us, {bytes:F1} bytes allocated"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"empty world frame: {emptyMicroseconds:F1} us, {emptyBytes:F1} bytes allocated"));
    }

    // four infinite and four long-lasting effects over the attributes; one regenerates health every half second, so changes get reported
    private static GameplayEffectScriptableObject[] Effects(AttributeScriptableObject[] attributes)
    {
        var magnitude = new SimpleFloatModifierMagnitude { ScalingFunction = AnimationCurve.Constant(0.5f) };
        // Long enough that the four timed effects outlast the 2200 steps, so the number of active
        // effects stays the same while measuring.
        var duration = new SimpleFloatModifierMagnitude { ScalingFunction = AnimationCurve.Constant(1e6f) };
        var effects = new GameplayEffectScriptableObject[8];
        for (var i = 0; i < effects.Length; i++)
        {
            var effect = new GameplayEffectScriptableObject { Name = $"effect{i}" };
            effect.gameplayEffect.DurationPolicy = i < 4 ? EDurationPolicy.Infinite : EDurationPolicy.HasDuration;
            effect.gameplayEffect.DurationModifier = duration;
            effect.gameplayEffect.DurationMultiplier = 1f;
            // Both indices stay within 3 to 11, the nine attributes after health and its limits,
            // so AttributeCount must not drop below 12. For i = 5 the add goes to attribute 8 and
            // the multiply to 3 + (9 % 9) = 3.
            effect.gameplayEffect.Modifiers =
            [
                new GameplayEffectModifier { Attribute = attributes[3 + (i % 9)], ModifierOperator = EAttributeModifier.Add, ModifierMagnitude = magnitude, Multiplier = 1f },
                new GameplayEffectModifier { Attribute = attributes[3 + ((i + 4) % 9)], ModifierOperator = EAttributeModifier.Multiply, ModifierMagnitude = magnitude, Multiplier = 0.1f },
            ];
            effects[i] = effect;
        }

        // Effect 0 is one of the infinite ones, so its half-second period goes on for the whole
        // run. Its add is moved from attribute 3 to health after the loop, which would otherwise
        // overwrite the change; its multiply stays on attribute 7.
        effects[0].Period = new GameplayEffectPeriod { Period = 0.5f };
        effects[0].gameplayEffect.Modifiers[0].Attribute = attributes[0];
        return effects;
    }
}
