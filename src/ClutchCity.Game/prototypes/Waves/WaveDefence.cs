using System.Globalization;
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Pooling;
using ClutchCity.Engine.Rendering;
using ClutchCity.Engine.Tweening;
using PomeloGame.EventSystem;
using PomeloGame.Spawner;

namespace PomeloGame.Prototypes;

/// <summary>
/// The defence game around a <see cref="Spawner"/>: the cars on the street, the barrier's health, the score and the
/// outcome — won when the spawner finishes its last wave, lost when the barrier breaks.
/// </summary>
public sealed class WaveDefence : Component
{
    /// <summary>The barrier's health at the start.</summary>
    public float barrierHealth = 10f;

    /// <summary>The barrier's bar.</summary>
    public HealthBar? barrierBar;

    /// <summary>The barrier's model, shaken when rammed.</summary>
    public Transform? barrier;

    /// <summary>The scene's spawner.</summary>
    public Spawner.Spawner? spawner;

    /// <summary>Dust puffs played where a car ends (each goes back by itself when it has played).</summary>
    public GameObjectPool? puffs;

    /// <summary>Called once with the outcome (won?) and a one-line summary.</summary>
    public Action<bool, string>? ended;

    /// <summary>Cars stopped by the player.</summary>
    public int stopped;

    /// <summary>Cars that rammed the barrier.</summary>
    public int rammed;

    private readonly List<WaveCar> cars = [];
    private readonly Action finished;
    private float startedAt;

    /// <summary>Creates the component.</summary>
    public WaveDefence() => finished = OnFinished;

    /// <summary>The cars on the street now.</summary>
    public IReadOnlyList<WaveCar> Cars => cars;

    /// <summary>Health the barrier has left.</summary>
    public float BarrierLeft { get; private set; }

    /// <summary>Whether the game is still on.</summary>
    public bool IsPlaying { get; private set; } = true;

    /// <summary>Listens for the last wave's end while enabled.</summary>
    protected override void OnEnable() => EventManager.StartListening(EventNames.OnGameFinished, finished);

    /// <summary>Stops listening.</summary>
    protected override void OnDisable() => EventManager.StopListening(EventNames.OnGameFinished, finished);

    /// <summary>When the scene starts: a whole barrier.</summary>
    protected override void Start()
    {
        BarrierLeft = barrierHealth;
        barrierBar?.Init(barrierHealth);
        startedAt = Time.time;
        if (spawner is not null)
        {
            spawner.Released += OnReleased;
        }
    }

    /// <summary>A car joined the street.</summary>
    public void Add(WaveCar car)
    {
        if (!cars.Contains(car))
        {
            cars.Add(car);
        }
    }

    /// <summary>A car left the street.</summary>
    public void Remove(WaveCar car) => cars.Remove(car);

    /// <summary>A car was stopped by taps, or rammed the barrier.</summary>
    public void CarEnded(WaveCar car, bool byPlayer)
    {
        cars.Remove(car);
        if (puffs?.Spawn<ParticleSystem>(car.transform.position + new Vector3(0f, 0.8f, 0f), Quaternion.Identity) is { } puff)
        {
            puff.Play();
        }

        if (!IsPlaying)
        {
            return;
        }

        if (byPlayer)
        {
            stopped++;
            return;
        }

        rammed++;
        BarrierLeft = Math.Max(0f, BarrierLeft - 1f);
        if (barrierBar is not null)
        {
            barrierBar.Value = BarrierLeft;
        }

        barrier?.ShakePosition(0.3f, new Vector3(0.25f, 0.05f, 0.1f)).SetLink(gameObject);
        if (BarrierLeft <= 0f)
        {
            var wave = spawner is not null ? spawner.activeWave + 1 : 0;
            End(false, string.Create(CultureInfo.InvariantCulture, $"Waves: failed (barrier broken in wave {wave})"));
        }
    }

    private void OnReleased(GameObject copy)
    {
        if (copy.GetComponent<WaveCar>() is { } car)
        {
            car.defence = this;
            Add(car);
        }
    }

    private void OnFinished()
    {
        var waves = spawner is not null ? spawner.level.waves.Count : 0;
        End(true, string.Create(CultureInfo.InvariantCulture,
            $"Waves: success in {Time.time - startedAt:0.0} s ({waves} waves, {stopped} cars stopped, barrier {BarrierLeft:0}/{barrierHealth:0})"));
    }

    private void End(bool won, string line)
    {
        if (!IsPlaying)
        {
            return;
        }

        IsPlaying = false;
        if (!won && spawner is not null)
        {
            spawner.isReady = false;
            spawner.enabled = false;
        }

        ended?.Invoke(won, line);
        PrototypeResult.Report(line, won);
    }
}
