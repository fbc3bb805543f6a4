namespace ClutchCity.Engine.Audio;

/// <summary>The ear of the game: a master volume and a pause for every sound. Back to full volume, unpaused, with the world.</summary>
public static class AudioListener
{
    private static float volumeValue = 1f;
    private static bool pauseValue;

    /// <summary>Master volume, 0–1, applied to every voice.</summary>
    public static float volume
    {
        get => volumeValue;
        set
        {
            Touch();
            volumeValue = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>While true every voice holds where it is.</summary>
    public static bool pause
    {
        get => pauseValue;
        set
        {
            Touch();
            pauseValue = value;
        }
    }

    internal static void Reset()
    {
        volumeValue = 1f;
        pauseValue = false;
    }

    // Setting the ear makes sure the audio system exists, so the next world reset puts the ear back too.
    private static void Touch() => Runtime.GetSystem<AudioSystem>();
}
