using ClutchCity.Engine;
using ClutchCity.Engine.Services;

namespace PomeloGame.Framework;

/// <summary>
/// Soft haptic pulses at a fixed period while switched on (for example while a button is held). Stopping keeps the
/// time left to the next pulse; starting again carries on from it.
/// </summary>
public sealed class HapticContinuos : Component, IUpdate
{
    /// <summary>Seconds left until the next pulse.</summary>
    public float hapticTime = 0.5f;

    /// <summary>Whether pulses are playing.</summary>
    public bool isHapticActive;

    /// <summary>The pulse period, copied from <see cref="hapticTime"/> when the scene starts.</summary>
    public float initialTime;

    /// <summary>Starts (true) or stops (false) the pulses. Bound to scene actions.</summary>
    public void SetHaptic(bool enable) => isHapticActive = enable;

    /// <summary>Start phase: records the period.</summary>
    protected override void Start() => initialTime = hapticTime;

    /// <summary>Per frame while active: counts down and plays SoftImpact each time the period runs out.</summary>
    public void Update()
    {
        if (!isHapticActive)
        {
            return;
        }

        hapticTime -= Time.deltaTime;
        if (hapticTime <= 0f)
        {
            hapticTime = initialTime;
            Platform.Haptics.PlayPreset(HapticPreset.SoftImpact);
        }
    }
}
