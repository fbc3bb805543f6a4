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
/// Memberships are nodes of one pooled array, linked both ways per cell, each carrying the collider's slot in the
/// physics world and whether it is a trigger, so a walk over a cell reads no collider object; the occupied cells
/// sit in a flat open-addressed table (one probe or two per cell). When a collider is filed, room is reserved for the
/// most cells a box of its size can ever touch, so traffic moving into new cells or crowding into one never
/// allocates: memory is taken when colliders arrive or grow, not while they drive around.
/// </remarks>
internal sealed class SpatialGrid
{
    public const int LargeCellLimit = 64;

    // Cell coordinates are packed 21 bits each into one key; this keeps them in range.
    private const int CoordinateLimit = (1 << 20) - 1;

    // Keys use 63 bits, so this one never names a cell.
    private const long NoKey = long.MinValue;

    private Cell[] cells = NewTable(64);
    private int cellMask = 63;
    private int cellCount;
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

    public int OccupiedCells => cellCount;

    public void SetCellSize(float size)
    {
        CellSize = size;
        InverseCellSize = 1f / size;
    }

    public int ToCell(float v) => (int)Math.Clamp(MathF.Floor(v * InverseCellSize), -CoordinateLimit, CoordinateLimit);

    public static long Key(int x, int y, int z) =>
        ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (long)(z & 0x1FFFFF);

    /// <summary>The first membership node of a cell, or −1 when the cell is empty.</summary>
    public int First(int x, int y, int z)
    {
        var at = Find(Key(x, y, z));
        return at >= 0 ? cells[at].head : -1;
    }

    /// <summary>The collider of a membership node.</summary>
    public Collider At(int node) => nodes[node].collider!;

    /// <summary>The physics world slot of a membership node's collider.</summary>
    public int SlotAt(int node) => nodes[node].slot;

    /// <summary>Whether a membership node's collider is a trigger.</summary>
    public bool TriggerAt(int node) => nodes[node].trigger;

    /// <summary>The next membership node in the same cell, or −1.</summary>
    public int Next(int node) => nodes[node].next;

