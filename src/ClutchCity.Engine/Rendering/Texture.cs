namespace ClutchCity.Engine.Rendering;

/// <summary>
/// Base of the pictures the game draws with. The backend uploads a texture when it first draws it and again
/// whenever <see cref="Version"/> changes.
/// </summary>
public abstract class Texture
{
    private static int nextId;

    /// <summary>Creates a texture of a size in pixels.</summary>
    protected Texture(int width, int height)
    {
        this.width = Math.Max(1, width);
        this.height = Math.Max(1, height);
        Id = Interlocked.Increment(ref nextId);
    }

    /// <summary>A process-wide identity the backend keys its uploads on.</summary>
    public int Id { get; }

    /// <summary>Width in pixels.</summary>
    public int width { get; }

    /// <summary>Height in pixels.</summary>
    public int height { get; }

    /// <summary>A name for logs and tools.</summary>
    public string name { get; set; } = "";

    /// <summary>Whether pixels are sampled smoothly (true) or as hard squares.</summary>
    public bool smooth { get; set; } = true;

    /// <summary>Changes whenever the content changes, so the backend knows to upload again.</summary>
    public int Version { get; protected set; }
}
