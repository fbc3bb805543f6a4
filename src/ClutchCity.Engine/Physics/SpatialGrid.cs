using System.Numerics;

namespace ClutchCity.Engine.Physics;

/// <summary>
/// A uniform grid of cubic cells over world space, each cell listing the colliders whose bounds touch it. Only
/// occupied cells exist. Colliders spanning more than <see cref="LargeCellLimit"/> cells (the ground, a big fail
/// volume) are kept in one separate list that every query checks.
/// </summary>
/// <remarks>
/// PERF: queries and contact searches look only at the cells around what they ask about, so their cost follows the
/// number of nearby colliders. A collider is re-filed only when the range of cells it touches changes.
/// Memberships are nodes of one pooled array, linked per cell; when a collider is filed, room is reserved for the
/// most cells a box of its size can ever touch, so traffic moving into new cells or crowding into one never
/// allocates: memory is taken when colliders arrive or grow, not while they drive around.
/// </remarks>
internal sealed class SpatialGrid
{
    public const int LargeCellLimit = 64;

    // Cell coordinates are packed 21 bits each into one key; this keeps them in range.
    private const int CoordinateLimit = (1 << 20) - 1;

    private readonly Dictionary<long, int> heads = [];
    private Node[] nodes = new Node[64];
    private int nodesUsed;
    private int freeNode = -1;
    private int reserved;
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

    public int OccupiedCells => heads.Count;

    public void SetCellSize(float size)
    {
        CellSize = size;
        InverseCellSize = 1f / size;
    }

    public int ToCell(float v) => (int)Math.Clamp(MathF.Floor(v * InverseCellSize), -CoordinateLimit, CoordinateLimit);

    public static long Key(int x, int y, int z) =>
        ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (long)(z & 0x1FFFFF);

    /// <summary>The first membership node of a cell, or −1 when the cell is empty.</summary>
    public int First(int x, int y, int z) => heads.TryGetValue(Key(x, y, z), out var head) ? head : -1;

    /// <summary>The collider of a membership node.</summary>
    public Collider At(int node) => nodes[node].collider!;

    /// <summary>The next membership node in the same cell, or −1.</summary>
    public int Next(int node) => nodes[node].next;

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

        Reserve(c);
        c.cellMinX = x0;
        c.cellMinY = y0;
        c.cellMinZ = z0;
        c.cellMaxX = x1;
        c.cellMaxY = y1;
        c.cellMaxZ = z1;
        c.placement = GridPlacement.Cells;
        c.cellNodeCount = 0;
        for (var x = x0; x <= x1; x++)
        {
            for (var y = y0; y <= y1; y++)
            {
                for (var z = z0; z <= z1; z++)
                {
                    var key = Key(x, y, z);
                    var node = TakeNode();
                    var head = heads.TryGetValue(key, out var h) ? h : -1;
                    nodes[node] = new Node(c, key, -1, head);
                    if (head >= 0)
                    {
                        nodes[head].prev = node;
                    }

                    heads[key] = node;
                    c.cellNodes[c.cellNodeCount++] = node;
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
                for (var k = 0; k < c.cellNodeCount; k++)
                {
                    Unlink(c.cellNodes[k]);
                }

                c.cellNodeCount = 0;
                filedInCells--;
                break;
            case GridPlacement.Large:
                Large.Remove(c);
                break;
        }

        c.placement = GridPlacement.None;
    }

    /// <summary>Gives back the room a collider reserved (when it leaves the world).</summary>
    public void Release(Collider c)
    {
        reserved -= c.reservedCells;
        c.reservedCells = 0;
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
                    if (!heads.TryGetValue(Key(x, y, z), out var node))
                    {
                        continue;
                    }

                    for (; node >= 0; node = nodes[node].next)
                    {
                        Mark(nodes[node].collider!, stamp, results);
                    }
                }
            }
        }
    }

    public void Clear()
    {
        heads.Clear();
        Array.Clear(nodes, 0, nodesUsed);
        nodesUsed = 0;
        freeNode = -1;
        reserved = 0;
        Large.Clear();
        filedInCells = 0;
    }

    /// <summary>
    /// Makes sure the pool and the cell table can hold every collider at its largest: a box whose bounds measure s
    /// along an axis touches at most floor(s / cell) + 2 cells on that axis, whatever its position.
    /// </summary>
    private void Reserve(Collider c)
    {
        var size = c.boundsMax - c.boundsMin;
        var worst = Math.Min(
            (long)WorstAxis(size.X) * WorstAxis(size.Y) * WorstAxis(size.Z),
            LargeCellLimit);

        // Turning changes a box's bounds; leave room for its diagonal so a turning car does not keep growing this.
        var diagonal = WorstAxis(size.Length());
        worst = Math.Min(Math.Max(worst, (long)diagonal * diagonal * diagonal), LargeCellLimit);
        if (worst <= c.reservedCells)
        {
            return;
        }

        reserved += (int)worst - c.reservedCells;
        c.reservedCells = (int)worst;
        if (c.cellNodes.Length < worst)
        {
            c.cellNodes = new int[worst];
        }

        if (nodes.Length < reserved)
        {
            Array.Resize(ref nodes, Math.Max(reserved, nodes.Length * 2));
        }

        heads.EnsureCapacity(reserved);
    }

    private int WorstAxis(float size) => (int)Math.Min(MathF.Floor(size * InverseCellSize) + 2f, LargeCellLimit);

    private int TakeNode()
    {
        if (freeNode >= 0)
        {
            var n = freeNode;
            freeNode = nodes[n].next;
            return n;
        }

        if (nodesUsed == nodes.Length)
        {
            // Only reached if a reservation was too small; keeps the grid correct rather than fast.
            Array.Resize(ref nodes, nodes.Length * 2);
        }

        return nodesUsed++;
    }

    private void Unlink(int node)
    {
        ref var n = ref nodes[node];
        if (n.prev >= 0)
        {
            nodes[n.prev].next = n.next;
        }
        else if (n.next >= 0)
        {
            heads[n.key] = n.next;
        }
        else
        {
            heads.Remove(n.key);
        }

        if (n.next >= 0)
        {
            nodes[n.next].prev = n.prev;
        }

        n.collider = null;
        n.prev = -1;
        n.next = freeNode;
        freeNode = node;
    }

    private static void Mark(Collider c, int stamp, List<Collider> results)
    {
        if (c.queryStamp != stamp)
        {
            c.queryStamp = stamp;
            results.Add(c);
        }
    }

    private struct Node(Collider? collider, long key, int prev, int next)
    {
        public Collider? collider = collider;
        public long key = key;
        public int prev = prev;
        public int next = next;
    }
}
