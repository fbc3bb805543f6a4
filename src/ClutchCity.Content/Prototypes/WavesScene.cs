/*
 * Assembles a whole tap-defence level in code: street, barrier, spawner, car templates, three
 * waves, interface and end card. Build runs once and wires the objects together; play is then
 * driven by the components it attached. The WaveDefence is the shared hub: cars, tapper, counters
 * and autoplay all hold a reference to it, so it is created before them. Factories for cars and
 * puffs are only handed over here and build their objects when called. Positions derive from
 * HalfStreet and BarrierZ, with cars starting at high z and heading for the barrier near zero.
 */
using System.Numerics;
using ClutchCity.Content.Framework;
using ClutchCity.Content.RoadRules;
using ClutchCity.Engine;
using ClutchCity.Engine.Pooling;
using ClutchCity.Engine.Rendering;
using ClutchCity.Engine.UI;
using PomeloGame.Prototypes;
using PomeloGame.Spawner;

namespace ClutchCity.Content.Prototypes;

/// <summary>
/// "Waves": runaway cars race down the old-town street in three waves towards a barrier; the player taps them
/// until they stop. Won after the last wave, lost when the barrier breaks.
/// </summary>
public static class WavesScene
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "Waves";

    /// <summary>The build-list entry.</summary>
    public static SceneDefinition Definition { get; } = new(SceneName, Build);

    /// <summary>World z of the barrier line.</summary>
    public const float BarrierZ = 0f;

    /// <summary>
    /// Half the road's width, so the asphalt spans x from -4.5 to 4.5. Pavements, curbs, spawn
    /// points and the barrier are placed from it, but the barrier's nine blocks and the eight zebra
    /// stripes are fixed counts that fit this width only.
    /// </summary>
    private const float HalfStreet = 4.5f;
    private const float SpawnZ = 40f;

    private static readonly Color Asphalt = Color.FromHex("#3A3F47");
    private static readonly Color Pavement = Color.FromHex("#B8B2A7");
    private static readonly Color Marking = Color.FromHex("#F4F4F4");
    private static readonly Color Stripe = Color.FromHex("#FF8A2B");

    /// <summary>Creates the street, the waves, the interface and (under <c>--autoplay</c>) the scripted defender.</summary>
    public static void Build(Scene scene)
    {
        // The scene argument is not needed: the objects below are created without being handed a
        // scene.
        _ = scene;
        FrameworkPrefabs.LevelManager();
        PrototypeLook.Lighting(50f, 200f);
        PrototypeLook.Camera(new Vector3(0f, 12.5f, -12f), new Vector3(0f, 0f, 17f), 60f);
        var town = new GameObject("Town").transform;
        Street(town);

        var (barrier, barrierBar) = Barrier();
        // Declared before it is assigned so that the lambda can capture the variable. The factory
        // reads it when it runs, so a puff made after the assignment receives the finished pool.
        GameObjectPool? puffs = null;
        puffs = new GameObjectPool(() => Puff(puffs));
        var spawner = new GameObject("Spawner").AddComponent<Spawner>();
        // The spawn points lie 1.2 inside the road edges, at x -3.3 and 3.3.
        spawner.spawnPoint1 = Point("Spawn left", new Vector3(-HalfStreet + 1.2f, 0f, SpawnZ));
        spawner.spawnPoint2 = Point("Spawn right", new Vector3(HalfStreet - 1.2f, 0f, SpawnZ));

        var defence = spawner.gameObject.AddComponent<WaveDefence>();
        defence.spawner = spawner;
        defence.barrier = barrier;
        defence.barrierBar = barrierBar;
        defence.barrierHealth = 10f;
        defence.puffs = puffs;

        // The two numbers are health and speed. The van's 4 is also quoted in the defeat text on
        // the end card, so change both together.
        var hatch = Template("Runaway hatchback", "hatchback", Color.FromHex("#E0483E"), 2f, 3f, defence);
        var van = Template("Runaway van", "van", Color.FromHex("#F2F2F2"), 4f, 2f, defence);
        var sports = Template("Runaway racer", "sports", Color.FromHex("#2E7DF2"), 1f, 5.5f, defence);
        // The waves hold 6, 9 and 14 cars, 29 in all, with a combined health of 12, 24 and 34. The
        // label "WAVE 1/3" and the victory text "All three waves" are fixed strings and must
        // follow if a wave is added or removed.
        spawner.level.waves.Add(Wave(1.3f, 2f, (hatch, 6)));
        spawner.level.waves.Add(Wave(1.1f, 3f, (hatch, 6), (van, 3)));
        spawner.level.waves.Add(Wave(0.9f, 3f, (hatch, 8), (van, 4), (sports, 2)));

        var tapper = spawner.gameObject.AddComponent<WaveTapper>();
        tapper.defence = defence;

        var canvas = PrototypeHud.Build("CanvasWaves", "STREET DEFENCE", "Tap the runaway cars until they stop, before they ram the barrier!");
        Interface(canvas.transform, spawner, defence);

        if (PrototypeResult.Scripted)
        {
            // Only a scripted run gets this object. The finger is added first because the autoplay
            // component takes a reference to it.
            var player = new GameObject("Scripted defender");
            var finger = player.AddComponent<ScriptedFinger>();
            player.AddComponent(new WavesAutoplay { defence = defence, finger = finger });
        }
    }

    private static void Interface(Transform root, Spawner spawner, WaveDefence defence)
    {
        var panel = PrototypeHud.Picture(root, "WavePanel", new Vector2(0f, 580f), new Vector2(700f, 150f), PrototypeHud.Plate);
        var waveText = PrototypeHud.Label(panel.transform, "Wave", "WAVE 1/3", 54f, new Vector2(0f, 32f), new Vector2(600f, 70f), Color.White, bold: true);
        var bar = PrototypeHud.Bar(panel.transform, "DeadShare", new Vector2(0f, -35f), new Vector2(600f, 36f), ScreenStyle.Yellow);
        var waveBar = panel.gameObject.AddComponent<WaveBar>();
        waveBar.spawner = spawner;
        waveBar.slider = bar;
        waveBar.waveField = waveText;

        var counters = PrototypeHud.Picture(root, "Counters", new Vector2(0f, -880f), new Vector2(900f, 110f), PrototypeHud.Plate, SpriteShapes.RoundedRectangle(55));
        // The component is filled in before it is attached, so it never runs without its
        // references. The starting texts last until its first Update; "10/10" repeats the
        // barrierHealth set in Build.
        root.gameObject.AddComponent(new WaveScore
        {
            defence = defence,
            stoppedText = PrototypeHud.Label(counters.transform, "Stopped", "STOPPED 0", 46f, new Vector2(-220f, 0f), new Vector2(420f, 90f), ScreenStyle.Yellow, bold: true),
            barrierText = PrototypeHud.Label(counters.transform, "Barrier", "BARRIER 10/10", 46f, new Vector2(220f, 0f), new Vector2(420f, 90f), Color.White, bold: true),
        });

        var banner = PrototypeHud.Picture(root, "WaveBanner", new Vector2(0f, 150f), new Vector2(620f, 180f), new Color(0.95f, 0.45f, 0.15f, 0.92f), SpriteShapes.RoundedRectangle(60));
        var bannerText = PrototypeHud.Label(banner.transform, "Text", "WAVE 2", 96f, Vector2.Zero, new Vector2(600f, 150f), Color.White, bold: true);
        banner.gameObject.AddComponent(new AutoDisabler { delay = 1.6f });
        // The banner starts hidden. WaveBanner sits on the canvas root instead of on the banner,
        // because it stops listening when disabled and would miss the next wave if it were hidden
        // along with it.
        banner.gameObject.SetActive(false);
        root.gameObject.AddComponent(new WaveBanner { banner = banner.gameObject, label = bannerText });

        var end = PrototypeHud.EndCard(root, SceneName);
        // The texts are put together when the callback runs, so they show the final counts.
        // activeWave counts from zero: a defeat with activeWave 1 reads "wave 2". The callback's
        // second argument is ignored.
        defence.ended = (won, _) => end.Show(
            won,
            won ? "STREET SAVED!" : "BARRIER BROKEN",
            won
                ? $"All three waves stopped.\n{defence.stopped} cars, barrier {defence.BarrierLeft:0}/{defence.barrierHealth:0}"
                : $"The cars broke through in wave {spawner.activeWave + 1}.\nTap faster, the vans take four!");
    }

    private static EnemyTemplate Template(string name, string style, Color colour, float health, float speed, WaveDefence defence)
    {
        // Same pattern as the puff pool: the factory needs the template it belongs to, so the
        // variable exists first and is read only when a car is built. Each call builds a separate
        // car with its own health bar.
        EnemyTemplate? template = null;
        template = new EnemyTemplate(name, () =>
        {
            var root = new GameObject(name);
            var shape = TrafficCarPrefab.Build(root, style, colour);
            // The bar floats 0.7 above the roof, whose height is the sum of clearance, body and
            // cabin. It must be added after the car shape, because GetChild(0) below takes the
            // root's first child as the body.
            var bar = HealthBarOver(root.transform, shape.clearance + shape.height + shape.cabin.height + 0.7f, 1.8f, turned: true);
            // The line given to the car is 1.6 in front of the barrier's centre, so from spawn at
            // z 40 it has 38.4 units to cover.
            var car = new WaveCar
            {
                maxHealth = health,
                speed = speed,
                barrierZ = BarrierZ + 1.6f,
                healthBar = bar,
                template = template,
                defence = defence,
                body = root.transform.GetChild(0),
            };
            root.AddComponent(car);
            // The half turn about y passed along with the factory points the car down the street
            // towards lower z, and is why its health bar is built with turned set.
            return root;
        }, Mathf.Euler(0f, 180f, 0f));
        return template;
    }

    /// <summary>
    /// A bar of boxes floating above a car or the barrier: a dark back, and a green fill that shrinks towards the
    /// screen's left end. <paramref name="turned"/>: the parent faces the camera (turned half round), which flips
    /// its local x and z.
    /// </summary>
    private static HealthBar HealthBarOver(Transform parent, float height, float width, bool turned)
    {
        // Mirrors the x and z offsets below, so that the bar looks the same on screen for a turned
        // car and for the unturned barrier.
        var flip = turned ? -1f : 1f;
        var holder = new GameObject("Health", parent);
        holder.transform.localPosition = new Vector3(0f, height, 0f);
        var back = new GameObject("Background", holder.transform);
        back.transform.localScale = new Vector3(width, 1f, 1f);
        back.AddComponent<MeshRenderer>().Set(Primitives.Box(new Vector3(1.08f, 0.26f, 0.08f)), Material.Unlit(new Color(0.1f, 0.1f, 0.12f), "Health back"));
        // The pivot sits on the bar's left end as seen on screen, and the fill is shifted half a
        // unit from it, so scaling the pivot in x shrinks the fill towards that end. For the
        // barrier, width 6 puts the pivot at x -3 and the fill's centre at 0; for a car, width 1.8
        // puts it at local x 0.9, which the half turn brings to the left. The 0.05 in z lifts the
        // fill in front of the dark back.
        var pivot = new GameObject("Bar", holder.transform);
        pivot.transform.localPosition = new Vector3(-flip * width * 0.5f, 0f, -flip * 0.05f);
        pivot.transform.localScale = new Vector3(width, 1f, 1f);
        var fill = new GameObject("Fill", pivot.transform);
        fill.transform.localPosition = new Vector3(flip * 0.5f, 0f, 0f);
        fill.AddComponent<MeshRenderer>().Set(Primitives.Box(new Vector3(1f, 0.18f, 0.06f)), Material.Unlit(Color.FromHex("#4BE06B"), "Health fill"));
        var bar = holder.AddComponent<HealthBar>();
        bar.background = back.transform;
        bar.bar = pivot.transform;
        return bar;
    }

    /// <summary>
    /// Each line becomes one spawnable, kept in the order given: (hatch, 6), (van, 3) makes two
    /// entries and nine cars.
    /// </summary>
    private static Wave Wave(float rate, float delay, params (EnemyTemplate Template, int Count)[] lines)
    {
        var wave = new Wave { spawnRate = rate, delayBetweenWaves = delay };
        foreach (var (template, count) in lines)
        {
            wave.spawnables.Add(new Spawnable { template = template, count = count });
        }

        return wave;
    }

    private static Transform Point(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        return go.transform;
    }

    private static (Transform Barrier, HealthBar Bar) Barrier()
    {
        var root = new GameObject("Barrier");
        root.transform.position = new Vector3(0f, 0f, BarrierZ);
        // Nine blocks one unit apart, centred from x -4 to 4, fill the nine-unit road; a width of
        // 0.96 leaves thin gaps. Even blocks are striped, so both ends carry the stripe colour.
        for (var i = 0; i < 9; i++)
        {
            var x = -HalfStreet + 0.5f + i;
            PrototypeLook.Block(root.transform, "Block", new Vector3(x, 0.45f, BarrierZ), new Vector3(0.96f, 0.9f, 0.6f), i % 2 == 0 ? Stripe : Color.White);
        }

        PrototypeLook.Block(root.transform, "Rail", new Vector3(0f, 1.05f, BarrierZ), new Vector3((HalfStreet * 2f) + 0.4f, 0.2f, 0.3f), Color.FromHex("#2B2F36"));
        var bar = HealthBarOver(root.transform, 1.8f, 6f, turned: false);
        return (root.transform, bar);
    }

    private static void Street(Transform town)
    {
        PrototypeLook.Ground(new Vector3(0f, 0f, 40f), 260f);
        // The slab is 0.04 thick around y 0, so its top is at 0.02. The markings are 0.02 thick
        // around y 0.03 and rest exactly on it; sinking them would hide them in the asphalt.
        PrototypeLook.Block(town, "Asphalt", new Vector3(0f, 0f, 40f), new Vector3(HalfStreet * 2f, 0.04f, 120f), Asphalt);
        // Both sides are built from the same offsets, mirrored by the sign. The pavement covers
        // 4.5 to 7.7 from the middle and the buildings begin at 7.9.
        foreach (var side in new[] { -1f, 1f })
        {
            PrototypeLook.Block(town, "Pavement", new Vector3(side * (HalfStreet + 1.6f), 0.08f, 40f), new Vector3(3.2f, 0.16f, 120f), Pavement);
            PrototypeLook.Block(town, "Curb", new Vector3(side * (HalfStreet + 0.05f), 0.1f, 40f), new Vector3(0.14f, 0.2f, 120f), Color.FromHex("#D7D3CB"));
            PrototypeLook.Block(town, "Edge line", new Vector3(side * (HalfStreet - 0.35f), 0.03f, 40f), new Vector3(0.14f, 0.02f, 120f), Marking);
            PrototypeLook.BuildingRow(town, side * (HalfStreet + 3.4f), -14f, 100f, side < 0f ? 11 : 23);
            // Eight trees a side, at z 4 to 67, standing on the pavement's top at y 0.16.
            for (var z = 4f; z < 70f; z += 9f)
            {
                PrototypeLook.Tree(town, new Vector3(side * (HalfStreet + 2.1f), 0.16f, z), 0.8f);
            }
        }

        for (var z = -16f; z < 100f; z += 5f)
        {
            // Of the marks at -16, -11, -6, -1, 4, 9 and so on, this drops only the one at 4. It
            // would reach from 2.8 to 5.2 and run across the zebra, which covers 1.9 to 4.5.
            if (z is > 0f and < 6f)
            {
                continue;
            }

            // Marks at x -1.5 and 1.5 split the nine-unit road into three lanes of three.
            PrototypeLook.Block(town, "Lane mark", new Vector3(-1.5f, 0.03f, z), new Vector3(0.14f, 0.02f, 2.4f), Marking);
            PrototypeLook.Block(town, "Lane mark", new Vector3(1.5f, 0.03f, z), new Vector3(0.14f, 0.02f, 2.4f), Marking);
        }

        // The zebra crossing in front of the barrier, where the cars are meant to stop.
        for (var i = 0; i < 8; i++)
        {
            // Stripe centres run from -3.7 to 4.14, so the last one ends at 4.44, just inside the
            // road edge.
            PrototypeLook.Block(town, "Zebra", new Vector3(-HalfStreet + 0.8f + (i * 1.12f), 0.03f, 3.2f), new Vector3(0.6f, 0.02f, 2.6f), Marking);
        }
    }

    private static GameObject Puff(GameObjectPool? pool)
    {
        var go = new GameObject("Puff");
        var particles = go.AddComponent<ParticleSystem>();
        particles.looping = false;
        particles.duration = 0.6f;
        // No steady emission and no looping: the puff is a single burst of 18 particles at time 0,
        // which stays below the limit of 32.
        particles.emissionRate = 0f;
        particles.bursts.Add(new ParticleBurst(0f, 18));
        particles.startLifetime = new FloatRange(0.4f, 0.8f);
        particles.startSpeed = new FloatRange(2f, 5f);
        particles.startSize = new FloatRange(0.3f, 0.6f);
        particles.endSizeScale = 1.8f;
        particles.startColor = new Color(1f, 0.93f, 0.6f, 0.95f);
        // Alpha ends at 0, so the particles fade out while they grow to 1.8 times their size.
        particles.endColor = new Color(0.85f, 0.85f, 0.85f, 0f);
        particles.spread = 70f;
        particles.gravityModifier = 0.4f;
        particles.maxParticles = 32;
        // Each puff carries the pool that made it, which is why the factory has to pass the pool
        // in.
        go.AddComponent<AutoPooler>().pool = pool;
        return go;
    }
}
