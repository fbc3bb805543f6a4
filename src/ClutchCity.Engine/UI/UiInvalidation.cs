namespace ClutchCity.Engine.UI;

/// <summary>
/// Marks the canvases whose picture a change can alter, so the UI pass rebuilds only those. Every setter of a UI
/// component, a move of a UI transform, a reparent, a sibling move, an activation, an enable or disable and a
/// destruction call in here; each mark is a flag set on the nearest canvas (found through a cached link on the
/// rectangle), so a clean canvas costs the UI pass only a flag check. Transforms without a rectangle (a moving car)
/// never get here from a move.
/// </summary>
internal static class UiInvalidation
{
    /// <summary>
    /// Bumped by anything that can change which canvas a rectangle belongs to (a reparent anywhere, a canvas linked or
    /// dropped), which makes every cached link look again on its next use.
    /// </summary>
    internal static int Stamp { get; private set; }

    /// <summary>Notes that the canvas a rectangle belongs to may have changed.</summary>
    internal static void HierarchyChanged() => Stamp++;

    /// <summary>Sets a UI component's field and, when the value changed, marks the canvas drawing it.</summary>
    internal static void Set<T>(ref T field, T value, Component owner)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            Mark(owner);
        }
    }

    /// <summary>
    /// Sets what a graphic shows (picture, fill) and marks its canvas only when the graphic can be seen: an invisible
    /// graphic draws nothing whatever it shows, and its pointer target does not depend on it.
    /// </summary>
    internal static void SetLook<T>(ref T field, T value, Graphic owner)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            if (owner.color.a > 0f)
            {
                Mark(owner);
            }
        }
    }

    /// <summary>Marks the canvas drawing a component's object (nothing for an object outside every canvas).</summary>
    internal static void Mark(Component c)
    {
        var go = c.gameObject;
        if (go is not null)
        {
            Mark(go.transform);
        }
    }

    /// <summary>
    /// Marks the canvas drawing a transform (the nearest one at or above it). A change on an inactive object marks
    /// nothing: it is not drawn, and showing it again marks its canvas.
    /// </summary>
    internal static void Mark(Transform t)
    {
        var owner = OwnerOf(t);
        if (owner is not null && !owner.uiDirty && t.gameObject.activeInHierarchy)
        {
            owner.MarkUiDirty();
        }
    }

    /// <summary>
    /// Marks the canvas of a transform and the one of its parent: an object shown, hidden, destroyed or moved among
    /// its siblings changes what its parent's canvas walks (it may be a nested canvas's root).
    /// </summary>
    internal static void MarkStructure(Transform t)
    {
        var own = OwnerOf(t);
        own?.MarkUiDirty();
        var p = t.parent;
        if (p is not null)
        {
            var above = OwnerOf(p);
            if (above is not null && above != own)
            {
                above.MarkUiDirty();
            }
        }
    }

    /// <summary>A component was enabled or disabled: marks its canvas when it sits on a UI object.</summary>
    internal static void ComponentToggled(Component c)
    {
        if (c is Transform)
        {
            return;
        }

        var go = c.gameObject;
        if (go is not null && go.transform.rectTransform is not null)
        {
            MarkStructure(go.transform);
        }
    }

    /// <summary>The nearest canvas at or above a transform, or null outside every canvas.</summary>
    internal static Canvas? OwnerOf(Transform t)
    {
        for (var p = t; p is not null; p = p.parent)
        {
            var rt = p.rectTransform;
            if (rt is not null)
            {
                return rt.OwnerCanvas();
            }
        }

        return null;
    }

    /// <summary>Walks up from a rectangle to the first object whose rectangle is linked to a live canvas.</summary>
    internal static Canvas? FindOwner(Transform start)
    {
        for (var p = start; p is not null; p = p.parent)
        {
            var c = p.rectTransform?.canvas;
            if (c is not null && !c.IsDestroyed)
            {
                return c;
            }
        }

        return null;
    }
}
