namespace PomeloGame.Framework;

/// <summary>
/// One on/off setting of the player, as configured in the scene: its key and its state (1 on, 0 off). The state is
/// replaced by the stored one when the settings manager is created and follows every change after that.
/// </summary>
public sealed class Setting
{
    /// <summary>The key of the sound setting (stored under the same key).</summary>
    public const string SoundKey = "Sound";

    /// <summary>The key of the haptic-feedback setting (stored under the same key).</summary>
    public const string HapticKey = "Haptic";

    /// <summary>The setting's key: "Sound" or "Haptic".</summary>
    public string key = "";

    /// <summary>1 on, 0 off.</summary>
    public int state = 1;
}
