namespace ClutchCity.Engine.Services;

/// <summary>
/// Haptics for machines without a vibration motor (the desktop, tests): nothing is felt, every played preset is
/// counted so tests and tools can see what the game asked for.
/// </summary>
public sealed class CountingHaptics : IHaptics
{
    private static readonly int PresetCount = Enum.GetValues<HapticPreset>().Length;
    private readonly int[] counts = new int[PresetCount];

    /// <inheritdoc />
    public bool HapticsEnabled { get; set; } = true;

    /// <inheritdoc />
    public int TotalPlayed { get; private set; }

    /// <summary>Presets asked for while the switch was off (they played nothing).</summary>
    public int Suppressed { get; private set; }

    /// <inheritdoc />
    public void PlayPreset(HapticPreset preset)
    {
        var index = (int)preset;
        if ((uint)index >= (uint)counts.Length)
        {
            return;
        }

        if (!HapticsEnabled)
        {
            Suppressed++;
            return;
        }

        counts[index]++;
        TotalPlayed++;
    }

    /// <inheritdoc />
    public int PlayedCount(HapticPreset preset)
    {
        var index = (int)preset;
        return (uint)index < (uint)counts.Length ? counts[index] : 0;
    }

    /// <inheritdoc />
    public void ResetCounts()
    {
        Array.Clear(counts);
        TotalPlayed = 0;
        Suppressed = 0;
    }
}
