using SentryRun.Game.Attributes;

namespace SentryRun.Game.Abilities;

/// <summary>One use of an effect, made by a source at a level; its timers run while it is applied to a target.</summary>
public class GameplayEffectSpec
{
    private GameplayEffectSpec(GameplayEffectScriptableObject gameplayEffect, AbilitySystemCharacter source, float level)
    {
        GameplayEffect = gameplayEffect;
        Source = source;
        Prepare(level);
    }

    /// <summary>The definition.</summary>
    public GameplayEffectScriptableObject GameplayEffect { get; }

    /// <summary>Seconds left; counts down every frame while applied.</summary>
    public float DurationRemaining { get; private set; }

    /// <summary>The duration computed when the effect spec was made.</summary>
    public float TotalDuration { get; private set; }

    /// <summary>Not set by the framework; the period in use is always the definition's.</summary>
    public GameplayEffectPeriod PeriodDefinition { get; }

    /// <summary>Seconds until the next periodic execution.</summary>
    public float TimeUntilPeriodTick { get; private set; }

    /// <summary>The level the effect spec was made at.</summary>
    public float Level { get; private set; }

    /// <summary>The character that made the effect spec.</summary>
    public AbilitySystemCharacter Source { get; }

    /// <summary>The character the effect spec is meant for; null until <see cref="SetTarget"/>.</summary>
    public AbilitySystemCharacter? Target { get; private set; }

    /// <summary>A snapshot of a source attribute taken while the effect spec was made, for attribute-backed magnitudes.</summary>
    public AttributeValue? SourceCapturedAttribute;

    /// <summary>A new spec of an effect made by a source at a level.</summary>
    public static GameplayEffectSpec CreateNew(GameplayEffectScriptableObject gameplayEffect, AbilitySystemCharacter source, float level) => new(gameplayEffect, source, level);

    /// <summary>Makes this effect use again as a new one of the same effect and source would be made, for a spec applied at once and not kept.</summary>
    internal GameplayEffectSpec Remake(float level)
    {
        Target = null;
        SourceCapturedAttribute = null;
        DurationRemaining = 0f;
        TotalDuration = 0f;
        Prepare(level);
        return this;
    }

    /// <summary>Sets the target.</summary>
    public GameplayEffectSpec SetTarget(AbilitySystemCharacter target)
    {
        Target = target;
        return this;
    }

    /// <summary>Sets the remaining duration.</summary>
    public GameplayEffectSpec SetDuration(float duration)
    {
        DurationRemaining = duration;
        return this;
    }

    /// <summary>Sets the total duration.</summary>
    public GameplayEffectSpec SetTotalDuration(float totalDuration)
    {
        TotalDuration = totalDuration;
        return this;
    }

    private void Prepare(float level)
    {
        foreach (var modifier in GameplayEffect.gameplayEffect.Modifiers)
        {
            modifier.ModifierMagnitude.Initialise(this);
        }

        Level = level;
        var definition = GameplayEffect.gameplayEffect;
        if (definition.DurationModifier is not null)
        {
            var duration = definition.DurationMultiplier * (definition.DurationModifier.CalculateMagnitude(this) ?? 0f);
            DurationRemaining = duration;
            TotalDuration = duration;
        }

        TimeUntilPeriodTick = GameplayEffect.Period.ExecuteOnApplication ? 0f : GameplayEffect.Period.Period;
    }

    /// <summary>Sets the level.</summary>
    public GameplayEffectSpec SetLevel(float level)
    {
        Level = level;
        return this;
    }

    /// <summary>Counts the remaining duration down by a frame's time.</summary>
    public GameplayEffectSpec UpdateRemainingDuration(float deltaTime)
    {
        DurationRemaining -= deltaTime;
        return this;
    }

    /// <summary>
    /// Advances the period timer; at most one execution per call, since the timer restarts from the full period
    /// and drops a frame's excess.
    /// </summary>
    public GameplayEffectSpec TickPeriodic(float deltaTime, out bool executePeriodicTick)
    {
        TimeUntilPeriodTick -= deltaTime;
        executePeriodicTick = false;
        if (TimeUntilPeriodTick <= 0f)
        {
            TimeUntilPeriodTick = GameplayEffect.Period.Period;
            executePeriodicTick = GameplayEffect.Period.Period > 0f;
        }

        return this;
    }
}
