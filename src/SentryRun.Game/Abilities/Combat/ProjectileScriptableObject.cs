using System.Numerics;
using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Attributes;

namespace SentryRun.Game.Abilities.Combat;

/// <summary>
/// The attack of a shooting character: finds the nearest tagged character in front of its owner, fires a projectile
/// at it and, on the hit, applies its effects. With a budget, fires only as many shots at a target as should kill it.
/// </summary>
public sealed class ProjectileScriptableObject : AbstractAbilityScriptableObject, IContentValidation
{
    [ContentField]
    public GameplayEffectScriptableObject[] gameplayEffects = [];
    [ContentField]
    public RandomGameplayEffectGroup randomEffectGroup;
    [ContentField]
    public GameplayTagScriptableObject[] targetsTags = [];
    [ContentField]
    public bool requiresTarget;

    /// <summary>The template copied for each shot; its root carries the <see cref="Combat.Projectile"/> component.</summary>
    [ContentField]
    public ObjectTemplate projectile = null!;

    [ContentField]
    public int detectionLayerMask;
    [ContentField]
    public DetectionType detectionType;
    [ContentField]
    public bool ignoreObstacles;
    [ContentField]
    public int obstaclesLayerMask;
    [ContentField]
    public Vector3 spherePosition;
    [ContentField]
    public float sphereRadius;
    [ContentField]
    public float sphereAngle;
    [ContentField]
    public Vector3 boxPosition;
    [ContentField]
    public Vector3 boxHalfSize;
    [ContentField]
    public bool preferRangeAttribute;
    [ContentField]
    public AttributeScriptableObject? rangeAttribute;
    [ContentField]
    public bool constrainedProjectilesAmount;
    [ContentField]
    public AttributeScriptableObject? damageAttribute;
    [ContentField]
    public AttributeScriptableObject? healthAttribute;
    [ContentField]
    public AttributeScriptableObject? minHealthAttribute;

    /// <summary>
    /// Seconds between choosing the target and firing; 0 fires at once. The shot keeps the line to where its target
    /// stood when the wind-up began, which the owner's <see cref="AttackTelegraph"/> shows meanwhile.
    /// </summary>
    [ContentField]
    public float windUpTime;

    /// <inheritdoc />
    public override AbstractAbilitySpec CreateSpec(AbilitySystemCharacter owner) => new ProjectileSpec(this, owner);

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        if (projectile is null)
        {
            problems.Add($"The projectile ability '{Name}' has no projectile; it needs the template it fires.");
        }

        for (var i = 0; i < gameplayEffects.Length; i++)
        {
            if (gameplayEffects[i] is null)
            {
                problems.Add($"Entry {i} of gameplayEffects of '{Name}' is empty; every entry must name an effect.");
            }
        }

        for (var i = 0; i < targetsTags.Length; i++)
        {
            if (targetsTags[i] is null)
            {
                problems.Add($"Entry {i} of targetsTags of '{Name}' is empty; every entry must name a tag.");
            }
        }

        if (preferRangeAttribute && rangeAttribute is null)
        {
            problems.Add($"The projectile ability '{Name}' prefers its range attribute but names no rangeAttribute.");
        }

        if (constrainedProjectilesAmount && (damageAttribute is null || healthAttribute is null || minHealthAttribute is null))
        {
            problems.Add($"The projectile ability '{Name}' has a shot budget, which needs damageAttribute, healthAttribute and minHealthAttribute.");
        }

        if (windUpTime < 0f)
        {
            problems.Add($"The projectile ability '{Name}' has a negative windUpTime; it must be 0 or more.");
        }

        randomEffectGroup.Validate(Name, problems);
    }
}
