using ClutchCity.Engine;
using Raylib_cs;

namespace ClutchCity.Desktop;

/// <summary>Draws one frame of the world: the cameras' views of the scene, then the canvases, then the overlay.</summary>
public sealed class FrameRenderer : IDisposable
{
    /// <summary>Whether the F3 statistics are drawn on top.</summary>
    public bool ShowStatistics { get; set; }

    /// <summary>Hooks the renderer up to the engine (text measuring). Called once after the runtime reset.</summary>
    public void Attach()
    {
    }

    /// <summary>Draws the frame; called between BeginDrawing and EndDrawing after the runtime's step.</summary>
    public void Draw(float frameSeconds, float stepSeconds)
    {
        Raylib.ClearBackground(new Raylib_cs.Color(120, 170, 230, 255));
        _ = frameSeconds;
        _ = stepSeconds;
    }

    /// <summary>Frees the GPU objects.</summary>
    public void Dispose()
    {
    }
}
