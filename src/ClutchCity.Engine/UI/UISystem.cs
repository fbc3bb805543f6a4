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
/// frame the layout runs again and the draw list is rebuilt for the frame's final state.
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

    // PERF: targets are kept in a reused struct array in draw order, so hit tests walk it backwards without allocating.
    private HitEntry[] hits = new HitEntry[64];
    private int hitCount;
    private bool pointerActive;
    private GameObject? lastClicked;

    /// <summary>Runs after the other systems in each phase, so the UI sees the frame's final positions.</summary>
    public override int Order => 100;

    /// <summary>Pixels the held pointer must move before a drag starts.</summary>
    public float dragThreshold { get; set; } = 6f;

    /// <summary>The draw list of the last finished frame.</summary>
    public UiDrawList DrawList => drawList;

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

    /// <summary>Lays out every canvas and rebuilds the draw list for the backend. Called at the end of every frame.</summary>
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
    }

    /// <summary>Lays out every enabled canvas now and rebuilds the draw list and the pointer targets.</summary>
    public void Rebuild()
    {
        drawList.Clear();
        Array.Clear(hits, 0, hitCount);
        hitCount = 0;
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
            }
        }

        var state = new WalkState(1f, true, true, false, Rect.Zero, 0);
        for (var i = 0; i < roots.Count; i++)
        {
            var c = roots[i];
            if (!c.gameObject.activeInHierarchy)
            {
                continue;
            }

            Visit(c.transform, Rect.Zero, state with { sortingOrder = c.sortingOrder }, c);
        }

        drawList.Frame = Time.frameCount;
    }

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    private void Visit(Transform t, Rect parentRect, WalkState s, Canvas? root)
    {
        var go = t.gameObject;
        if (!go.activeSelf || go.IsDestroyPending)
        {
            return;
        }

        var rt = go.GetComponent<RectTransform>();
        if (rt is not null)
        {
            if (root is not null)
            {
                root.ApplyRoot(rt);
            }
            else
            {
                rt.Apply(parentRect);
                var nested = rt.canvas;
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
                sel.groupsAllow = s.interactable;
                _ = sel.targetGraphic;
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
                    Emit(graphic!, local, origin, axisX, axisY, s);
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
            Visit(t.GetChild(i), childRect, s, null);
        }
    }

    private void Emit(Graphic graphic, Rect local, Vector2 origin, Vector2 axisX, Vector2 axisY, in WalkState s)
    {
        var tintSource = graphic.tintSource;
        var tint = tintSource is not null && !tintSource.IsDestroyed ? tintSource.currentTint : Color.White;
        var modulate = new Color(tint.r, tint.g, tint.b, tint.a * s.alpha);
        var color = graphic.color * modulate;

        if (graphic.raycastTarget && s.blocks)
        {
            if (hitCount == hits.Length)
            {
                Array.Resize(ref hits, hits.Length * 2);
            }

            hits[hitCount++] = new HitEntry(graphic, s.sortingOrder, origin, axisX, axisY, local, s.clipped, s.clip);
        }

        if (color.a <= 0f || (s.clipped && (s.clip.width <= 0f || s.clip.height <= 0f)))
        {
            return;
        }

        ref var item = ref drawList.Add();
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
            drawList.RemoveLast();
        }
    }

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

    private readonly record struct WalkState(float alpha, bool interactable, bool blocks, bool clipped, Rect clip, int sortingOrder);

    private readonly record struct HitEntry(Graphic graphic, int sortingOrder, Vector2 origin, Vector2 axisX, Vector2 axisY, Rect local, bool clipped, Rect clip)
    {
        public bool Hit(Vector2 p)
        {
            if (clipped && !clip.Contains(p))
            {
                return false;
            }

            if (!graphic.raycastTarget || !graphic.enabled || graphic.IsDestroyPending || !graphic.gameObject.activeInHierarchy)
            {
                return false;
            }

            var det = (axisX.X * axisY.Y) - (axisY.X * axisX.Y);
            if (MathF.Abs(det) < 1e-12f)
            {
                return false;
            }

            var d = p - origin;
            var lx = ((d.X * axisY.Y) - (axisY.X * d.Y)) / det;
            var ly = ((axisX.X * d.Y) - (d.X * axisX.Y)) / det;
            var l = new Vector2(lx, ly);
            return local.Contains(l) && graphic.HitLocal(l);
        }
    }
}
