using System.Numerics;

namespace ClutchCity.Engine.UI;

/// <summary>
/// Runs the UI: lays out every enabled canvas, builds the draw list the backend walks and the list of pointer
/// targets, and routes the pointer. Each frame, in its update phase, the pointer is hit-tested against the targets
/// of the canvases from the highest sorting order and the topmost sibling down (canvas groups that do not block
/// raycasts let it through, masks cut targets off) and the first handler on the hit object or its parents gets
/// down, up, click, begin drag, drag, end drag, drop and scroll. A click is sent only when the pointer is released
/// over the object that would have taken the click at the press, and no drag started in between; a drag starts when
/// the held pointer has moved <see cref="dragThreshold"/> pixels and something handles drags. At the end of the
/// frame the canvases a change marked (see <see cref="UiInvalidation"/>) are laid out and rebuilt, and the draw list
/// is brought to the frame's final state; a canvas nothing touched costs a flag check.
/// </summary>
public sealed class UISystem : EngineSystem
{
    private static readonly Action<IPointerDownHandler, PointerEventData> DownCall = static (h, e) => h.OnPointerDown(e);
    private static readonly Action<IPointerUpHandler, PointerEventData> UpCall = static (h, e) => h.OnPointerUp(e);
    private static readonly Action<IPointerClickHandler, PointerEventData> ClickCall = static (h, e) => h.OnPointerClick(e);
    private static readonly Action<IInitializePotentialDragHandler, PointerEventData> InitDragCall = static (h, e) => h.OnInitializePotentialDrag(e);
    private static readonly Action<IBeginDragHandler, PointerEventData> BeginDragCall = static (h, e) => h.OnBeginDrag(e);
    private static readonly Action<IDragHandler, PointerEventData> DragCall = static (h, e) => h.OnDrag(e);
    private static readonly Action<IEndDragHandler, PointerEventData> EndDragCall = static (h, e) => h.OnEndDrag(e);
    private static readonly Action<IDropHandler, PointerEventData> DropCall = static (h, e) => h.OnDrop(e);
    private static readonly Action<IScrollHandler, PointerEventData> ScrollCall = static (h, e) => h.OnScroll(e);

    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> roots = [];
    private readonly UiDrawList drawList = new();
    private readonly PointerEventData pointer = new();
    private readonly List<Graphic> retint = [];

    // PERF: targets are kept in a reused struct array in draw order, so hit tests walk it backwards without allocating.
    private UiHit[] hits = new UiHit[64];
    private int hitCount;
    private int seenWidth = -1;
    private int seenHeight = -1;
    private int seenStamp = -1;
    private bool rootsChanged = true;
    private bool rootsJoinPending = true;
    private readonly List<CanvasBatch> rebuiltParts = [];
    private readonly List<Canvas> dirty = [];
    private int joins;
    private bool pointerActive;
    private GameObject? lastClicked;

    /// <summary>Runs after the other systems in each phase, so the UI sees the frame's final positions.</summary>
    public override int Order => 100;

    /// <summary>Pixels the held pointer must move before a drag starts.</summary>
    public float dragThreshold { get; set; } = 6f;

    /// <summary>The draw list of the last finished frame.</summary>
    public UiDrawList DrawList => drawList;

    /// <summary>The pointer targets of the last pass, in draw order (for tests).</summary>
    internal ReadOnlySpan<UiHit> Targets => new(hits, 0, hitCount);

    /// <summary>The pointer's state as the handlers last saw it.</summary>
    public PointerEventData Pointer => pointer;

    /// <summary>The enabled canvases, in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>True while a press that started on a UI target is held.</summary>
    public bool IsPointerCaptured => pointerActive && (pointer.pointerPress is not null || pointer.pointerDrag is not null);

    /// <summary>Whether the pointer is over something the UI catches (so the game should ignore the press).</summary>
    public bool IsPointerOverUI() => Raycast(Input.pointerPosition).isValid;

    /// <summary>Whether a window position is over something the UI catches.</summary>
    public bool IsPointerOverUI(Vector2 windowPosition) => Raycast(windowPosition).isValid;

    /// <summary>The topmost pointer target at a window position (as laid out by the last UI pass).</summary>
    public RaycastResult Raycast(Vector2 windowPosition)
    {
        for (var i = hitCount - 1; i >= 0; i--)
        {
            if (hits[i].Hit(windowPosition))
            {
                return new RaycastResult(hits[i].graphic, windowPosition, hits[i].sortingOrder);
            }
        }

        return new RaycastResult(null, windowPosition, 0);
    }

