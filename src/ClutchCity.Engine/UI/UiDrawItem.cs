using System.Numerics;
using ClutchCity.Engine.Rendering;

namespace ClutchCity.Engine.UI;

/// <summary>
/// One graphic to draw, with everything worked out: where (an affine map from the graphic's local units to window
/// pixels, so rotation and scale are included), what (texture and source rectangle), the final colour (after canvas
/// group alpha and button tint) and the clipping rectangle of the masks above it. Built by the UI pass at the end
/// of every frame; read by the backend between frames.
/// </summary>
public struct UiDrawItem
{
    /// <summary>What to draw.</summary>
    public UiDrawKind kind;

    /// <summary>The graphic this item came from.</summary>
    public Graphic graphic;

    /// <summary>The sorting order of the canvas it belongs to.</summary>
    public int sortingOrder;

    /// <summary>The picture, or null for a solid colour.</summary>
    public Texture? texture;

    /// <summary>The part of the texture to show, normalised, origin at the texture's top left.</summary>
    public Rect uv;

    /// <summary>The area to fill in the graphic's local units (+Y up, relative to its pivot).</summary>
    public Rect localRect;

    /// <summary>Window pixel position of the local origin (the graphic's pivot).</summary>
    public Vector2 origin;

    /// <summary>Window pixels moved per local unit along local +X.</summary>
    public Vector2 axisX;

    /// <summary>Window pixels moved per local unit along local +Y (points up the screen when not rotated).</summary>
    public Vector2 axisY;

    /// <summary>The colour to draw with (graphic colour × tint × group alpha).</summary>
    public Color color;

    /// <summary>The tint and group alpha alone (what a rich-text colour is multiplied by).</summary>
    public Color modulate;

    /// <summary>Whether <see cref="clip"/> applies.</summary>
    public bool clipped;

    /// <summary>Window pixel rectangle outside of which nothing of this item shows.</summary>
    public Rect clip;

    /// <summary>Sliced: left, bottom, right and top border in texture pixels.</summary>
    public Vector4 border;

    /// <summary>Sliced: local units per texture pixel of the border.</summary>
    public float borderScale;

    /// <summary>Radial: the filled fraction, 0–1.</summary>
    public float fillAmount;

    /// <summary>Radial: where the fill starts (0 bottom, 1 right, 2 top, 3 left).</summary>
    public int fillOrigin;

    /// <summary>Radial: whether the fill runs clockwise on screen.</summary>
    public bool fillClockwise;

    /// <summary>Window pixels per local unit (horizontal, vertical).</summary>
    public readonly Vector2 scale => new(axisX.Length(), axisY.Length());

    /// <summary>Clockwise rotation on screen in degrees (what a top-left-origin renderer expects).</summary>
    public readonly float rotation => MathF.Atan2(axisX.Y, axisX.X) * Mathf.Rad2Deg;

    /// <summary>Maps a local point to window pixels.</summary>
    public readonly Vector2 LocalToWindow(Vector2 local) => origin + (axisX * local.X) + (axisY * local.Y);

    /// <summary>The window pixel point at (u, v) across <see cref="localRect"/>: (0, 0) is the top left, (1, 1) the bottom right.</summary>
    public readonly Vector2 PointAt(float u, float v) =>
        LocalToWindow(new Vector2(localRect.x + (localRect.width * u), localRect.yMax - (localRect.height * v)));

    /// <summary>
    /// The rectangle in window pixels before rotation: turn it by <see cref="rotation"/> about <see cref="origin"/>
    /// to get the drawn area. Equal to the drawn area when the graphic is not rotated.
    /// </summary>
    public readonly Rect destination
    {
        get
        {
            var s = scale;
            return new Rect(
                origin.X + (localRect.xMin * s.X),
                origin.Y - (localRect.yMax * s.Y),
                localRect.width * s.X,
                localRect.height * s.Y);
        }
    }

    /// <summary>The window position of the top left of a laid-out text run.</summary>
    public readonly Vector2 RunPosition(in TextGlyphRun run) =>
        LocalToWindow(new Vector2(localRect.xMin + run.x, localRect.yMax - run.y));

    /// <summary>The colour of a laid-out text run.</summary>
    public readonly Color RunColor(in TextGlyphRun run) => run.hasColor ? run.color * modulate : color;
}
