using System.Numerics;
using Raylib_cs;

namespace ClutchCity.Desktop;

/// <summary>
/// The UI pieces of one frame as <see cref="QuadBatch"/> pushed them (texture, corners, texture coordinates, tint),
/// kept so a bare loop can push the very same pieces again without the UI pass (the drawing benchmark's floor).
/// </summary>
public sealed class QuadRecording
{
    private readonly List<Piece> pieces = [];

    /// <summary>Pieces recorded.</summary>
    public int Count => pieces.Count;

    /// <summary>Forgets what was recorded.</summary>
    public void Clear() => pieces.Clear();

    /// <summary>Pushes every recorded piece into raylib's batch again, in order.</summary>
    public void Replay()
    {
        for (var i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            if (p.Triangle)
            {
                QuadBatch.Triangle(p.Texture, p.A, p.TexA, p.B, p.TexB, p.C, p.TexC, p.Tint);
            }
            else
            {
                QuadBatch.Quad(p.Texture, p.A, p.B, p.C, p.TexA.X, p.TexA.Y, p.TexB.X, p.TexB.Y, p.Tint);
            }
        }
    }

    internal void Quad(uint texture, Vector2 topLeft, Vector2 right, Vector2 down, float u0, float v0, float u1, float v1, Color tint) =>
        pieces.Add(new Piece(false, texture, topLeft, right, down, new Vector2(u0, v0), new Vector2(u1, v1), default, tint));

    internal void Triangle(uint texture, Vector2 a, Vector2 ta, Vector2 b, Vector2 tb, Vector2 c, Vector2 tc, Color tint) =>
        pieces.Add(new Piece(true, texture, a, b, c, ta, tb, tc, tint));

    private readonly record struct Piece(bool Triangle, uint Texture, Vector2 A, Vector2 B, Vector2 C, Vector2 TexA, Vector2 TexB, Vector2 TexC, Color Tint);
}
