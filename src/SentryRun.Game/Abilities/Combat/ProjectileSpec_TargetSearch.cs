/*
 * Finds whom the ability may shoot at, both when activation is checked with a required target and
 * again when aim is taken. HasTarget empties the shared target list and runs a sphere or box
 * overlap, which fills the reused collider buffer. Each hit must then pass the character, tag and
 * obstacle checks to be listed. The list ends sorted by distance because aiming takes its first
 * entry, so it has to be read before another search or activation clears it.
 */
using System.Numerics;
using SentryRun.Engine.Physics;

namespace SentryRun.Game.Abilities.Combat;

/// <summary>The target search: the characters in the detection shape, carrying a targets tag, in clear sight, nearest first.</summary>
public sealed partial class ProjectileSpec
{
    private const int DetectionBufferSize = 50;
    private const int TagSearchLimit = 10;

    private static readonly Comparison<Target> NearestFirst = (a, b) => a.Distance.CompareTo(b.Distance);

    /// <summary>
    /// Reused by each search, so entries from the returned count on may be left over from an
    /// earlier one; the loops stop at that count.
    /// </summary>
    private readonly Collider?[] _detectionBuffer = new Collider?[DetectionBufferSize];
    private readonly List<Target> _targets = new(DetectionBufferSize);

    private bool HasTarget()
    {
        _targets.Clear();
        if (DetectionType == DetectionType.OverlapBox)
        {
            GetTargetsByBoxOverlap(_targets);
        }
        else
        {
            GetTargetsBySphereOverlap(_targets);
        }

        return _targets.Count > 0;
    }

    private void GetTargetsBySphereOverlap(List<Target> targets)
    {
        var origin = _ownerTransform.Position;
        var forward = _ownerTransform.Forward;
        var radius = PreferRangeAttribute ? CurrentValue(Owner, RangeAttribute) : SphereRadius;
        var count = Owner.World.Physics.OverlapSphere(origin + SpherePosition, radius, _detectionBuffer, DetectionLayerMask);
        // SphereAngle is the full cone: 90 accepts up to 45 degrees to either side of forward.
        var halfAngle = SphereAngle * 0.5f;
        for (var i = 0; i < count; i++)
        {
            var collider = _detectionBuffer[i]!;
            var offset = collider.Transform.Position - origin;
            var distance = offset.Length();

            // a collider at the owner's own position counts as straight ahead
            var direction = distance > 0f ? offset / distance : forward;
            // Rounding can push the dot product just past 1, where Acos gives NaN; that fails the
            // comparison below and would drop a target straight ahead.
            var angle = MathF.Acos(Math.Clamp(Vector3.Dot(forward, direction), -1f, 1f)) * (180f / MathF.PI);
            if (angle <= halfAngle)
            {
                AddIfTarget(targets, collider, distance, direction, origin + SpherePosition);
            }
        }

        targets.Sort(NearestFirst);
    }

    private void GetTargetsByBoxOverlap(List<Target> targets)
    {
        var origin = _ownerTransform.Position;
        var forward = _ownerTransform.Forward;
        var halfLength = PreferRangeAttribute ? CurrentValue(Owner, RangeAttribute) : BoxHalfSize.Z;
        // Moving the centre forward by the half length puts the near face at the owner plus
        // BoxPosition: a half length of 4 covers 0 to 8 ahead.
        var center = origin + BoxPosition + (forward * halfLength);
        var halfExtents = new Vector3(BoxHalfSize.X, BoxHalfSize.Y, halfLength);
        var count = Owner.World.Physics.OverlapBox(center, halfExtents, _ownerTransform.Rotation, _detectionBuffer, DetectionLayerMask);
        for (var i = 0; i < count; i++)
        {
            var collider = _detectionBuffer[i]!;
            var offset = collider.Transform.Position - origin;
            var distance = offset.Length();
            var direction = distance > 0f ? offset / distance : forward;
            AddIfTarget(targets, collider, distance, direction, origin + BoxPosition);
        }

        targets.Sort(NearestFirst);
    }

    private void AddIfTarget(List<Target> targets, Collider collider, float distance, Vector3 direction, Vector3 rayOrigin)
    {
        var character = collider.SceneObject.GetComponent<AbilitySystemCharacter>();
        if (character is null || character == Owner || !HasTargetsTag(character))
        {
            return;
        }

        // Direction and distance are measured from the owner's position, so the ray runs parallel
        // to that line, shifted by the shape's offset.
        if (!IgnoreObstacles && Owner.World.Physics.Raycast(rayOrigin, direction, distance, ObstaclesLayerMask))
        {
            return;
        }

        targets.Add(new Target(distance, character));
    }

    /// <summary>
    /// One match between a tag granted by an applied effect and a wanted tag, or a descendant of
    /// it, is enough; with empty TargetsTags nobody qualifies.
    /// </summary>
    private bool HasTargetsTag(AbilitySystemCharacter character)
    {
        foreach (var container in character.AppliedGameplayEffects)
        {
            foreach (var granted in container.spec.GameplayEffect.gameplayEffectTags.GrantedTags)
            {
                foreach (var wanted in TargetsTags)
                {
                    if (granted == wanted || granted.IsDescendantOf(wanted, TagSearchLimit))
                    {
                        return true;
                    }
                }
            }
        }

        return false;
    }
}
