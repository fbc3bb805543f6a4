namespace ClutchCity.Engine.Rendering;

/// <summary>
/// A texture a camera draws into (rear view, garage card pictures). Its pixels live with the backend; headless
/// it stays blank, and <see cref="FramesRendered"/> tells whether a backend has drawn it.
/// </summary>
public sealed class RenderTexture : Texture
{
    /// <summary>Creates a render target of a size in pixels.</summary>
    public RenderTexture(int width, int height)
        : base(width, height)
    {
    }

    /// <summary>How many times a backend has drawn into this texture.</summary>
    public int FramesRendered { get; private set; }

    /// <summary>Backend side: records that the texture was drawn this frame.</summary>
    public void MarkRendered()
    {
        FramesRendered++;
        Version++;
    }
}
