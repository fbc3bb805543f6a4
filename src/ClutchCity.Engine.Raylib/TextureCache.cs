using ClutchCity.Engine.Rendering;
using Raylib_cs;
using EngineTexture = ClutchCity.Engine.Rendering.Texture;
using EngineTexture2D = ClutchCity.Engine.Rendering.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace ClutchCity.Desktop;

/// <summary>
/// The GPU side of the engine's textures: pictures made by the game are uploaded when first drawn and again when
/// their version changes; render textures get a framebuffer that cameras draw into.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private const int IdleFramesBeforeFree = 600;
    private readonly Dictionary<int, Picture> pictures = [];
    private readonly Dictionary<int, Target> targets = [];
    private readonly List<int> idle = [];

    /// <summary>Uploads done so far.</summary>
    public int Uploads { get; private set; }

    /// <summary>
    /// The GPU texture to sample for an engine texture, and whether its rows are stored bottom-up (render
    /// targets are). A render texture no camera has drawn yet samples as its cleared framebuffer.
    /// </summary>
    public RlTexture Get(EngineTexture texture, int frame, out bool bottomUp)
    {
        if (texture is RenderTexture rt)
        {
            bottomUp = true;
            return TargetFor(rt, frame).Texture;
        }

        bottomUp = false;
        return texture is EngineTexture2D picture ? PictureFor(picture, frame) : WhiteTexture();
    }

    /// <summary>
    /// Picks how a mipmapped picture is sampled for the quads about to be drawn with it: trilinear when it is
    /// drawn <paramref name="minified"/>, else bilinear from its full-size level, which looks the same at or above
    /// its size and costs a software rasteriser far less. A change flushes what was batched with the old filter.
    /// </summary>
    public void UseFilter(EngineTexture texture, bool minified)
    {
        if (texture is not EngineTexture2D || !pictures.TryGetValue(texture.Id, out var p) || !p.Mipmapped || p.Minified == minified)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        p.Minified = minified;
        Raylib.SetTextureFilter(p.Texture, minified ? TextureFilter.Trilinear : TextureFilter.Bilinear);
    }

    /// <summary>The framebuffer a camera draws a render texture's picture into (made or remade to its size).</summary>
    public RenderTexture2D TargetFor(RenderTexture texture, int frame)
    {
        if (targets.TryGetValue(texture.Id, out var t) && t.Width == texture.width && t.Height == texture.height)
        {
            t.LastFrame = frame;
            return t.Framebuffer;
        }

        if (t is not null)
        {
            Raylib.UnloadRenderTexture(t.Framebuffer);
        }

        var fb = Raylib.LoadRenderTexture(texture.width, texture.height);
        Raylib.SetTextureFilter(fb.Texture, texture.smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(fb.Texture, TextureWrap.Clamp);
        ClearTarget(fb);
        targets[texture.Id] = new Target { Framebuffer = fb, Width = texture.width, Height = texture.height, LastFrame = frame };
        return fb;
    }

    /// <summary>Frees textures that have not been used for a while. Called once per frame.</summary>
    public void Sweep(int frame)
    {
        if (frame % 120 != 0)
        {
            return;
        }

        foreach (var (id, p) in pictures)
        {
            if (frame - p.LastFrame > IdleFramesBeforeFree)
            {
                idle.Add(id);
            }
        }

        for (var i = 0; i < idle.Count; i++)
        {
            Raylib.UnloadTexture(pictures[idle[i]].Texture);
            pictures.Remove(idle[i]);
        }

        idle.Clear();
        foreach (var (id, t) in targets)
        {
            if (frame - t.LastFrame > IdleFramesBeforeFree)
            {
                idle.Add(id);
            }
        }

        for (var i = 0; i < idle.Count; i++)
        {
            Raylib.UnloadRenderTexture(targets[idle[i]].Framebuffer);
            targets.Remove(idle[i]);
        }

        idle.Clear();
    }

    /// <summary>Frees every texture.</summary>
    public void Dispose()
    {
        foreach (var p in pictures.Values)
        {
            Raylib.UnloadTexture(p.Texture);
        }

        foreach (var t in targets.Values)
        {
            Raylib.UnloadRenderTexture(t.Framebuffer);
        }

        pictures.Clear();
        targets.Clear();
    }

    /// <summary>Raylib's 1x1 white texture, for untextured drawing.</summary>
    public static RlTexture WhiteTexture() =>
        new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    private unsafe RlTexture PictureFor(EngineTexture2D texture, int frame)
    {
        if (pictures.TryGetValue(texture.Id, out var p) && p.Version == texture.Version)
        {
            p.LastFrame = frame;
            return p.Texture;
        }

        fixed (Color32* pixels = texture.Pixels)
        {
            if (p is not null && p.Texture.Width == texture.width && p.Texture.Height == texture.height && p.Mipmapped == GetsMipmaps(texture))
            {
                Raylib.UpdateTexture(p.Texture, pixels);
                if (p.Mipmapped)
                {
                    var tex = p.Texture;
                    Raylib.GenTextureMipmaps(ref tex);
                    p.Texture = tex;
                }
            }
            else
            {
                if (p is not null)
                {
                    Raylib.UnloadTexture(p.Texture);
                }

                var image = new Image
                {
                    Data = pixels,
                    Width = texture.width,
                    Height = texture.height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                var mip = GetsMipmaps(texture);
                RlTexture tex;
                if (mip)
                {
                    // PERF: a first upload gets its mipmaps made on the CPU: a software renderer's first mipmap
                    // generation costs a tenth of a second, which would fall on the first frame.
                    var chain = Raylib.ImageCopy(image);
                    Raylib.ImageMipmaps(ref chain);
                    tex = Raylib.LoadTextureFromImage(chain);
                    Raylib.UnloadImage(chain);
                }
                else
                {
                    tex = Raylib.LoadTextureFromImage(image);
                }

                Raylib.SetTextureFilter(tex, !texture.smooth ? TextureFilter.Point : mip ? TextureFilter.Trilinear : TextureFilter.Bilinear);
                Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
                p = new Picture { Texture = tex, Mipmapped = mip, Minified = mip };
                pictures[texture.Id] = p;
            }
        }

        p.Version = texture.Version;
        p.LastFrame = frame;
        Uploads++;
        return p.Texture;
    }

    // A new framebuffer holds whatever the driver left there; until a camera draws it, it reads as transparent.
    // It may be made in the middle of another pass, so the pass's framebuffer is put back afterwards.
    private static void ClearTarget(RenderTexture2D fb)
    {
        Rlgl.DrawRenderBatchActive();
        var previous = Rlgl.GetActiveFramebuffer();
        Rlgl.EnableFramebuffer(fb.Id);
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        if (previous != 0)
        {
            Rlgl.EnableFramebuffer(previous);
        }
        else
        {
            Rlgl.DisableFramebuffer();
        }
    }

    /// <summary>
    /// Whether a picture is uploaded with mipmaps and sampled trilinear (until <see cref="UseFilter"/> says it is
    /// drawn at its size): smooth ones of 64 × 64 pixels and more, since large pictures are often drawn well below
    /// their size (icons, cards) and mipmaps keep them clean.
    /// </summary>
    public static bool GetsMipmaps(EngineTexture2D t) => t.smooth && t.width >= 64 && t.height >= 64;

    private sealed class Picture
    {
        public RlTexture Texture;
        public int Version;
        public int LastFrame;
        public bool Mipmapped;
        public bool Minified;
    }

    private sealed class Target
    {
        public RenderTexture2D Framebuffer;
        public int Width;
        public int Height;
        public int LastFrame;
    }
}
