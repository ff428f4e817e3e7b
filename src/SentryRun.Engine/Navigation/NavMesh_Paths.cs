/*
 * Turns two points into a walkable list of corners in three stages. An A* search picks a chain of
 * polygons, the chain is unrolled into left and right portal ends, and a funnel pulls a taut line
 * through them. The stages pass their results through the shared scratch object, so they must run
 * in this order, and two searches on one mesh must not overlap.
 */
using System.Numerics;

namespace SentryRun.Engine.Navigation;

public sealed partial class NavMesh
{
    /// <summary>
    /// Its arrays are indexed by polygon number, so it must be sized for the whole of _polygons.
    /// </summary>
    private readonly PathSearch _search;

    /// <summary>
    /// Writes the corners of the shortest path from <paramref name="start"/> toward <paramref name="end"/> over the areas of the mask into
    /// <paramref name="corners"/> (start first). When the end cannot be reached the path leads to the reachable point nearest to it.
    /// Returns false, with no corners, when the mask holds no polygon.
    /// </summary>
    public bool FindPath(Vector3 start, Vector3 end, int areaMask, List<Vector3> corners)
    {
        // Cleared before anything can fail, so a false return leaves no corners of an earlier path
        // behind.
        corners.Clear();
        var from = Nearest(start, areaMask, out start);
        var to = Nearest(end, areaMask, out end);
        if (from < 0)
        {
            return false;
        }

        var reached = Search(from, to, start, end, areaMask);
        if (reached != to)
        {
            // The goal polygon was not reached, so the path ends at the point of the substitute
            // polygon closest to the wanted end.
            end = _polygons[reached].ClosestPoint(end);
        }

        CollectPortals(from, reached, start, end);
        Funnel(corners);
        return true;
    }

    private int Search(int from, int to, Vector3 start, Vector3 end, int areaMask)
    {
        var s = _search;
        // Must precede the first Visit: the new number makes marks from earlier searches count as
        // unvisited.
        s.Generation++;
        s.Open.Clear();
        Visit(from, -1, -1, 0f, start);
        s.Open.Enqueue(from, Vector3.Distance(start, end));
        // Fallback result if the queue runs dry: the closed polygon whose closest point lies
        // nearest to the end in a straight line; ties keep the earlier one.
        var best = from;
        var bestRemaining = Vector3.Distance(_polygons[from].ClosestPoint(end), end);
        while (s.Open.TryDequeue(out var current, out _))
        {
            // A polygon is queued again when a cheaper way to it turns up, so later copies are
            // dropped here.
            if (s.Closed[current])
            {
                continue;
            }

            s.Closed[current] = true;
            if (current == to)
            {
                return to;
            }

            var remaining = Vector3.Distance(_polygons[current].ClosestPoint(end), end);
            if (remaining < bestRemaining)
            {
                bestRemaining = remaining;
                best = current;
            }

            var portals = _portals[current];
            for (var p = 0; p < portals.Length; p++)
            {
                var next = portals[p].Neighbour;
                // Area 3 passes only if the mask has bit 8 set.
                if ((areaMask & (1 << _polygons[next].Area)) == 0)
                {
                    continue;
                }

                var entry = next == to ? end : portals[p].Middle;
                // Costs run between portal middles. With 4 spent so far, 3 to the middle and 2 on
                // to the end, the goal polygon costs 9; any other neighbour costs 7 and has its
                // remaining distance added as queue priority.
                var cost = s.Cost[current] + Vector3.Distance(s.Entry[current], portals[p].Middle) + (next == to ? Vector3.Distance(portals[p].Middle, end) : 0f);
                if (s.Visited[next] == s.Generation && (s.Closed[next] || s.Cost[next] <= cost))
                {
                    continue;
                }

                Visit(next, current, p, cost, entry);
                s.Open.Enqueue(next, cost + Vector3.Distance(entry, end));
            }
        }

        return best;
    }

    private void Visit(int polygon, int parent, int portal, float cost, Vector3 entry)
    {
        var s = _search;
        // The first touch in a search must reset Closed, or a flag from an earlier search would
        // make the polygon be skipped.
        if (s.Visited[polygon] != s.Generation)
        {
            s.Visited[polygon] = s.Generation;
            s.Closed[polygon] = false;
        }

        s.Parent[polygon] = parent;
        s.ParentPortal[polygon] = portal;
        s.Cost[polygon] = cost;
        s.Entry[polygon] = entry;
    }

    private void CollectPortals(int from, int reached, Vector3 start, Vector3 end)
    {
        var s = _search;
        s.Left.Clear();
        s.Right.Clear();
        // Parents lead backwards, so the end goes in first and the lists are reversed at the
        // finish. Start and end stand on both sides as portals of zero width.
        s.Left.Add(end);
        s.Right.Add(end);
        for (var polygon = reached; polygon != from; polygon = s.Parent[polygon])
        {
            var parent = s.Parent[polygon];
            var portal = _portals[parent][s.ParentPortal[polygon]];
            // Sides are judged from the centre of the polygon being left, giving the same turning
            // sense that Funnel tests.
            var leftIsA = NavGeometry.Area2(_polygons[parent].Centre, portal.A, portal.B) > 0f;
            s.Left.Add(leftIsA ? portal.A : portal.B);
            s.Right.Add(leftIsA ? portal.B : portal.A);
        }

        s.Left.Add(start);
        s.Right.Add(start);
        s.Left.Reverse();
        s.Right.Reverse();
    }

    // string pulling: keep a funnel from the apex through the portals and add a corner wherever one side crosses the other
    private void Funnel(List<Vector3> corners)
    {
        var lefts = _search.Left;
        var rights = _search.Right;
        var apex = lefts[0];
        var left = apex;
        var right = apex;
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        corners.Add(apex);
        for (var i = 1; i < lefts.Count; i++)
        {
            var newLeft = lefts[i];
            var newRight = rights[i];
            // The right side moves only if the new point does not widen the funnel.
            if (NavGeometry.Area2(apex, right, newRight) <= 0f)
            {
                // A side still at the apex has no direction yet, so it takes the point without a
                // crossing test.
                if (NavGeometry.SameXZ(apex, right) || NavGeometry.Area2(apex, left, newRight) > 0f)
                {
                    right = newRight;
                    rightIndex = i;
                }
                else
                {
                    corners.Add(left);
                    apex = left;
                    apexIndex = leftIndex;
                    right = apex;
                    rightIndex = apexIndex;
                    // Scanning resumes just after the new apex: if the left point came from portal
                    // 2 while i was 5, portal 3 is next.
                    i = apexIndex;
                    continue;
                }
            }

            if (NavGeometry.Area2(apex, left, newLeft) >= 0f)
            {
                if (NavGeometry.SameXZ(apex, left) || NavGeometry.Area2(apex, right, newLeft) < 0f)
                {
                    left = newLeft;
                    leftIndex = i;
                }
                else
                {
                    corners.Add(right);
                    apex = right;
                    apexIndex = rightIndex;
                    left = apex;
                    leftIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
        }

        var end = lefts[^1];
        // A lone start still gets an end, even at the same spot, so a found path has at least two
        // corners; NavMeshAgent starts at index 1.
        if (!NavGeometry.SameXZ(corners[^1], end) || corners.Count == 1)
        {
            corners.Add(end);
        }
    }
}
