namespace ClutchCity.Engine;

/// <summary>Yield from a routine: wait a number of unscaled (real) seconds; time scale 0 does not stop it.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    /// <summary>The wait in unscaled seconds.</summary>
    public float Seconds { get; } = seconds;
}
