using System.Globalization;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.TutorialSystem;
using PomeloGame.UISystem;

namespace ClutchCity.Content.Tests.Navigation;

/// <summary>
/// Reads what the UI system laid out and drew this frame and lists the faults a player would see: a control or a
/// text covered by a canvas above it that is not a card meant to cover it, a text with nothing behind it to read it
/// on, and anything cut off by the window's edge.
/// </summary>
internal static class ScreenInspector
{
    private const float Tolerance = 1.5f;

    private readonly record struct Box(float X0, float Y0, float X1, float Y1)
    {
        public float Area => MathF.Max(0f, X1 - X0) * MathF.Max(0f, Y1 - Y0);

        public bool IsEmpty => X1 - X0 <= 0.5f || Y1 - Y0 <= 0.5f;

        public Box Intersect(Box o) => new(MathF.Max(X0, o.X0), MathF.Max(Y0, o.Y0), MathF.Min(X1, o.X1), MathF.Min(Y1, o.Y1));

        public bool Contains(float x, float y) => x >= X0 && x <= X1 && y >= Y0 && y <= Y1;

        public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"[{X0:0},{Y0:0} {X1:0},{Y1:0}]");
    }

    private sealed record Drawn(int Index, Graphic Graphic, Canvas Root, Box Box, bool IsText, bool IsControl, bool IsModal, bool IsGuide, float Alpha);

    /// <summary>The faults of the current frame, each a readable line starting with <paramref name="where"/>.</summary>
    public static List<string> Faults(string where)
    {
        var ui = Runtime.GetSystem<UISystem>();
        ui.Rebuild();
        var drawn = Collect(ui.DrawList);
        var modals = OpenModalOrders();
        var window = new Box(0f, 0f, Screen.width, Screen.height);
        var faults = new List<string>();

        foreach (var e in drawn)
        {
            if (!e.IsText && !e.IsControl)
            {
                continue;
            }

            var order = e.Root.sortingOrder;
            if (modals.Exists(m => m > order))
            {
                continue; // a card meant to cover it is open above it
            }

            var inside = e.Box.Intersect(window);
            if (inside.IsEmpty)
            {
                continue; // parked off screen (a panel that slides in later)
            }

            // Labels pinned over the 3D world (price tags, name plates) follow their place and leave the window with it.
            var followsWorld = e.Graphic.GetComponentInParent<WorldAnchor>() is not null;
            if (!followsWorld && (e.Box.X0 < -Tolerance || e.Box.Y0 < -Tolerance || e.Box.X1 > Screen.width + Tolerance || e.Box.Y1 > Screen.height + Tolerance))
            {
                faults.Add($"{where}: {Describe(e)} {e.Box} is cut off by the window's edge");
            }

            // A backdrop across the whole window (a tap anywhere closes its card) may have a strip over its edge.
            var isBackdrop = e.Box.Area >= window.Area * 0.9f;
            foreach (var c in drawn)
            {
                if (isBackdrop || c.Index <= e.Index || ReferenceEquals(c.Root, e.Root) || c.IsModal || c.Alpha < 0.25f || c.IsText)
                {
                    continue;
                }

                var overlap = c.Box.Intersect(e.Box);
                if (c.IsGuide)
                {
                    // The tutorial's hand and frames may lie over what they point at, and nothing else.
                    if (e.IsControl && !overlap.IsEmpty && overlap.Area > e.Box.Area * 0.03f && !PointsAt(c.Graphic, e.Box))
                    {
                        faults.Add($"{where}: {Describe(e)} {e.Box} is covered by the tutorial's {Path(c.Graphic)}, which points elsewhere");
                        break;
                    }

                    continue;
                }

                if (!overlap.IsEmpty && overlap.Area > e.Box.Area * 0.03f)
                {
                    faults.Add($"{where}: {Describe(e)} {e.Box} is covered by {Path(c.Graphic)} on canvas \"{c.Root.name}\" {c.Box}");
                    break;
                }
            }

            if (e.IsText && !e.IsModal && !HasPlate(drawn, e))
            {
                faults.Add($"{where}: {Describe(e)} has no plate behind it to read it on over the scene");
            }
        }

        return faults;
    }

    private static bool HasPlate(List<Drawn> drawn, Drawn text)
    {
        var cx = (text.Box.X0 + text.Box.X1) * 0.5f;
        var cy = (text.Box.Y0 + text.Box.Y1) * 0.5f;
        foreach (var d in drawn)
        {
            if (d.Index >= text.Index)
            {
                break;
            }

            if (!d.IsText && d.Alpha >= 0.35f && d.Box.Contains(cx, cy))
            {
                return true;
            }
        }

        return false;
    }

    private static List<int> OpenModalOrders()
    {
        var orders = new List<int>();
        foreach (var card in ModalCard.OpenCards)
        {
            var canvas = card.GetComponentInParent<Canvas>();
            if (card.gameObject.activeInHierarchy && canvas is not null && canvas.enabled && canvas.rootCanvas.enabled)
            {
                orders.Add(canvas.rootCanvas.sortingOrder);
            }
        }

        return orders;
    }

    private static List<Drawn> Collect(UiDrawList list)
    {
        var result = new List<Drawn>();
        var items = list.Items;
        for (var i = 0; i < items.Length; i++)
        {
            var item = items[i];
            var graphic = item.graphic;
            if (graphic is null)
            {
                continue;
            }

            var box = item.kind == UiDrawKind.Text ? InkBox(item) : Destination(item);
            if (item.clipped)
            {
                box = box.Intersect(new Box(item.clip.xMin, item.clip.yMin, item.clip.xMax, item.clip.yMax));
            }

            if (box.IsEmpty || item.color.a <= 0.05f)
            {
                continue;
            }

            var root = graphic.canvas?.rootCanvas;
            if (root is null)
            {
                continue;
            }

            var isText = item.kind == UiDrawKind.Text && graphic is Text t && t.plainText.Trim().Length > 0;
            result.Add(new Drawn(i, graphic, root, box, isText, IsControl(graphic), UnderModal(graphic), IsGuide(graphic), item.color.a));
        }

        return result;
    }

    private static Box Destination(in UiDrawItem item)
    {
        var d = item.destination;
        return new Box(d.xMin, d.yMin, d.xMax, d.yMax);
    }

    // The ink of a text (its laid-out runs), not its whole box.
    private static Box InkBox(in UiDrawItem item)
    {
        if (item.graphic is not Text text || text.Layout.Count == 0)
        {
            return Destination(item);
        }

        var scale = item.scale;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var run in text.Layout)
        {
            if (run.text.Trim().Length == 0)
            {
                continue;
            }

            var p = item.RunPosition(run);
            x0 = MathF.Min(x0, p.X);
            y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X + (run.width * scale.X));
            y1 = MathF.Max(y1, p.Y + (run.fontSize * scale.Y));
        }

        return x0 > x1 ? Destination(item) : new Box(x0, y0, x1, y1);
    }

    private static bool IsControl(Graphic graphic)
    {
        if (!graphic.raycastTarget)
        {
            return false;
        }

        var go = graphic.gameObject;
        if (go.GetComponent<Selectable>() is { } selectable)
        {
            return selectable.interactable && selectable.enabled;
        }

        return go.GetComponent<IPointerDownHandler>() is not null || go.GetComponent<IBeginDragHandler>() is not null;
    }

    private static bool UnderModal(Graphic graphic)
    {
        for (var t = graphic.transform; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<ModalCard>() is not null)
            {
                return true;
            }
        }

        return false;
    }

    // Whether a tutorial guide points at something overlapping the box: a frame at its target, the hand along its
    // active hint (from where it presses to where it drags).
    private static bool PointsAt(Graphic guide, Box box)
    {
        var targets = new List<Box>();
        if (guide.gameObject.GetComponent<TutorialHighlight>() is { target: { } target })
        {
            targets.Add(ScreenBox(target));
        }

        if (guide.gameObject.GetComponent<TutorialHand>() is not null)
        {
            foreach (var hint in GameObject.FindObjectsOfType<TutorialHandHint>())
            {
                if (hint.from is { } from)
                {
                    var b = ScreenBox(from);
                    if (hint.to is { } to)
                    {
                        var t = ScreenBox(to);
                        b = new Box(MathF.Min(b.X0, t.X0), MathF.Min(b.Y0, t.Y0), MathF.Max(b.X1, t.X1), MathF.Max(b.Y1, t.Y1));
                    }

                    targets.Add(b);
                }
            }
        }

        return targets.Exists(t => !t.Intersect(box).IsEmpty);
    }

    private static Box ScreenBox(RectTransform rect)
    {
        var r = rect.GetScreenRect();
        return new Box(r.xMin, r.yMin, r.xMax, r.yMax);
    }

    // The tutorial's hand and frames lie over the control they point at on purpose.
    private static bool IsGuide(Graphic graphic) =>
        graphic.gameObject.GetComponent<TutorialHand>() is not null || graphic.gameObject.GetComponent<TutorialHighlight>() is not null;

    private static string Describe(Drawn e) => (e.IsControl ? "control " : "text ") + Path(e.Graphic) +
        (e.Graphic is Text t ? $" \"{Short(t.plainText)}\"" : "");

    private static string Short(string s) => s.Length > 30 ? s[..30] + "…" : s;

    private static string Path(Component c)
    {
        var names = new List<string>();
        for (var t = c.transform; t is not null && names.Count < 4; t = t.parent)
        {
            names.Insert(0, t.gameObject.name);
        }

        return string.Join("/", names);
    }
}
