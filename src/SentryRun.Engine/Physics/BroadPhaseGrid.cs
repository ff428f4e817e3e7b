using System.Diagnostics;
using System.Numerics;

namespace SentryRun.Engine.Physics;

/// <summary>
/// A uniform grid of columns over the ground plane (X, Z): each collider sits in the cells its box covers, so a query
/// looks only at its neighbours. Colliders too large for the grid (floors) sit in one list that every query reads.
/// Each entry carries its collider's layer bit, and a resting collider's box, so a query skips other layers and resting
/// colliders out of reach without touching the collider.
/// </summary>
internal sealed class BroadPhaseGrid
{
    private const float CellSize = 4f;
    private const int MaxCellsPerCollider = 64;

    // a cell's list outlives its colliders (emptied cells are reused), so one made roomy never grows when a wreck or a
    // pickup enables its colliders beside others mid-level
    private const int CellCapacity = 16;

    private readonly Dictionary<long, GridCell> _cells = [];
    private readonly Stack<GridCell> _spareCells = new();
    private readonly GridCell _oversized = new();
    private int _stamp;
    private int _cellsMade;
    private int _busiestCells;

    /// <summary>Files the collider by the bounds; <paramref name="resting"/> when it is at rest there, so its entries keep the box.</summary>
    public void Insert(Collider collider, Bounds bounds, bool resting = false)
    {
        collider.GridBounds = bounds;
        collider.GridHoldsPose = resting;
        CellRange(bounds, out var minX, out var minZ, out var maxX, out var maxZ);
        collider.CellMinX = minX;
        collider.CellMinZ = minZ;
        collider.CellMaxX = maxX;
        collider.CellMaxZ = maxZ;
        collider.IsOversized = (long)(maxX - minX + 1) * (maxZ - minZ + 1) > MaxCellsPerCollider;
        collider.GridLayer = collider.SceneObject.Layer;
        var entry = new GridEntry(collider, 1 << collider.GridLayer, bounds, resting);
        if (collider.IsOversized)
        {
            _oversized.Add(entry);
            return;
        }

        for (var x = minX; x <= maxX; x++)
        {
            for (var z = minZ; z <= maxZ; z++)
            {
                var key = Key(x, z);
                if (!_cells.TryGetValue(key, out var cell))
                {
                    cell = _spareCells.Count > 0 ? _spareCells.Pop() : MakeCell();
                    _cells[key] = cell;
                    _busiestCells = Math.Max(_busiestCells, _cells.Count);
                }

                cell.Add(entry);
            }
        }
    }

    /// <summary>
    /// Outside play, between scenes: spare cells and room in the cell table for twice the most cells ever occupied at
    /// once, since a level played again can spread its colliders over a few more cells than the last play did.
    /// </summary>
    public void MakeRoom()
    {
        for (; _cellsMade < 2 * _busiestCells; _cellsMade++)
        {
            _spareCells.Push(new GridCell());
        }

        _cells.EnsureCapacity(2 * _busiestCells);
    }

    public void Remove(Collider collider)
    {
        if (collider.IsOversized)
        {
            _oversized.Remove(collider);
            return;
        }

        for (var x = collider.CellMinX; x <= collider.CellMaxX; x++)
        {
            for (var z = collider.CellMinZ; z <= collider.CellMaxZ; z++)
            {
                var key = Key(x, z);
                var cell = _cells[key];
                cell.Remove(collider);
                if (cell.Entries.Count == 0)
                {
                    _cells.Remove(key);
                    _spareCells.Push(cell);
                }
            }
        }
    }

    /// <summary>Files a moving collider by the bounds its move covers; its entries send queries to the collider for its box.</summary>
    public void Move(Collider collider, Bounds bounds) => File(collider, bounds, resting: false);

    /// <summary>
    /// Files a collider at rest by its box, kept in its entries, so queries turn it away without reading the collider:
    /// most of a level's colliders rest for good, and reading each one a query passes was most of a crowd's search.
    /// </summary>
    public void Rest(Collider collider, Bounds bounds) => File(collider, bounds, resting: true);

    /// <summary>Adds each collider on the mask's layers whose grid box meets the bounds, once.</summary>
    public void Query(Bounds bounds, int layerMask, List<Collider> results)
    {
        var stamp = ++_stamp;
        AddOnce(_oversized, bounds, layerMask, stamp, results);

        CellRange(bounds, out var minX, out var minZ, out var maxX, out var maxZ);
        if ((long)(maxX - minX + 1) * (maxZ - minZ + 1) > _cells.Count)
        {
            // a query wider than the occupied cells: walking the cells beats walking the area
            foreach (var cell in _cells.Values)
            {
                AddOnce(cell, bounds, layerMask, stamp, results);
            }

            return;
        }

        for (var x = minX; x <= maxX; x++)
        {
            for (var z = minZ; z <= maxZ; z++)
            {
                if (_cells.TryGetValue(Key(x, z), out var cell))
                {
                    AddOnce(cell, bounds, layerMask, stamp, results);
                }
            }
        }
    }

