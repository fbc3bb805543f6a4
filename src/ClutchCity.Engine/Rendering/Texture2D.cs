namespace ClutchCity.Engine.Rendering;

/// <summary>A picture made by the game itself: a pixel array, top row first, edited then <see cref="Apply"/>ed.</summary>
public sealed class Texture2D : Texture
{
    private readonly Color32[] pixels;

    /// <summary>Creates a transparent texture.</summary>
    public Texture2D(int width, int height)
        : base(width, height) => pixels = new Color32[this.width * this.height];

    /// <summary>The pixels, row by row from the top; call <see cref="Apply"/> after changing them.</summary>
    public Color32[] Pixels => pixels;

    /// <summary>The pixel at x (from the left) and y (from the top); outside reads as transparent.</summary>
    public Color32 GetPixel(int x, int y) =>
        x < 0 || y < 0 || x >= width || y >= height ? default : pixels[(y * width) + x];

    /// <summary>Sets a pixel; writes outside the picture are ignored.</summary>
    public void SetPixel(int x, int y, Color32 c)
    {
        if (x >= 0 && y >= 0 && x < width && y < height)
        {
            pixels[(y * width) + x] = c;
        }
    }

    /// <summary>Fills the whole picture with one colour.</summary>
    public void Fill(Color32 c) => Array.Fill(pixels, c);

    /// <summary>Marks the pixels as changed so the backend uploads them again.</summary>
    public void Apply() => Version++;

    /// <summary>A one-colour texture.</summary>
    public static Texture2D Solid(int width, int height, Color c)
    {
        var t = new Texture2D(width, height);
        t.Fill(Color32.From(c));
        t.Apply();
        return t;
    }
}
