/*
 * Drives the wave spawner, the health and wave bars and the list helper in a headless host with
 * 0.02 s frames. Build sets up a spawner on a ten-unit line, and the tests play the enemies' part
 * by triggering OnEnemyDied themselves. What the spawner announces comes back through its Released
 * callback and three events, which fill the lists and the counter that the asserts read. Points
 * and level are set before the first host step.
 */
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.EventSystem;
using PomeloGame.Spawner;

namespace ClutchCity.Game.Tests.Prototypes;

public sealed class SpawnerTests : IDisposable
{
    private readonly HeadlessHost host = new(frameStep: 0.02f);
    private readonly List<GameObject> released = [];
    private readonly List<float> shares = [];
    private readonly List<int> waves = [];
    private int finished;

    /// <summary>
    /// Field initialisers run before a constructor body, so the host exists when the listeners are
    /// added. The listener's parameter matches the value sent: a float share, an int wave number,
    /// or nothing.
    /// </summary>
    public SpawnerTests()
    {
        EventManager.StartListening(EventNames.OnDeadCount, (float s) => shares.Add(s));
        EventManager.StartListening(EventNames.OnWaveStarted, (int w) => waves.Add(w));
        EventManager.StartListening(EventNames.OnGameFinished, () => finished++);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A released object carries its template's name, which lets a test compare the order of
    /// release with spawnList.
    /// </summary>
    private static EnemyTemplate Template(string name) => new(name, () => new GameObject(name));

    /// <summary>
    /// The points lie at x = 0 and x = 10 with equal Y and Z, so the X of a released object is
    /// enough to tell whether it is between them.
    /// </summary>
    private Spawner Build(params Wave[] level)
    {
        var a = new GameObject("A").transform;
        var b = new GameObject("B").transform;
        b.position = new Vector3(10f, 0f, 0f);
        var spawner = new GameObject("Spawner").AddComponent<Spawner>();
        spawner.spawnPoint1 = a;
        spawner.spawnPoint2 = b;
        spawner.level.waves.AddRange(level);
        spawner.Released += released.Add;
        return spawner;
    }

    /// <summary>
    /// Turns each pair in lines into one Spawnable, so (A, 3), (B, 2) gives two entries and five
    /// enemies.
    /// </summary>
    private static Wave Wave(float rate, float delay, params (EnemyTemplate T, int N)[] lines)
    {
        var wave = new Wave { spawnRate = rate, delayBetweenWaves = delay };
        foreach (var (t, n) in lines)
        {
            wave.spawnables.Add(new Spawnable { template = t, count = n });
        }

        return wave;
    }

    [Fact]
    public void A_wave_of_three_and_two_releases_five_one_per_spawn_rate_on_the_line_in_shuffled_order()
    {
        GameRandom.Reseed(3);
        var spawner = Build(Wave(0.5f, 1f, (Template("A"), 3), (Template("B"), 2)));
        host.Step();

        Assert.Equal(5, spawner.spawnList.Count);
        var order = string.Concat(spawner.spawnList.Select(t => t!.name));
        // With the first 0.02 s step the clock reaches 0.46 s here, short of the 0.5 s rate.
        // Another 0.06 s makes 0.52 s and one release, and 2.1 s more makes 2.62 s, past the fifth
        // release at 2.5 s.
        host.StepSeconds(0.44f);
        Assert.Empty(released);
        host.StepSeconds(0.06f);
        Assert.Single(released);
        host.StepSeconds(2.1f);

        Assert.Equal(5, released.Count);
        Assert.Equal(order, string.Concat(released.Select(g => g.name)));
        Assert.All(released, g => Assert.InRange(g.transform.position.X, 0f, 10f));
        Assert.Equal(3, order.Count(c => c == 'A'));

        // Another seed gives another order for some seed among a few: the list really is shuffled.
        var orders = new HashSet<string>();
        for (var seed = 0; seed < 8; seed++)
        {
            GameRandom.Reseed(seed);
            spawner.Init();
            orders.Add(string.Concat(spawner.spawnList.Select(t => t!.name)));
        }

        Assert.True(orders.Count > 1);
    }

    [Fact]
    public void Deaths_report_their_share_and_the_wave_ends_only_when_all_are_out_and_dead()
    {
        var spawner = Build(Wave(1f, 2f, (Template("A"), 4)), Wave(0.2f, 2f, (Template("B"), 1)));
        host.Step();
        host.StepSeconds(1.01f);
        Assert.Single(released);

        // Four deaths arrive while three enemies are still to come: the wave goes on.
        for (var i = 0; i < 4; i++)
        {
            EventManager.TriggerEvent(EventNames.OnEnemyDied);
        }

        // The share is deaths over the wave's four enemies, and it is counted even for enemies not
        // yet released. Reaching 1 is not enough to end the wave, because three releases are still
        // pending.
        Assert.Equal([0.25f, 0.5f, 0.75f, 1f], shares);
        Assert.Empty(waves);
        Assert.Equal(0, spawner.activeWave);
    }

    [Fact]
    public void The_next_wave_waits_its_delay_in_real_time_and_the_last_death_finishes_once()
    {
        var spawner = Build(Wave(0.1f, 0f, (Template("A"), 2)), Wave(0.1f, 1f, (Template("B"), 1)));
        host.Step();
        host.StepSeconds(0.25f);
        Assert.Equal(2, released.Count);
        EventManager.TriggerEvent(EventNames.OnEnemyDied);
        EventManager.TriggerEvent(EventNames.OnEnemyDied);

        // Both enemies are out and dead, so the second death announces the next wave at once. The
        // event counts waves from one, while activeWave is 0 during the first wave.
        Assert.Equal([2], waves);
        Assert.False(spawner.isReady);
        // At a tenth of the speed, the 1.1 s stepped below amount to 0.11 s of scaled time. The
        // delay of 1 s is over by then, which it could not be if it ran on scaled time.
        Time.timeScale = 0.1f;
        host.StepSeconds(0.9f);
        Assert.Equal(2, released.Count);
        host.StepSeconds(0.2f);
        Assert.True(spawner.isReady);
        Time.timeScale = 1f;
        host.StepSeconds(0.2f);
        Assert.Equal(3, released.Count);

        // The last wave has a single enemy, so the second death is one too many and must not
        // finish the game again.
        EventManager.TriggerEvent(EventNames.OnEnemyDied);
        EventManager.TriggerEvent(EventNames.OnEnemyDied);
        host.StepSeconds(1f);

        Assert.Equal(1, finished);
        Assert.False(spawner.enabled);
        Assert.True(spawner.IsFinished);
        Assert.Equal(3, released.Count);
    }

    [Fact]
    public void A_spawner_without_both_points_says_so_and_removes_itself()
    {
        // The second point stays null, and the spawner must log the problem and drop its own
        // component instead of running.
        var spawner = new GameObject("Spawner").AddComponent<Spawner>();
        spawner.spawnPoint1 = new GameObject("A").transform;
        host.Step();
        host.Step();

        Assert.Contains("Spawn Point'ler eksik.", host.LogLines);
        Assert.Null(spawner.gameObject.GetComponent<Spawner>());
    }

    /// <summary>
    /// The background is 2 wide and the full value is 100, so 25 gives 2 * 0.25 = 0.5. Values
    /// outside 0 to 100 are clamped: 150 stays at the full 2 and -5 gives 0.
    /// </summary>
    [Theory]
    [InlineData(25f, 0.5f)]
    [InlineData(150f, 2f)]
    [InlineData(-5f, 0f)]
    public void A_health_bar_is_the_backgrounds_width_times_the_share(float value, float width)
    {
        var bar = new GameObject("Bar").AddComponent<HealthBar>();
        bar.background = new GameObject("Back").transform;
        bar.background.localScale = new Vector3(2f, 0.2f, 0.2f);
        bar.bar = new GameObject("Fill").transform;
        bar.bar.localScale = new Vector3(2f, 0.3f, 0.1f);
        bar.Init(100f);
        host.StepSeconds(0.2f);
        Assert.Equal(2f, bar.bar.localScale.X, 4);

        bar.Value = value;
        host.StepSeconds(0.2f);

        // Only X follows the share; Y and Z keep the fill's own 0.3 and 0.1, which differ from the
        // background's 0.2.
        Assert.Equal(new Vector3(width, 0.3f, 0.1f), bar.bar.localScale);
    }

    [Fact]
    public void The_wave_bar_shows_the_wave_over_the_count_and_the_dead_share()
    {
        var spawner = Build(Wave(1f, 0f, (Template("A"), 1)), Wave(1f, 0f, (Template("A"), 1)), Wave(1f, 0f, (Template("A"), 1)));
        var canvas = UiBuilder.Canvas("C");
        var waveBar = canvas.gameObject.AddComponent<WaveBar>();
        waveBar.spawner = spawner;
        waveBar.slider = UiBuilder.Slider(canvas.transform, "S", Anchors.Center, Vector2.Zero, new Vector2(100f, 10f));
        waveBar.waveField = UiBuilder.Text(canvas.transform, "T", "", 20f, Anchors.Center, Vector2.Zero, new Vector2(100f, 20f));
        host.Step();
        Assert.Equal("WAVE 1/3", waveBar.waveField.text);

        // The events are raised by hand and read back without a frame in between, so the bar has
        // to update inside its listeners. A new wave also sets the slider back to 0.
        EventManager.TriggerEvent(EventNames.OnDeadCount, 0.5f);
        Assert.Equal(0.5f, waveBar.slider.value);
        EventManager.TriggerEvent(EventNames.OnWaveStarted, 2);
        Assert.Equal(("WAVE 2/3", 0f), (waveBar.waveField.text, waveBar.slider.value));
    }

    [Fact]
    public void Dequeue_takes_the_first_and_gives_none_on_an_empty_list()
    {
        // Dequeue removes what it returns, so a second call gives the next item, and an emptied
        // list gives null instead of throwing.
        var list = new List<string> { "a", "b" };
        Assert.Equal("a", list.Dequeue());
        Assert.Equal("b", list.Dequeue());
        Assert.Null(list.Dequeue());
    }
}
