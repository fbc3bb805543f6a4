using Raylib_cs;

namespace ClutchCity.Desktop;

/// <summary>
/// Meets each kind of picture sampling the UI draws with (sides a power of two or not, one level or mipmapped,
/// bilinear or trilinear), one kind a frame, with a transparent one-pixel quad. A software renderer compiles a
/// sampling program the first time it draws a kind (50-80 ms apiece with an empty shader cache); the boot splash
/// draws one kind in its first frame, and the frames after it, which only run the splash's bar, meet the rest
/// before a level's first frame needs them. The quad has alpha 0, so nothing on screen changes.
/// </summary>
public sealed class SamplingWarmup : IDisposable
{
    private readonly List<Texture2D> owned = [];
    private readonly uint[] kinds;
    private int next;

    /// <summary>Makes a tiny white texture of each kind. Needs an open window.</summary>
    public SamplingWarmup()
    {
        // The kinds the splash meets first come first: they cost nothing more.
        kinds =
        [
            Make(2, mipmapped: true, TextureFilter.Bilinear),
            Make(2, mipmapped: true, TextureFilter.Trilinear),
            Rlgl.GetTextureIdDefault(),
            Make(3, mipmapped: false, TextureFilter.Bilinear),
            Make(3, mipmapped: true, TextureFilter.Trilinear),
            Make(3, mipmapped: true, TextureFilter.Bilinear),
        ];
    }

    /// <summary>Whether every kind has been drawn.</summary>
    public bool Done => next >= kinds.Length;

    /// <summary>Draws the next kind; called once a frame after the UI, from the frame after the first.</summary>
    public void Step()
    {
        if (Done)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(kinds[next++]);
        Rlgl.Color4ub(255, 255, 255, 0);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex2f(0f, 0f);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex2f(0f, 1f);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex2f(1f, 1f);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex2f(1f, 0f);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Frees the textures.</summary>
    public void Dispose()
    {
        foreach (var t in owned)
        {
            Raylib.UnloadTexture(t);
        }

        owned.Clear();
    }

    private uint Make(int side, bool mipmapped, TextureFilter filter)
    {
        var image = Raylib.GenImageColor(side, side, Color.White);
        if (mipmapped)
        {
            Raylib.ImageMipmaps(ref image);
        }

        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, filter);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        owned.Add(texture);
        return texture.Id;
    }
}
