using System.Numerics;
using SentryRun.Engine.Routines;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.Tweening;
using SentryRun.Game.Attributes;

namespace SentryRun.Game.Abilities.Combat;

/// <summary>
/// One character's projectile attack. An activation spans two frames: the spawn point is chosen in the first, and the
/// search, the shot and its announcement happen in the second. The current target and the shot budget carry over.
/// Its settings are read from its definition rather than copied: data assets do not change at run time.
/// </summary>
public sealed partial class ProjectileSpec : AbstractAbilitySpec
{
    private const float AimDuration = 0.5f;

    // one aim tween runs per shot for half a second: enough for four shots a second before another is made
    private const int PreparedAimTweens = 3;

    // a cooldown that grants no tag blocks nothing, so shots may apply it again while the last one runs
    private const int PreparedCooldowns = 3;

    private readonly ProjectileScriptableObject _definition;
    private readonly Transform _ownerTransform;
    private readonly Action _applyEffectsToTarget;
    private readonly RoutineBodies<ActionRoutine> _steps = new(1);
    private readonly Action _chooseSpawnPoint;
    private readonly Action _shootIfTargeted;
    private readonly List<Tween> _aimTweens = new(PreparedAimTweens);
    private Transform? _aimTweened;
    private readonly List<GameplayEffectSpec> _cooldownSpecs = new(PreparedCooldowns);
    private Transform? _projectileSpawnPoint;
    private AbilitySystemCharacter? _currentTarget;
    private Projectile? _currentProjectile;
    private bool _isCanceled;
    private int _maxProjectilesAmount;
    private int _currentProjectilesAmount;

    public ProjectileSpec(ProjectileScriptableObject ability, AbilitySystemCharacter owner)
        : base(ability, owner)
    {
        _definition = ability;
        _ownerTransform = owner.Transform;
        _applyEffectsToTarget = ApplyEffectsToTarget;
        _chooseSpawnPoint = ChooseSpawnPoint;
        _shootIfTargeted = ShootIfTargeted;
        Level = owner.Level;
        AimTargetProvider = owner.GetComponent<ProjectileAimTargetProvider>();
        ProjectileManager = owner.World.FindFirst<ProjectileManager>();
        Telegraph = owner.GetComponent<AttackTelegraph>();
        _windUpWait = new WaitForSeconds(ability.windUpTime);
        _windUp = WindUp;
        _fireLockedShot = FireLockedShot;
        PrepareAimTweens();
        PrepareTransientSpecs();
    }

    public GameplayEffectScriptableObject[] GameplayEffects => _definition.gameplayEffects;

    public RandomGameplayEffectGroup RandomGameplayEffectGroup => _definition.randomEffectGroup;

    public GameplayTagScriptableObject[] TargetsTags => _definition.targetsTags;

    public bool RequiresTarget => _definition.requiresTarget;

    /// <summary>The template copied for each shot.</summary>
    public ObjectTemplate Projectile => _definition.projectile;

    public int DetectionLayerMask => _definition.detectionLayerMask;

    public DetectionType DetectionType => _definition.detectionType;

    public bool IgnoreObstacles => _definition.ignoreObstacles;

    public int ObstaclesLayerMask => _definition.obstaclesLayerMask;

    public Vector3 SpherePosition => _definition.spherePosition;

    public float SphereRadius => _definition.sphereRadius;

    public float SphereAngle => _definition.sphereAngle;

    public Vector3 BoxPosition => _definition.boxPosition;

    public Vector3 BoxHalfSize => _definition.boxHalfSize;

    public bool PreferRangeAttribute => _definition.preferRangeAttribute;

    public AttributeScriptableObject? RangeAttribute => _definition.rangeAttribute;

    public bool ConstrainedProjectilesAmount => _definition.constrainedProjectilesAmount;

    public AttributeScriptableObject? DamageAttribute => _definition.damageAttribute;

    public AttributeScriptableObject? HealthAttribute => _definition.healthAttribute;

    public AttributeScriptableObject? MinHealthAttribute => _definition.minHealthAttribute;

    /// <summary>The owner's aim point, when it has one.</summary>
    public ProjectileAimTargetProvider? AimTargetProvider { get; }

