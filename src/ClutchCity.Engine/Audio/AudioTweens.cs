using ClutchCity.Engine.Tweening;

namespace ClutchCity.Engine.Audio;

/// <summary>Tweens of an audio source (fading a sound in or out). They die with the source.</summary>
public static class AudioTweens
{
    /// <summary>Moves the volume to <paramref name="end"/> (0–1).</summary>
    public static ValueTween<float> VolumeTo(this AudioSource source, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(source);
        return Tweens.To(() => source.volume, v => source.volume = v, end, duration).SetTarget(source);
    }

    /// <summary>Moves the pitch to <paramref name="end"/>.</summary>
    public static ValueTween<float> PitchTo(this AudioSource source, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(source);
        return Tweens.To(() => source.pitch, p => source.pitch = p, end, duration).SetTarget(source);
    }
}
