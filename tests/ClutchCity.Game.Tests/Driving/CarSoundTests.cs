/*
 * Checks the car's engine and failure sounds, the train sound's position and the turning of the
 * wheels. The engine tests share SoundRig, which saves the sound setting, builds a car with a
 * SoundController and six sources, and runs one frame. They then trigger events or set the car's
 * rpm, and read the state of the audio sources. The train and wheel tests need other objects, so
 * they build their own host.
 */
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Audio;
using ClutchCity.Engine.Splines;
using PomeloGame.Driving;
using PomeloGame.EventSystem;
using PomeloGame.Framework;
using PomeloGame.LevelSystem;

namespace ClutchCity.Game.Tests.Driving;

public sealed class CarSoundTests
{
    /// <summary>
    /// Each of the six sources gets its own clip, so a test can tell by isPlaying which sound was
    /// chosen.
    /// </summary>
    private sealed class SoundRig : IDisposable
    {
        public SoundRig(int soundSetting = 1, float startWithSpeed = 0f)
        {
            Host = new HeadlessHost();
            // Saved before Build so the controller finds the value when it starts; the muting test
            // relies on that, as it checks right after construction.
            SaveData.SetSettingState("Sound", soundSetting);
            Host.Build(_ =>
            {
                var car = new GameObject("Car");
                var gear = car.AddComponent<Gear>();
                Car = car.AddComponent<CarController>();
                Car.gear = gear;
                Car.maxSpeedPerGear = [8, 12, 20, 30, 40, 55, 70, 80];
                Car.startWithSpeed = startWithSpeed;
                Sound = new GameObject("Sound").AddComponent<SoundController>();
                Sound.carController = Car;
                // Makes a silent clip of the given length at 22050 samples per second: 0.5 s gives
                // 11025 samples. Only the length matters, since the loop's delay is taken from the
                // start clip.
                AudioSource Source(string name, float seconds) =>
                    Sound.gameObject.AddComponent(new AudioSource { clip = new AudioClip(name, new float[(int)(22050 * seconds)], 22050) });
                Sound.start = Source("start", 1.2f);
                Sound.stop = Source("stop", 1f);
                Sound.gearSelect = Source("gear", 0.1f);
                Sound.loop = Source("loop", 0.5f);
                Sound.crash = Source("crash", 1f);
                Sound.gearAndEngineFail = Source("fail", 1f);
            });
            Host.Step();
        }

        public HeadlessHost Host { get; }

        public CarController Car { get; private set; } = null!;

        public SoundController Sound { get; private set; } = null!;

        public AudioSource[] All => [Sound.start!, Sound.stop!, Sound.gearSelect!, Sound.loop!, Sound.crash!, Sound.gearAndEngineFail!];

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void TheSoundSettingMutesAndUnmutesAllSixSources()
    {
        // With 0 saved the sources start muted; the event then carries 1 and unmutes them without
        // a restart.
        using var rig = new SoundRig(soundSetting: 0);
        Assert.All(rig.All, s => Assert.True(s.mute));

        EventManager.TriggerEvent(EventNames.OnSoundChanged, 1);

        Assert.All(rig.All, s => Assert.False(s.mute));
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(6f, false)] // a car that starts rolling has no start-up sound
    public void TheLevelStartPlaysStartUpThenTheLoopAQuarterIn(float startWithSpeed, bool startUp)
    {
        // The loop's delay is the same in both rows, even when a rolling start leaves the start
        // clip unplayed. The two checks, at 0.25 s and 0.35 s, lie on either side of the expected
        // 0.3 s.
        using var rig = new SoundRig(startWithSpeed: startWithSpeed);

        EventManager.TriggerEvent(EventNames.OnGameStarted);

        Assert.Equal(startUp, rig.Sound.start!.isPlaying);
        Assert.Equal(0.5f, rig.Sound.loop!.pitch);
        rig.Host.StepSeconds(0.25f); // a quarter of the 1.2 s start clip is 0.3 s
        Assert.False(rig.Sound.loop.isPlaying);
        rig.Host.StepSeconds(0.1f);
        Assert.True(rig.Sound.loop.isPlaying);
    }