    /// <summary>The previous membership node in the same cell, or −1.</summary>
    public int Previous(int node) => nodes[node].prev;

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
        var trigger = c.isTrigger;
        for (var x = x0; x <= x1; x++)
        {
            for (var y = y0; y <= y1; y++)
            {
                for (var z = z0; z <= z1; z++)
                {
                    var key = Key(x, y, z);
                    var node = TakeNode();
                    ref var head = ref HeadOf(key);
                    nodes[node] = new Node(c, c.worldIndex, trigger, key, -1, head);
                    if (head >= 0)
                    {
                        nodes[head].prev = node;
                    }

                    head = node;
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

    /// <summary>Tells the grid a collider now sits in another slot of the physics world.</summary>
    public void Reslot(Collider c, int slot)
    {
        if (c.placement != GridPlacement.Cells)
        {
            return;
        }

        for (var k = 0; k < c.cellNodeCount; k++)
        {
            nodes[c.cellNodes[k]].slot = slot;
        }
    }

    /// <summary>Gives back the room a collider reserved (when it leaves the world).</summary>
    public void Release(Collider c)
    {
        reserved -= c.reservedCells;
        c.reservedCells = 0;
    }

    /// <summary>
    /// Appends to <paramref name="results"/> every filed collider whose cells overlap the box (large ones included),
    /// each once, marking them with <paramref name="stamp"/> in <paramref name="stamps"/> (by slot).
    /// </summary>
    public void Query(Vector3 min, Vector3 max, int stamp, int[] stamps, List<Collider> results)
    {
        for (var i = 0; i < Large.Count; i++)
        {
            var c = Large[i];
            if (stamps[c.worldIndex] != stamp)
            {
                stamps[c.worldIndex] = stamp;
                results.Add(c);
            }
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
                    for (var node = First(x, y, z); node >= 0; node = nodes[node].next)
                    {
                        ref var n = ref nodes[node];
                        if (stamps[n.slot] != stamp)
                        {
                            stamps[n.slot] = stamp;
                            results.Add(n.collider!);
                        }
                    }
                }
            }
        }
    }

    public void Clear()
    {
        Array.Fill(cells, new Cell(NoKey, -1));
        cellCount = 0;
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

        // Twice the memberships reserved: even with every membership in a cell of its own the table stays at most
        // half full, so probes stay short and no cell made in play ever grows it.
        if (cells.Length < reserved * 2)
        {
            Rehash((int)BitOperations.RoundUpToPowerOf2((uint)(reserved * 2)));
        }
    }

    private int WorstAxis(float size) => (int)Math.Min(MathF.Floor(size * InverseCellSize) + 2f, LargeCellLimit);

    private static Cell[] NewTable(int size)
    {
        var table = new Cell[size];
        Array.Fill(table, new Cell(NoKey, -1));
        return table;
    }

    /// <summary>
    /// Where a cell's entry starts looking in the table: the key scattered by a multiplicative hash. PERF: cells must
    /// not be kept side by side in the table (tiles of neighbouring cells were tried): with linear probing a lookup
    /// that lands in a run of occupied entries reads to its end, which cost a ray about 29 probes per cell instead
    /// of one.
    /// </summary>
    private static int Hash(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> 32);

    private int Find(long key)
    {
        for (var at = Hash(key) & cellMask; ; at = (at + 1) & cellMask)
        {
            var k = cells[at].key;
            if (k == key)
            {
                return at;
            }

            if (k == NoKey)
            {
                return -1;
            }
        }
    }

    /// <summary>The head of a cell's list, the cell made (empty, −1) if it is not there yet.</summary>
    private ref int HeadOf(long key)
    {
        var at = Hash(key) & cellMask;
        while (true)
        {
            var k = cells[at].key;
            if (k == key)
            {
                return ref cells[at].head;
            }

            if (k == NoKey)
            {
                break;
            }

            at = (at + 1) & cellMask;
        }

        if ((cellCount + 1) * 2 > cells.Length)
        {
            // Only reached if a reservation was too small; keeps the grid correct rather than fast.
            Rehash(cells.Length * 2);
            return ref HeadOf(key);
        }

        cells[at] = new Cell(key, -1);
        cellCount++;
        return ref cells[at].head;
    }

    /// <summary>Empties a cell of the table, shifting back the keys that probed past it (linear probing).</summary>
    private void RemoveCell(long key)
    {
        var hole = Find(key);
        if (hole < 0)
        {
            return;
        }

        cellCount--;
        var at = hole;
        while (true)
        {
            at = (at + 1) & cellMask;
            var k = cells[at].key;
            if (k == NoKey)
            {
                break;
            }

            // An entry may fill the hole only if its home lies cyclically outside (hole, at].
            var home = Hash(k) & cellMask;
            var stays = hole <= at ? home > hole && home <= at : home > hole || home <= at;
            if (!stays)
            {
                cells[hole] = cells[at];
                hole = at;
            }
        }

        cells[hole] = new Cell(NoKey, -1);
    }

    private void Rehash(int size)
    {
        var old = cells;
        cells = NewTable(size);
        cellMask = size - 1;
        cellCount = 0;
        for (var i = 0; i < old.Length; i++)
        {
            if (old[i].key != NoKey)
            {
                HeadOf(old[i].key) = old[i].head;
            }
        }
    }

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
            cells[Find(n.key)].head = n.next;
        }
        else
        {
            RemoveCell(n.key);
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

    private struct Cell(long key, int head)
    {
        public long key = key;
        public int head = head;
    }

    private struct Node(Collider? collider, int slot, bool trigger, long key, int prev, int next)
    {
        public Collider? collider = collider;
        public int slot = slot;
        public bool trigger = trigger;
        public long key = key;
        public int prev = prev;
        public int next = next;
    }
}
