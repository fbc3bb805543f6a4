using ClutchCity.Engine.Rendering;
using ClutchCity.Engine.UI;
using EngineTexture2D = ClutchCity.Engine.Rendering.Texture2D;

namespace ClutchCity.Desktop;

/// <summary>
/// Finds the rows of the window the UI covers with solid bands across its whole width at the top and bottom (the
/// cockpit's dashboard, an opaque strip), so the 3D pass draws only the rows between them: what lies under such a
/// band is painted over anyway. A band is an unrotated, unclipped quad of full opacity whose texture (if any) has
/// no see-through pixel; a band's partly covered edge row is left to the scene.
/// </summary>
public sealed class UiCover
{
    private readonly Dictionary<int, (int Version, bool Opaque)> opaqueTextures = [];

    /// <summary>
    /// The first and the end (exclusive) row the scene shows in, for a window of <paramref name="width"/> ×
    /// <paramref name="height"/> pixels under <paramref name="items"/>; (0, height) when nothing covers it.
    /// </summary>
    public (int Top, int Bottom) VisibleRows(ReadOnlySpan<UiDrawItem> items, int width, int height)
    {
        var top = 0f;
        var bottom = (float)height;

        // Bands may stack (a strip on a strip), so the walk repeats until no band grows the cover.
        for (var grown = true; grown;)
        {
            grown = false;
            for (var i = 0; i < items.Length; i++)
            {
                ref readonly var item = ref items[i];
                if (!IsSolidRectangle(in item))
                {
                    continue;
                }

                var r = item.destination;
                if (r.xMin > 0f || r.xMax < width)
                {
                    continue;
                }

                if (r.yMin <= top && r.yMax > top)
                {
                    top = r.yMax;
                    grown = true;
                }

                if (r.yMax >= bottom && r.yMin < bottom)
                {
                    bottom = r.yMin;
                    grown = true;
                }
            }
        }

        var first = Math.Clamp((int)MathF.Floor(top), 0, height);
        var end = Math.Clamp((int)MathF.Ceiling(bottom), first, height);
        return (first, end);
    }

    private bool IsSolidRectangle(in UiDrawItem item)
    {
        if (item.kind != UiDrawKind.Quad || item.clipped || item.color.a < 1f || item.axisX.Y != 0f || item.axisY.X != 0f || item.axisX.X <= 0f ||
            item.axisY.Y >= 0f)
        {
            return false;
        }

        return item.texture switch
        {
            null => true,
            EngineTexture2D picture => IsOpaque(picture),
            _ => false,
        };
    }

    // Whether every pixel of a picture is fully opaque, worked out once per version of it.
    private bool IsOpaque(EngineTexture2D picture)
    {
        if (opaqueTextures.TryGetValue(picture.Id, out var known) && known.Version == picture.Version)
        {
            return known.Opaque;
        }

        var opaque = true;
        var pixels = picture.Pixels;
        for (var i = 0; i < pixels.Length && opaque; i++)
        {
            opaque = pixels[i].a == 255;
        }

        opaqueTextures[picture.Id] = (picture.Version, opaque);
        return opaque;
    }
}
