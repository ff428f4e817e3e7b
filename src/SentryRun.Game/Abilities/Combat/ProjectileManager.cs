using SentryRun.Engine.Scenes;

namespace SentryRun.Game.Abilities.Combat;

/// <summary>The scene's register of shots: every projectile ability announces its shots here, and listeners hear of them.</summary>
public sealed class ProjectileManager : Component
{
    // shots in flight at once in a busy final fight; the register grows past it only if a level needs more
    private const int ExpectedShotsInFlight = 64;

    private static readonly Predicate<ProjectileInfo> HasLanded = info => info.Projectile.IsTraveled;

    private List<ProjectileInfo> _projectileInfoBuffer = null!;

    /// <summary>Raised for every announced shot.</summary>
    public event Action<ProjectileInfo>? ProjectileAdded;

    /// <summary>Raised when a shooter drops a target, whether or not its record was held.</summary>
    public event Action<ProjectileInfo>? ProjectileRemoved;

    /// <summary>Records a shot and announces it.</summary>
    public void AddProjectile(ProjectileInfo projectileInfo)
    {
        // shots that landed are no longer in flight: without this the register grew by every shot of the level
        _projectileInfoBuffer.RemoveAll(HasLanded);
        _projectileInfoBuffer.Add(projectileInfo);
        ProjectileAdded?.Invoke(projectileInfo);
    }

    /// <summary>Forgets the first equal record, if any, and announces the removal of the one passed in either way.</summary>
    public void RemoveProjectile(ProjectileInfo projectileInfo)
    {
        _projectileInfoBuffer.Remove(projectileInfo);
        ProjectileRemoved?.Invoke(projectileInfo);
    }

    /// <inheritdoc />
    protected override void OnCreate() => _projectileInfoBuffer = new(ExpectedShotsInFlight);
}
