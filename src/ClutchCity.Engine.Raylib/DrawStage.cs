namespace ClutchCity.Desktop;

/// <summary>The stages of a window frame's drawing that <see cref="DrawSplit"/> times, in frame order.</summary>
public enum DrawStage
{
    /// <summary>From the end of the last frame's drawing to this frame's: presenting, input, the step.</summary>
    Between,

    /// <summary>Render-texture cameras (rear view, pictures).</summary>
    Targets,

    /// <summary>The screen cameras' sky and meshes.</summary>
    Scene,

    /// <summary>The scene's own target stretched over the window.</summary>
    Upscale,

    /// <summary>The UI draw list.</summary>
    Ui,

    /// <summary>The statistics overlay and the last flush.</summary>
    Finish,
}
