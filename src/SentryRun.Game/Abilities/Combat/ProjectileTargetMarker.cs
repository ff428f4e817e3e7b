/*
 * Relays the add and remove events of a ProjectileManager to the ProjectileMarkableTarget of each
 * shot's target, keeping no record of its own of who is marked.
 */
using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;

namespace SentryRun.Game.Abilities.Combat;

/// <summary>Marks every character a shot is announced at, and unmarks the ones a shooter turns away from.</summary>
public sealed class ProjectileTargetMarker : Behaviour, IContentValidation
{
    /// <summary>
    /// Set in OnCreate, which has to run before OnEnable subscribes through it.
    /// </summary>
    private ProjectileManager _projectileManager = null!;

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        CheckHasComponent<ProjectileManager>(problems, "its announced shots are what it marks");
    }

    /// <inheritdoc />
    protected override void OnCreate() => _projectileManager = GetRequiredComponent<ProjectileManager>();

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _projectileManager.ProjectileAdded += AddMark;
        _projectileManager.ProjectileRemoved += RemoveMark;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        // Must mirror OnEnable pair for pair: a handler left subscribed would be added again on
        // the next enable and mark twice per shot.
        _projectileManager.ProjectileAdded -= AddMark;
        _projectileManager.ProjectileRemoved -= RemoveMark;
    }

    /// <summary>
    /// Null when the target no longer exists or carries no markable component; both callers then do
    /// nothing.
    /// </summary>
    private static ProjectileMarkableTarget? MarkableOf(ProjectileInfo projectileInfo) =>
        projectileInfo.Target.Exists() ? projectileInfo.Target.GetComponent<ProjectileMarkableTarget>() : null;

    private void AddMark(ProjectileInfo projectileInfo) => MarkableOf(projectileInfo)?.Mark();

    private void RemoveMark(ProjectileInfo projectileInfo) => MarkableOf(projectileInfo)?.Unmark();
}
