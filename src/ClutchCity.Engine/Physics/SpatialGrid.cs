using System.Numerics;

namespace ClutchCity.Engine.Physics;

/// <summary>
/// A uniform grid of cubic cells over world space, each cell listing the colliders whose bounds touch it. Only
/// occupied cells exist. Colliders spanning more than <see cref="LargeCellLimit"/> cells (the ground, a big fail
/// volume) are kept in one separate list that every query checks.
/// </summary>
/// <remarks>
/// PERF: queries and contact searches look only at the cells around what they ask about, so their cost follows the
/// number of nearby colliders. A collider is re-filed only when the range of cells it touches changes. The occupied
/// cells sit in a flat open-addressed table (one probe or two per cell) whose 32-byte entries hold a cell's first
/// three members (each the collider's slot in the physics world and whether it is a trigger) and how many of its
/// members are triggers, so a ray reads one entry per cell and then the bounds of its members, all at once, instead
/// of following a chain of nodes; a solid collider looking for triggers skips a cell from its entry alone. Members
/// beyond three go to pooled nodes linked both ways (the overflow, always newer than the inline ones). Every walk
/// visits a cell's members newest first. When a collider is filed, room is reserved for the most cells a box of its
/// size can ever touch, so traffic moving into new cells or crowding into one never allocates: memory is taken when
/// colliders arrive or grow, not while they drive around.
/// </remarks>
internal sealed class SpatialGrid
{
    public const int LargeCellLimit = 64;

    /// <summary>How many members a cell's entry holds itself.</summary>
    public const int InlineMembers = 3;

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

    /// <summary>
    /// Counts every filing of a trigger in a cell (and every clearing of the grid): while it stands still, no cell
    /// has gained a trigger.
    /// </summary>
    public int TriggerFilings { get; private set; }

    public void SetCellSize(float size)
    {
        CellSize = size;
        InverseCellSize = 1f / size;
    }

    public int ToCell(float v) => (int)Math.Clamp(MathF.Floor(v * InverseCellSize), -CoordinateLimit, CoordinateLimit);

    public static long Key(int x, int y, int z) =>
        ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (long)(z & 0x1FFFFF);

    /// <summary>A collider's member value: its slot in the physics world, and whether it is a trigger in the low bit.</summary>
    public static int Member(int slot, bool trigger) => (slot << 1) | (trigger ? 1 : 0);

    /// <summary>The physics world slot of a member value.</summary>
    public static int SlotOf(int member) => member >> 1;

    /// <summary>Whether a member value is a trigger's.</summary>
    public static bool IsTrigger(int member) => (member & 1) != 0;

    /// <summary>Where a cell sits in the table, or −1 when it is empty.</summary>
    public int Find(int x, int y, int z) => Find(Key(x, y, z));

    /// <summary>The entry of an occupied cell (from <see cref="Find(int, int, int)"/>), read in place.</summary>
    public ref readonly Cell CellAt(int at) => ref cells[at];

    /// <summary>Starts fetching a table entry (a hint; an index from an older table is ignored or wasted).</summary>
    public void FetchEntry(int at) => Prefetch.Element(cells, at);

    /// <summary>The table entry at an index, or false when the index is outside the table (a stale hint).</summary>
    public bool TryEntry(int at, out Cell cell)
    {
        if ((uint)at < (uint)cells.Length)
        {
            cell = cells[at];
            return true;
        }

        cell = default;
        return false;
    }

    /// <summary>The member of an overflow node.</summary>
    public int NodeMember(int node) => nodes[node].member;

    /// <summary>The next (older) overflow node of the same cell, or −1.</summary>
    public int NextNode(int node) => nodes[node].next;

