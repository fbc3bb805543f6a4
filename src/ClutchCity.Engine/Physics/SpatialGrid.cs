using System.Numerics;

namespace ClutchCity.Engine.Physics;

/// <summary>
/// A uniform grid of cubic cells over world space, each cell listing the colliders whose bounds touch it. Only
/// occupied cells exist. Colliders spanning more than <see cref="LargeCellLimit"/> cells (the ground, a big fail
/// volume) are kept in one separate list that every query checks.
/// </summary>
/// <remarks>
/// PERF: queries and contact searches look only at the cells around what they ask about, so their cost follows the
/// number of nearby colliders. A collider is re-filed only when the range of cells it touches changes. Emptied cell
/// lists go back to a pool, so a steady scene files and unfiles without allocating.
/// </remarks>
internal sealed class SpatialGrid
{
    public const int LargeCellLimit = 64;

    // Cell coordinates are packed 21 bits each into one key; this keeps them in range.
    private const int CoordinateLimit = (1 << 20) - 1;

    private readonly Dictionary<long, List<Collider>> cells = [];
    private readonly Stack<List<Collider>> spare = new();
    private int filedInCells;

    public SpatialGrid(float cellSize)
    {
        SetCellSize(cellSize);
    }

    public float CellSize { get; private set; }

    public float InverseCellSize { get; private set; }

    /// <summary>The colliders too large for cells.</summary>
    public List<Collider> Large { get; } = [];

    /// <summary>Whether any collider is filed in cells; the occupied range is then valid.</summary>
    public bool HasCells => filedInCells > 0;

    // The range of cells that have held colliders since the grid was last empty (grows only).
    public int MinX { get; private set; }

    public int MinY { get; private set; }

    public int MinZ { get; private set; }

    public int MaxX { get; private set; }

    public int MaxY { get; private set; }

    public int MaxZ { get; private set; }

    public int OccupiedCells => cells.Count;

    public void SetCellSize(float size)
    {
        CellSize = size;
        InverseCellSize = 1f / size;
    }

    public int ToCell(float v) => (int)Math.Clamp(MathF.Floor(v * InverseCellSize), -CoordinateLimit, CoordinateLimit);

    public static long Key(int x, int y, int z) =>
        ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (long)(z & 0x1FFFFF);

    public List<Collider>? Cell(int x, int y, int z) => cells.TryGetValue(Key(x, y, z), out var list) ? list : null;

    /// <summary>Files a collider under the cells its current bounds touch (or unfiles it if it has no valid shape).</summary>
    public void Place(Collider c)
    {
        if (!c.hasShape)
        {
            Remove(c);
            return;
        }

        int x0 = ToCell(c.boundsMin.X), y0 = ToCell(c.boundsMin.Y), z0 = ToCell(c.boundsMin.Z);
        int x1 = ToCell(c.boundsMax.X), y1 = ToCell(c.boundsMax.Y), z1 = ToCell(c.boundsMax.Z);
        var span = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
        var large = span > LargeCellLimit;
        if (large && c.placement == GridPlacement.Large)
        {
            return;
        }

        if (!large && c.placement == GridPlacement.Cells && x0 == c.cellMinX && y0 == c.cellMinY && z0 == c.cellMinZ &&
            x1 == c.cellMaxX && y1 == c.cellMaxY && z1 == c.cellMaxZ)
        {
            return;
        }

        Remove(c);
        if (large)
        {
            Large.Add(c);
            c.placement = GridPlacement.Large;
            return;
        }

        c.cellMinX = x0;
        c.cellMinY = y0;
        c.cellMinZ = z0;
        c.cellMaxX = x1;
        c.cellMaxY = y1;
        c.cellMaxZ = z1;
        c.placement = GridPlacement.Cells;
        for (var x = x0; x <= x1; x++)
        {
            for (var y = y0; y <= y1; y++)
            {
                for (var z = z0; z <= z1; z++)
                {
                    var key = Key(x, y, z);
                    if (!cells.TryGetValue(key, out var list))
                    {
                        list = spare.Count > 0 ? spare.Pop() : [];
                        cells.Add(key, list);
                    }

                    list.Add(c);
                }
            }
        }

        if (filedInCells == 0)
        {
            (MinX, MinY, MinZ, MaxX, MaxY, MaxZ) = (x0, y0, z0, x1, y1, z1);
        }
        else
        {
            MinX = Math.Min(MinX, x0);
            MinY = Math.Min(MinY, y0);
            MinZ = Math.Min(MinZ, z0);
            MaxX = Math.Max(MaxX, x1);
            MaxY = Math.Max(MaxY, y1);
            MaxZ = Math.Max(MaxZ, z1);
        }

        filedInCells++;
    }

    /// <summary>Takes a collider out of the grid.</summary>
    public void Remove(Collider c)
    {
        switch (c.placement)
        {
            case GridPlacement.Cells:
                for (var x = c.cellMinX; x <= c.cellMaxX; x++)
                {
                    for (var y = c.cellMinY; y <= c.cellMaxY; y++)
                    {
                        for (var z = c.cellMinZ; z <= c.cellMaxZ; z++)
                        {
                            var key = Key(x, y, z);
                            if (cells.TryGetValue(key, out var list))
                            {
                                list.Remove(c);
                                if (list.Count == 0)
                                {
                                    cells.Remove(key);
                                    spare.Push(list);
                                }
                            }
                        }
                    }
                }

                filedInCells--;
                break;
            case GridPlacement.Large:
                Large.Remove(c);
                break;
        }

        c.placement = GridPlacement.None;
    }

    /// <summary>
    /// Appends to <paramref name="results"/> every filed collider whose cells overlap the box (large ones included),
    /// each once, marking them with <paramref name="stamp"/>.
    /// </summary>
    public void Query(Vector3 min, Vector3 max, int stamp, List<Collider> results)
    {
        for (var i = 0; i < Large.Count; i++)
        {
            Mark(Large[i], stamp, results);
        }

        if (filedInCells == 0)
        {
            return;
        }

        int x0 = Math.Max(ToCell(min.X), MinX), y0 = Math.Max(ToCell(min.Y), MinY), z0 = Math.Max(ToCell(min.Z), MinZ);
        int x1 = Math.Min(ToCell(max.X), MaxX), y1 = Math.Min(ToCell(max.Y), MaxY), z1 = Math.Min(ToCell(max.Z), MaxZ);
        for (var x = x0; x <= x1; x++)
        {
            for (var y = y0; y <= y1; y++)
            {
                for (var z = z0; z <= z1; z++)
                {
                    if (!cells.TryGetValue(Key(x, y, z), out var list))
                    {
                        continue;
                    }

                    for (var i = 0; i < list.Count; i++)
                    {
                        Mark(list[i], stamp, results);
                    }
                }
            }
        }
    }

    public void Clear()
    {
        foreach (var list in cells.Values)
        {
            list.Clear();
            spare.Push(list);
        }

        cells.Clear();
        Large.Clear();
        filedInCells = 0;
    }

    private static void Mark(Collider c, int stamp, List<Collider> results)
    {
        if (c.queryStamp != stamp)
        {
            c.queryStamp = stamp;
            results.Add(c);
        }
    }
}