    /// <summary>Every pointer target at a window position, topmost first, appended to <paramref name="results"/>.</summary>
    public void RaycastAll(Vector2 windowPosition, List<RaycastResult> results)
    {
        for (var i = hitCount - 1; i >= 0; i--)
        {
            if (hits[i].Hit(windowPosition))
            {
                results.Add(new RaycastResult(hits[i].graphic, windowPosition, hits[i].sortingOrder));
            }
        }
    }

    /// <summary>Routes the pointer. Called once per frame in the update phase.</summary>
    public override void Update()
    {
        var pressed = Input.pointerPressed;
        var released = Input.pointerReleased;
        var wheel = Input.wheel;
        if (!pressed && !released && !pointerActive && wheel == 0f)
        {
            return;
        }

        var position = Input.pointerPosition;
        if (pressed || released || wheel != 0f)
        {
            Rebuild();
        }

        pointer.position = position;
        pointer.delta = Input.pointerDelta;
        if (pressed)
        {
            if (pointerActive)
            {
                Release(position);
            }

            Press(position);
        }
        else if (pointerActive)
        {
            Move(position);
            if (!Input.pointerHeldDown)
            {
                Release(position);
            }
        }

        if (wheel != 0f)
        {
            pointer.scrollDelta = new Vector2(0f, wheel);
            var target = FindHandler<IScrollHandler>(Raycast(position).gameObject);
            Send(target, ScrollCall);
            pointer.scrollDelta = Vector2.Zero;
        }
    }

    /// <summary>Lays out and rebuilds the changed canvases and the draw list for the backend. Called at the end of every frame.</summary>
    public override void EndOfFrame() => Rebuild();

    /// <summary>Drops every canvas and the pointer state. Called when the runtime resets.</summary>
    public override void Shutdown()
    {
        canvases.Clear();
        roots.Clear();
        drawList.Clear();
        Array.Clear(hits, 0, hitCount);
        hitCount = 0;
        pointerActive = false;
        rootsChanged = true;
        rootsJoinPending = true;
        rebuiltParts.Clear();
        for (var i = 0; i < dirty.Count; i++)
        {
            dirty[i].uiListed = false;
        }

        dirty.Clear();
        seenWidth = seenHeight = -1;
    }

    /// <summary>
    /// Brings the draw list and the pointer targets up to date: lays out and rebuilds the canvases marked as changed
    /// (a nested canvas alone when only it changed; a changed canvas with every canvas nested in it), then joins the
    /// canvases' parts in sorting order, copying only the parts that were rebuilt or moved.
    /// </summary>
    public void Rebuild()
    {
        if (Screen.width != seenWidth || Screen.height != seenHeight)
        {
            seenWidth = Screen.width;
            seenHeight = Screen.height;
            MarkAll();
        }

        var join = false;
        if (seenStamp != UiInvalidation.Stamp || rootsChanged)
        {
            SortRoots();
            join = true;
            rootsJoinPending = true;
        }

        // PERF: only the marked canvases are looked at; a canvas nothing touched costs nothing, not even a visit.
        // Marks made during the pass (a nested part whose size feeds a layout above it) join the list and are
        // handled in the same pass; a canvas that cannot be drawn now leaves the list, and whatever shows it again
        // rebuilds it (its parent's rebuild, or its own enabling).
        var limit = (dirty.Count * 4) + 64;
        var done = 0;
        for (; done < dirty.Count && done < limit; done++)
        {
            var c = dirty[done];
            c.uiListed = false;
            if (c.uiDirty && c.IsAlive() && Drawn(c, out var isRoot))
            {
                Build(c, isRoot);
                join = true;
            }
        }

        dirty.RemoveRange(0, done);
        for (var i = 0; i < retint.Count; i++)
        {
            UiInvalidation.Mark(retint[i]);
        }

        retint.Clear();
        if (join && (rootsJoinPending || !Patch()))
        {
            Join();
        }

        rebuiltParts.Clear();
        drawList.Frame = Time.frameCount;
    }

