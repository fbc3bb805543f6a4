using ClutchCity.Content.Levels;
using ClutchCity.Engine;
using PomeloGame.Driving;
using PomeloGame.EventSystem;
using PomeloGame.LevelSystem;

namespace ClutchCity.Content.Tests.RoadRules;

/// <summary>A shipped level built on a headless host, with the level's outcome events recorded in order.</summary>
internal sealed class LevelRun : IDisposable
{
    public LevelRun(int number, bool autoplay = false)
    {
        Host = new HeadlessHost();
        LaunchOptions.Clear();
        LaunchOptions.Autoplay = autoplay;
        var result = LevelLoader.LoadFile(Path.Combine(LevelScenes.DefaultFolder, $"level-{number:00}.json"));
        Level = result.level ?? throw new InvalidOperationException(result.error!.ToString());
        LevelSceneParts? parts = null;
        Host.Build(scene => parts = LevelSceneBuilder.Build(Level, scene, new LevelRunOptions(autoplay, true, null, null)));
        Parts = parts!;
        EventManager.StartListening(EventNames.OnGameFailed, () => Events.Add("OnGameFailed"));
        EventManager.StartListening(EventNames.OnGameFailedType, (FailTypes t) => Events.Add("OnGameFailedType:" + t));
        EventManager.StartListening(EventNames.OnGameFinished, () => Events.Add("OnGameFinished"));
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public LevelDefinition Level { get; }

    public LevelSceneParts Parts { get; }

    public CarController Car => Parts.car;

    public List<string> Events { get; } = [];

    public string Outcome => string.Join(",", Events);

    /// <summary>How far the player's car is along its road.</summary>
    public float Position => (float)(Car.splineFollower!.percent * Car.splineFollower.spline!.Length);

    /// <summary>A named object of the level.</summary>
    public GameObject Object(string name) => GameObject.Find(name) ?? throw new InvalidOperationException($"no object '{name}'");

    /// <summary>Steps until the level has an outcome or the time runs out; true when it has one.</summary>
    public bool RunToOutcome(float maxSeconds) => Host.StepUntil(() => Events.Count > 0, maxSeconds);

    /// <summary>
    /// Drives like a heavy-footed learner for up to <paramref name="maxSeconds"/>, until the level has an outcome or
    /// <paramref name="until"/> holds: the gas held while the revs are below <paramref name="revShare"/> of the
    /// limit, shifting up at 80 % of the limit as far as <paramref name="topGear"/>, never braking.
    /// </summary>
    public void Drive(int topGear, float maxSeconds, float revShare = 0.97f, Func<bool>? until = null)
    {
        var frames = (int)(maxSeconds / Host.FrameStep);
        for (var i = 0; i < frames && Events.Count == 0 && !(until?.Invoke() ?? false); i++)
        {
            var gear = Parts.gear;
            if (gear.gearLevel == 0)
            {
                gear.SetGearLevel(1);
            }
            else if (gear.gearLevel < topGear && Car.rpm >= Car.rpmMaxValue * 0.8f)
            {
                gear.SetGearLevel(gear.gearLevel + 1);
            }

            PedalPress.Hold(Parts.gas, Car.rpm < Car.rpmMaxValue * revShare || Car.speed < Car.initialSpeed * 2f);
            Host.Step();
        }
    }

    /// <summary>Brakes to a standstill, then holds the clutch down with the brake: a proper stop.</summary>
    public void StopProperly(float maxSeconds = 10f)
    {
        PedalPress.Hold(Parts.gas, false);
        PedalPress.Hold(Parts.brake, true);
        Host.StepUntil(() => Car.speed == 0f || Events.Count > 0, maxSeconds);
        PedalPress.Hold(Parts.clutch, true);
        Host.Step();
    }

    /// <summary>Lets go of every pedal.</summary>
    public void Release()
    {
        PedalPress.Hold(Parts.gas, false);
        PedalPress.Hold(Parts.brake, false);
        PedalPress.Hold(Parts.clutch, false);
    }

    public void Dispose()
    {
        LaunchOptions.Clear();
        Host.Dispose();
    }
}
