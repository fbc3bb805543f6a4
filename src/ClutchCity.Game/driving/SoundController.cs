using ClutchCity.Engine;
using ClutchCity.Engine.Audio;
using PomeloGame.EventSystem;
using PomeloGame.Framework;
using PomeloGame.LevelSystem;

namespace PomeloGame.Driving;

/// <summary>
/// The car's sounds: start-up when the level begins, the engine loop whose pitch follows the RPM, the gear-slot
/// click, and the stop, crash and failure sounds. Follows the sound setting. One per driving scene.
/// </summary>
public sealed class SoundController : Component, IFixedUpdate
{
    /// <summary>Invoked when the level starts.</summary>
    public ActionList OnGameStarted = new();

    /// <summary>The player's car.</summary>
    public CarController? carController;

    /// <summary>Engine start-up.</summary>
    public AudioSource? start;

    /// <summary>Engine stop.</summary>
    public AudioSource? stop;

    /// <summary>Gear-slot click (played by <see cref="Gear"/>).</summary>
    public AudioSource? gearSelect;

    /// <summary>Engine running loop; its pitch follows the RPM.</summary>
    public AudioSource? loop;

    /// <summary>Crash.</summary>
    public AudioSource? crash;

    /// <summary>Gear or engine failure.</summary>
    public AudioSource? gearAndEngineFail;

    /// <summary>Copy of the car's RPM limit, taken when the scene starts.</summary>
    public float maxRpmValue;

    private readonly Action carStartSound;
    private readonly Action<FailTypes> fail;
    private readonly Action<int> soundChanged;
    private readonly Action startLoop;
    private DelayedCall? loopCall; // PERF: reused for every engine start

    /// <summary>Creates the component.</summary>
    public SoundController()
    {
        carStartSound = CarStartSound;
        fail = Fail;
        soundChanged = SoundChanged;
        startLoop = StartLoop;
    }

    /// <summary>Subscribes to the level start, the failure kind and the sound setting.</summary>
    protected override void OnEnable()
    {
        EventManager.StartListening(EventNames.OnGameStarted, carStartSound);
        EventManager.StartListening(EventNames.OnGameFailedType, fail);
        EventManager.StartListening(EventNames.OnSoundChanged, soundChanged);
    }

    /// <summary>Unsubscribes.</summary>
    protected override void OnDisable()
    {
        EventManager.StopListening(EventNames.OnGameStarted, carStartSound);
        EventManager.StopListening(EventNames.OnGameFailedType, fail);
        EventManager.StopListening(EventNames.OnSoundChanged, soundChanged);
    }

    /// <summary>Scene start: applies the saved sound setting and copies the RPM limit.</summary>
    protected override void Start()
    {
        SoundChanged(SaveData.GetSettingState("Sound"));
        if (carController is not null)
        {
            maxRpmValue = carController.rpmMaxValue;
        }
    }

    /// <summary>Every physics step the loop's pitch moves 2 % of the way to (rpm ÷ 2 max + 0.5) × time scale.</summary>
    public void FixedUpdate()
    {
        if (loop is null || carController is null || maxRpmValue <= 0f)
        {
            return;
        }

        var target = ((carController.rpm / (2f * maxRpmValue)) + 0.5f) * carController.TimeScale;
        loop.pitch += (target - loop.pitch) * 0.02f;
    }

    /// <summary>"OnGameStarted": the start-up sound (unless the car starts rolling), then the loop at pitch 0.5.</summary>
    public void CarStartSound()
    {
        OnGameStarted.Invoke();
        if (carController is null || carController.startWithSpeed == 0f)
        {
            start?.Play();
        }

        ScheduleLoop();
    }

    /// <summary>Starts the engine again: always with the start-up sound, invoking nothing.</summary>
    public void CarReLaunch()
    {
        start?.Play();
        ScheduleLoop();
    }

    /// <summary>Stops the loop and plays the stop sound.</summary>
    public void CarStopSound()
    {
        loop?.Stop();
        stop?.Play();
    }

    /// <summary>Plays the gear-slot click.</summary>
    public void GearSelectSound() => gearSelect?.Play();

    /// <summary>"OnSoundChanged": 0 mutes all six sources, anything else unmutes them.</summary>
    public void SoundChanged(int state)
    {
        var mute = state == 0;
        foreach (var source in new[] { start, stop, gearSelect, loop, crash, gearAndEngineFail })
        {
            if (source is not null)
            {
                source.mute = mute;
            }
        }
    }

    /// <summary>"OnGameFailedType": the engine stops, then the crash or the failure sound.</summary>
    public void Fail(FailTypes type)
    {
        CarStopSound();
        CancelInvoke();
        switch (type)
        {
            case FailTypes.Crash:
                crash?.Play();
                break;
            case FailTypes.Gear:
            case FailTypes.Engine:
                gearAndEngineFail?.Play();
                break;
        }
    }

    private void ScheduleLoop()
    {
        if (loop is null)
        {
            return;
        }

        loop.pitch = 0.5f;
        var delay = start?.clip is { } clip ? clip.length * 0.25f : 0f;
        loopCall = Invoke(startLoop, delay, loopCall);
    }

    private void StartLoop()
    {
        if (loop is not null)
        {
            loop.loop = true;
            loop.Play();
        }
    }
}
