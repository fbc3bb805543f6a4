namespace ClutchCity.Engine;

/// <summary>
/// The runtime's clock between two frames: the times, the frame count, the time scale and what the fixed step has
/// left over. Taking it before a run and putting it back before replaying that run makes every later frame see
/// the same times, to the bit.
/// </summary>
/// <param name="time">Scaled game time.</param>
/// <param name="unscaledTime">Unscaled game time.</param>
/// <param name="fixedTime">Time of the last fixed step.</param>
/// <param name="realtimeSinceStartup">Real time since the start.</param>
/// <param name="frameCount">Frames run.</param>
/// <param name="timeScale">The time scale.</param>
/// <param name="fixedAccumulator">Time waiting for the next fixed step.</param>
public readonly record struct ClockState(
    float time,
    float unscaledTime,
    float fixedTime,
    float realtimeSinceStartup,
    int frameCount,
    float timeScale,
    float fixedAccumulator);
