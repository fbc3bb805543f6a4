namespace ClutchCity.Engine;

/// <summary>Yield from a routine: wait a number of scaled seconds.</summary>
public sealed class WaitForSeconds(float seconds)
{
    /// <summary>The wait in scaled seconds.</summary>
    public float Seconds { get; } = seconds;
}