    [Fact]
    public void TheEnginePitchMovesTwoPercentOfTheWayEachPhysicsStep()
    {
        using var rig = new SoundRig();
        rig.Sound.loop!.pitch = 0.5f;
        // With the game not running, the car leaves the rpm at the value set on the next line.
        rig.Car.isGameRunning = false;
        rig.Car.rpm = 10f; // at the limit the target is 1.0

        // A 0.02 s frame makes the single Step below cover one physics step. The gap to the target
        // is 1.0 − 0.5 = 0.5, and 2% of it is 0.01, which gives 0.51.
        rig.Host.FrameStep = 0.02f;
        rig.Host.Step();

        Assert.Equal(0.51f, rig.Sound.loop.pitch, 5);
    }

    [Theory]
    [InlineData(FailTypes.Crash, "crash")]
    [InlineData(FailTypes.Gear, "fail")]
    [InlineData(FailTypes.Engine, "fail")]
    [InlineData(FailTypes.MissionFailed, "")]
    public void AFailureStopsTheEngineAndPlaysItsSound(FailTypes kind, string extra)
    {
        using var rig = new SoundRig();
        // The level was never started, so the loop is set going by hand; otherwise finding it
        // silent later would prove nothing.
        rig.Sound.loop!.loop = true;
        rig.Sound.loop.Play();

        EventManager.TriggerEvent(EventNames.OnGameFailedType, kind);

        Assert.False(rig.Sound.loop.isPlaying);
        Assert.True(rig.Sound.stop!.isPlaying);
        // MissionFailed passes an empty string, so both comparisons expect false and only the stop
        // sound is heard.
        Assert.Equal(extra == "crash", rig.Sound.crash!.isPlaying);
        Assert.Equal(extra == "fail", rig.Sound.gearAndEngineFail!.isPlaying);
    }

    [Fact]
    public void TheTrainSoundGoesToTheNearestWagonTheEarlierOnATie()
    {
        using var host = new HeadlessHost();
        TrainSound train = null!;
        host.Build(_ =>
        {
            var car = new GameObject("Car").AddComponent<CarController>();
            car.gear = car.gameObject.AddComponent<Gear>();
            car.maxSpeedPerGear = [8, 12, 20, 30, 40, 55, 70, 80];
            train = new GameObject("Train").AddComponent<TrainSound>();
            train.carController = car;
            train.trainSound = new GameObject("Source").AddComponent<AudioSource>();
            // The car stands at the origin, so the distances are 30, 10 and 10. The farthest wagon
            // comes first, to show that the list's first entry is not simply taken, and −10 comes
            // before 10 to decide the tie.
            foreach (var x in new[] { 30f, -10f, 10f })
            {
                var wagon = new GameObject("Wagon " + x);
                wagon.transform.position = new Vector3(x, 0f, 0f);
                train.trainCars.Add(wagon.transform);
            }
        });

        host.StepSeconds(0.5f);

        Assert.Equal(new Vector3(-10f, 0f, 0f), train.trainSound!.transform.position);
    }

    [Fact]
    public void WheelsTurnWithTheFollowerAndStandStillWithIt()
    {
        using var host = new HeadlessHost();
        SplineFollower follower = null!;
        Rotator wheel = null!;
        host.Build(_ =>
        {
            var car = new GameObject("Car");
            follower = car.AddComponent<SplineFollower>();
            wheel = new GameObject("Wheel", car.transform).AddComponent<Rotator>();
            car.AddComponent<WheelRotateController>();
        });

        host.StepFrames(2);
        Assert.Equal(0f, wheel.speed);
        // The resting rotation is kept so the last check shows the wheel really turned, not just
        // that its speed field changed.
        var rest = wheel.transform.localRotation;

        follower.followSpeed = 10f;
        host.StepSeconds(0.5f);

        // A follow speed of 10 gives a wheel speed of 200, a factor of 20.
        Assert.Equal(200f, wheel.speed);
        Assert.NotEqual(rest, wheel.transform.localRotation);
    }
}
