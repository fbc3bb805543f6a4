using System.Globalization;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.EventSystem;

namespace PomeloGame.Spawner;

/// <summary>Shows the wave being played ("WAVE 2/3") and, as a bar, the share of it that is dead.</summary>
public sealed class WaveBar : Component
{
    /// <summary>The dead share, 0 to 1.</summary>
    public Slider? slider;

    /// <summary>The wave text.</summary>
    public Text? waveField;

    /// <summary>The scene's spawner (for the number of waves).</summary>
    public Spawner? spawner;

    private readonly Action<int> waveStarted;
    private readonly Action<float> deadCount;

    /// <summary>Creates the component.</summary>
    public WaveBar()
    {
        waveStarted = OnWaveStarted;
        deadCount = OnDeadCount;
    }

    /// <summary>Listens while enabled.</summary>
    protected override void OnEnable()
    {
        EventManager.StartListening(EventNames.OnWaveStarted, waveStarted);
        EventManager.StartListening(EventNames.OnDeadCount, deadCount);
    }

    /// <summary>Stops listening.</summary>
    protected override void OnDisable()
    {
        EventManager.StopListening(EventNames.OnWaveStarted, waveStarted);
        EventManager.StopListening(EventNames.OnDeadCount, deadCount);
    }

    /// <summary>When the scene starts: an empty bar and wave 1.</summary>
    protected override void Start() => OnWaveStarted(1);

    /// <summary>"OnWaveStarted": the new wave's number over the level's count, and an empty bar.</summary>
    public void OnWaveStarted(int wave)
    {
        if (waveField is not null)
        {
            var waves = spawner is not null ? spawner.level.waves.Count : 0;
            waveField.text = string.Create(CultureInfo.InvariantCulture, $"WAVE {wave}/{waves}");
        }

        if (slider is not null)
        {
            slider.value = 0f;
        }
    }

    /// <summary>"OnDeadCount": the bar shows the dead share.</summary>
    public void OnDeadCount(float share)
    {
        if (slider is not null)
        {
            slider.value = share;
        }
    }
}
