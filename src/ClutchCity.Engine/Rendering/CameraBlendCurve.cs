namespace ClutchCity.Engine.Rendering;

/// <summary>How a camera brain moves from one shot to the next.</summary>
public enum CameraBlendCurve
{
    /// <summary>Jumps at once.</summary>
    Cut,

    /// <summary>At an even pace.</summary>
    Linear,

    /// <summary>Starts and ends gently (smoothstep).</summary>
    EaseInOut,

    /// <summary>Starts gently and ends fast.</summary>
    EaseIn,

    /// <summary>Starts fast and ends gently.</summary>
    EaseOut,
}