    /// <summary>Adds the colliders on the mask's layers in the cells a ray crosses within maxDistance, once each, in the order the ray meets the cells.</summary>
    public void QueryRay(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, List<Collider> results)
    {
        Debug.Assert(float.IsFinite(maxDistance), "Ray lengths are clamped before the grid walk.");
        var end = origin + (direction * maxDistance);
        var segment = new Bounds(Vector3.Min(origin, end), Vector3.Max(origin, end));
        CellRange(segment, out var minX, out var minZ, out var maxX, out var maxZ);
        if ((long)(maxX - minX + 1) * (maxZ - minZ + 1) <= 16)
        {
            Query(segment, layerMask, results);
            return;
        }

        var stamp = ++_stamp;
        AddOnce(_oversized, segment, layerMask, stamp, results);

        var x = Cell(origin.X);
        var z = Cell(origin.Z);
        var stepX = direction.X > 0 ? 1 : -1;
        var stepZ = direction.Z > 0 ? 1 : -1;
        var deltaX = direction.X != 0 ? CellSize / MathF.Abs(direction.X) : float.MaxValue;
        var deltaZ = direction.Z != 0 ? CellSize / MathF.Abs(direction.Z) : float.MaxValue;
        var nextX = direction.X != 0 ? (((x + (stepX > 0 ? 1 : 0)) * CellSize) - origin.X) / direction.X : float.MaxValue;
        var nextZ = direction.Z != 0 ? (((z + (stepZ > 0 ? 1 : 0)) * CellSize) - origin.Z) / direction.Z : float.MaxValue;
        while (true)
        {
            if (_cells.TryGetValue(Key(x, z), out var cell))
            {
                AddOnce(cell, segment, layerMask, stamp, results);
            }

            if (MathF.Min(nextX, nextZ) > maxDistance)
            {
                return;
            }

            if (nextX < nextZ)
            {
                x += stepX;
                nextX += deltaX;
            }
            else
            {
                z += stepZ;
                nextZ += deltaZ;
            }
        }
    }

    private static void AddOnce(GridCell cell, Bounds bounds, int layerMask, int stamp, List<Collider> results)
    {
        // a scan for one layer (a sentry looking for the player) passes over the cells that hold none of it
        if ((cell.Layers & layerMask) == 0)
        {
            return;
        }

        foreach (var entry in cell.Entries)
        {
            if ((entry.LayerBit & layerMask) != 0 && entry.Meets(bounds) && entry.Collider.QueryStamp != stamp)
            {
                var collider = entry.Collider;
                collider.QueryStamp = stamp;
                results.Add(collider);
            }
        }
    }

    private GridCell MakeCell()
    {
        _cellsMade++;
        return new GridCell();
    }

    private void File(Collider collider, Bounds bounds, bool resting)
    {
        if (!SameCells(collider, bounds))
        {
            Remove(collider);
            Insert(collider, bounds, resting);
            return;
        }

        collider.GridBounds = bounds;

        // a moving collider's entries stay as they are while it keeps moving; a resting one's hold its box
        if (resting || collider.GridHoldsPose)
        {
            collider.GridHoldsPose = resting;
            Rewrite(collider);
        }
    }

    private static bool SameCells(Collider collider, Bounds bounds)
    {
        CellRange(bounds, out var minX, out var minZ, out var maxX, out var maxZ);
        return minX == collider.CellMinX && minZ == collider.CellMinZ && maxX == collider.CellMaxX && maxZ == collider.CellMaxZ;
    }

    /// <summary>Brings the collider's entries in line with its box and whether it rests.</summary>
    private void Rewrite(Collider collider)
    {
        var entry = new GridEntry(collider, 1 << collider.GridLayer, collider.GridBounds, collider.GridHoldsPose);
        if (collider.IsOversized)
        {
            _oversized.Replace(entry);
            return;
        }

        for (var x = collider.CellMinX; x <= collider.CellMaxX; x++)
        {
            for (var z = collider.CellMinZ; z <= collider.CellMaxZ; z++)
            {
                _cells[Key(x, z)].Replace(entry);
            }
        }
    }

    private static void CellRange(Bounds bounds, out int minX, out int minZ, out int maxX, out int maxZ)
    {
        minX = Cell(bounds.Min.X);
        minZ = Cell(bounds.Min.Z);
        maxX = Cell(bounds.Max.X);
        maxZ = Cell(bounds.Max.Z);
    }

    private static int Cell(float coordinate) => (int)Math.Clamp(MathF.Floor(coordinate / CellSize), -1e9f, 1e9f);

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    /// <summary>
    /// A cell's entries in the order they were filed, and every layer bit among them, so a query on other layers passes
    /// the cell by.
    /// </summary>
    private sealed class GridCell
    {
        public List<GridEntry> Entries { get; } = new(CellCapacity);

        public int Layers { get; private set; }

        public void Add(GridEntry entry)
        {
            Entries.Add(entry);
            Layers |= entry.LayerBit;
        }

        public void Remove(Collider collider)
        {
            var layers = 0;
            var removed = false;
            for (var i = 0; i < Entries.Count; i++)
            {
                if (!removed && Entries[i].Collider == collider)
                {
                    Entries.RemoveAt(i--);
                    removed = true;
                    continue;
                }

                layers |= Entries[i].LayerBit;
            }

            Layers = layers;
        }

        /// <summary>Puts the entry in the place of the one for the same collider, on the same layer.</summary>
        public void Replace(GridEntry entry)
        {
            for (var i = 0; i < Entries.Count; i++)
            {
                if (Entries[i].Collider == entry.Collider)
                {
                    Entries[i] = entry;
                    return;
                }
            }
        }
    }

    /// <summary>A collider in a cell, with its layer bit and, while it rests, its box.</summary>
    private readonly record struct GridEntry(Collider Collider, int LayerBit, Bounds Box, bool Resting)
    {
        public bool Meets(Bounds bounds) => (Resting ? Box : Collider.GridBounds).Intersects(bounds);
    }
}
