using ClutchCity.Engine.Rendering;

namespace ClutchCity.Engine.UI;

/// <summary>
/// A texture drawn over the rectangle without a sprite: a camera's render texture (rear view, garage cards) or a
/// scrolling background. <see cref="uvRect"/> picks the part shown; values beyond 0–1 repeat the texture.
/// </summary>
public sealed class RawImage : Graphic
{
    private Texture? textureField;

    /// <summary>The texture, or null for a plain rectangle of <see cref="Graphic.color"/>.</summary>
    public Texture? texture
    {
        get => textureField;
        set => UiInvalidation.SetLook(ref textureField, value, this);
    }

    private Rect uvRectField = new(0f, 0f, 1f, 1f);

    /// <summary>The shown part of the texture, normalised, origin at the texture's bottom left, +Y up.</summary>
    public Rect uvRect
    {
        get => uvRectField;
        set => UiInvalidation.SetLook(ref uvRectField, value, this);
    }

    internal override bool Populate(ref UiDrawItem item)
    {
        item.kind = UiDrawKind.Quad;
        item.texture = texture;
        var r = uvRect;
        item.uv = new Rect(r.x, 1f - r.yMax, r.width, r.height);
        return true;
    }
}
