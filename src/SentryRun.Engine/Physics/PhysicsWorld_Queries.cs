using System.Numerics;

namespace SentryRun.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<Collider> _queryCandidates = [];

    /// <summary>Writes the colliders that overlap a sphere into <paramref name="results"/> and returns how many; never more than it holds.</summary>
    public int OverlapSphere(Vector3 center, float radius, Span<Collider?> results, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Overlap(Shape.Sphere(center, radius), results, layerMask, queryTriggerInteraction);

    /// <summary>Writes the colliders that overlap a sphere into <paramref name="results"/> and returns how many; never more than it holds.</summary>
    public int OverlapSphere(Vector3 center, float radius, Collider?[] results, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Overlap(Shape.Sphere(center, radius), results.AsSpan(), layerMask, queryTriggerInteraction);

    /// <summary>Writes the colliders that overlap a turned box into <paramref name="results"/> and returns how many; never more than it holds.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, Span<Collider?> results, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Overlap(Shape.Box(center, Quaternion.Normalize(orientation), halfExtents), results, layerMask, queryTriggerInteraction);

    /// <summary>Writes the colliders that overlap a turned box into <paramref name="results"/> and returns how many; never more than it holds.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, Collider?[] results, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Overlap(Shape.Box(center, Quaternion.Normalize(orientation), halfExtents), results.AsSpan(), layerMask, queryTriggerInteraction);

    /// <summary>True when a ray meets a collider within <paramref name="maxDistance"/>; the nearest hit. Rays starting inside a collider do not hit it.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        var length = direction.Length();
        if (length < 1e-9f || !(maxDistance >= 0))
        {
            return false;
        }

        direction /= length;
        SyncForQuery();
        var toFarthest = Vector3.Distance(origin, _occupied.Center) + _occupied.Extents.Length();
        var reach = MathF.Min(maxDistance, toFarthest);
        _queryCandidates.Clear();
        _grid.QueryRay(origin, direction, reach, layerMask, _queryCandidates);
        var hitsTriggers = HitsTriggers(queryTriggerInteraction);
        var best = float.MaxValue;
        foreach (var collider in _queryCandidates)
        {
            if (!Accepts(collider, layerMask, hitsTriggers))
            {
                continue;
            }

            if (Rays.Cast(collider.WorldShape(), origin, direction, reach, out var distance, out var normal) && distance < best)
            {
                best = distance;
                hit = new RaycastHit(origin + (direction * distance), normal, distance, collider);
            }
        }

        _queryCandidates.Clear();
        return best < float.MaxValue;
    }

    /// <summary>True when a ray meets any collider within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>True when the segment from <paramref name="start"/> to <paramref name="end"/> meets a collider; the hit nearest the start.</summary>
    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(start, end - start, out hit, Vector3.Distance(start, end), layerMask, queryTriggerInteraction);

    private static bool Accepts(Collider collider, int layerMask, bool hitsTriggers) =>
        InMask(collider.SceneObject.Layer, layerMask) && (hitsTriggers || !collider.isTrigger);

    private bool HitsTriggers(QueryTriggerInteraction interaction) =>
        interaction == QueryTriggerInteraction.Collide || (interaction == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);

    private int Overlap(in Shape query, Span<Collider?> results, int layerMask, QueryTriggerInteraction interaction)
    {
        if (results.IsEmpty)
        {
            return 0;
        }

        SyncForQuery();
        _queryCandidates.Clear();
        _grid.Query(query.Bounds, layerMask, _queryCandidates);
        var hitsTriggers = HitsTriggers(interaction);
        var count = 0;
        foreach (var collider in _queryCandidates)
        {
            if (Accepts(collider, layerMask, hitsTriggers) && Contacts.Overlap(collider.WorldShape(), query))
            {
                results[count++] = collider;
                if (count == results.Length)
                {
                    break;
                }
            }
        }

        _queryCandidates.Clear();
        return count;
    }
}