    /// <summary>Marks every canvas and rebuilds the lists from nothing (what <see cref="Rebuild"/> must always match).</summary>
    public void RebuildAll()
    {
        MarkAll();
        rootsChanged = true;
        joins++;
        Rebuild();
    }

    /// <summary>
    /// Checks the lists against a rebuild of everything from nothing and leaves the full rebuild in force: null when
    /// they match, else what differs first (for tests and debugging: a difference is a change nobody marked).
    /// </summary>
    public string? CompareWithFullRebuild()
    {
        var items = drawList.Items.ToArray();
        var targets = new UiHit[hitCount];
        Array.Copy(hits, targets, hitCount);
        RebuildAll();
        if (items.Length != drawList.Count)
        {
            return $"draw list has {items.Length} items, a full rebuild {drawList.Count}";
        }

        for (var i = 0; i < items.Length; i++)
        {
            if (!SameItem(items[i], drawList[i]))
            {
                return $"draw item {i} ({Describe(items[i])}) differs from a full rebuild ({Describe(drawList[i])})";
            }
        }

        if (targets.Length != hitCount)
        {
            return $"{targets.Length} pointer targets, a full rebuild has {hitCount}";
        }

        for (var i = 0; i < targets.Length; i++)
        {
            if (targets[i] != hits[i])
            {
                return $"pointer target {i} ({targets[i].graphic.gameObject.name}) differs from a full rebuild ({hits[i].graphic.gameObject.name})";
            }
        }

        return null;
    }

