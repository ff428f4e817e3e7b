using SentryRun.Engine.Content;
using SentryRun.Engine.Mathematics;
using SentryRun.Game.Attributes;

namespace SentryRun.Game.Abilities;

/// <summary>
/// A magnitude given by a curve over an attribute's current value: the source's snapshot taken when the effect spec was made
/// (<see cref="ECaptureAttributeWhen.OnApplication"/> from the source), otherwise the value when the magnitude is calculated.
/// </summary>
public class AttributeBackedModifierMagnitude : ModifierMagnitudeScriptableObject, IContentValidation
{
    [ContentField]
    public AnimationCurve ScalingFunction = new();
    [ContentField]
    public AttributeScriptableObject CaptureAttributeWhich = null!;
    [ContentField]
    public ECaptureAttributeFrom CaptureAttributeFrom;
    [ContentField]
    public ECaptureAttributeWhen CaptureAttributeWhen;

    /// <inheritdoc />
    public override void Initialise(GameplayEffectSpec spec) => spec.SourceCapturedAttribute = ValueOf(spec.Source);

    /// <inheritdoc />
    public override float? CalculateMagnitude(GameplayEffectSpec spec) => ScalingFunction.Evaluate(GetCapturedAttribute(spec)?.CurrentValue ?? 0f);

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        if (CaptureAttributeWhich is null)
        {
            problems.Add($"The attribute-backed magnitude '{Name}' has no CaptureAttributeWhich.");
        }
    }

    private AttributeValue? GetCapturedAttribute(GameplayEffectSpec spec)
    {
        if (CaptureAttributeWhen == ECaptureAttributeWhen.OnApplication && CaptureAttributeFrom == ECaptureAttributeFrom.Source)
        {
            return spec.SourceCapturedAttribute;
        }

        return CaptureAttributeFrom switch
        {
            ECaptureAttributeFrom.Target => ValueOf(spec.Target),
            ECaptureAttributeFrom.Source => ValueOf(spec.Source),
            _ => null,
        };
    }

    // a spec whose target is not set yet reads the target as lacking the attribute
    private AttributeValue ValueOf(AbilitySystemCharacter? character)
    {
        var value = default(AttributeValue);
        character?.AttributeSystem.GetAttributeValue(CaptureAttributeWhich, out value);
        return value;
    }
}
