using System.Numerics;

namespace ClutchCity.Engine.Physics;

/// <summary>
/// Trigger contacts and the spatial grid behind ray casts. At every physics step (FixedStep phase) it moves
/// non-kinematic bodies, brings collider shapes up to date with their transforms, finds the overlapping pairs that
/// count as contacts and tells the components of both objects: <see cref="ITriggerEnter"/> once when an overlap
/// begins, <see cref="ITriggerStay"/> at each later step while it lasts, <see cref="ITriggerExit"/> once when it ends.
/// </summary>
/// <remarks>
/// <para>A pair counts when at least one collider is a trigger, at least one belongs to an enabled
/// <see cref="Rigidbody"/> (on its object or a parent), the two are not parts of the same body and their layers
/// collide (<see cref="IgnoreLayerCollision"/>). So the player's car carries a body and its trigger volume, and every
/// car, fail volume or checker it drives into needs only a collider.</para>
/// <para>An overlap that ends because a collider was disabled, its object deactivated or destroyed, ends at the next
/// step like any other: the exit goes to every listener that is still enabled on an active object; listeners on an
/// object that went away hear nothing more. Re-enabling a collider before that step keeps the overlap going. Each
/// overlap is therefore entered once and exited once.</para>
/// <para>Messages go to the components of the collider's own object and, when its body sits on a parent, of the
/// body's object too. They are sent after the whole step has been worked out (the stays in the order the pairs were
/// found, then the step's enters, then its exits), so a listener that destroys or moves things does not disturb the
/// step.</para>
/// <para>PERF: standing colliders cost a step nothing. Pairs already touching are checked again only where a side
/// moved or changed, and new partners are looked for only around the colliders that moved, changed or arrived.</para>
/// </remarks>
public sealed class PhysicsWorld : EngineSystem, IPartedJob
{
    // What a worker's part of bringing a moved collider up to date leaves for the main thread (flags, or one of the
    // plain values).
    private const byte SyncKept = 0;
    private const byte SyncDone = 1;
    private const byte SyncRefile = 2;
    private const byte SyncListChanged = 4;
    private const byte SyncWarn = 8;
    private const byte SyncHere = 16;

    private readonly List<Collider> colliders = [];
    private readonly List<Rigidbody> bodies = [];
    private readonly List<Rigidbody> drifting = [];
    private readonly SpatialGrid grid = new(8f);
    private readonly List<Collider> candidates = [];
    private readonly List<ContactPair> pairs = [];
    private readonly Dictionary<long, int> pairIndex = [];
    private readonly List<ContactEvent> events = [];
    private readonly List<ContactEvent> exits = [];
    private readonly uint[] layerMatrix = CreateLayerMatrix();
    private readonly List<Collider> moved = [];
    private readonly List<Collider> changed = [];

    // PERF: what rays read of each collider, by its slot (worldIndex), side by side; and the per-query marks.
    private ShapeData[] shapes = new ShapeData[64];
    private ShapeBounds[] shapeBounds = new ShapeBounds[64];
    private int[] stamps = new int[64];
    private int nextId = 1;
    private int stepStamp;
    private int queryStamp;
    private int bodyVersion;
    private int searchedBodyVersion = -1;
    private bool searchAll = true;
    private bool structureDirty = true;

    // PERF: a step with at least wideThreshold colliders to bring up to date, or to look around, shares that work
    // with the process's physics workers (every real level stays below it, on the main thread alone). What the workers work
    // out goes into slots by list index, which the main thread then applies in list order, as the serial code does.
    private byte[] syncResults = [];
    private int[] foundCounts = [];
    private int[] chunkParts = [];
    private int[] chunkStarts = [];
    private WidePart[] wideParts = [];
    private bool wideSearch;

    /// <summary>Runs before the other systems in the FixedStep phase.</summary>
    public override int Order => -100;

