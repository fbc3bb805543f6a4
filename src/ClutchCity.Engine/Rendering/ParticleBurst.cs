namespace ClutchCity.Engine.Rendering;

/// <summary>
/// A number of particles let out at once at a time into the system's cycle, repeated <paramref name="cycles"/> times
/// <paramref name="interval"/> seconds apart (confetti pops, crash bursts).
/// </summary>
/// <param name="time">Seconds from the start of the cycle.</param>
/// <param name="count">Particles per burst.</param>
/// <param name="cycles">How many times it fires per cycle (at least once).</param>
/// <param name="interval">Seconds between repeats.</param>
public readonly record struct ParticleBurst(float time, int count, int cycles = 1, float interval = 0.1f);
