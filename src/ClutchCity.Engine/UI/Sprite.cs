using System.Numerics;
using ClutchCity.Engine.Rendering;

namespace ClutchCity.Engine.UI;

/// <summary>
/// A picture for images: a texture, the part of it in pixels (origin at the texture's top left, as
/// <see cref="Texture2D"/> stores rows), a nine-slice border and a density. Immutable.
/// </summary>
public sealed class Sprite
{
    /// <summary>Canvas units per sprite unit: a sprite of <see cref="pixelsPerUnit"/> 100 shows one pixel per canvas unit.</summary>
    public const float ReferencePixelsPerUnit = 100f;

    private Sprite(Texture texture, Rect rect, Vector4 border, float pixelsPerUnit, string name)
    {
        this.texture = texture;
        this.rect = rect;
        this.border = border;
        this.pixelsPerUnit = pixelsPerUnit;
        this.name = name;
    }

    /// <summary>The texture the picture is cut from.</summary>
    public Texture texture { get; }

    /// <summary>The part of the texture, in pixels from the top left.</summary>
    public Rect rect { get; }

    /// <summary>Nine-slice border in pixels: left, bottom, right, top. Zero when the picture does not slice.</summary>
    public Vector4 border { get; }

    /// <summary>Pixels per unit: 100 means one texture pixel is one canvas unit at native size.</summary>
    public float pixelsPerUnit { get; }

    /// <summary>A name for logs and tools.</summary>
    public string name { get; }

    /// <summary>True when the border is not zero.</summary>
    public bool hasBorder => border != Vector4.Zero;

    /// <summary>The picture's size in canvas units at native size.</summary>
    public Vector2 nativeSize => rect.size * (ReferencePixelsPerUnit / pixelsPerUnit);

    /// <summary>The picture's part of the texture, normalised (origin top left).</summary>
    public Rect uv => new(rect.x / texture.width, rect.y / texture.height, rect.width / texture.width, rect.height / texture.height);

    /// <summary>
    /// Makes a sprite from a texture. Without <paramref name="rect"/> the whole texture is used; the rect is kept
    /// within the texture and the border within the rect.
    /// </summary>
    public static Sprite Create(Texture texture, Rect? rect = null, Vector4 border = default, float pixelsPerUnit = ReferencePixelsPerUnit, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var r = rect ?? new Rect(0f, 0f, texture.width, texture.height);
        var full = new Rect(0f, 0f, texture.width, texture.height);
        r = r.Intersect(full);
        if (r.width <= 0f || r.height <= 0f)
        {
            throw new ArgumentException($"sprite rectangle {rect} lies outside the {texture.width}x{texture.height} texture", nameof(rect));
        }

        var b = Vector4.Clamp(border, Vector4.Zero, new Vector4(r.width, r.height, r.width, r.height));
        var ppu = pixelsPerUnit > 0f ? pixelsPerUnit : ReferencePixelsPerUnit;
        return new Sprite(texture, r, b, ppu, name ?? texture.name);
    }
}
