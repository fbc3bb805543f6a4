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

    /// <summary>
    /// A horizontal slider at a point anchor: a track image, a "Fill Area" with a "Fill" image and a round "Handle"
    /// in a "Handle Slide Area", value 0–1 unless given a range.
    /// </summary>
    public static Slider Slider(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float value = 0f, float minValue = 0f, float maxValue = 1f, Color? trackColor = null, Color? fillColor = null)
    {
        var track = Image(parent, name, anchor, position, size, trackColor ?? new Color(0.2f, 0.2f, 0.2f), SpriteShapes.RoundedRectangle(16));
        var slider = track.gameObject.AddComponent<Slider>();
        var fillArea = Stretch(track.transform, "Fill Area");
        var fill = Panel(fillArea.transform, "Fill", fillColor ?? new Color(0.2f, 0.75f, 0.3f), cornerRadius: 16);
        fill.raycastTarget = false;
        var slide = Stretch(track.transform, "Handle Slide Area");
        var knob = size.Y * 1.4f;
        var handle = Image(slide.transform, "Handle", Anchors.Left, Vector2.Zero, new Vector2(knob, knob), Color.White, SpriteShapes.Circle(128), pivot: new Vector2(0.5f, 0.5f));
        handle.rectTransform.Set(new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(knob, knob - size.Y));
        slider.fillRect = fill.rectTransform;
        fill.rectTransform.sizeDelta = Vector2.Zero;
        slider.handleRect = handle.rectTransform;
        slider.targetGraphic = handle;
        slider.minValue = minValue;
        slider.maxValue = maxValue;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A toggle at a point anchor: a box image with a "Checkmark" child shown while on, and an optional label to its right.</summary>
    public static Toggle Toggle(Transform parent, string name, Vector2 anchor, Vector2 position, float boxSize, bool isOn = false, string label = "", float fontSize = 40f, Color? labelColor = null)
    {
        var box = Image(parent, name, anchor, position, new Vector2(boxSize, boxSize), Color.White, SpriteShapes.RoundedRectangle(12));
        var toggle = box.gameObject.AddComponent<Toggle>();
        var check = Image(box.transform, "Checkmark", Anchors.Center, Vector2.Zero, new Vector2(boxSize * 0.6f, boxSize * 0.6f), new Color(0.2f, 0.6f, 0.25f), SpriteShapes.RoundedRectangle(8));
        check.raycastTarget = false;
        toggle.targetGraphic = box;
        toggle.graphic = check;
        toggle.SetIsOnWithoutNotify(isOn);
        check.enabled = isOn;
        if (!string.IsNullOrEmpty(label))
        {
            var text = Text(box.transform, "Label", label, fontSize, Anchors.Right, new Vector2(16f, 0f), new Vector2(boxSize * 8f, boxSize), TextAnchor.MiddleLeft, labelColor ?? Color.White);
            text.rectTransform.pivot = new Vector2(0f, 0.5f);
        }

        return toggle;
    }

    /// <summary>
    /// A vertical scroll view at a point anchor: a masked "Viewport" filling it and a "Content" rectangle anchored to
    /// the top, with a vertical layout group and a size fitter, so rows added under <see cref="ScrollRect.content"/>
    /// stack downwards and the view scrolls over them.
    /// </summary>
    public static ScrollRect ScrollView(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float spacing = 16f, Color? background = null)
    {
        var frame = Image(parent, name, anchor, position, size, background ?? Color.Clear);
        var scroll = frame.gameObject.AddComponent<ScrollRect>();
        var viewport = Stretch(frame.transform, "Viewport");
        viewport.gameObject.AddComponent<Mask>();
        var content = Rect(viewport.transform, "Content", Anchors.Top, Vector2.Zero, Vector2.Zero, pivot: new Vector2(0.5f, 1f));
        content.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        var layout = content.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = spacing;
        layout.childControlWidth = true;
        layout.childForceExpandWidth = true;
        layout.childControlHeight = false;
        var fitter = content.gameObject.AddComponent<ContentSizeFitter>();
        fitter.verticalFit = FitMode.PreferredSize;
        scroll.viewport = viewport;
        scroll.content = content;
        scroll.horizontal = false;
        return scroll;
    }

    /// <summary>A carousel at a point anchor: a clear, masked rectangle that catches drags, panels <paramref name="spacing"/> apart.</summary>
    public static Carousel Carousel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float spacing)
    {
        var frame = Image(parent, name, anchor, position, size, Color.Clear);
        frame.gameObject.AddComponent<Mask>();
        var carousel = frame.gameObject.AddComponent<Carousel>();
        carousel.spacing = spacing;
        _ = carousel.content;
        return carousel;
    }

    /// <summary>
    /// An on-screen joystick: a clear touch area at a point anchor, a round "Background" of
    /// <paramref name="baseSize"/> in its middle and a "Handle" knob.
    /// </summary>
    public static Joystick Joystick(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 areaSize, float baseSize, JoystickMode mode = JoystickMode.Fixed)
    {
        var area = Image(parent, name, anchor, position, areaSize, Color.Clear);
        var joystick = area.gameObject.AddComponent<Joystick>();
        var background = Image(area.transform, "Background", Anchors.Center, Vector2.Zero, new Vector2(baseSize, baseSize), new Color(1f, 1f, 1f, 0.35f), SpriteShapes.Circle(256));
        background.raycastTarget = false;
        var handle = Image(background.transform, "Handle", Anchors.Center, Vector2.Zero, new Vector2(baseSize * 0.45f, baseSize * 0.45f), new Color(1f, 1f, 1f, 0.85f), SpriteShapes.Circle(128));
        handle.raycastTarget = false;
        joystick.background = background.rectTransform;
        joystick.handle = handle.rectTransform;
        joystick.mode = mode;
        return joystick;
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
