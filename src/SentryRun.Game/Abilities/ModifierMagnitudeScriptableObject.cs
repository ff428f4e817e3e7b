using SentryRun.Engine.Content;

namespace SentryRun.Game.Abilities;

/// <summary>Computes how much an effect changes an attribute; a magnitude of nothing counts as 0 wherever it is used.</summary>
public abstract class ModifierMagnitudeScriptableObject : DataAsset
{
    /// <summary>Called once per modifier while a spec is being made, before the effect spec's level is set.</summary>
    public abstract void Initialise(GameplayEffectSpec spec);

    /// <summary>The raw magnitude for a spec, or nothing.</summary>
    public abstract float? CalculateMagnitude(GameplayEffectSpec spec);
}
