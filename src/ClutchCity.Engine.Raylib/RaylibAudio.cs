using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using ClutchCity.Engine;
using ClutchCity.Engine.Audio;
using Raylib_cs;

namespace ClutchCity.Desktop;

/// <summary>
/// The sound device: one float stream that the device fills from the <see cref="AudioMixer"/> on its own thread.
/// Without a device (or with <c>--mute</c>) the game runs silent and says so once in the log.
/// </summary>
public sealed unsafe class RaylibAudio : IDisposable
{
    /// <summary>Samples per second of the output stream.</summary>
    public const int SampleRate = 44100;

    // The device thread calls a static function; it finds the mixer here.
    private static AudioMixer? active;
    private readonly bool opened;
    private AudioStream stream;

    /// <summary>Opens the default sound device unless <paramref name="mute"/> is set.</summary>
    public RaylibAudio(bool mute)
    {
        if (mute)
        {
            Log.Info("Audio: muted for this run (--mute)");
            return;
        }

        if (!SoundDeviceMayExist())
        {
            Log.Warning("Audio: no sound device found, the game runs silent");
            return;
        }

        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("Audio: no sound device could be opened, the game runs silent");
            return;
        }

        Mixer = new AudioMixer(SampleRate);
        active = Mixer;
        Raylib.SetAudioStreamBufferSizeDefault(1024);
        stream = Raylib.LoadAudioStream(SampleRate, 32, 1);
        Raylib.SetAudioStreamCallback(stream, &FillFromMixer);
        Raylib.PlayAudioStream(stream);
        opened = true;
    }

    /// <summary>Whether sound reaches a device.</summary>
    public bool IsReady => opened;

    /// <summary>The mixer behind the device, or null when silent.</summary>
    public AudioMixer? Mixer { get; }

    /// <summary>Makes the engine's audio system play through the device. Called after each runtime reset.</summary>
    public void Attach()
    {
        if (Mixer is not null)
        {
            Mixer.Clear();
            Runtime.GetSystem<AudioSystem>().output = Mixer;
        }
    }

    /// <summary>Stops the stream and closes the device.</summary>
    public void Dispose()
    {
        if (!opened)
        {
            return;
        }

        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        active = null;
        Raylib.CloseAudioDevice();
    }

    /// <summary>
    /// Whether opening a device is worth trying. On Linux, with no sound card and no sound server, the audio
    /// libraries only print pages of errors before failing, so the game does not ask.
    /// </summary>
    public static bool SoundDeviceMayExist()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")))
        {
            return true;
        }

        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) &&
            (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
        {
            return true;
        }

        try
        {
            return Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcm*").Any();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void FillFromMixer(void* buffer, uint frames)
    {
        var span = new Span<float>(buffer, (int)frames);
        if (active is { } mixer)
        {
            mixer.Mix(span);
        }
        else
        {
            span.Clear();
        }
    }
}
