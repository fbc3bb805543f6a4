using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;
using ClutchCity.Engine.UI;
using Raylib_cs;
using EngineColor = ClutchCity.Engine.Color;
using Rect = ClutchCity.Engine.UI.Rect;
using RlColor = Raylib_cs.Color;

namespace ClutchCity.Desktop;

/// <summary>
/// Draws the UI pass's draw list over the scene, in canvas order: quads (solid or textured), nine-slice sprites,
/// radial fills and text runs, each with its clipping rectangle as a scissor.
/// </summary>
public sealed class UiPainter
{
    private const int RadialSegments = 64;
    private readonly FontLibrary fonts;
    private readonly TextureCache textures;
    private bool scissorOn;
    private Rect scissor;
    private int frame;

    /// <summary>Paints with the given fonts and texture uploads.</summary>
    public UiPainter(FontLibrary fonts, TextureCache textures)
    {
        this.fonts = fonts;
        this.textures = textures;
    }

    /// <summary>Items drawn in the last frame.</summary>
    public int ItemsDrawn { get; private set; }

    /// <summary>Draws the current draw list; call after the 3D pass, between BeginDrawing and EndDrawing.</summary>
    public void Draw()
    {
        frame++;
        ItemsDrawn = 0;
        var ui = Runtime.FindSystem<UISystem>();
        if (ui is null)
        {
            return;
        }

        var items = ui.DrawList.Items;

        // Uploads (and clearing a render target no camera has drawn yet) happen before any scissor is set.
        for (var i = 0; i < items.Length; i++)
        {
            if (items[i].texture is { } texture)
            {
                textures.Get(texture, frame, out _);
            }
        }

        Rlgl.DisableBackfaceCulling();
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (OffTarget(in item, width, height) || !SetClip(in item))
            {
                continue;
            }

            switch (item.kind)
            {
                case UiDrawKind.Text:
                    DrawText(in item);
                    break;
                case UiDrawKind.Sliced:
                    DrawSliced(in item);
                    break;
                case UiDrawKind.Radial:
                    DrawRadial(in item);
                    break;
                default:
                    DrawQuad(in item);
                    break;
            }

            ItemsDrawn++;
        }

