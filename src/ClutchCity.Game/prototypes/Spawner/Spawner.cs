using System.Globalization;
using ClutchCity.Engine;
using ClutchCity.Engine.Tweening;
using PomeloGame.EventSystem;

namespace PomeloGame.Spawner;

/// <summary>
/// Sends a level's waves: releases one enemy at a time at a random point of the line between the two spawn points,
/// counts the deaths the enemies report ("OnEnemyDied"), starts the next wave after its delay and raises
/// "OnGameFinished" after the last one.
/// </summary>
public sealed class Spawner : Component, IFixedUpdate
{
    /// <summary>One end of the spawn line.</summary>
    public Transform? spawnPoint1;

    /// <summary>The other end of the spawn line.</summary>
    public Transform? spawnPoint2;

    /// <summary>The waves to play (scene data).</summary>
    public Level level = new();

    /// <summary>Seconds since the last release.</summary>
    public float elapsedTime;

    /// <summary>The enemies still to be released in the current wave, in release order.</summary>
    public List<EnemyTemplate?> spawnList = [];

    /// <summary>Index of the current wave.</summary>
    public int activeWave;

    /// <summary>Whether releases are allowed.</summary>
    public bool isReady;

    /// <summary>Enemies of the current wave reported dead.</summary>
    public int deadCount;

    private readonly Action enemyDied;
    private Tween? readyCall;

    /// <summary>Creates the component.</summary>
    public Spawner() => enemyDied = OnEnemyDied;

    /// <summary>Raised with every release (the copy made), for the scene's own reactions.</summary>
    public event Action<GameObject>? Released;

    /// <summary>The wave being played, or null past the last one.</summary>
    public Wave? CurrentWave => activeWave >= 0 && activeWave < level.waves.Count ? level.waves[activeWave] : null;

    /// <summary>Whether the last wave is over.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>Listens for deaths while enabled.</summary>
    protected override void OnEnable() => EventManager.StartListening(EventNames.OnEnemyDied, enemyDied);

    /// <summary>Stops listening.</summary>
    protected override void OnDisable() => EventManager.StopListening(EventNames.OnEnemyDied, enemyDied);

    /// <summary>Stops a pending start of releases.</summary>
    protected override void OnDestroy() => readyCall.Kill();

    /// <summary>When the scene starts: without both spawn points the spawner removes itself; else the first wave is prepared and released.</summary>
    protected override void Start()
    {
        if (spawnPoint1 is null || spawnPoint2 is null)
        {
            Log.Info("Spawn Point'ler eksik.");
            Destroy(this);
            return;
        }

        Init();
        isReady = true;
    }

    /// <summary>Fills <see cref="spawnList"/> with the current wave's enemies, <c>count</c> of each, and shuffles it.</summary>
    public void Init()
    {
        spawnList.Clear();
        if (CurrentWave is not { } wave)
        {
            return;
        }

        foreach (var s in wave.spawnables)
        {
            for (var i = 0; i < s.count; i++)
            {
                spawnList.Add(s.template);
            }
        }

        spawnList.Shuffle();
    }

    /// <summary>Every physics step: releases the next enemy once the wave's spawn rate has passed.</summary>
    public void FixedUpdate()
    {
        if (!isReady || spawnList.Count == 0 || CurrentWave is not { } wave)
        {
            return;
        }

        elapsedTime += Time.fixedDeltaTime;
        if (elapsedTime < wave.spawnRate)
        {
            return;
        }

        var template = spawnList.Dequeue();
        if (template is not null)
        {
            var a = spawnPoint1!.position;
            var b = spawnPoint2!.position;
            var copy = template.Spawn(a + ((b - a) * GameRandom.Value));
            Released?.Invoke(copy);
        }

        elapsedTime = 0f;
    }

    /// <summary>"OnEnemyDied": counts the death and ends the wave (and at the last one the level) when all are dead.</summary>
    public void OnEnemyDied()
    {
        if (CurrentWave is not { } wave)
        {
            return;
        }

        deadCount++;
        var total = wave.EnemyCount;
        EventManager.TriggerEvent(EventNames.OnDeadCount, total > 0 ? deadCount / (float)total : 1f);
        if (deadCount < total || spawnList.Count > 0)
        {
            return;
        }

        isReady = false;
        deadCount = 0;
        activeWave++;
        if (CurrentWave is { } next)
        {
            Init();
            EventManager.TriggerEvent(EventNames.OnWaveStarted, activeWave + 1);
            readyCall.Kill();
            readyCall = Tweens.Delay(next.delayBetweenWaves, () => isReady = true, unscaled: true).SetLink(gameObject);
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"Spawner :: wave {activeWave + 1} of {level.waves.Count} in {next.delayBetweenWaves:0.#} s"));
            return;
        }

        IsFinished = true;
        EventManager.TriggerEvent(EventNames.OnGameFinished);
        isReady = false;
        enabled = false;
    }
}
