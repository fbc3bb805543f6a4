using System.Numerics;
using ClutchCity.Engine.Rendering;

namespace ClutchCity.Engine.UI;

/// <summary>
/// One-call helpers that make UI objects in code. Point-anchored helpers take one anchor (see <see cref="Anchors"/>)
/// that is also the pivot unless one is given, so <c>position</c> is the offset of that corner or edge from the same
/// point of the parent: <c>Anchors.TopLeft</c> with (40, -40) sits 40 units in from the top-left corner.
/// </summary>
public static class UiBuilder
{
    /// <summary>A screen canvas (1080 × 1920 reference) as a new root object.</summary>
    public static Canvas Canvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        _ = canvas.rectTransform;
        return canvas;
    }

    /// <summary>An empty rectangle placed at a point anchor.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = new GameObject(name, parent);
        return RectTransform.Of(go).Set(anchor, anchor, pivot ?? anchor, position, size);
    }

    /// <summary>An empty rectangle spanning anchors, inset by offsets from them (lower-left and upper-right).</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var go = new GameObject(name, parent);
        var rt = RectTransform.Of(go).Set(anchorMin, anchorMax, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        rt.offsetMin = offsetMin;
        rt.offsetMax = offsetMax;
        return rt;
    }

    /// <summary>An empty rectangle filling its parent, inset by a margin.</summary>
    public static RectTransform Stretch(Transform parent, string name, float margin = 0f)
    {
        var go = new GameObject(name, parent);
        return RectTransform.Of(go).Stretch(margin);
    }

    /// <summary>A coloured panel filling its parent (inset by a margin); rounded when a corner radius is given.</summary>
    public static Image Panel(Transform parent, string name, Color color, float margin = 0f, int cornerRadius = 0)
    {
        var rt = Stretch(parent, name, margin);
        var image = rt.gameObject.AddComponent<Image>();
        image.color = color;
        if (cornerRadius > 0)
        {
            image.sprite = SpriteShapes.RoundedRectangle(cornerRadius);
            image.type = ImageType.Sliced;
        }

        return image;
    }

    /// <summary>An image at a point anchor. A sprite with a border is drawn sliced.</summary>
    public static Image Image(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null, Sprite? sprite = null, Vector2? pivot = null)
    {
        var rt = Rect(parent, name, anchor, position, size, pivot);
        var image = rt.gameObject.AddComponent<Image>();
        image.color = color ?? Color.White;
        image.sprite = sprite;
        if (sprite is not null && sprite.hasBorder)
        {
            image.type = ImageType.Sliced;
        }

        return image;
    }

    /// <summary>A filled image (a bar or a timer) at a point anchor, starting at <paramref name="fillAmount"/>.</summary>
    public static Image FilledImage(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, FillMethod method, float fillAmount = 1f, Color? color = null, Sprite? sprite = null)
    {
        var image = Image(parent, name, anchor, position, size, color, sprite);
        image.type = ImageType.Filled;
        image.fillMethod = method;
        image.fillAmount = fillAmount;
        if (method == FillMethod.Radial360)
        {
            image.fillOrigin = 2;
        }

        return image;
    }

    /// <summary>A raw image showing a texture (a render texture, for example) at a point anchor.</summary>
    public static RawImage RawImage(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Texture? texture)
    {
        var rt = Rect(parent, name, anchor, position, size);
        var raw = rt.gameObject.AddComponent<RawImage>();
        raw.texture = texture;
        return raw;
    }

    /// <summary>A text label at a point anchor. Labels do not catch the pointer.</summary>
    public static Text Text(Transform parent, string name, string text, float fontSize, Vector2 anchor, Vector2 position, Vector2 size, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var rt = Rect(parent, name, anchor, position, size);
        return Label(rt.gameObject, text, fontSize, alignment, color);
    }

    /// <summary>A text label filling its parent (inset by a margin). Labels do not catch the pointer.</summary>
    public static Text StretchedText(Transform parent, string name, string text, float fontSize, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null, float margin = 0f)
    {
        var rt = Stretch(parent, name, margin);
        return Label(rt.gameObject, text, fontSize, alignment, color);
    }

    /// <summary>
    /// A button at a point anchor: a rounded image (or the given sprite) with a centred label child named "Label"
    /// (no label when <paramref name="label"/> is empty), with <paramref name="onClick"/> added to its click.
    /// </summary>
    public static Button Button(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Action? onClick = null, Color? color = null, Sprite? sprite = null, float fontSize = 48f, Color? labelColor = null)
    {
        var image = Image(parent, name, anchor, position, size, color ?? Color.White, sprite ?? SpriteShapes.RoundedRectangle(24));
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        if (!string.IsNullOrEmpty(label))
        {
            StretchedText(image.transform, "Label", label, fontSize, TextAnchor.MiddleCenter, labelColor ?? Color.Black, 8f);
        }

        if (onClick is not null)
        {
            button.onClick.AddListener(onClick);
        }

        return button;
    }

    /// <summary>Adds a canvas group to an object (or returns the one it has).</summary>
    public static CanvasGroup Group(GameObject target, float alpha = 1f)
    {
        var g = target.GetComponent<CanvasGroup>() ?? target.AddComponent<CanvasGroup>();
        g.alpha = alpha;
        return g;
    }

    private static Text Label(GameObject go, string text, float fontSize, TextAnchor alignment, Color? color)
    {
        var label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.alignment = alignment;
        label.color = color ?? Color.White;
        label.raycastTarget = false;
        return label;
    }
}
