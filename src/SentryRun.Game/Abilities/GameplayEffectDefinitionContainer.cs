namespace SentryRun.Game.Abilities;

/// <summary>What an effect does: its duration policy and duration, and its attribute changes in order.</summary>
public struct GameplayEffectDefinitionContainer
{
    public EDurationPolicy DurationPolicy;
    public ModifierMagnitudeScriptableObject? DurationModifier;
    public float DurationMultiplier;
    public GameplayEffectModifier[] Modifiers = [];
    public ConditionalGameplayEffectContainer[] ConditionalGameplayEffects = [];

    public GameplayEffectDefinitionContainer()
    {
    }
}
