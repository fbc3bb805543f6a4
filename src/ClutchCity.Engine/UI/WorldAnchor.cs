using System.Numerics;
using ClutchCity.Engine.Rendering;

namespace ClutchCity.Engine.UI;

/// <summary>
/// Pins a screen-canvas element (a price tag, a name plate) over a point of the 3D world: after the cameras have
/// moved each frame, the element's centre is put where the main camera sees <see cref="target"/>'s position plus
/// <see cref="offset"/>. While the target is inactive or behind the camera the element is shrunk to nothing, so a
/// label disappears with the object it names. The element keeps its size in canvas units, so it stays readable at
/// any distance.
/// </summary>
public sealed class WorldAnchor : Component
{
    private Vector3 shownScale = Vector3.One;
    private RectTransform? rectTransform;
    private bool hidden;

    /// <summary>The object the element follows; none hides it.</summary>
    public Transform? target { get; set; }

    /// <summary>World offset from the target's position (for example up, over a sign).</summary>
    public Vector3 offset { get; set; }

    /// <summary>
    /// A band along the top of the view, as a fraction of its height, where the element is hidden (so tags do not
    /// crowd the top bar of a screen); 0 keeps it everywhere.
    /// </summary>
    public float topMargin { get; set; }

    /// <summary>
    /// When 0 or more, the element is slid sideways to stay this many pixels inside the view's left and right edges
    /// while its point is on the view, so a tag over an object at the edge is read whole, and hidden while the point
    /// is beside the view. Negative (the default) leaves it centred on its point, cut by the edge.
    /// </summary>
    public float edgeMargin { get; set; } = -1f;

    /// <summary>Whether the element is over its target this frame (false while hidden).</summary>
    public bool IsShown => !hidden;

    /// <summary>Joins the anchors placed after the cameras move.</summary>
    protected internal override void OnEnable()
    {
        shownScale = hidden ? shownScale : transform.localScale;
        Runtime.GetSystem<WorldAnchorSystem>().Add(this);
    }

    /// <summary>Leaves the anchors.</summary>
    protected internal override void OnDisable() => Runtime.FindSystem<WorldAnchorSystem>()?.Remove(this);

    /// <summary>Places the element for <paramref name="camera"/>; called by the anchor system after the camera brains.</summary>
    internal void Place(Camera? camera)
    {
        var t = target;
        if (camera is null || t is null || !t.IsAlive() || !t.gameObject.activeInHierarchy)
        {
            Hide();
            return;
        }

        var screen = camera.WorldToScreenPoint(t.position + offset);
        if (screen.Z <= camera.nearClipPlane || screen.Y < camera.pixelHeight * topMargin
            || (edgeMargin >= 0f && (screen.X < 0f || screen.X > camera.pixelWidth)))
        {
            Hide();
            return;
        }

        if (hidden)
        {
            hidden = false;
            transform.localScale = shownScale;
        }

        // Screen points grow downwards from the top left; canvas world space grows upwards from the bottom left.
        // Written only when it moved, so a still camera leaves the element's canvas unmarked.
        var now = transform.position;
        var wanted = new Vector3(KeptInside(screen.X, camera.pixelWidth), camera.pixelHeight - screen.Y, now.Z);
        if (wanted != now)
        {
            transform.position = wanted;
        }
    }

    // The element's x for a point at x on a view of the given width, held inside the edges.
    private float KeptInside(float x, float width)
    {
        if (edgeMargin < 0f || (rectTransform ??= gameObject.GetComponent<RectTransform>()) is not { } rt)
        {
            return x;
        }

        var r = rt.rect;
        var scale = transform.lossyScale.X;
        var lowest = edgeMargin - (r.xMin * scale);
        var highest = width - edgeMargin - (r.xMax * scale);
        if (lowest > highest)
        {
            // Wider than the view: centred on it.
            return (lowest + highest) * 0.5f;
        }

        return Math.Clamp(x, lowest, highest);
    }

    private void Hide()
    {
        if (!hidden)
        {
            hidden = true;
            shownScale = transform.localScale;
            transform.localScale = Vector3.Zero;
        }
    }
}