    /// <summary>The previous (newer) overflow node of the same cell, or −1.</summary>
    public int PreviousNode(int node) => nodes[node].prev;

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
        var member = Member(c.worldIndex, c.isTrigger);
        c.cellMember = member;
        c.triggerFreeAt = -1;
        for (var x = x0; x <= x1; x++)
        {
            for (var y = y0; y <= y1; y++)
            {
                for (var z = z0; z <= z1; z++)
                {
                    Add(Key(x, y, z), member);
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

    /// <summary>
    /// Whether <see cref="Place"/> would leave the collider where it is filed (its cells, or the large list, are
    /// still right for its bounds). Reads only the collider, so workers may ask it at once.
    /// </summary>
    public bool Keeps(Collider c)
    {
        if (!c.hasShape)
        {
            return c.placement == GridPlacement.None;
        }

        int x0 = ToCell(c.boundsMin.X), y0 = ToCell(c.boundsMin.Y), z0 = ToCell(c.boundsMin.Z);
        int x1 = ToCell(c.boundsMax.X), y1 = ToCell(c.boundsMax.Y), z1 = ToCell(c.boundsMax.Z);
        if ((long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1) > LargeCellLimit)
        {
            return c.placement == GridPlacement.Large;
        }

        return c.placement == GridPlacement.Cells && x0 == c.cellMinX && y0 == c.cellMinY && z0 == c.cellMinZ &&
               x1 == c.cellMaxX && y1 == c.cellMaxY && z1 == c.cellMaxZ;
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
                            RemoveMember(Key(x, y, z), c.cellMember);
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

    /// <summary>Tells the grid a collider now sits in another slot of the physics world.</summary>
    public void Reslot(Collider c, int slot)
    {
        if (c.placement != GridPlacement.Cells)
        {
            return;
        }

        var old = c.cellMember;
        var member = Member(slot, IsTrigger(old));
        c.cellMember = member;
        for (var x = c.cellMinX; x <= c.cellMaxX; x++)
        {
            for (var y = c.cellMinY; y <= c.cellMaxY; y++)
            {
                for (var z = c.cellMinZ; z <= c.cellMaxZ; z++)
                {
                    ref var cell = ref cells[Find(Key(x, y, z))];
                    if (cell.count > 0 && cell.m0 == old)
                    {
                        cell.m0 = member;
                    }
                    else if (cell.m1 == old && cell.count > 1)
                    {
                        cell.m1 = member;
                    }
                    else if (cell.m2 == old && cell.count > 2)
                    {
                        cell.m2 = member;
                    }
                    else
                    {
                        nodes[FindNode(cell.overflow, old)].member = member;
                    }
                }
            }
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
    /// <paramref name="bySlot"/> is the physics world's list of colliders by slot.
    /// </summary>
    public void Query(Vector3 min, Vector3 max, int stamp, int[] stamps, List<Collider> bySlot, List<Collider> results)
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
                    var at = Find(Key(x, y, z));
                    if (at < 0)
                    {
                        continue;
                    }

                    ref readonly var cell = ref cells[at];
                    for (var node = cell.overflow; node >= 0; node = nodes[node].next)
                    {
                        Collect(nodes[node].member, stamp, stamps, bySlot, results);
                    }

                    for (var i = cell.count - 1; i >= 0; i--)
                    {
                        Collect(cell.Inline(i), stamp, stamps, bySlot, results);
                    }
                }
            }
        }
    }

    public void Clear()
    {
        Array.Fill(cells, new Cell(NoKey));
        cellCount = 0;
        Array.Clear(nodes, 0, nodesUsed);
        nodesUsed = 0;
        freeNode = -1;
        reserved = 0;
        Large.Clear();
        filedInCells = 0;
        TriggerFilings = (TriggerFilings + 1) & int.MaxValue;
    }

    private static void Collect(int member, int stamp, int[] stamps, List<Collider> bySlot, List<Collider> results)
    {
        var slot = SlotOf(member);
        if (stamps[slot] != stamp)
        {
            stamps[slot] = stamp;
            results.Add(bySlot[slot]);
        }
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

        // Every membership could land in the overflow of a crowded cell.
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
        Array.Fill(table, new Cell(NoKey));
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

    /// <summary>Adds a member to a cell as its newest, making the cell if it is not there yet.</summary>
    private void Add(long key, int member)
    {
        ref var cell = ref CellOf(key);
        if (IsTrigger(member))
        {
            cell.triggers++;
            TriggerFilings = (TriggerFilings + 1) & int.MaxValue;
        }

        if (cell.overflow < 0 && cell.count < InlineMembers)
        {
            switch (cell.count)
            {
                case 0:
                    cell.m0 = member;
                    break;
                case 1:
                    cell.m1 = member;
                    break;
                default:
                    cell.m2 = member;
                    break;
            }

            cell.count++;
            return;
        }

        var node = TakeNode();
        nodes[node] = new Node(member, cell.overflow, -1);
        if (cell.overflow >= 0)
        {
            nodes[cell.overflow].prev = node;
        }

        cell.overflow = node;
    }

    /// <summary>Takes a member out of a cell, keeping the others in order; an emptied cell leaves the table.</summary>
    private void RemoveMember(long key, int member)
    {
        var at = Find(key);
        ref var cell = ref cells[at];
        if (IsTrigger(member))
        {
            cell.triggers--;
        }

        var inline = cell.count;
        if (inline > 0 && cell.m0 == member)
        {
            cell.m0 = cell.m1;
            cell.m1 = cell.m2;
            cell.count--;
        }
        else if (inline > 1 && cell.m1 == member)
        {
            cell.m1 = cell.m2;
            cell.count--;
        }
        else if (inline > 2 && cell.m2 == member)
        {
            cell.count--;
        }
        else
        {
            var node = FindNode(cell.overflow, member);
            ref var n = ref nodes[node];
            if (n.prev >= 0)
            {
                nodes[n.prev].next = n.next;
            }
            else
            {
                cell.overflow = n.next;
            }

            if (n.next >= 0)
            {
                nodes[n.next].prev = n.prev;
            }

            n.prev = -1;
            n.next = freeNode;
            freeNode = node;
        }

        if (cell.count == 0 && cell.overflow < 0)
        {
            RemoveCell(at);
        }
    }

    private int FindNode(int node, int member)
    {
        while (nodes[node].member != member)
        {
            node = nodes[node].next;
        }

        return node;
    }

    /// <summary>A cell's entry, the cell made (empty) if it is not there yet.</summary>
    private ref Cell CellOf(long key)
    {
        var at = Hash(key) & cellMask;
        while (true)
        {
            var k = cells[at].key;
            if (k == key)
            {
                return ref cells[at];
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
            return ref CellOf(key);
        }

        cells[at] = new Cell(key);
        cellCount++;
        return ref cells[at];
    }

    /// <summary>Empties an entry of the table, shifting back the keys that probed past it (linear probing).</summary>
    private void RemoveCell(int hole)
    {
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

        cells[hole] = new Cell(NoKey);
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
                CellOf(old[i].key) = old[i];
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

    /// <summary>
    /// An occupied cell: its key, its first <see cref="InlineMembers"/> members (oldest first), the newest node of
    /// its overflow, and how many of all its members are triggers. 32 bytes.
    /// </summary>
    internal struct Cell(long key)
    {
        public long key = key;
        public int overflow = -1;
        public int triggers;
        public int count;
        public int m0;
        public int m1;
        public int m2;

        /// <summary>The inline member at an index below <see cref="count"/>.</summary>
        public readonly int Inline(int i) => i == 0 ? m0 : i == 1 ? m1 : m2;
    }

    private struct Node(int member, int next, int prev)
    {
        public int member = member;
        public int next = next;
        public int prev = prev;
    }
}
