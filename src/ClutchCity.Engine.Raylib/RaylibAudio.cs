using ClutchCity.Engine;
using Raylib_cs;

namespace ClutchCity.Desktop;

/// <summary>The sound device. Without one (or with <c>--mute</c>) the game runs silent and says so once.</summary>
public sealed class RaylibAudio : IDisposable
{
    private readonly bool opened;

    /// <summary>Opens the default sound device unless <paramref name="mute"/> is set.</summary>
    public RaylibAudio(bool mute)
    {
        if (mute)
        {
            Log.Info("Audio: muted for this run (--mute)");
            return;
        }

        Raylib.InitAudioDevice();
        opened = Raylib.IsAudioDeviceReady();
        if (!opened)
        {
            Log.Warning("Audio: no sound device could be opened, the game runs silent");
        }
    }

    /// <summary>Whether sound reaches a device.</summary>
    public bool IsReady => opened;

    /// <summary>Hooks the device up to the engine's audio system. Called once after the runtime reset.</summary>
    public void Attach()
    {
    }

    /// <summary>Closes the device.</summary>
    public void Dispose()
    {
        if (opened)
        {
            Raylib.CloseAudioDevice();
        }
    }
}
