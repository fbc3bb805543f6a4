namespace ClutchCity.Engine.Audio;

/// <summary>
/// Plays clips on its object: one main clip (<see cref="Play"/>, optionally looping) and any number of overlapping
/// one-shots (<see cref="PlayOneShot"/>). Volume, pitch and mute apply to all of its voices and may change while
/// they play; pitch also sets how fast a clip runs out (a one-second clip at pitch 2 ends after half a second).
/// Disabling or destroying the source stops its voices. Sounds are not placed in space: every source is heard the same.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioVoice? main;
    private double startAt;
    private float volumeValue = 1f;
    private float pitchValue = 1f;
    private bool started;

    /// <summary>The main clip, started by <see cref="Play"/>. Changing it does not change what is already playing.</summary>
    public AudioClip? clip { get; set; }

    /// <summary>Loudness, 0–1.</summary>
    public float volume
    {
        get => volumeValue;
        set => volumeValue = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed and pitch: 1 normal, 2 an octave up and twice as fast, 0 holds. Negative is taken as 0.</summary>
    public float pitch
    {
        get => pitchValue;
        set => pitchValue = float.IsNaN(value) || value < 0f ? 0f : value;
    }

    /// <summary>Whether the main clip starts again when it ends.</summary>
    public bool loop { get; set; }

    /// <summary>Silences the source while its voices keep running.</summary>
    public bool mute { get; set; }

    /// <summary>Plays the main clip at the first frame and whenever the source is enabled again.</summary>
    public bool playOnAwake { get; set; }

    /// <summary>True while the main clip plays (not paused). One-shots do not count.</summary>
    public bool isPlaying => main is not null && !main.Paused;

    /// <summary>Seconds into the main clip (at normal pitch). Setting it while stopped sets where the next Play starts.</summary>
    public float time
    {
        get => main is not null ? (float)main.Position : (float)startAt;
        set
        {
            if (main is not null)
            {
                System.Seek(main, value);
            }
            else
            {
                startAt = Math.Max(0f, value);
            }
        }
    }

    /// <summary>How many of this source's voices are playing (main clip and one-shots).</summary>
    public int voiceCount { get; private set; }

    private static AudioSystem System => Runtime.GetSystem<AudioSystem>();

    /// <summary>Starts the main clip from the beginning (or from a <see cref="time"/> set while stopped).</summary>
    public void Play()
    {
        if (clip is null || !CanPlay(nameof(Play)))
        {
            return;
        }

        if (main is not null)
        {
            System.Stop(main);
        }

        main = System.Start(this, clip, false, 1f, startAt);
        voiceCount++;
        startAt = 0;
    }

    /// <summary>Plays a clip once over whatever the source plays, at a share of its volume.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || !CanPlay(nameof(PlayOneShot)))
        {
            return;
        }

        System.Start(this, oneShot, true, Math.Clamp(volumeScale, 0f, 1f), 0);
        voiceCount++;
    }

    /// <summary>Stops the main clip and every one-shot; the next Play starts from the beginning.</summary>
    public void Stop()
    {
        if (voiceCount > 0)
        {
            System.StopAll(this);
        }

        main = null;
        startAt = 0;
    }

    /// <summary>Holds the main clip where it is.</summary>
    public void Pause()
    {
        if (main is not null)
        {
            System.SetPaused(main, true);
        }
    }

    /// <summary>Carries on with a paused main clip.</summary>
    public void UnPause()
    {
        if (main is not null)
        {
            System.SetPaused(main, false);
        }
    }

    internal void VoiceEnded(AudioVoice voice)
    {
        voiceCount--;
        if (voice == main)
        {
            main = null;
        }
    }

    /// <summary>Keeps a voice ready for the source (PERF: so its first play, in the middle of a level, allocates nothing).</summary>
    protected internal override void Awake() => System.ReserveVoice();

    /// <summary>Gives back the voice kept for the source.</summary>
    protected internal override void OnDestroy()
    {
        if (Runtime.FindSystem<AudioSystem>() is { } system)
        {
            system.ReleaseVoice();
        }
    }

    /// <summary>Plays again on re-enable when <see cref="playOnAwake"/> is set.</summary>
    protected internal override void OnEnable()
    {
        if (started && playOnAwake)
        {
            Play();
        }
    }

    /// <summary>Plays at the first frame when <see cref="playOnAwake"/> is set (after builders have given it a clip).</summary>
    protected internal override void Start()
    {
        started = true;
        if (playOnAwake)
        {
            Play();
        }
    }

    /// <summary>Stops every voice of the source.</summary>
    protected internal override void OnDisable() => Stop();

    private bool CanPlay(string what)
    {
        if (isActiveAndEnabled)
        {
            return true;
        }

        Log.Warning($"AudioSource on '{gameObject.name}' is disabled; {what} ignored");
        return false;
    }
}
