/*
 * Builds one player car on a headless host so driving tests can set a state, step frames and read
 * back what happened. The constructor wires gear, car and speed limiter together, adds a cockpit
 * only on request, subscribes the recorders and runs one frame. After that a test calls Set for a
 * gear and speed, Frames to advance time, and reads Failures or GearChanges. Disposing the rig
 * disposes the host it owns.
 */
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.Driving;
using PomeloGame.EventSystem;
using PomeloGame.LevelSystem;

namespace ClutchCity.Game.Tests.Driving;

/// <summary>A player's car on a headless host, with the failures and gear changes it raises recorded.</summary>
internal sealed class CarRig : IDisposable
{
    /// <summary>
    /// Entry g is the top speed of forward gear g, so gear 2 tops out at 20; the last entry, 80, is
    /// the overall top speed.
    /// </summary>
    public static readonly float[] Table = [8, 12, 20, 30, 40, 55, 70, 80];

    public CarRig(bool gearActive = true, float[]? table = null, bool withDashboard = false)
    {
        Host = new HeadlessHost();
        Host.Build(_ =>
        {
            var go = new GameObject("Car") { tag = "Player" };
            Gear = go.AddComponent<Gear>();
            Car = go.AddComponent<CarController>();
            Limiter = go.AddComponent<SpeedLimiter>();
            Car.gear = Gear;
            Car.isGearActive = gearActive;
            // The spread makes a new collection, so a test that changes the car's speeds leaves
            // the shared Table as it was.
            Car.maxSpeedPerGear = [.. table ?? Table];
            // Without this flag the dashboard properties stay null, so a test that reads them has
            // to ask for the cockpit.
            if (withDashboard)
            {
                var canvas = UiBuilder.Canvas("Cockpit");
                SpeedText = UiBuilder.Text(canvas.transform, "Speed", "", 40, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
                Needle = new GameObject("Needle", canvas.transform);
                RpmBar = UiBuilder.FilledImage(canvas.transform, "Rpm", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 20), FillMethod.Horizontal);
                BackCamera = UiBuilder.Rect(canvas.transform, "Rear view", new Vector2(1f, 1f), Vector2.Zero, new Vector2(260, 180), new Vector2(0f, 1f));
                BackCamera.gameObject.SetActive(false);
                Car.speedText = SpeedText;
                Car.speedPointer = Needle;
                Car.rpmBar = RpmBar;
                Car.backCamera = BackCamera;
            }
        });
        // Subscribed before the first Step, so events raised in that step are already recorded.
        EventManager.StartListening(EventNames.OnGameFailed, () => Events.Add("OnGameFailed"));
        EventManager.StartListening(EventNames.OnGameFailedType, (FailTypes t) => Events.Add("Type:" + t));
        EventManager.StartListening(EventNames.OnGearChanged, () => GearChanges++);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public CarController Car { get; private set; } = null!;

    public Gear Gear { get; private set; } = null!;

    public SpeedLimiter Limiter { get; private set; } = null!;

    public Text? SpeedText { get; private set; }

    public GameObject? Needle { get; private set; }

    public Image? RpmBar { get; private set; }

    public RectTransform? BackCamera { get; private set; }

    public List<string> Events { get; } = [];

    public int GearChanges { get; set; }

    public float Dt => Host.FrameStep;

    /// <summary>
    /// Keeps the order of arrival; a lone crash type gives "Type:Crash", and no failure gives an
    /// empty string.
    /// </summary>
    public string Failures => string.Join(",", Events);

    /// <summary>Puts the car in a gear at a speed without going through the gate.</summary>
    public void Set(int gear, float speed)
    {
        Car.gear.gearLevel = gear;
        Car.speed = speed;
    }

    public void Frames(int n) => Host.StepFrames(n);

    public void Dispose() => Host.Dispose();
}
