namespace ClutchCity.Engine.UI;

/// <summary>
/// A sprite (or a solid colour when there is none) drawn over the rectangle: stretched, nine-sliced, or filled by a
/// fraction horizontally, vertically or radially (progress bars, timers, rev bars).
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmountValue = 1f;

    private Sprite? spriteField;

    /// <summary>The picture, or null for a plain rectangle of <see cref="Graphic.color"/>.</summary>
    public Sprite? sprite
    {
        get => spriteField;
        set => UiInvalidation.SetLook(ref spriteField, value, this);
    }

    private ImageType typeField = ImageType.Simple;

    /// <summary>How the sprite fills the rectangle.</summary>
    public ImageType type
    {
        get => typeField;
        set => UiInvalidation.SetLook(ref typeField, value, this);
    }

    private FillMethod fillMethodField = FillMethod.Horizontal;

    /// <summary>For filled images: how the fraction is revealed.</summary>
    public FillMethod fillMethod
    {
        get => fillMethodField;
        set => UiInvalidation.SetLook(ref fillMethodField, value, this);
    }

    private int fillOriginField;

    /// <summary>
    /// For filled images: where the fill starts. Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top.
    /// Radial: 0 bottom, 1 right, 2 top, 3 left.
    /// </summary>
    public int fillOrigin
    {
        get => fillOriginField;
        set => UiInvalidation.SetLook(ref fillOriginField, value, this);
    }

    private bool fillClockwiseField = true;

    /// <summary>For radial fills: whether the sweep runs clockwise.</summary>
    public bool fillClockwise
    {
        get => fillClockwiseField;
        set => UiInvalidation.SetLook(ref fillClockwiseField, value, this);
    }

    /// <summary>For filled images: the shown fraction, kept within 0–1.</summary>
    public float fillAmount
    {
        get => fillAmountValue;
        set => UiInvalidation.SetLook(ref fillAmountValue, float.IsNaN(value) ? 0f : Mathf.Clamp01(value), this);
    }

    private bool preserveAspectField;

    /// <summary>Shrinks the drawn area (centred) so the sprite keeps its width-to-height ratio.</summary>
    public bool preserveAspect
    {
        get => preserveAspectField;
        set => UiInvalidation.SetLook(ref preserveAspectField, value, this);
    }

    private float pixelsPerUnitMultiplierField = 1f;

    /// <summary>For sliced images: larger values draw thinner borders.</summary>
    public float pixelsPerUnitMultiplier
    {
        get => pixelsPerUnitMultiplierField;
        set => UiInvalidation.SetLook(ref pixelsPerUnitMultiplierField, value, this);
    }

    /// <summary>Sizes the rectangle to the sprite's native size.</summary>
    public void SetNativeSize()
    {
        if (sprite is not null)
        {
            var rt = rectTransform;
            rt.anchorMax = rt.anchorMin;
            rt.sizeDelta = sprite.nativeSize;
        }
    }

    internal override bool Populate(ref UiDrawItem item)
    {
        var s = sprite;
        item.kind = UiDrawKind.Quad;
        item.texture = s?.texture;
        item.uv = s?.uv ?? new Rect(0f, 0f, 1f, 1f);
        var r = item.localRect;
        if (preserveAspect && s is not null && type != ImageType.Sliced && r.width > 0f && r.height > 0f)
        {
            var aspect = s.rect.width / s.rect.height;
            if (r.width / r.height > aspect)
            {
                var w = r.height * aspect;
                r = new Rect(r.center.X - (w * 0.5f), r.y, w, r.height);
            }
            else
            {
                var h = r.width / aspect;
                r = new Rect(r.x, r.center.Y - (h * 0.5f), r.width, h);
            }
        }

        if (type == ImageType.Sliced && s is not null && s.hasBorder)
        {
            item.kind = UiDrawKind.Sliced;
            item.border = s.border;
            item.borderScale = Sprite.ReferencePixelsPerUnit / (s.pixelsPerUnit * MathF.Max(0.01f, pixelsPerUnitMultiplier));
        }
        else if (type == ImageType.Filled)
        {
            var a = fillAmountValue;
            if (a <= 0f)
            {
                return false;
            }

            if (a < 1f)
            {
                var uv = item.uv;
                switch (fillMethod)
                {
                    case FillMethod.Horizontal when fillOrigin == 1:
                        r = new Rect(r.xMax - (r.width * a), r.y, r.width * a, r.height);
                        uv = new Rect(uv.xMax - (uv.width * a), uv.y, uv.width * a, uv.height);
                        break;
                    case FillMethod.Horizontal:
                        r = new Rect(r.x, r.y, r.width * a, r.height);
                        uv = new Rect(uv.x, uv.y, uv.width * a, uv.height);
                        break;
                    case FillMethod.Vertical when fillOrigin == 1:
                        r = new Rect(r.x, r.yMax - (r.height * a), r.width, r.height * a);
                        uv = new Rect(uv.x, uv.y, uv.width, uv.height * a);
                        break;
                    case FillMethod.Vertical:
                        r = new Rect(r.x, r.y, r.width, r.height * a);
                        uv = new Rect(uv.x, uv.yMax - (uv.height * a), uv.width, uv.height * a);
                        break;
                    default:
                        item.kind = UiDrawKind.Radial;
                        item.fillAmount = a;
                        item.fillOrigin = ((fillOrigin % 4) + 4) % 4;
                        item.fillClockwise = fillClockwise;
                        break;
                }

                item.uv = uv;
            }
        }

        item.localRect = r;
        return true;
    }
}
