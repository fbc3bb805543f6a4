namespace ClutchCity.Engine.Audio;

/// <summary>One sound being played by a source: its clip, where it is and what was last sent to the output.</summary>
internal sealed class AudioVoice
{
    public int Id;
    public AudioSource Source = null!;
    public AudioClip Clip = null!;
    public bool OneShot;
    public float VolumeScale = 1f;
    public double Position;
    public bool Paused;
    public int StartFrame;
    public float SentVolume;
    public float SentPitch;
    public bool SentLoop;
    public bool SentPaused;
}
