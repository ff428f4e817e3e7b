using SentryRun.Engine.Scenes;

namespace SentryRun.Game.Abilities.Combat;

/// <summary>Marks every character a shot is announced at, and unmarks the ones a shooter turns away from.</summary>
public sealed class ProjectileTargetMarker : Behaviour
{
    private ProjectileManager _projectileManager = null!;

    /// <inheritdoc />
    protected override void OnCreate() =>
        _projectileManager = GetComponent<ProjectileManager>()
            ?? throw new InvalidOperationException($"The projectile target marker on '{SceneObject.Name}' needs a ProjectileManager on the same object.");

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _projectileManager.ProjectileAdded += AddMark;
        _projectileManager.ProjectileRemoved += RemoveMark;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _projectileManager.ProjectileAdded -= AddMark;
        _projectileManager.ProjectileRemoved -= RemoveMark;
    }

    private static ProjectileMarkableTarget? MarkableOf(ProjectileInfo projectileInfo) =>
        projectileInfo.Target.Exists() ? projectileInfo.Target.GetComponent<ProjectileMarkableTarget>() : null;

    private void AddMark(ProjectileInfo projectileInfo) => MarkableOf(projectileInfo)?.Mark();

    private void RemoveMark(ProjectileInfo projectileInfo) => MarkableOf(projectileInfo)?.Unmark();
}
