using System.Numerics;
using Raylib_cs;

namespace ClutchCity.Desktop;

/// <summary>
/// Textured 2D quads and triangles pushed straight into raylib's batch, for UI and text drawn with any affine
/// transform. Raylib merges consecutive pieces that share a texture into one draw call.
/// </summary>
public static class QuadBatch
{
    /// <summary>Number of quads and triangles pushed since the last <see cref="ResetCount"/>.</summary>
    public static int Pieces { get; private set; }

    /// <summary>Where pushed pieces are also kept (the drawing benchmark records one frame's UI), or null.</summary>
    public static QuadRecording? Recording { get; set; }

    /// <summary>Starts counting pieces for a new frame.</summary>
    public static void ResetCount() => Pieces = 0;

    /// <summary>
    /// One quad: <paramref name="topLeft"/> and the two edges <paramref name="right"/> and <paramref name="down"/>
    /// in window pixels, with the texture rectangle (u0, v0)-(u1, v1), v down.
    /// </summary>
    public static void Quad(uint texture, Vector2 topLeft, Vector2 right, Vector2 down, float u0, float v0, float u1, float v1, Raylib_cs.Color tint)
    {
        Recording?.Quad(texture, topLeft, right, down, u0, v0, u1, v1, tint);
        var bottomLeft = topLeft + down;
        var bottomRight = bottomLeft + right;
        var topRight = topLeft + right;

        // Begin may open a new draw call with the default texture (when the mode changes), so the texture is set
        // after it; setting the same texture again is free.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(texture);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(topLeft.X, topLeft.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(bottomLeft.X, bottomLeft.Y);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(bottomRight.X, bottomRight.Y);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(topRight.X, topRight.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Pieces++;
    }

    /// <summary>One textured triangle with its texture coordinates.</summary>
    public static void Triangle(uint texture, Vector2 a, Vector2 ta, Vector2 b, Vector2 tb, Vector2 c, Vector2 tc, Raylib_cs.Color tint)
    {
        Recording?.Triangle(texture, a, ta, b, tb, c, tc, tint);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.TexCoord2f(ta.X, ta.Y);
        Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.TexCoord2f(tb.X, tb.Y);
        Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.TexCoord2f(tc.X, tc.Y);
        Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Pieces++;
    }
}
