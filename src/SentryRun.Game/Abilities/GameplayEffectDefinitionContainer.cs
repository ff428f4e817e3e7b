using SentryRun.Engine.Content;

namespace SentryRun.Game.Abilities;

/// <summary>What an effect does: its duration policy and duration, and its attribute changes in order.</summary>
public struct GameplayEffectDefinitionContainer
{
    [ContentField]
    public EDurationPolicy DurationPolicy;
    [ContentField]
    public ModifierMagnitudeScriptableObject? DurationModifier;
    [ContentField]
    public float DurationMultiplier;
    [ContentField]
    public GameplayEffectModifier[] Modifiers = [];
    [ContentField]
    public ConditionalGameplayEffectContainer[] ConditionalGameplayEffects = [];

    public GameplayEffectDefinitionContainer()
    {
    }
}