        if (scissorOn)
        {
            Raylib.EndScissorMode();
            scissorOn = false;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static RlColor ToRl(EngineColor c) => new(B(c.r), B(c.g), B(c.b), B(c.a));

    private static byte B(float f) => (byte)MathF.Round(Math.Clamp(f, 0f, 1f) * 255f);

    /// <summary>
    /// Whether a draw item (other than text, whose runs may overflow its rectangle) lies wholly outside a target of
    /// <paramref name="width"/> × <paramref name="height"/> pixels, so drawing it can be left out; checked per item
    /// as the draw list is painted.
    /// </summary>
    // PERF: pieces parked off screen, such as the loading curtain's clouds between scene loads (almost half a level
    // frame's UI pieces), were pushed through the batch every frame.
    public static bool OffTarget(in UiDrawItem item, int width, int height)
    {
        if (item.kind == UiDrawKind.Text)
        {
            return false;
        }

        var a = item.PointAt(0f, 0f);
        var b = item.PointAt(1f, 0f);
        var c = item.PointAt(0f, 1f);
        var d = item.PointAt(1f, 1f);
        return MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)) < 0f
            || MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)) > width
            || MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)) < 0f
            || MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)) > height;
    }

    // Returns false when the item is clipped away entirely.
    private bool SetClip(in UiDrawItem item)
    {
        if (!item.clipped)
        {
            if (scissorOn)
            {
                Raylib.EndScissorMode();
                scissorOn = false;
            }

            return true;
        }

        var c = item.clip;
        if (c.width <= 0f || c.height <= 0f)
        {
            return false;
        }

        if (!scissorOn || !c.Equals(scissor))
        {
            var x = (int)MathF.Floor(c.xMin);
            var y = (int)MathF.Floor(c.yMin);
            var w = (int)MathF.Ceiling(c.xMax) - x;
            var h = (int)MathF.Ceiling(c.yMax) - y;

            // BeginScissorMode flushes what was batched under the previous rectangle first.
            Raylib.BeginScissorMode(x, y, w, h);
            scissorOn = true;
            scissor = c;
        }

        return true;
    }

    private (uint Id, float TexWidth, float TexHeight, bool BottomUp) Bind(Texture? texture)
    {
        if (texture is null)
        {
            return (Rlgl.GetTextureIdDefault(), 1f, 1f, false);
        }

        var t = textures.Get(texture, frame, out var bottomUp);
        return (t.Id, texture.width, texture.height, bottomUp);
    }

    private static float V(float v, bool bottomUp) => bottomUp ? 1f - v : v;

    /// <summary>
    /// Whether any part of a textured item shows its picture below about its size (fewer window pixels than
    /// texels along a side), so the picture needs its mipmaps; the picture has <paramref name="texWidth"/> ×
    /// <paramref name="texHeight"/> texels. A sliced item counts each of its nine pieces: borders shrunk to fit
    /// and a middle squeezed narrower than its texels are both drawn small.
    /// </summary>
    public static bool DrawnSmall(in UiDrawItem item, float texWidth, float texHeight)
    {
        var scale = item.scale;
        if (item.kind != UiDrawKind.Sliced)
        {
            return Small(item.localRect.width * scale.X, item.uv.width * texWidth) || Small(item.localRect.height * scale.Y, item.uv.height * texHeight);
        }

        Span<float> xs = stackalloc float[4];
        Span<float> ys = stackalloc float[4];
        Span<float> us = stackalloc float[4];
        Span<float> vs = stackalloc float[4];
        SliceGrid(in item, texWidth, texHeight, xs, ys, us, vs);
        return PiecesSmall(scale, texWidth, texHeight, xs, ys, us, vs);
    }

    // Whether any of a sliced item's nine pieces (its grid from SliceGrid) is drawn below its size.
    private static bool PiecesSmall(Vector2 scale, float texWidth, float texHeight, ReadOnlySpan<float> xs, ReadOnlySpan<float> ys, ReadOnlySpan<float> us, ReadOnlySpan<float> vs)
    {
        for (var i = 0; i < 3; i++)
        {
            if (Small((xs[i + 1] - xs[i]) * scale.X, (us[i + 1] - us[i]) * texWidth) || Small((ys[i] - ys[i + 1]) * scale.Y, (vs[i + 1] - vs[i]) * texHeight))
            {
                return true;
            }
        }

        return false;
    }

    // A piece drawn at all with fewer pixels than 95% of its texels; the margin keeps a picture drawn a rounding
    // short of its size on its full-size level.
    private static bool Small(float windowPixels, float texels)
    {
        const float AtSize = 0.95f;
        var w = MathF.Abs(windowPixels);
        return w > 0f && w < MathF.Abs(texels) * AtSize;
    }

    // The corners of a sliced item's nine pieces: local x and y (top row first), texture u and v. Borders are in
    // local units; when they do not fit, they shrink together.
    private static void SliceGrid(in UiDrawItem item, float tw, float th, Span<float> xs, Span<float> ys, Span<float> us, Span<float> vs)
    {
        var r = item.localRect;
        var uv = item.uv;
        var b = item.border;
        var k = item.borderScale;
        float left = b.X * k, bottom = b.Y * k, right = b.Z * k, top = b.W * k;
        var fitX = left + right > r.width && left + right > 0f ? r.width / (left + right) : 1f;
        var fitY = bottom + top > r.height && bottom + top > 0f ? r.height / (bottom + top) : 1f;
        left *= fitX;
        right *= fitX;
        bottom *= fitY;
        top *= fitY;

        xs[0] = r.xMin;
        xs[1] = r.xMin + left;
        xs[2] = r.xMax - right;
        xs[3] = r.xMax;
        ys[0] = r.yMax;
        ys[1] = r.yMax - top;
        ys[2] = r.yMin + bottom;
        ys[3] = r.yMin;
        us[0] = uv.xMin;
        us[1] = uv.xMin + (b.X / tw);
        us[2] = uv.xMax - (b.Z / tw);
        us[3] = uv.xMax;
        vs[0] = uv.yMin;
        vs[1] = uv.yMin + (b.W / th);
        vs[2] = uv.yMax - (b.Y / th);
        vs[3] = uv.yMax;
    }

    // PERF: a mipmapped picture drawn at about its size or larger samples bilinear (see TextureCache.UseFilter).
    // The filter is kept per texture, so a picture always drawn at one scale never flushes the batch. The first
    // frame (the boot splash) keeps every picture trilinear as uploaded: a software renderer compiles a sampling
    // program for each filter and kind of picture it meets, 50-80 ms apiece with an empty shader cache, and the
    // splash's pictures and fonts are all of one kind, so that frame compiles one. The second frame on may switch.
    private void PickFilter(in UiDrawItem item, float texWidth, float texHeight)
    {
        if (frame > 1 && item.texture is { } texture)
        {
            textures.UseFilter(texture, DrawnSmall(in item, texWidth, texHeight));
        }
    }

    private void DrawQuad(in UiDrawItem item)
    {
        var (id, tw, th, bottomUp) = Bind(item.texture);
        var tl = item.PointAt(0f, 0f);
        var right = item.PointAt(1f, 0f) - tl;
        var down = item.PointAt(0f, 1f) - tl;
        var uv = item.uv;
        PickFilter(in item, tw, th);
        QuadBatch.Quad(id, tl, right, down, uv.xMin, V(uv.yMin, bottomUp), uv.xMax, V(uv.yMax, bottomUp), ToRl(item.color));
    }

    private void DrawSliced(in UiDrawItem item)
    {
        if (item.texture is null)
        {
            DrawQuad(in item);
            return;
        }

        var (id, tw, th, bottomUp) = Bind(item.texture);
        Span<float> xs = stackalloc float[4];
        Span<float> ys = stackalloc float[4];
        Span<float> us = stackalloc float[4];
        Span<float> vs = stackalloc float[4];
        SliceGrid(in item, tw, th, xs, ys, us, vs);
        var tint = ToRl(item.color);
        if (frame > 1)
        {
            textures.UseFilter(item.texture, PiecesSmall(item.scale, tw, th, xs, ys, us, vs));
        }
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                if (xs[col + 1] - xs[col] <= 0f || ys[row] - ys[row + 1] <= 0f)
                {
                    continue;
                }

                var tl = item.LocalToWindow(new Vector2(xs[col], ys[row]));
                var tr = item.LocalToWindow(new Vector2(xs[col + 1], ys[row]));
                var bl = item.LocalToWindow(new Vector2(xs[col], ys[row + 1]));
                QuadBatch.Quad(id, tl, tr - tl, bl - tl, us[col], V(vs[row], bottomUp), us[col + 1], V(vs[row + 1], bottomUp), tint);
            }
        }
    }

    private void DrawRadial(in UiDrawItem item)
    {
        var (id, tw, th, bottomUp) = Bind(item.texture);
        var uv = item.uv;
        var tint = ToRl(item.color);
        PickFilter(in item, tw, th);
        // Directions in the rectangle's (u, v) space, v down: where each fill origin starts.
        var start = item.fillOrigin switch
        {
            0 => new Vector2(0f, 1f),
            1 => new Vector2(1f, 0f),
            2 => new Vector2(0f, -1f),
            _ => new Vector2(-1f, 0f),
        };
        var sweep = Math.Clamp(item.fillAmount, 0f, 1f) * MathF.Tau;
        var steps = Math.Max(1, (int)MathF.Ceiling(item.fillAmount * RadialSegments));
        var centre = new Vector2(0.5f, 0.5f);
        var cPos = item.PointAt(0.5f, 0.5f);
        var cTex = Tex(centre, uv, bottomUp);
        var prev = Edge(start, 0f, item.fillClockwise);
        for (var s = 1; s <= steps; s++)
        {
            var next = Edge(start, sweep * s / steps, item.fillClockwise);
            QuadBatch.Triangle(id, cPos, cTex, item.PointAt(prev.X, prev.Y), Tex(prev, uv, bottomUp), item.PointAt(next.X, next.Y), Tex(next, uv, bottomUp), tint);
            prev = next;
        }
    }

    // The point where a ray from the centre, turned by an angle from the start direction, leaves the unit square.
    private static Vector2 Edge(Vector2 start, float angle, bool clockwise)
    {
        var (sin, cos) = MathF.SinCos(clockwise ? angle : -angle);
        var d = new Vector2((start.X * cos) - (start.Y * sin), (start.X * sin) + (start.Y * cos));
        var reach = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return new Vector2(0.5f, 0.5f) + (d * (0.5f / reach));
    }

    private static Vector2 Tex(Vector2 p, Rect uv, bool bottomUp) =>
        new(uv.xMin + (p.X * uv.width), V(uv.yMin + (p.Y * uv.height), bottomUp));

    private void DrawText(in UiDrawItem item)
    {
        if (item.graphic is not Text text)
        {
            return;
        }

        var layout = text.Layout;
        var scaleX = item.axisX.Length();
        var scaleY = item.axisY.Length();
        if (scaleX <= 0f || scaleY <= 0f)
        {
            return;
        }

        var along = item.axisX / scaleX;
        var down = -item.axisY / scaleY;
        for (var i = 0; i < layout.Count; i++)
        {
            var run = layout[i];
            if (run.text.Length == 0)
            {
                continue;
            }

            var pixelSize = run.fontSize * scaleY;
            var centring = (RaylibTextMeasurer.LineSpacing - 1f) * 0.5f * pixelSize;
            var at = item.RunPosition(in run) + (down * centring);
            fonts.DrawRun(run.text, at, along * (scaleX / scaleY), down, pixelSize, run.bold || text.bold, ToRl(item.RunColor(in run)));
        }
    }
}