    /// <summary>The scene's shot register; looked up again at a shot while there is none.</summary>
    public ProjectileManager? ProjectileManager { get; private set; }

    /// <summary>The base check, then, when a target is required, a search that finds one.</summary>
    public override bool CanActivateAbility() => base.CanActivateAbility() && (!RequiresTarget || HasTarget());

    /// <summary>Stops the running activation before its shot; its cooldown still applies.</summary>
    public override void CancelAbility() => _isCanceled = true;

    /// <summary>The owner and source requirements, both against the owner.</summary>
    public override bool CheckGameplayTags()
    {
        var tags = Ability.AbilityTags;
        return AscHasAllTags(Owner, tags.OwnerTags.RequireTags)
            && AscHasNoneTags(Owner, tags.OwnerTags.IgnoreTags)
            && AscHasAllTags(Owner, tags.SourceTags.RequireTags)
            && AscHasNoneTags(Owner, tags.SourceTags.IgnoreTags);
    }

    /// <summary>Chooses the spawn point, then waits a frame.</summary>
    protected override IEnumerator<object?> PreActivate() => _steps.Idle().Restart(_chooseSpawnPoint, waitsAFrame: true);

    /// <summary>Searches, applies the cooldown and shoots at the nearest target the budget allows, all in one step.</summary>
    protected override IEnumerator<object?> ActivateAbility() => WindUpTime > 0f
        ? _windUps.Idle().Restart(_windUp, _windUpWait, _fireLockedShot)
        : _steps.Idle().Restart(_shootIfTargeted, waitsAFrame: false);

    private void ChooseSpawnPoint()
    {
        _isCanceled = false;
        _targets.Clear();
        if (Owner.GetComponent<AbilitySpawnPointProvider>() is { } provider)
        {
            _projectileSpawnPoint = provider.GetSpawnPoint();
        }
    }

    private void ShootIfTargeted()
    {
        if (TakeAim())
        {
            Shoot(_currentTarget!);
        }
    }

    // the first target in sight becomes the current one and the cooldown starts; false when there is none to shoot at,
    // or the ability was cancelled meanwhile (the cooldown still runs: the attempt counts)
    private bool TakeAim()
    {
        if (!HasTarget())
        {
            return false;
        }

        if (Ability.Cooldown is not null)
        {
            Owner.ApplyGameplayEffectSpecToSelf(Owner.MakeReusedOutgoingSpec(_cooldownSpecs, Ability.Cooldown, 1f));
        }

        return !_isCanceled && SwitchTo(_targets[0].AbilitySystemCharacter);
    }

    /// <summary>Makes the character the current target; false when the budget leaves no shot at it.</summary>
    private bool SwitchTo(AbilitySystemCharacter nearest)
    {
        if (nearest != _currentTarget)
        {
            if (_currentTarget.Exists() && _currentProjectile is not null)
            {
                Manager()?.RemoveProjectile(new ProjectileInfo(Owner, _currentTarget, _currentProjectile, false));
            }

            _currentTarget = nearest;
            if (ConstrainedProjectilesAmount)
            {
                CalculateProjectilesAmount();
            }
        }

        return !ConstrainedProjectilesAmount || _currentProjectilesAmount < _maxProjectilesAmount;
    }

    private void Shoot(AbilitySystemCharacter target, Vector3? lockedPoint = null)
    {
        _currentProjectilesAmount++;
        var copy = Owner.World.Pools.Take(Projectile, SpawnPosition(), Quaternion.Identity);
        var projectile = copy.GetComponent<Projectile>()
            ?? throw new InvalidOperationException($"The projectile template '{Projectile.Name}' of '{Ability.Name}' has no Projectile component on its root.");
        _currentProjectile = projectile;
        Aim(target);
        Manager()?.AddProjectile(new ProjectileInfo(Owner, target, projectile, _currentProjectilesAmount >= _maxProjectilesAmount));
        projectile.StartRoutine(lockedPoint is { } point
            ? projectile.TravelToPoint(Owner, target, point, _applyEffectsToTarget)
            : projectile.TravelToTarget(Owner, target, _applyEffectsToTarget));
    }

    private Vector3 SpawnPosition() =>
        (_projectileSpawnPoint is { } point && point.SceneObject.Exists() ? point : _ownerTransform).Position;

