namespace ClutchCity.Engine.Rendering;

/// <summary>
/// How a surface looks: a base colour (times the texture and the vertex colours), an emission added on top, lit by
/// the sun and the ambient term unless unlit, optionally transparent (drawn after the opaque surfaces, back to
/// front). Materials are shared by reference; <see cref="Clone"/> one to tint a single object.
/// </summary>
public sealed class Material
{
    /// <summary>Creates a lit, opaque material of a colour.</summary>
    public Material(Color color, string name = "Material")
    {
        this.color = color;
        this.name = name;
    }

    /// <summary>Creates a white material.</summary>
    public Material()
        : this(Color.White)
    {
    }

    /// <summary>A name for logs and tools.</summary>
    public string name { get; set; }

    /// <summary>The base colour; its alpha is used when <see cref="transparent"/> is set.</summary>
    public Color color { get; set; }

    /// <summary>Light the surface gives off by itself, added after lighting (black for none).</summary>
    public Color emission { get; set; } = Color.Black;

    /// <summary>Drawn in its plain colour, ignoring the sun, the ambient term and fog.</summary>
    public bool unlit { get; set; }

    /// <summary>An optional picture multiplied with the colour, sampled with the mesh's texture coordinates.</summary>
    public Texture? texture { get; set; }

    /// <summary>Blended with what is behind it using the colour's alpha.</summary>
    public bool transparent { get; set; }

    /// <summary>Both sides of each triangle are drawn (for quads and planes seen from either side).</summary>
    public bool doubleSided { get; set; }

    /// <summary>A separate copy with the same settings.</summary>
    public Material Clone() => (Material)MemberwiseClone();

    /// <summary>An unlit material of a colour (signs, markings, backdrops).</summary>
    public static Material Unlit(Color color, string name = "Unlit") => new(color, name) { unlit = true };

    /// <summary>A transparent material of a colour.</summary>
    public static Material Transparent(Color color, string name = "Transparent") => new(color, name) { transparent = true };
}
