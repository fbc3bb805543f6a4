namespace ClutchCity.Engine.Rendering;

/// <summary>What a camera paints before drawing the scene.</summary>
public enum CameraClearFlags
{
    /// <summary>The sky gradient of <see cref="RenderSettings"/>.</summary>
    Skybox,

    /// <summary>The camera's clear colour.</summary>
    SolidColor,

    /// <summary>Keeps the colours of cameras drawn before, clears only depth (overlays).</summary>
    Depth,
}
