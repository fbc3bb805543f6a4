using System.Numerics;

namespace ClutchCity.Engine.UI;

/// <summary>
/// A snapping carousel: a horizontal strip of panels, one every <see cref="spacing"/> canvas units, centred on the
/// carousel's rectangle. Dragging slides the strip; on release it eases to the panel nearest the centre (a quick
/// flick moves on by one). While the strip moves, <see cref="onPanelSelecting"/> tells which panel would be
/// centred now; when it comes to rest on a different panel, <see cref="onIndexChanged"/> tells the new and the
/// previous index. Runs on unscaled time.
/// </summary>
public sealed class Carousel : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, ILateUpdate
{
    private readonly List<RectTransform> panels = [];
    private RectTransform? contentField;
    private bool dragging;
    private float dragStartLocal;
    private float dragStartContent;
    private float velocity;
    private float previousX;
    private bool snapping;
    private float snapFrom;
    private float snapTo;
    private float snapTime;
    private int targetIndex;
    private int currentIndex;
    private int selectingIndex = -1;

    /// <summary>Distance between neighbouring panel centres, in canvas units.</summary>
    public float spacing { get; set; } = 400f;

    /// <summary>Seconds the ease to a panel takes.</summary>
    public float snapDuration { get; set; } = 0.3f;

    /// <summary>Release speed (canvas units per second) above which the strip moves on by one panel.</summary>
    public float flickSpeed { get; set; } = 800f;

    /// <summary>The strip holding the panels (made as a child named "Content" when first needed).</summary>
    public RectTransform content
    {
        get
        {
            if (contentField is null || !contentField.IsAlive())
            {
                var go = new GameObject("Content", transform);
                contentField = RectTransform.Of(go).Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
                contentField.transform.SetAsFirstSibling();
            }

            return contentField;
        }

        set => contentField = value;
    }

    /// <summary>How many panels there are.</summary>
    public int PanelCount => panels.Count;

    /// <summary>The panels in order.</summary>
    public IReadOnlyList<RectTransform> Panels => panels;

    /// <summary>The panel the strip rests on (or is easing to).</summary>
    public int CurrentIndex => currentIndex;

    /// <summary>True while the user drags the strip.</summary>
    public bool IsDragging => dragging;

    /// <summary>Heard with the index of the panel nearest the centre whenever that changes while the strip moves.</summary>
    public UiEvent<int> onPanelSelecting { get; } = new();

    /// <summary>Heard with (new index, previous index) when the strip comes to rest on a different panel.</summary>
    public UiEvent<int, int> onIndexChanged { get; } = new();

    /// <summary>Adds a panel at the back; it becomes a child of the strip. Returns its index.</summary>
    public int AddPanel(RectTransform panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        panel.transform.SetParent(content.transform, false);
        panels.Add(panel);
        Place(panels.Count - 1);
        return panels.Count - 1;
    }

    /// <summary>Adds an object as a panel at the back. Returns its index.</summary>
    public int AddPanel(GameObject panel) => AddPanel(RectTransform.Of(panel));

    /// <summary>
    /// Takes the panel at an index out of the strip (it is moved out of the UI tree, not destroyed); the panels
    /// after it move up. Returns it, or null when the index is out of range.
    /// </summary>
    public RectTransform? RemovePanel(int index)
    {
        if (index < 0 || index >= panels.Count)
        {
            return null;
        }

        var panel = panels[index];
        panels.RemoveAt(index);
        if (panel.IsAlive())
        {
            panel.transform.SetParent(null, false);
        }

        for (var i = index; i < panels.Count; i++)
        {
            Place(i);
        }

        var clamped = panels.Count == 0 ? 0 : Math.Clamp(currentIndex, 0, panels.Count - 1);
        currentIndex = clamped;
        targetIndex = Math.Clamp(targetIndex, 0, Math.Max(0, panels.Count - 1));
        SetX(-currentIndex * spacing);
        snapping = false;
        return panel;
    }

