/*
 * Builds hosts, attributes, effects and characters in code, so that tests need no stored content.
 * Modifier makes one change to an attribute, and Instant, Infinite and Lasting wrap such changes
 * into effects through the shared Effect method. TestCharacter turns a template into a live
 * object, links its components and gives short ways to read values and apply effects.
 * ChangeRecorder can be added to that template to observe reported changes.
 */
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Mathematics;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Abilities;
using SentryRun.Game.Attributes;
using SentryRun.Game.Reactions;

namespace SentryRun.Game.Tests.Attributes;

/// <summary>Small builders for attribute, effect and character content made in code.</summary>
internal static class Fixture
{
    public static HeadlessHost Host()
    {
        var host = new HeadlessHost();
        // Raises the cap on a single frame's time, so tests can take long steps such as half a
        // second without having them cut short.
        host.World.Time.MaximumDeltaTime = 10f;
        return host;
    }

    public static AttributeScriptableObject Attribute(string name) => new() { Name = name };

    public static SimpleFloatModifierMagnitude Constant(float value) => new() { ScalingFunction = AnimationCurve.Constant(value) };

    /// <summary>A curve that gives back its input from 0 to 1000.</summary>
    public static AnimationCurve Identity() => new(new Keyframe(0f, 0f, 1f, 1f), new Keyframe(1000f, 1000f, 1f, 1f));

    public static GameplayEffectModifier Modifier(AttributeScriptableObject attribute, EAttributeModifier op, float magnitude) =>
        Modifier(attribute, op, Constant(magnitude));

    /// <summary>
    /// The multiplier is set to 1 so that the magnitude counts at exactly the value given.
    /// </summary>
    public static GameplayEffectModifier Modifier(AttributeScriptableObject attribute, EAttributeModifier op, ModifierMagnitudeScriptableObject magnitude) =>
        new() { Attribute = attribute, ModifierOperator = op, ModifierMagnitude = magnitude, Multiplier = 1f };

    public static GameplayEffectScriptableObject Instant(params GameplayEffectModifier[] modifiers) => Effect(EDurationPolicy.Instant, null, modifiers);

    public static GameplayEffectScriptableObject Infinite(params GameplayEffectModifier[] modifiers) => Effect(EDurationPolicy.Infinite, null, modifiers);

    /// <summary>
    /// With null for the seconds, the effect has the HasDuration policy but no duration magnitude
    /// is assigned.
    /// </summary>
    public static GameplayEffectScriptableObject Lasting(float? seconds, params GameplayEffectModifier[] modifiers) => Effect(EDurationPolicy.HasDuration, seconds, modifiers);

    /// <summary>
    /// Changes the effect passed in and returns that same object for chaining. Tags granted earlier
    /// are replaced, not added to.
    /// </summary>
    public static GameplayEffectScriptableObject Granting(this GameplayEffectScriptableObject effect, params GameplayTagScriptableObject[] tags)
    {
        effect.gameplayEffectTags.GrantedTags = tags;
        return effect;
    }

    private static GameplayEffectScriptableObject Effect(EDurationPolicy policy, float? seconds, GameplayEffectModifier[] modifiers)
    {
        // The policy name becomes the effect's name and therefore appears in validation messages.
        var effect = new GameplayEffectScriptableObject { Name = policy.ToString() };
        effect.gameplayEffect.DurationPolicy = policy;
        effect.gameplayEffect.Modifiers = modifiers;
        if (seconds is { } duration)
        {
            // The length is a constant magnitude times a multiplier of 1, so it equals the seconds
            // asked for.
            effect.gameplayEffect.DurationModifier = Constant(duration);
            effect.gameplayEffect.DurationMultiplier = 1f;
        }

        return effect;
    }
}

/// <summary>A character made from a code template: attribute system, ability system character, optional death handler and reactions.</summary>
internal sealed class TestCharacter
{
    /// <summary>
    /// Components are configured on the template before it is built, and the caller's additions
    /// come last, so they can add components that need the ability system character on the same
    /// object.
    /// </summary>
    public TestCharacter(HeadlessHost host, AttributeScriptableObject[] attributes, AbstractAttributeEventHandler[]? handlers = null, Action<TemplateBuilder>? more = null)
    {
        var builder = new TemplateBuilder("Character")
            .With<AttributeSystemComponent>(a =>
            {
                a.Attributes = [.. attributes];
                a.AttributeSystemEvents = handlers ?? [];
            })
            .With<AbilitySystemCharacter>();
        more?.Invoke(builder);
        Object = host.World.Instantiate(builder.Build(), System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        Attributes = Object.GetComponent<AttributeSystemComponent>()!;
        Asc = Object.GetComponent<AbilitySystemCharacter>()!;
        // The link is made between the live instances. Whatever runs while the template is being
        // instantiated runs before it is set.
        Asc.AttributeSystem = Attributes;
    }

    public SceneObject Object { get; }

    public AttributeSystemComponent Attributes { get; }

    public AbilitySystemCharacter Asc { get; }

    /// <summary>
    /// Looked up on each read, and null when the template was given no death handler.
    /// </summary>
    public DeathHandlerComponent? DeathHandler => Object.GetComponent<DeathHandlerComponent>();

    public float Base(AttributeScriptableObject attribute) => Value(attribute).BaseValue;

    public float Current(AttributeScriptableObject attribute) => Value(attribute).CurrentValue;

    /// <summary>
    /// The result of the lookup is dropped, so an attribute the character lacks reads as all zeros
    /// through Base and Current instead of failing.
    /// </summary>
    public AttributeValue Value(AttributeScriptableObject attribute)
    {
        Attributes.GetAttributeValue(attribute, out var value);
        return value;
    }

    /// <summary>
    /// The character is both the maker of the spec and its target. The result is whatever the
    /// ability system reports for the application.
    /// </summary>
    public bool Apply(GameplayEffectScriptableObject effect) => Asc.ApplyGameplayEffectSpecToSelf(Asc.MakeOutgoingSpec(effect).SetTarget(Asc));
}

/// <summary>Records the changes reported to it.</summary>
internal sealed class ChangeRecorder : AttributeChangeHandlerComponent
{
    public List<(float Current, float Prev)> Changes { get; } = [];

    /// <summary>
    /// The current value comes first in the pair, so a fall from 100 to 0 is stored as (0, 100).
    /// </summary>
    public override void OnAttributeChange(float currentValue, float prevValue, AttributeSystemComponent attributeSystem) => Changes.Add((currentValue, prevValue));
}
