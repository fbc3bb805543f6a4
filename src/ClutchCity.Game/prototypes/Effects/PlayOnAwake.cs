using ClutchCity.Engine;
using ClutchCity.Engine.Audio;
using ClutchCity.Engine.Tweening;

namespace PomeloGame.Prototypes;

/// <summary>Starts its sound after a delay, fading it in from silence.</summary>
public sealed class PlayOnAwake : Component
{
    /// <summary>Seconds of the fade-in.</summary>
    public const float FadeTime = 0.5f;

    /// <summary>The sound (its own when not set).</summary>
    public AudioSource? audioSource;

    /// <summary>Seconds before the sound starts.</summary>
    public float delay;

    /// <summary>The volume faded to.</summary>
    public float volume = 1f;

    /// <summary>Created: silences the sound and schedules its start; removes itself when there is no sound.</summary>
    protected override void Awake()
    {
        audioSource ??= GetComponent<AudioSource>();
        if (audioSource is null)
        {
            Destroy(this);
            return;
        }

        audioSource.volume = 0f;
        if (delay <= 0f)
        {
            Begin();
        }
        else
        {
            Invoke(Begin, delay);
        }
    }

    private void Begin()
    {
        if (audioSource.IsAlive())
        {
            audioSource.Play();
            audioSource.VolumeTo(volume, FadeTime).SetLink(gameObject);
        }
    }
}