    /// <summary>Pull on non-kinematic bodies that use gravity, in world units per second squared.</summary>
    public Vector3 gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>The side of a grid cell in world units (8 by default: a few car lengths).</summary>
    public float cellSize
    {
        get => grid.CellSize;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "a cell size is a positive number of world units");
            }

            grid.Clear();
            grid.SetCellSize(value);
            for (var i = 0; i < colliders.Count; i++)
            {
                colliders[i].placement = GridPlacement.None;
                colliders[i].reservedCells = 0;
                colliders[i].shapeDirty = true;
            }

            structureDirty = true;
            searchAll = true;
        }
    }

    /// <summary>How many colliders take part (enabled on active objects).</summary>
    public int colliderCount => colliders.Count;

    /// <summary>How many overlapping pairs are current.</summary>
    public int contactCount => pairs.Count;

    /// <summary>How many grid cells hold colliders (for tools and tests).</summary>
    public int occupiedCells => grid.OccupiedCells;

    /// <summary>
    /// How many colliders to bring up to date, or to look around for contacts, make a step share that work with the
    /// physics worker threads (for tests: 1 always shares, <see cref="int.MaxValue"/> never).
    /// </summary>
    internal int wideThreshold { get; set; } = 4096;

    /// <summary>
    /// How many colliders the last physics step looked for new partners around (for tools and tests): the ones
    /// that moved, changed or arrived since the step before, or all of them after a body or a layer rule changed.
    /// </summary>
    public int searchedLastStep { get; private set; }

    /// <summary>Stops (or restarts) contacts between two layers.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (ignore)
        {
            layerMatrix[layerA] &= ~(1u << layerB);
            layerMatrix[layerB] &= ~(1u << layerA);
        }
        else
        {
            layerMatrix[layerA] |= 1u << layerB;
            layerMatrix[layerB] |= 1u << layerA;
        }

        searchAll = true;
    }

    /// <summary>True when contacts between two layers are switched off.</summary>
    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (layerMatrix[layerA] & (1u << layerB)) == 0;
    }

    /// <summary>True when the two colliders overlapped at the last physics step and count as a contact.</summary>
    public bool IsTouching(Collider a, Collider b) => pairIndex.ContainsKey(PairKey(a, b));

    /// <summary>
    /// Brings every collider's world shape and grid cells up to date with its transform. Physics steps and queries
    /// bring up to date what moved themselves; this walks them all.
    /// </summary>
    public void SyncTransforms()
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            Sync(colliders[i]);
        }

        for (var i = 0; i < moved.Count; i++)
        {
            moved[i].movedListed = false;
        }

        moved.Clear();
        structureDirty = false;
    }

    /// <summary>
    /// Brings up to date the colliders whose transforms moved or whose shapes changed since the last sync (all of
    /// them after the cells changed size). PERF: the cost follows what moved, not how many colliders there are.
    /// </summary>
    private void SyncMoved()
    {
        if (structureDirty)
        {
            SyncTransforms();
            return;
        }

        if (SyncMovedWide())
        {
            moved.Clear();
            return;
        }

        for (var i = 0; i < moved.Count; i++)
        {
            var c = moved[i];
            c.movedListed = false;
            if (c.world == this)
            {
                Sync(c);
            }
        }

        moved.Clear();
    }

    private void Sync(Collider c)
    {
        c.Refresh();
        if (c.shapeRevision == c.placedRevision && c.placement != GridPlacement.None)
        {
            return;
        }

        c.placedRevision = c.shapeRevision;
        grid.Place(c);
        shapes[c.worldIndex] = c.Shape();
        shapeBounds[c.worldIndex] = c.Bounds();
        NoteChanged(c);
        if (c.hasShape != c.reportedShape)
        {
            c.reportedShape = c.hasShape;
            if (!c.hasShape)
            {
                WarnNoShape(c);
            }
        }
    }

    private static void WarnNoShape(Collider c) =>
        Log.Warning($"{c.GetType().Name} on '{c.gameObject.name}' is left out of physics: its position or size is not a finite number");

    /// <summary>
    /// Brings the moved colliders up to date on every thread when there are many: the workers do each collider's own
    /// part (its world shape, what rays read of it, whether its cells changed), the main thread then files anew the
    /// ones whose cells changed and lists the changed ones, in the order of the moved list.
    /// </summary>
    private bool SyncMovedWide()
    {
        var pool = WideWorkers(moved.Count);
        if (pool is null)
        {
            return false;
        }

        if (syncResults.Length < moved.Count)
        {
            syncResults = new byte[moved.Capacity];
        }

        wideSearch = false;
        if (!pool.Run(this, moved.Count))
        {
            return false;
        }

        for (var i = 0; i < moved.Count; i++)
        {
            var result = syncResults[i];
            if (result == SyncKept)
            {
                continue;
            }

            var c = moved[i];
            if (result == SyncHere)
            {
                Sync(c);
                continue;
            }

            if ((result & SyncRefile) != 0)
            {
                grid.Place(c);
            }

            if ((result & SyncListChanged) != 0)
            {
                changed.Add(c);
            }

            if ((result & SyncWarn) != 0)
            {
                WarnNoShape(c);
            }
        }

        return true;
    }

    /// <summary>
    /// A worker's part of <see cref="Sync"/> for one moved collider: all it changes is the collider, its slots in the
    /// ray arrays and its transform. A collider whose transform has a parent or holds another collider shares
    /// transforms with other colliders (whose matrices it would work out too), so the main thread syncs it itself.
    /// </summary>
    private byte PrepareSync(Collider c)
    {
        c.movedListed = false;
        if (c.world != this)
        {
            return SyncKept;
        }

        var t = c.cachedTransform ?? c.transform;
        if (t.parent is not null || t.colliderCount != 1)
        {
            return SyncHere;
        }

        c.Refresh();
        if (c.shapeRevision == c.placedRevision && c.placement != GridPlacement.None)
        {
            return SyncKept;
        }

        c.placedRevision = c.shapeRevision;
        var result = grid.Keeps(c) ? (byte)0 : SyncRefile;
        shapes[c.worldIndex] = c.Shape();
        shapeBounds[c.worldIndex] = c.Bounds();
        c.changedStamp = stepStamp + 1;
        if (!c.changedListed)
        {
            c.changedListed = true;
            result |= SyncListChanged;
        }

        if (c.hasShape != c.reportedShape)
        {
            c.reportedShape = c.hasShape;
            if (!c.hasShape)
            {
                result |= SyncWarn;
            }
        }

        return result == 0 ? SyncDone : result;
    }

    /// <summary>
    /// The workers when a job of <paramref name="count"/> colliders is worth sharing, with a part's room made for
    /// every thread; null when it is not (or on one processor).
    /// </summary>
    private PhysicsWorkers? WideWorkers(int count)
    {
        if (count < wideThreshold)
        {
            return null;
        }

        var pool = PhysicsWorkers.Shared;
        if (pool is null)
        {
            return null;
        }

        if (wideParts.Length < pool.Parts)
        {
            wideParts = new WidePart[pool.Parts];
            for (var i = 0; i < wideParts.Length; i++)
            {
                wideParts[i] = new WidePart();
            }
        }

        // PERF: every thread has room for as many new pairs as the contact list keeps room for, so a step in which
        // one thread happens to find more than before does not grow its list then.
        for (var i = 0; i < wideParts.Length; i++)
        {
            var part = wideParts[i];
            if (part.stamps.Length < stamps.Length)
            {
                part.stamps = new int[stamps.Length];
            }

            if (part.partners.Length < pairs.Capacity)
            {
                part.partners = new Collider[pairs.Capacity];
                part.keys = new long[pairs.Capacity];
            }
        }

        return pool;
    }

    /// <inheritdoc/>
    void IPartedJob.RunChunk(int part, int chunk, int start, int end)
    {
        if (!wideSearch)
        {
            for (var i = start; i < end; i++)
            {
                syncResults[i] = PrepareSync(moved[i]);
            }

            return;
        }

        var found = wideParts[part];
        chunkParts[chunk] = part;
        chunkStarts[chunk] = found.count;
        for (var i = start; i < end; i++)
        {
            var a = changed[i];
            a.changedListed = false;
            if (a.world != this || a.placement == GridPlacement.None)
            {
                foundCounts[i] = 0;
                continue;
            }

            found.searched++;
            if (a.placement == GridPlacement.Large)
            {
                // Its search walks the grid's query list: the main thread does it in its turn.
                foundCounts[i] = -1;
                continue;
            }

            var before = found.count;
            Search(a, found);
            foundCounts[i] = found.count - before;
        }
    }

    /// <summary>
    /// Looks around the changed colliders on every thread when there are many: the workers list each one's new
    /// partners, in the order the serial search meets them, and the main thread then adds the pairs in the order of
    /// the changed list.
    /// </summary>
    private bool SearchChangedWide()
    {
        var pool = WideWorkers(changed.Count);
        if (pool is null)
        {
            return false;
        }

        if (foundCounts.Length < changed.Count)
        {
            foundCounts = new int[changed.Capacity];
            chunkParts = new int[PhysicsWorkers.ChunksOf(changed.Capacity)];
            chunkStarts = new int[chunkParts.Length];
        }

        wideSearch = true;
        if (!pool.Run(this, changed.Count))
        {
            return false;
        }

        var chunks = PhysicsWorkers.ChunksOf(changed.Count);
        for (var chunk = 0; chunk < chunks; chunk++)
        {
            var part = wideParts[chunkParts[chunk]];
            var cursor = chunkStarts[chunk];
            var end = Math.Min((chunk + 1) * PhysicsWorkers.ChunkSize, changed.Count);
            for (var i = chunk * PhysicsWorkers.ChunkSize; i < end; i++)
            {
                var n = foundCounts[i];
                if (n < 0)
                {
                    Search(changed[i]);
                    continue;
                }

                for (var k = 0; k < n; k++, cursor++)
                {
                    AddPair(changed[i], part.partners[cursor], part.keys[cursor]);
                }
            }
        }

        for (var p = 0; p < wideParts.Length; p++)
        {
            var part = wideParts[p];
            searchedLastStep += part.searched;
            part.searched = 0;
            Array.Clear(part.partners, 0, part.count);
            part.count = 0;
        }

        return true;
    }

    internal void NoteMoved(Collider c) => moved.Add(c);

    /// <summary>
    /// The collider's overlaps may have changed: the next step rechecks its pairs and looks around it for new
    /// partners (it carries that step's stamp already, so the step needs no pass to mark what changed).
    /// </summary>
    private void NoteChanged(Collider c)
    {
        c.changedStamp = stepStamp + 1;
        if (!c.changedListed)
        {
            c.changedListed = true;
            changed.Add(c);
        }
    }

    /// <summary>A collider's trigger flag or its object's layer changed.</summary>
    internal void FlagsChanged(Collider c, bool refile)
    {
        if (refile)
        {
            // Cells note whether each member is a trigger: file it anew at the next sync.
            grid.Remove(c);
            c.NoteMoved();
        }
        else
        {
            shapeBounds[c.worldIndex].layerBit = c.layerBit;
        }

        NoteChanged(c);
    }

    /// <summary>A body became kinematic or stopped being so.</summary>
    internal void KindChanged(Rigidbody body)
    {
        if (body.isKinematic)
        {
            RemoveDrifting(body);
        }
        else if (body.driftIndex < 0)
        {
            body.driftIndex = drifting.Count;
            drifting.Add(body);
        }
    }

    /// <summary>One physics step: bodies drift, shapes follow their transforms, contacts are found and reported.</summary>
    public override void FixedStep()
    {
        var dt = Time.fixedDeltaTime;
        for (var i = 0; i < drifting.Count; i++)
        {
            drifting[i].Integrate(dt, gravity);
        }

        SyncMoved();
        FindContacts();
        Dispatch();
    }

    /// <inheritdoc/>
    public override void Shutdown()
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            colliders[i].world = null;
            colliders[i].placement = GridPlacement.None;
            colliders[i].reservedCells = 0;
            colliders[i].worldIndex = -1;
            colliders[i].movedListed = false;
            colliders[i].changedListed = false;
            colliders[i].transform.RemoveCollider(colliders[i]);
        }

        for (var i = 0; i < moved.Count; i++)
        {
            moved[i].movedListed = false;
        }

        for (var i = 0; i < changed.Count; i++)
        {
            changed[i].changedListed = false;
        }

        moved.Clear();
        changed.Clear();

        for (var i = 0; i < bodies.Count; i++)
        {
            bodies[i].world = null;
            bodies[i].worldIndex = -1;
            bodies[i].driftIndex = -1;
        }

        colliders.Clear();
        bodies.Clear();
        drifting.Clear();
        grid.Clear();
        pairs.Clear();
        pairIndex.Clear();
        events.Clear();
        exits.Clear();
    }

    internal void Register(Collider c)
    {
        if (c.world == this)
        {
            return;
        }

        c.world = this;
        if (c.id == 0)
        {
            c.id = nextId++;
        }

        c.worldIndex = colliders.Count;
        c.layerBit = 1 << c.gameObject.layer;
        c.shapeDirty = true;
        c.placement = GridPlacement.None;
        colliders.Add(c);
        c.transform.AddCollider(c);
        c.parentMatches = c.bodyParent == c.transform.parent;
        if (shapes.Length < colliders.Count)
        {
            Array.Resize(ref shapes, shapes.Length * 2);
            Array.Resize(ref shapeBounds, shapeBounds.Length * 2);
            Array.Resize(ref stamps, stamps.Length * 2);
        }

        // PERF: room for every collider to move and change in one step (twice over: one that left may still be
        // listed), and to be a candidate of one search, so marking them and looking for contacts allocate nothing.
        moved.EnsureCapacity(colliders.Count * 2);
        changed.EnsureCapacity(colliders.Count * 2);
        candidates.EnsureCapacity(colliders.Count);

        // PERF: room for a couple of contacts per collider is taken as colliders arrive, so a new peak of traffic
        // contacts does not grow these lists in the middle of play.
        if (pairs.Capacity < colliders.Count * 2)
        {
            pairs.EnsureCapacity(colliders.Count * 2);
            pairIndex.EnsureCapacity(pairs.Capacity);
            events.EnsureCapacity(pairs.Capacity * 2);
            exits.EnsureCapacity(pairs.Capacity);
        }

        // Only what arrives is brought up to date and searched around, not the whole world.
        c.NoteMoved();
    }

    internal void Unregister(Collider c)
    {
        if (c.world != this)
        {
            return;
        }

        grid.Remove(c);
        grid.Release(c);
        var slot = c.worldIndex;
        var last = colliders[^1];
        colliders[slot] = last;
        shapes[slot] = shapes[last.worldIndex];
        shapeBounds[slot] = shapeBounds[last.worldIndex];
        stamps[slot] = stamps[last.worldIndex];
        grid.Reslot(last, slot);
        last.worldIndex = slot;
        colliders.RemoveAt(colliders.Count - 1);
        c.worldIndex = -1;
        c.world = null;
        c.transform.RemoveCollider(c);

        // Its overlaps stay listed until the next step, which reports their end.
    }

    internal void Register(Rigidbody body)
    {
        if (body.world == this)
        {
            return;
        }

        body.world = this;
        body.worldIndex = bodies.Count;
        bodies.Add(body);
        if (!body.isKinematic)
        {
            body.driftIndex = drifting.Count;
            drifting.Add(body);
        }

        bodyVersion++;
    }

    internal void Unregister(Rigidbody body)
    {
        if (body.world != this)
        {
            return;
        }

        var last = bodies[^1];
        bodies[body.worldIndex] = last;
        last.worldIndex = body.worldIndex;
        bodies.RemoveAt(bodies.Count - 1);
        RemoveDrifting(body);
        body.worldIndex = -1;
        body.world = null;
        bodyVersion++;
    }

    private void RemoveDrifting(Rigidbody body)
    {
        if (body.driftIndex < 0)
        {
            return;
        }

        var last = drifting[^1];
        drifting[body.driftIndex] = last;
        last.driftIndex = body.driftIndex;
        drifting.RemoveAt(drifting.Count - 1);
        body.driftIndex = -1;
    }

    internal Rigidbody? BodyOf(Collider c)
    {
        if (c.bodyVersion != bodyVersion || !c.parentMatches)
        {
            c.body = c.FindBody();
            c.bodyVersion = bodyVersion;
            c.bodyParent = (c.cachedTransform ?? c.transform).parent;
            c.parentMatches = true;
        }

        return c.body;
    }

    /// <summary>What <see cref="BodyOf"/> gives, without keeping it (a worker's look, which writes nothing shared).</summary>
    private Rigidbody? PeekBody(Collider c) =>
        c.bodyVersion == bodyVersion && c.parentMatches ? c.body : c.FindBody();

    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggers triggers, out RaycastHit hit)
    {
        hit = default;
        return CastRay(origin, direction, maxDistance, layerMask, triggers, null, ref hit);
    }

    internal int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggers triggers, List<RaycastHit> results)
    {
        results.Clear();
        RaycastHit unused = default;
        CastRay(origin, direction, maxDistance, layerMask, triggers, results, ref unused);

        // Nearest first; the list is short, so an insertion sort keeps this free of allocations.
        for (var i = 1; i < results.Count; i++)
        {
            var h = results[i];
            var j = i - 1;
            while (j >= 0 && results[j].distance > h.distance)
            {
                results[j + 1] = results[j];
                j--;
            }

            results[j + 1] = h;
        }

        return results.Count;
    }

    internal int OverlapSphere(Vector3 center, float radius, int layerMask, QueryTriggers triggers, List<Collider> results)
    {
        results.Clear();
        if (!(radius >= 0f) || !float.IsFinite(radius) || !IsFinite(center))
        {
            return 0;
        }

        SyncIfNeeded();
        candidates.Clear();
        var reach = new Vector3(radius);
        grid.Query(center - reach, center + reach, ++queryStamp, stamps, colliders, candidates);
        for (var i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (shapeBounds[c.worldIndex].Accepts(layerMask, triggers) && Overlap.SphereTouches(c, center, radius))
            {
                results.Add(c);
            }
        }

        candidates.Clear();
        return results.Count;
    }

    private void SyncIfNeeded()
    {
        if (structureDirty || moved.Count > 0)
        {
            SyncMoved();
        }
    }

    /// <summary>
    /// Works out the step's contacts. PERF: the pairs already touching are checked again only where one side moved
    /// or changed (the rest still touch), and new partners are looked for only around what moved, changed or arrived
    /// since the last step, so standing colliders cost nothing; a change of bodies or layer rules looks around all.
    /// Events: stays in the order the pairs were first found, then the step's enters, then its exits.
    /// </summary>
    private void FindContacts()
    {
        stepStamp++;
        var all = searchAll || searchedBodyVersion != bodyVersion;
        searchAll = false;
        searchedBodyVersion = bodyVersion;

        // Pairs that went on touching stay (compacted in place, so they keep the order they were found in).
        var write = 0;
        for (var read = 0; read < pairs.Count; read++)
        {
            var pair = pairs[read];
            var recheck = all || pair.a.changedStamp == stepStamp || pair.b.changedStamp == stepStamp ||
                          pair.a.world != this || pair.b.world != this;
            if (recheck && (pair.a.world != this || pair.b.world != this || !Counts(pair.a, BodyOf(pair.a), pair.b)))
            {
                pairIndex.Remove(pair.key);
                exits.Add(new ContactEvent(ContactKind.Exit, pair.a, pair.b));
                continue;
            }

            if (write != read)
            {
                pairs[write] = pair;
                pairIndex[pair.key] = write;
            }

            events.Add(new ContactEvent(ContactKind.Stay, pair.a, pair.b));
            write++;
        }

        pairs.RemoveRange(write, pairs.Count - write);

        searchedLastStep = 0;
        if (all)
        {
            for (var i = 0; i < colliders.Count; i++)
            {
                SearchIfPlaced(colliders[i]);
            }
        }

        // PERF: the changed colliders are let go of in the same pass that searches around them.
        if (all || !SearchChangedWide())
        {
            for (var i = 0; i < changed.Count; i++)
            {
                var a = changed[i];
                a.changedListed = false;
                if (!all)
                {
                    SearchIfPlaced(a);
                }
            }
        }

        changed.Clear();
        events.AddRange(exits);
        exits.Clear();
    }

    private void SearchIfPlaced(Collider a)
    {
        if (a.world == this && a.placement != GridPlacement.None)
        {
            Search(a);
            searchedLastStep++;
        }
    }

    /// <summary>Looks for the partners of one collider in the cells it touches and among the large colliders.</summary>
    private void Search(Collider a) => Search(a, null);

    /// <summary>
    /// <see cref="Search(Collider)"/> on the main thread (<paramref name="part"/> null: pairs are added as found) or
    /// on a worker, which marks candidates in its part's own stamps and lists the partners there (a large collider's
    /// search is the main thread's).
    /// </summary>
    private void Search(Collider a, WidePart? part)
    {
        var marks = part is null ? stamps : part.stamps;
        var stamp = part is null ? ++queryStamp : ++part.stamp;
        marks[a.worldIndex] = stamp;
        var trigger = a.isTrigger;
        var large = grid.Large;
        for (var i = 0; i < large.Count; i++)
        {
            var b = large[i];
            if (marks[b.worldIndex] != stamp)
            {
                marks[b.worldIndex] = stamp;
                Consider(a, b, part);
            }
        }

        if (a.placement == GridPlacement.Large)
        {
            candidates.Clear();
            grid.Query(a.boundsMin, a.boundsMax, stamp, stamps, colliders, candidates);
            for (var i = 0; i < candidates.Count; i++)
            {
                Consider(a, candidates[i], null);
            }

            candidates.Clear();
            return;
        }

        // PERF: a solid collider only looks at triggers, and passes over a cell without any from its entry alone;
        // one whose cells held no trigger at its last search, and that has kept those cells while no trigger has
        // been filed anywhere since, reads none of them (traffic driving between route volumes).
        if (!trigger && a.triggerFreeAt == grid.TriggerFilings)
        {
            return;
        }

        // In each cell the members newer than it come first (nearest first), then the older ones.
        var own = a.cellMember;
        var triggersSeen = 0;
        for (var x = a.cellMinX; x <= a.cellMaxX; x++)
        {
            for (var y = a.cellMinY; y <= a.cellMaxY; y++)
            {
                for (var z = a.cellMinZ; z <= a.cellMaxZ; z++)
                {
                    ref readonly var cell = ref grid.CellAt(grid.Find(x, y, z));
                    triggersSeen += cell.triggers;
                    if (trigger || cell.triggers > 0)
                    {
                        SearchCell(a, trigger, in cell, own, stamp, marks, part);
                    }
                }
            }
        }

        a.triggerFreeAt = triggersSeen == 0 ? grid.TriggerFilings : -1;
    }

    /// <summary>
    /// Visits a cell's members other than the searcher's own: the newer ones from the nearest to the newest, then
    /// the older ones from the nearest to the oldest. Members run newest first: the overflow nodes, then the inline
    /// ones from the last.
    /// </summary>
    private void SearchCell(Collider a, bool aTrigger, in SpatialGrid.Cell cell, int own, int stamp, int[] marks, WidePart? part)
    {
        var ownNode = -1;
        var ownInline = -1;
        for (var i = 0; i < cell.count; i++)
        {
            if (cell.Inline(i) == own)
            {
                ownInline = i;
                break;
            }
        }

        if (ownInline < 0)
        {
            ownNode = cell.overflow;
            while (grid.NodeMember(ownNode) != own)
            {
                ownNode = grid.NextNode(ownNode);
            }
        }

        if (ownNode >= 0)
        {
            for (var node = grid.PreviousNode(ownNode); node >= 0; node = grid.PreviousNode(node))
            {
                Visit(a, aTrigger, grid.NodeMember(node), stamp, marks, part);
            }

            for (var node = grid.NextNode(ownNode); node >= 0; node = grid.NextNode(node))
            {
                Visit(a, aTrigger, grid.NodeMember(node), stamp, marks, part);
            }

            for (var i = cell.count - 1; i >= 0; i--)
            {
                Visit(a, aTrigger, cell.Inline(i), stamp, marks, part);
            }

            return;
        }

        for (var i = ownInline + 1; i < cell.count; i++)
        {
            Visit(a, aTrigger, cell.Inline(i), stamp, marks, part);
        }

        if (cell.overflow >= 0)
        {
            var tail = cell.overflow;
            while (grid.NextNode(tail) >= 0)
            {
                tail = grid.NextNode(tail);
            }

            for (var node = tail; node >= 0; node = grid.PreviousNode(node))
            {
                Visit(a, aTrigger, grid.NodeMember(node), stamp, marks, part);
            }
        }

        for (var i = ownInline - 1; i >= 0; i--)
        {
            Visit(a, aTrigger, cell.Inline(i), stamp, marks, part);
        }
    }

    private void Visit(Collider a, bool aTrigger, int member, int stamp, int[] marks, WidePart? part)
    {
        if (!aTrigger && !SpatialGrid.IsTrigger(member))
        {
            return;
        }

        var slot = SpatialGrid.SlotOf(member);
        if (marks[slot] == stamp)
        {
            return;
        }

        marks[slot] = stamp;
        Consider(a, colliders[slot], part);
    }

    private void Consider(Collider a, Collider b, WidePart? part)
    {
        if (part is not null)
        {
            // On a worker: nothing shared is written, and the pairs current before the search are only read.
            if (Counts(a, PeekBody(a), b, peek: true))
            {
                var found = PairKey(a, b);
                if (!pairIndex.ContainsKey(found))
                {
                    part.Add(b, found);
                }
            }

            return;
        }

        if (!Counts(a, BodyOf(a), b))
        {
            return;
        }

        var key = PairKey(a, b);
        if (pairIndex.ContainsKey(key))
        {
            return;
        }

        pairIndex.Add(key, pairs.Count);
        pairs.Add(new ContactPair(a, b, key));
        events.Add(new ContactEvent(ContactKind.Enter, a, b));
    }

    /// <summary>
    /// Adds a pair a worker found, unless an earlier search of the step added it; the bodies are looked up as the
    /// serial search would have, so messages go where they would.
    /// </summary>
    private void AddPair(Collider a, Collider b, long key)
    {
        if (pairIndex.ContainsKey(key))
        {
            return;
        }

        BodyOf(a);
        BodyOf(b);
        pairIndex.Add(key, pairs.Count);
        pairs.Add(new ContactPair(a, b, key));
        events.Add(new ContactEvent(ContactKind.Enter, a, b));
    }

    /// <summary>
    /// Whether two colliders make a contact now: both in this world with a shape, one a trigger, a body on one
    /// side, not parts of one body, layers that collide, and volumes that overlap. PERF: the bounds are compared
    /// before the objects' layers are read, since most candidates are only neighbours in a cell.
    /// </summary>
    private bool Counts(Collider a, Rigidbody? bodyA, Collider b, bool peek = false)
    {
        if (a == b || a.world != this || b.world != this || a.placement == GridPlacement.None ||
            b.placement == GridPlacement.None || !(a.isTrigger || b.isTrigger))
        {
            return false;
        }

        var bodyB = peek ? PeekBody(b) : BodyOf(b);
        return bodyA != bodyB && Overlap.BoundsMeet(a, b) && LayersCollide(a.gameObject.layer, b.gameObject.layer) &&
               Overlap.Test(a, b);
    }

    private void Dispatch()
    {
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            Deliver(e.kind, e.a, e.b);
            Deliver(e.kind, e.b, e.a);
        }

        events.Clear();
    }

    private static void Deliver(ContactKind kind, Collider self, Collider other)
    {
        var own = self.gameObject;
        DeliverTo(own, kind, other);
        var bodyObject = self.body?.gameObject;
        if (bodyObject is not null && bodyObject != own)
        {
            DeliverTo(bodyObject, kind, other);
        }
    }

    private static void DeliverTo(GameObject target, ContactKind kind, Collider other)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        // PERF: messages are per overlapping pair, not per object, so looking the listeners up on the spot is cheap.
        var comps = target.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.isActiveAndEnabled)
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case ContactKind.Enter when c is ITriggerEnter enter:
                        enter.OnTriggerEnter(other);
                        break;
                    case ContactKind.Stay when c is ITriggerStay stay:
                        stay.OnTriggerStay(other);
                        break;
                    case ContactKind.Exit when c is ITriggerExit exit:
                        exit.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception ex)
            {
                Log.Error($"{c.GetType().Name}.OnTrigger{kind} on '{target.name}' threw {ex.GetType().Name}: {ex.Message}");
            }
        }
    }

    private bool CastRay(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggers triggers, List<RaycastHit>? all, ref RaycastHit best)
    {
        var l = direction.Length();
        if (!(l > 0f) || !float.IsFinite(l) || !IsFinite(origin) || !(maxDistance > 0f))
        {
            return false;
        }

        SyncIfNeeded();
        var dir = direction / l;
        var inverseDir = new Vector3(Inverse(dir.X), Inverse(dir.Y), Inverse(dir.Z));
        var stamp = ++queryStamp;
        var bestDistance = maxDistance;
        var found = false;

        var large = grid.Large;
        for (var i = 0; i < large.Count; i++)
        {
            var slot = large[i].worldIndex;
            stamps[slot] = stamp;
            TestRay(slot, origin, dir, inverseDir, layerMask, triggers, all, ref best, ref bestDistance, ref found, maxDistance);
        }

        if (!grid.HasCells)
        {
            return found;
        }

        // Clip the ray to the occupied part of the grid, then walk its cells in order (3D DDA).
        var cs = grid.CellSize;
        var regionMin = new Vector3(grid.MinX, grid.MinY, grid.MinZ) * cs;
        var regionMax = new Vector3(grid.MaxX + 1, grid.MaxY + 1, grid.MaxZ + 1) * cs;
        if (!ClipToBox(origin, dir, regionMin, regionMax, maxDistance, out var tStart, out var tEnd))
        {
            return found;
        }

        var start = origin + (dir * tStart);
        var x = Math.Clamp(grid.ToCell(start.X), grid.MinX, grid.MaxX);
        var y = Math.Clamp(grid.ToCell(start.Y), grid.MinY, grid.MaxY);
        var z = Math.Clamp(grid.ToCell(start.Z), grid.MinZ, grid.MaxZ);
        Axis(origin.X, dir.X, x, cs, out var stepX, out var nextX, out var deltaX);
        Axis(origin.Y, dir.Y, y, cs, out var stepY, out var nextY, out var deltaY);
        Axis(origin.Z, dir.Z, z, cs, out var stepZ, out var nextZ, out var deltaZ);

        var at = grid.Find(x, y, z);
        var script = Runtime.Objects.runningFixedUpdate;
        while (true)
        {
            // PERF: the next cell is worked out and looked up before this one's members are tested, so the two
            // table reads overlap instead of one waiting for the other.
            var cellExit = MathF.Min(nextX, MathF.Min(nextY, nextZ));
            var goesOn = !(cellExit > tEnd);
            int nx = x, ny = y, nz = z;
            int axis;
            bool inRange;
            if (nextX <= nextY && nextX <= nextZ)
            {
                axis = 0;
                nx += stepX;
                inRange = nx >= grid.MinX && nx <= grid.MaxX;
            }
            else if (nextY <= nextZ)
            {
                axis = 1;
                ny += stepY;
                inRange = ny >= grid.MinY && ny <= grid.MaxY;
            }
            else
            {
                axis = 2;
                nz += stepZ;
                inRange = nz >= grid.MinZ && nz <= grid.MaxZ;
            }

            var nextAt = goesOn && inRange ? grid.Find(nx, ny, nz) : -1;
            if (script is not null)
            {
                // Fixed-update scripts cast from nearly where they cast last step: the loop fetches these ahead.
                script.rayCell = at;
                script.rayNextCell = nextAt;
                Runtime.Objects.rayWorld = this;
                script = null;
            }

            if (at >= 0)
            {
                // Newest first: the overflow, then the inline members from the last.
                ref readonly var cell = ref grid.CellAt(at);
                for (var node = cell.overflow; node >= 0; node = grid.NextNode(node))
                {
                    RayMember(grid.NodeMember(node), stamp, origin, dir, inverseDir, layerMask, triggers, all, ref best, ref bestDistance, ref found, maxDistance);
                }

                var count = cell.count;
                if (count > 2)
                {
                    RayMember(cell.m2, stamp, origin, dir, inverseDir, layerMask, triggers, all, ref best, ref bestDistance, ref found, maxDistance);
                }

                if (count > 1)
                {
                    RayMember(cell.m1, stamp, origin, dir, inverseDir, layerMask, triggers, all, ref best, ref bestDistance, ref found, maxDistance);
                }

                if (count > 0)
                {
                    RayMember(cell.m0, stamp, origin, dir, inverseDir, layerMask, triggers, all, ref best, ref bestDistance, ref found, maxDistance);
                }
            }

            // A hit inside this cell cannot be beaten by anything in the cells further along.
            if ((all is null && found && bestDistance <= cellExit) || !goesOn || !inRange)
            {
                return found;
            }

            switch (axis)
            {
                case 0:
                    nextX += deltaX;
                    break;
                case 1:
                    nextY += deltaY;
                    break;
                default:
                    nextZ += deltaZ;
                    break;
            }

            (x, y, z) = (nx, ny, nz);
            at = nextAt;
        }
    }

    private void RayMember(int member, int stamp, Vector3 origin, Vector3 dir, Vector3 inverseDir, int layerMask, QueryTriggers triggers, List<RaycastHit>? all, ref RaycastHit best, ref float bestDistance, ref bool found, float maxDistance)
    {
        var slot = SpatialGrid.SlotOf(member);
        if (stamps[slot] == stamp)
        {
            return;
        }

        stamps[slot] = stamp;
        TestRay(slot, origin, dir, inverseDir, layerMask, triggers, all, ref best, ref bestDistance, ref found, maxDistance);
    }

    private void TestRay(int slot, Vector3 origin, Vector3 dir, Vector3 inverseDir, int layerMask, QueryTriggers triggers, List<RaycastHit>? all, ref RaycastHit best, ref float bestDistance, ref bool found, float maxDistance)
    {
        ref readonly var bounds = ref shapeBounds[slot];
        var limit = all is null ? bestDistance : maxDistance;
        if (!bounds.Accepts(layerMask, triggers) || !bounds.MayMeet(origin, inverseDir, limit))
        {
            return;
        }

        ref readonly var shape = ref shapes[slot];
        if (!shape.Raycast(origin, dir, limit, out var distance, out var normal))
        {
            return;
        }

        var hit = new RaycastHit(colliders[slot], origin + (dir * distance), normal, distance);
        found = true;
        if (all is not null)
        {
            all.Add(hit);
            return;
        }

        if (distance <= bestDistance)
        {
            bestDistance = distance;
            best = hit;
        }
    }

    /// <summary>Starts fetching two grid table entries a script's last ray looked up (hints; −1 is skipped).</summary>
    internal void FetchRayCells(int at, int nextAt)
    {
        grid.FetchEntry(at);
        grid.FetchEntry(nextAt);
    }

    /// <summary>Starts fetching the ray bounds of the inline members of two table entries fetched earlier.</summary>
    internal void FetchRayMembers(int at, int nextAt)
    {
        FetchMembers(at);
        FetchMembers(nextAt);
    }

    private void FetchMembers(int at)
    {
        if (!grid.TryEntry(at, out var cell))
        {
            return;
        }

        var count = Math.Min(cell.count, SpatialGrid.InlineMembers);
        for (var i = 0; i < count; i++)
        {
            Prefetch.Element(shapeBounds, SpatialGrid.SlotOf(cell.Inline(i)));
        }
    }

    // A huge finite figure stands for the inverse of a zero component, so slab tests never meet 0 × ∞.
    private static float Inverse(float d) => MathF.Abs(d) < 1e-20f ? (d < 0f ? -1e30f : 1e30f) : 1f / d;

    private static void Axis(float origin, float dir, int cell, float cs, out int step, out float next, out float delta)
    {
        if (dir > 0f)
        {
            step = 1;
            next = (((cell + 1) * cs) - origin) / dir;
            delta = cs / dir;
        }
        else if (dir < 0f)
        {
            step = -1;
            next = ((cell * cs) - origin) / dir;
            delta = -cs / dir;
        }
        else
        {
            step = 0;
            next = float.PositiveInfinity;
            delta = float.PositiveInfinity;
        }
    }

    private static bool ClipToBox(Vector3 origin, Vector3 dir, Vector3 min, Vector3 max, float maxDistance, out float tStart, out float tEnd)
    {
        tStart = 0f;
        tEnd = maxDistance;
        for (var i = 0; i < 3; i++)
        {
            var o = i == 0 ? origin.X : i == 1 ? origin.Y : origin.Z;
            var d = i == 0 ? dir.X : i == 1 ? dir.Y : dir.Z;
            var lo = i == 0 ? min.X : i == 1 ? min.Y : min.Z;
            var hi = i == 0 ? max.X : i == 1 ? max.Y : max.Z;
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi)
                {
                    return false;
                }

                continue;
            }

            var t1 = (lo - o) / d;
            var t2 = (hi - o) / d;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            tStart = MathF.Max(tStart, t1);
            tEnd = MathF.Min(tEnd, t2);
            if (tStart > tEnd)
            {
                return false;
            }
        }

        return true;
    }

    private bool LayersCollide(int a, int b) => (uint)a < 32 && (uint)b < 32 && (layerMatrix[a] & (1u << b)) != 0;

    private static long PairKey(Collider a, Collider b) =>
        a.id < b.id ? ((long)a.id << 32) | (uint)b.id : ((long)b.id << 32) | (uint)a.id;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "a layer is 0 to 31");
        }
    }

    private static uint[] CreateLayerMatrix()
    {
        var m = new uint[32];
        Array.Fill(m, ~0u);
        return m;
    }

    private enum ContactKind
    {
        Enter,
        Stay,
        Exit,
    }

    /// <summary>A thread's part of a shared contact search: its own candidate marks and the partners it found.</summary>
    private sealed class WidePart
    {
        public int[] stamps = [];
        public int stamp;
        public Collider[] partners = [];
        public long[] keys = [];
        public int count;
        public int searched;

        public void Add(Collider b, long key)
        {
            if (count == partners.Length)
            {
                Array.Resize(ref partners, Math.Max(64, count * 2));
                Array.Resize(ref keys, partners.Length);
            }

            partners[count] = b;
            keys[count++] = key;
        }
    }

    private readonly record struct ContactPair(Collider a, Collider b, long key);

    private readonly record struct ContactEvent(ContactKind kind, Collider a, Collider b);
}