    private void Aim(AbilitySystemCharacter target)
    {
        if (AimTargetProvider is not { AimTarget: { } aim })
        {
            return;
        }

        var toAim = aim.Position - _ownerTransform.Position;
        var facing = toAim.LengthSquared() > 0f ? Vector3.Dot(_ownerTransform.Forward, Vector3.Normalize(toAim)) : 0f;
        if (facing <= 0f)
        {
            aim.Position = target.Transform.Position;
        }
        else
        {
            IdleAimTween(aim).RestartTo(target.Transform.Position);
        }
    }

    // the specs of a hit and of the cost check are made with the character, not on its first shot of the level
    private void PrepareTransientSpecs()
    {
        for (var i = 0; i < PreparedCooldowns && Ability.Cooldown is { } cooldown; i++)
        {
            _cooldownSpecs.Add(Owner.MakeOutgoingSpec(cooldown, 1f));
        }

        if (Ability.Cost is { } cost)
        {
            Owner.MakeTransientOutgoingSpec(cost, Level);
        }

        foreach (var effect in GameplayEffects)
        {
            Owner.MakeTransientOutgoingSpec(effect, 1f);
        }

        foreach (var entry in RandomGameplayEffectGroup.effects ?? [])
        {
            if (entry.gameplayEffect is { } effect)
            {
                Owner.MakeTransientOutgoingSpec(effect, 1f);
            }
        }
    }

    private void PrepareAimTweens()
    {
        if (AimTargetProvider is not { AimTarget: { } aim })
        {
            return;
        }

        // made now and held back, so shots reuse them; each later restart reads its start afresh, as a new tween would
        _aimTweened = aim;
        for (var i = 0; i < PreparedAimTweens; i++)
        {
            var tween = aim.DoMove(aim.Position, AimDuration);
            tween.Kill();
            _aimTweens.Add(tween);
        }
    }

    private Tween IdleAimTween(Transform aim)
    {
        if (aim != _aimTweened)
        {
            _aimTweens.Clear();
            _aimTweened = aim;
        }

        foreach (var tween in _aimTweens)
        {
            if (!tween.IsActive)
            {
                return tween;
            }
        }

        var added = aim.DoMove(aim.Position, AimDuration);
        _aimTweens.Add(added);
        return added;
    }

    private ProjectileManager? Manager()
    {
        if (!ProjectileManager.Exists())
        {
            ProjectileManager = Owner.World.FindFirst<ProjectileManager>();
        }

        return ProjectileManager;
    }

    /// <summary>Counts the shots of the owner's damage that bring the target's health to its minimum.</summary>
    private void CalculateProjectilesAmount()
    {
        var damage = CurrentValue(Owner, DamageAttribute);
        var minHealth = CurrentValue(_currentTarget!, MinHealthAttribute);
        var health = CurrentValue(_currentTarget!, HealthAttribute);
        _currentProjectilesAmount = 0;
        _maxProjectilesAmount = 0;
        var count = 0;
        while (health > minHealth)
        {
            var next = health - damage;

            // a shot that cannot lower the health (no damage, or too little to register) can never kill: no budget
            if (next >= health)
            {
                return;
            }

            health = next;
            count++;
        }

        _maxProjectilesAmount = count;
    }

    private void ApplyEffectsToTarget()
    {
        // a target removed from the scene while the shot flew takes nothing
        if (!_currentTarget.Exists())
        {
            return;
        }

        foreach (var effect in GameplayEffects)
        {
            ApplyTo(_currentTarget, effect);
        }

        if (RandomGameplayEffectGroup.ChooseEffect(_currentTarget, Owner.World.Random) is { } chosen)
        {
            ApplyTo(_currentTarget, chosen);
        }
    }

    private void ApplyTo(AbilitySystemCharacter target, GameplayEffectScriptableObject effect) =>
        target.ApplyGameplayEffectSpecToSelf(Owner.MakeTransientOutgoingSpec(effect, 1f).SetTarget(target));

    private static float CurrentValue(AbilitySystemCharacter character, AttributeScriptableObject? attribute)
    {
        if (attribute is null)
        {
            return 0f;
        }

        character.AttributeSystem.GetAttributeValue(attribute, out var value);
        return value.CurrentValue;
    }
}
