using SentryRun.Engine.Content;
using SentryRun.Engine.Mathematics;

namespace SentryRun.Game.Abilities;

/// <summary>A magnitude given by a curve over the effect spec's level.</summary>
public class SimpleFloatModifierMagnitude : ModifierMagnitudeScriptableObject
{
    [ContentField]
    public AnimationCurve ScalingFunction = new();

    /// <inheritdoc />
    public override void Initialise(GameplayEffectSpec spec)
    {
    }

    /// <inheritdoc />
    public override float? CalculateMagnitude(GameplayEffectSpec spec) => ScalingFunction.Evaluate(spec.Level);
}
