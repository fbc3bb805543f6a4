namespace ClutchCity.Engine.Rendering;

/// <summary>An RGBA colour of four bytes, as textures store their pixels.</summary>
public readonly record struct Color32(byte r, byte g, byte b, byte a = 255)
{
    /// <summary>The byte form of a float colour.</summary>
    public static Color32 From(Color c)
    {
        static byte B(float f) => (byte)MathF.Round(Math.Clamp(f, 0f, 1f) * 255f);
        return new Color32(B(c.r), B(c.g), B(c.b), B(c.a));
    }

    /// <summary>The float form of this colour.</summary>
    public Color ToColor() => new(r / 255f, g / 255f, b / 255f, a / 255f);
}