    /// <summary>How many canvases the UI passes have laid out and rebuilt since the world started (a count for tests).</summary>
    public int CanvasesRebuilt { get; private set; }

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
            rootsChanged = true;
        }
    }

    internal void Unregister(Canvas canvas)
    {
        if (canvases.Remove(canvas))
        {
            rootsChanged = true;
        }
    }

    internal void MarkAll()
    {
        for (var i = 0; i < canvases.Count; i++)
        {
            canvases[i].SetDirty();
        }

        // A nested canvas is rebuilt with its dirty parent; a canvas never enabled has no part to keep.
        rootsChanged = true;
    }

    private void SortRoots()
    {
        seenStamp = UiInvalidation.Stamp;
        rootsChanged = false;
        for (var i = 0; i < roots.Count; i++)
        {
            roots[i].uiDrawnRoot = false;
        }

        roots.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsAlive() && !c.IsDestroyPending && c.isRootCanvas)
            {
                // PERF: stable insertion sort, no comparer delegate; there are only a handful of canvases.
                var at = roots.Count;
                while (at > 0 && roots[at - 1].sortingOrder > c.sortingOrder)
                {
                    at--;
                }

                roots.Insert(at, c);
                c.uiDrawnRoot = true;

                // A canvas that was marked while it could not be drawn (nested in a disabled one) may be a root now.
                if (c.uiDirty)
                {
                    c.SetDirty();
                }
            }
        }
    }

    /// <summary>
    /// Whether a canvas is drawn now and can be rebuilt alone: a root in the sorted list on an active object, or a
    /// nested canvas still placed in the current part of a clean canvas that is drawn itself (a marked parent
    /// rebuilds it anyway, with what it inherits brought up to date).
    /// </summary>
    private static bool Drawn(Canvas c, out bool isRoot)
    {
        isRoot = c.uiDrawnRoot;
        if (isRoot)
        {
            return c.gameObject.activeInHierarchy;
        }

        for (var x = c; ;)
        {
            var b = x.batch;
            var p = b.placedIn;
            if (p is null || p.uiDirty || b.placedBuild != p.batch.builds || p.IsDestroyed)
            {
                return false;
            }

            if (p.uiDrawnRoot)
            {
                return p.gameObject.activeInHierarchy;
            }

            x = p;
        }
    }

    internal void Listed(Canvas c) => dirty.Add(c);

    private void Build(Canvas c, bool isRoot)
    {
        var b = c.batch;
        b.Clear();
        b.builds++;
        if (isRoot)
        {
            Visit(c.transform, Rect.Zero, new UiWalkState(1f, true, true, false, Rect.Zero, c.sortingOrder), c, b, c);
        }
        else
        {
            Visit(c.transform, b.entryRect, b.entryState, null, b, c);
        }

        // Cleared after the walk: the layout's own writes (positions, sizes) during it change nothing still to draw.
        c.uiDirty = false;
        b.rebuilt = true;
        rebuiltParts.Add(b);
        CanvasesRebuilt++;
    }

    /// <summary>
    /// The common case: every rebuilt part kept its shape (counts and nested canvases), so each is copied over its old
    /// place and nothing else is touched. False when a shape changed; the lists are then joined anew.
    /// </summary>
    private bool Patch()
    {
        for (var i = 0; i < rebuiltParts.Count; i++)
        {
            var b = rebuiltParts[i];
            if (b.joined != joins || !b.SameShapeAsJoined())
            {
                return false;
            }
        }

        for (var i = 0; i < rebuiltParts.Count; i++)
        {
            var b = rebuiltParts[i];
            var fromDraw = 0;
            var fromHit = 0;
            for (var j = 0; j <= b.splits.Count; j++)
            {
                var toDraw = j < b.splits.Count ? b.splits[j].drawAt : b.itemCount;
                var toHit = j < b.splits.Count ? b.splits[j].hitAt : b.hitCount;
                drawList.Place(b.items, fromDraw, toDraw - fromDraw, b.drawPlaced[j]);
                PlaceHits(b.hits, fromHit, toHit - fromHit, b.hitPlaced[j]);
                fromDraw = toDraw;
                fromHit = toHit;
            }

            b.rebuilt = false;
        }

        return true;
    }

    /// <summary>Joins the canvases' parts into the draw list and the target list, in sorting order.</summary>
    private void Join()
    {
        rootsJoinPending = false;
        joins++;
        var d = 0;
        var h = 0;
        for (var i = 0; i < roots.Count; i++)
        {
            var c = roots[i];
            if (c.gameObject.activeInHierarchy)
            {
                JoinCanvas(c.batch, ref d, ref h);
            }
        }

        drawList.Truncate(d);
        if (h < hitCount)
        {
            Array.Clear(hits, h, hitCount - h);
        }

        hitCount = h;
    }

    private void JoinCanvas(CanvasBatch b, ref int d, ref int h)
    {
        b.EnsurePieces();

        // A part that stays where the last join put it, unchanged, is already in the lists.
        var fresh = b.rebuilt || b.joined != joins - 1;
        var splits = b.splits;
        var fromDraw = 0;
        var fromHit = 0;
        for (var j = 0; j <= splits.Count; j++)
        {
            var toDraw = j < splits.Count ? splits[j].drawAt : b.itemCount;
            var toHit = j < splits.Count ? splits[j].hitAt : b.hitCount;
            if (fresh || b.drawPlaced[j] != d)
            {
                drawList.Place(b.items, fromDraw, toDraw - fromDraw, d);
                b.drawPlaced[j] = d;
            }

            d += toDraw - fromDraw;
            if (fresh || b.hitPlaced[j] != h)
            {
                PlaceHits(b.hits, fromHit, toHit - fromHit, h);
                b.hitPlaced[j] = h;
            }

            h += toHit - fromHit;
            fromDraw = toDraw;
            fromHit = toHit;
            if (j < splits.Count)
            {
                JoinCanvas(splits[j].child.batch, ref d, ref h);
            }
        }

        b.rebuilt = false;
        b.joined = joins;
        b.NoteJoinedShape();
    }

    private void PlaceHits(UiHit[] source, int from, int count, int at)
    {
        var need = at + count;
        if (need > hits.Length)
        {
            Array.Resize(ref hits, Math.Max(need, hits.Length * 2));
        }

        Array.Copy(source, from, hits, at, count);
    }

    private void Visit(Transform t, Rect parentRect, UiWalkState s, Canvas? root, CanvasBatch into, Canvas building)
    {
        var go = t.gameObject;
        if (!go.activeSelf || go.IsDestroyPending)
        {
            return;
        }

        // PERF: the transform's own link, not a search of the object's components.
        var rt = t.rectTransform;
        if (rt is not null && rt.IsDestroyPending)
        {
            rt = go.GetComponent<RectTransform>();
        }

        if (rt is not null)
        {
            if (root is not null)
            {
                root.ApplyRoot(rt);
            }
            else
            {
                var nested = rt.canvas;
                if (nested is not null && nested != building && nested.enabled)
                {
                    // A nested canvas keeps its own part: note where it goes and what it inherits, and build it.
                    var nb = nested.batch;
                    nb.entryRect = parentRect;
                    nb.entryState = s;
                    nb.placedIn = building;
                    nb.placedBuild = building.batch.builds;
                    into.splits.Add(new CanvasSplit(into.itemCount, into.hitCount, nested));
                    Build(nested, false);
                    return;
                }

                rt.Apply(parentRect);
                if (nested is not null && !nested.enabled)
                {
                    return;
                }
            }

            var g = rt.group;
            if (g is not null && g.enabled && !g.IsDestroyPending)
            {
                s = g.ignoreParentGroups
                    ? s with { alpha = g.alpha, interactable = g.interactable, blocks = g.blocksRaycasts }
                    : s with { alpha = s.alpha * g.alpha, interactable = s.interactable && g.interactable, blocks = s.blocks && g.blocksRaycasts };
            }

            var sel = rt.selectable;
            if (sel is not null)
            {
                var target = sel.targetGraphic;
                if (sel.groupsAllow != s.interactable)
                {
                    // The tint may already be drawn (a target earlier in the walk or on another canvas): draw it again.
                    sel.groupsAllow = s.interactable;
                    if (target is not null)
                    {
                        retint.Add(target);
                    }
                }
            }

            var graphic = rt.graphic;
            var mask = rt.mask;
            var drawGraphic = graphic is not null && graphic.enabled && !graphic.IsDestroyPending;
            var clips = mask is not null && mask.enabled && !mask.IsDestroyPending;
            if (drawGraphic || clips)
            {
                var m = t.localToWorldMatrix;
                var h = Screen.height;
                var origin = new Vector2(m.M41, h - m.M42);
                var axisX = new Vector2(m.M11, -m.M12);
                var axisY = new Vector2(m.M21, -m.M22);
                var local = rt.LastRect;
                if (drawGraphic)
                {
                    Emit(graphic!, local, origin, axisX, axisY, s, into);
                }

                if (clips)
                {
                    var box = Bounds(local, origin, axisX, axisY);
                    s = s with { clipped = true, clip = s.clipped ? s.clip.Intersect(box) : box };
                }
            }
        }

        var childRect = rt?.LastRect ?? Rect.Zero;
        for (var i = 0; i < t.childCount; i++)
        {
            Visit(t.GetChild(i), childRect, s, null, into, building);
        }
    }

    private static void Emit(Graphic graphic, Rect local, Vector2 origin, Vector2 axisX, Vector2 axisY, in UiWalkState s, CanvasBatch into)
    {
        var tintSource = graphic.tintSource;
        var tint = tintSource is not null && !tintSource.IsDestroyed ? tintSource.currentTint : Color.White;
        var modulate = new Color(tint.r, tint.g, tint.b, tint.a * s.alpha);
        var color = graphic.color * modulate;

        if (graphic.raycastTarget && s.blocks)
        {
            into.AddHit(new UiHit(graphic, s.sortingOrder, origin, axisX, axisY, local, s.clipped, s.clip));
        }

        if (color.a <= 0f || (s.clipped && (s.clip.width <= 0f || s.clip.height <= 0f)))
        {
            return;
        }

        ref var item = ref into.AddItem();
        item.graphic = graphic;
        item.sortingOrder = s.sortingOrder;
        item.localRect = local;
        item.origin = origin;
        item.axisX = axisX;
        item.axisY = axisY;
        item.color = color;
        item.modulate = modulate;
        item.clipped = s.clipped;
        item.clip = s.clip;
        item.uv = new Rect(0f, 0f, 1f, 1f);
        if (!graphic.Populate(ref item))
        {
            into.RemoveLastItem();
        }
    }

    private static bool SameItem(in UiDrawItem a, in UiDrawItem b) =>
        a.kind == b.kind && a.graphic == b.graphic && a.sortingOrder == b.sortingOrder && a.texture == b.texture &&
        a.uv == b.uv && a.localRect == b.localRect && a.origin == b.origin && a.axisX == b.axisX && a.axisY == b.axisY &&
        a.color == b.color && a.modulate == b.modulate && a.clipped == b.clipped && a.clip == b.clip &&
        a.border == b.border && a.borderScale.Equals(b.borderScale) && a.fillAmount.Equals(b.fillAmount) &&
        a.fillOrigin == b.fillOrigin && a.fillClockwise == b.fillClockwise;

    private static string Describe(in UiDrawItem item) =>
        item.graphic is null ? "nothing" : $"{item.kind} of {item.graphic.gameObject.name} at {item.origin}, colour {item.color}";

    private static Rect Bounds(Rect local, Vector2 origin, Vector2 axisX, Vector2 axisY)
    {
        var a = origin + (axisX * local.xMin) + (axisY * local.yMin);
        var b = origin + (axisX * local.xMax) + (axisY * local.yMin);
        var c = origin + (axisX * local.xMax) + (axisY * local.yMax);
        var d = origin + (axisX * local.xMin) + (axisY * local.yMax);
        return Rect.MinMaxRect(
            MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)),
            MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)),
            MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }

    private void Press(Vector2 position)
    {
        var hit = Raycast(position);
        pointer.ResetUsed();
        pointer.pointerCurrentRaycast = hit;
        pointer.pointerPressRaycast = hit;
        pointer.pressPosition = position;
        pointer.dragging = false;
        pointer.eligibleForClick = true;
        pointer.isPressed = true;
        pointerActive = true;

        var go = hit.gameObject;
        var down = FindHandler<IPointerDownHandler>(go);
        var click = FindHandler<IPointerClickHandler>(go);
        pointer.pointerClick = click;
        pointer.pointerPress = down ?? click;
        pointer.pointerDrag = FindHandler<IDragHandler>(go);
        Send(pointer.pointerDrag, InitDragCall);
        Send(down, DownCall);
    }

    private void Move(Vector2 position)
    {
        pointer.pointerCurrentRaycast = Raycast(position);
        var drag = pointer.pointerDrag;
        if (drag is not null && !Usable(drag))
        {
            pointer.pointerDrag = drag = null;
        }

        if (drag is not null && !pointer.dragging && Vector2.Distance(position, pointer.pressPosition) >= dragThreshold)
        {
            pointer.dragging = true;
            pointer.eligibleForClick = false;
            Send(drag, BeginDragCall);
            var press = pointer.pointerPress;
            if (press is not null && press != drag)
            {
                Send(press, UpCall);
                pointer.pointerPress = null;
            }
        }

        if (pointer.dragging && drag is not null && pointer.delta != Vector2.Zero)
        {
            Send(drag, DragCall);
        }
    }

    private void Release(Vector2 position)
    {
        var hit = Raycast(position);
        pointer.pointerCurrentRaycast = hit;
        pointer.isPressed = false;
        Send(pointer.pointerPress, UpCall);

        var click = pointer.pointerClick;
        if (pointer.eligibleForClick && click is not null && FindHandler<IPointerClickHandler>(hit.gameObject) == click)
        {
            var now = Time.realtimeSinceStartup;
            pointer.clickCount = lastClicked == click && now - pointer.clickTime < 0.5f ? pointer.clickCount + 1 : 1;
            pointer.clickTime = now;
            lastClicked = click;
            Send(click, ClickCall);
        }

        if (pointer.dragging)
        {
            Send(FindHandler<IDropHandler>(hit.gameObject), DropCall);
            Send(pointer.pointerDrag, EndDragCall);
        }

        pointer.pointerPress = null;
        pointer.pointerDrag = null;
        pointer.pointerClick = null;
        pointer.dragging = false;
        pointerActive = false;
    }

    private static bool Usable(GameObject go) => go.IsAlive() && !go.IsDestroyPending && go.activeInHierarchy;

    /// <summary>The nearest object, from <paramref name="start"/> up, with an enabled component handling T.</summary>
    private static GameObject? FindHandler<T>(GameObject? start)
        where T : class
    {
        for (var t = start?.transform; t is not null; t = t.parent)
        {
            var list = t.gameObject.Components;
            for (var i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c is T && c.enabled && !c.IsDestroyPending)
                {
                    return t.gameObject;
                }
            }
        }

        return null;
    }

    /// <summary>Calls every enabled handler of T on the object; a handler that throws is logged.</summary>
    private void Send<T>(GameObject? target, Action<T, PointerEventData> call)
        where T : class
    {
        if (target is null || !Usable(target))
        {
            return;
        }

        var list = target.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is T handler && list[i].enabled && !list[i].IsDestroyPending)
            {
                try
                {
                    call(handler, pointer);
                }
                catch (Exception e)
                {
                    Log.Error($"UI handler {list[i].GetType().Name} on {target.name} threw {e.GetType().Name}: {e.Message}");
                }
            }
        }
    }
}
