using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Attributes;

namespace SentryRun.Game.Abilities.Combat;

/// <summary>
/// Picks out the killing shots among those announced to the manager on its object: a shot from a character carrying
/// the fatal source tag that one more hit of its damage brings to its minimum health, or that its budget marks as the last.
/// </summary>
public sealed class FatalProjectileDetector : Behaviour, IContentValidation
{
    private const int TagSearchLimit = 10;

    [ContentField]
    public AttributeScriptableObject healthAttribute = null!;

    [ContentField]
    public AttributeScriptableObject minHealthAttribute = null!;

    [ContentField]
    public AttributeScriptableObject damageAttribute = null!;

    [ContentField]
    public GameplayTagScriptableObject fatalSourceTag = null!;

    private ProjectileManager _projectileManager = null!;

    /// <summary>Raised for each killing shot, when it is announced.</summary>
    public event Action<ProjectileInfo>? FatalProjectileDetected;

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        CheckHasComponent<ProjectileManager>(problems, "its announced shots are what it checks");
        if (healthAttribute is null || minHealthAttribute is null || damageAttribute is null)
        {
            problems.Add("The fatal projectile detector needs healthAttribute, minHealthAttribute and damageAttribute.");
        }

        if (fatalSourceTag is null)
        {
            problems.Add("The fatal projectile detector has no fatalSourceTag; it names the shooters whose shots can win.");
        }
    }

    /// <inheritdoc />
    protected override void OnCreate() => _projectileManager = GetRequiredComponent<ProjectileManager>();

    /// <inheritdoc />
    protected override void OnEnable() => _projectileManager.ProjectileAdded += DetectFatalProjectile;

    /// <inheritdoc />
    protected override void OnDisable() => _projectileManager.ProjectileAdded -= DetectFatalProjectile;

    private void DetectFatalProjectile(ProjectileInfo projectileInfo)
    {
        if (!HasFatalSourceTag(projectileInfo.Source))
        {
            return;
        }

        projectileInfo.Source.AttributeSystem.GetAttributeValue(damageAttribute, out var damage);
        var targetAttributes = projectileInfo.Target.AttributeSystem;
        targetAttributes.GetAttributeValue(healthAttribute, out var health);
        targetAttributes.GetAttributeValue(minHealthAttribute, out var minHealth);
        if (health.CurrentValue - damage.CurrentValue <= minHealth.CurrentValue || projectileInfo.IsFatal)
        {
            FatalProjectileDetected?.Invoke(projectileInfo);
        }
    }

    private bool HasFatalSourceTag(AbilitySystemCharacter abilitySystemCharacter)
    {
        foreach (var container in abilitySystemCharacter.AppliedGameplayEffects)
        {
            foreach (var granted in container.spec.GameplayEffect.gameplayEffectTags.GrantedTags)
            {
                if (granted == fatalSourceTag || granted.IsDescendantOf(fatalSourceTag, TagSearchLimit))
                {
                    return true;
                }
            }
        }

        return false;
    }
}
