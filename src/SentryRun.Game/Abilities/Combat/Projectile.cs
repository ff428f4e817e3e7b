using System.Numerics;
using SentryRun.Engine.Pooling;
using SentryRun.Engine.Scenes;

namespace SentryRun.Game.Abilities.Combat;

/// <summary>
/// A shot in the scene: flies to a target and reports the hit; finished once its component is disabled. Shots are
/// pooled copies, so whoever keeps one past its flight also keeps its <see cref="ObjectUse"/>.
/// </summary>
public abstract class Projectile : Behaviour, IPoolable
{
    /// <summary>False while travelling; true once the component is disabled, which includes its object being destroyed.</summary>
    public bool IsTraveled { get; protected set; }

    /// <summary>The flight, as a routine for the projectile's own component to run; the base one waits a frame and ends without a hit.</summary>
    public virtual IEnumerator<object?> TravelToTarget(AbilitySystemCharacter source, AbilitySystemCharacter target, Action? onComplete)
    {
        yield return null;
    }

    /// <summary>
    /// The flight toward a point fixed before launch rather than toward the target's place now, for a shot whose line
    /// was shown ahead: it still lands only on its target, and a target that left the line is missed. The base one
    /// flies as <see cref="TravelToTarget"/> does.
    /// </summary>
    public virtual IEnumerator<object?> TravelToPoint(AbilitySystemCharacter source, AbilitySystemCharacter target, Vector3 point, Action? onComplete) =>
        TravelToTarget(source, target, onComplete);

    /// <inheritdoc />
    public virtual void OnTakenFromPool() => IsTraveled = false;

    /// <inheritdoc />
    protected override void OnDisable() => IsTraveled = true;
}