    /// <summary>Eases to a panel (clamped to the range); at once when <paramref name="immediate"/>.</summary>
    public void GoToPanel(int index, bool immediate = false)
    {
        if (panels.Count == 0)
        {
            return;
        }

        index = Math.Clamp(index, 0, panels.Count - 1);
        dragging = false;
        velocity = 0f;
        if (immediate || snapDuration <= 0f)
        {
            snapping = false;
            SetX(-index * spacing);
            Settle(index);
            return;
        }

        targetIndex = index;
        snapFrom = content.anchoredPosition.X;
        snapTo = -index * spacing;
        snapTime = 0f;
        snapping = true;
    }

    /// <summary>Eases to the next panel, if any.</summary>
    public void Next() => GoToPanel(Math.Min(TargetOrCurrent() + 1, panels.Count - 1));

    /// <summary>Eases to the previous panel, if any.</summary>
    public void Previous() => GoToPanel(Math.Max(TargetOrCurrent() - 1, 0));

    /// <summary>Stops an ease so the drag takes over. Called by the UI system when the pointer goes down.</summary>
    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        snapping = false;
        velocity = 0f;
    }

    /// <summary>Starts sliding the strip. Called by the UI system when a drag starts.</summary>
    public void OnBeginDrag(PointerEventData eventData)
    {
        if (panels.Count == 0 || !RectTransform.Of(gameObject).ScreenPointToLocal(eventData.pressPosition, out var local))
        {
            return;
        }

        dragging = true;
        snapping = false;
        dragStartLocal = local.X;
        dragStartContent = content.anchoredPosition.X;
        previousX = dragStartContent;
        velocity = 0f;
    }

    /// <summary>Slides the strip with the pointer (with resistance past the ends). Called by the UI system.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || !RectTransform.Of(gameObject).ScreenPointToLocal(eventData.position, out var local))
        {
            return;
        }

        var x = dragStartContent + (local.X - dragStartLocal);
        var min = -(panels.Count - 1) * spacing;
        if (x > 0f)
        {
            x *= 0.5f;
        }
        else if (x < min)
        {
            x = min + ((x - min) * 0.5f);
        }

        SetX(x);
    }

    /// <summary>Lets go: eases to the nearest panel, or on by one after a flick. Called by the UI system.</summary>
    public void OnEndDrag(PointerEventData eventData)
    {
        if (!dragging)
        {
            return;
        }

        dragging = false;
        var position = -content.anchoredPosition.X / spacing;
        var index = (int)MathF.Round(position);
        if (MathF.Abs(velocity) > flickSpeed && index == currentIndex)
        {
            index += velocity < 0f ? 1 : -1;
        }

        GoToPanel(index);
    }

    /// <summary>Runs the ease and the selecting notification. Called every frame after the updates.</summary>
    public void LateUpdate()
    {
        var dt = Time.unscaledDeltaTime;
        if (snapping)
        {
            snapTime += dt;
            var t = snapDuration <= 0f ? 1f : Mathf.Clamp01(snapTime / snapDuration);
            var eased = 1f - MathF.Pow(1f - t, 3f);
            SetX(Mathf.LerpUnclamped(snapFrom, snapTo, eased));
            if (t >= 1f)
            {
                snapping = false;
                Settle(targetIndex);
            }
        }

        if (dragging && dt > 0f)
        {
            var x = content.anchoredPosition.X;
            velocity = Mathf.Lerp(velocity, (x - previousX) / dt, MathF.Min(1f, dt * 30f));
            previousX = x;
        }
    }

    private int TargetOrCurrent() => snapping ? targetIndex : currentIndex;

    private void Place(int index)
    {
        var p = panels[index];
        var centre = new Vector2(0.5f, 0.5f);
        p.Set(centre, centre, centre, new Vector2(index * spacing, 0f), p.sizeDelta);
    }

    private void SetX(float x)
    {
        var c = content;
        c.anchoredPosition = new Vector2(x, c.anchoredPosition.Y);
        if (panels.Count == 0)
        {
            return;
        }

        var nearest = Math.Clamp((int)MathF.Round(-x / spacing), 0, panels.Count - 1);
        if (nearest != selectingIndex)
        {
            selectingIndex = nearest;
            onPanelSelecting.Invoke(nearest);
        }
    }

    private void Settle(int index)
    {
        var previous = currentIndex;
        currentIndex = index;
        targetIndex = index;
        if (index != previous)
        {
            onIndexChanged.Invoke(index, previous);
        }
    }
}
