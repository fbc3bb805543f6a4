/*
 * Checks that a physics step shared among worker threads behaves exactly like a serial one. Run
 * builds the same seeded scene for a given wideThreshold, and Drive moves it through 80 steps,
 * while messages, warnings, ray results and counts all go into one list of lines. The test makes
 * one run that stays serial and one that is shared, then compares the two lists line by line. This
 * works only while the random draws do not depend on physics results, since both runs must draw
 * the same numbers in the same order.
 */
using System.Numerics;
using ClutchCity.Engine.Physics;

namespace ClutchCity.Engine.Tests.Physics;

/// <summary>Writes every trigger message its object receives into one journal shared by the whole scene.</summary>
internal sealed class Journal : Component, ITriggerEnter, ITriggerStay, ITriggerExit
{
    /// <summary>
    /// Run replaces this with the scene's shared list. A list per object would lose the order of
    /// messages between objects, which is part of what is compared.
    /// </summary>
    public List<string> lines = [];

    public void OnTriggerEnter(Collider other) => lines.Add($"{gameObject.name} enter {other.gameObject.name}");

    public void OnTriggerStay(Collider other) => lines.Add($"{gameObject.name} stay {other.gameObject.name}");

    public void OnTriggerExit(Collider other) => lines.Add($"{gameObject.name} exit {other.gameObject.name}");
}

public sealed class WideStepTests
{
    [Fact]
    public void A_step_shared_with_the_workers_gives_the_serial_steps_messages_in_the_same_order_and_the_same_rays()
    {
        // The threshold decides when a step is shared: the largest int is never reached by this
        // scene, and 1 is passed at once.
        var serial = Run(int.MaxValue);
        var wide = Run(1);

        // These four checks make sure the scene produced each kind of line, so that two empty or
        // dull runs cannot count as equal.
        Assert.Contains(serial, l => l.Contains(" enter ", StringComparison.Ordinal));
        Assert.Contains(serial, l => l.Contains(" exit ", StringComparison.Ordinal));
        Assert.Contains(serial, l => l.StartsWith("ray hit", StringComparison.Ordinal));
        Assert.Contains(serial, l => l.StartsWith("warning", StringComparison.Ordinal));
        // Equal counts are checked first, so the loop cannot run past the end of the shared run's
        // list or overlook extra lines in it.
        Assert.Equal(serial.Count, wide.Count);
        for (var i = 0; i < serial.Count; i++)
        {
            Assert.True(serial[i] == wide[i], $"line {i}: serial '{serial[i]}', shared '{wide[i]}'");
        }
    }

    /// <summary>
    /// A seeded crowd: cars (a body, some with a trigger on a child, some with a second collider on the same object,
    /// some balls) driving and turning among route volumes, one ground volume too large for cells, colliders switched
    /// off and on, one sent to a position that is not a number and back, and rays cast between steps.
    /// </summary>
    private static List<string> Run(int wideThreshold)
    {
        var journal = new List<string>();
        void Hear(LogLine line)
        {
            if (line.Kind == LogKind.Warning)
            {
                journal.Add("warning " + line.Text);
            }
        }

        using var host = new HeadlessHost(frameStep: 0.02f);
        var world = Runtime.GetSystem<PhysicsWorld>();
        world.wideThreshold = wideThreshold;
        // The same seed in both runs. A new draw may be added anywhere, but it must not hang on a
        // hit, a contact or the threshold.
        var random = new Random(20261226);
        var cars = new List<Transform>();
        var switched = new List<Collider>();
        Runtime.Build(_ =>
        {
            for (var i = 0; i < 700; i++)
            {
                var go = new GameObject("car" + i);
                go.transform.position = new Vector3(random.Next(0, 200), 0f, random.Next(0, 200));
                go.AddComponent<Rigidbody>().isKinematic = true;
                go.AddComponent<Journal>().lines = journal;
                Collider body = i % 5 == 0 ? go.AddComponent<SphereCollider>() : go.AddComponent<BoxCollider>();
                if (body is BoxCollider box)
                {
                    box.size = new Vector3(2f, 1.5f, 4f);
                }

                // The sensor is a trigger on a child, three units ahead, and has its own Journal,
                // so what it hears is written under its own name.
                if (i % 7 == 0)
                {
                    var sensor = new GameObject("sensor" + i, go.transform);
                    sensor.transform.localPosition = new Vector3(0f, 0f, 3f);
                    sensor.AddComponent<BoxCollider>().isTrigger = true;
                    sensor.AddComponent<Journal>().lines = journal;
                }

                if (i % 11 == 0)
                {
                    var bumper = go.AddComponent<BoxCollider>();
                    bumper.isTrigger = true;
                    bumper.center = new Vector3(0f, 0f, -2.5f);
                }

                if (i % 13 == 0)
                {
                    // Only the first collider is switched, never the bumper. Car 143, divisible by
                    // both 11 and 13, thus keeps its trigger while its main collider is off.
                    switched.Add(body);
                }

                cars.Add(go.transform);
            }

            // The volumes have no body, so they make contacts with the cars but not with each
            // other.
            for (var i = 0; i < 400; i++)
            {
                var volume = new GameObject("volume" + i);
                volume.transform.position = new Vector3(random.Next(0, 200), 0f, random.Next(0, 200));
                var trigger = volume.AddComponent<BoxCollider>();
                trigger.isTrigger = true;
                trigger.size = new Vector3(6f, 3f, 2f);
                volume.AddComponent<Journal>().lines = journal;
            }

            var ground = new GameObject("ground");
            ground.transform.position = new Vector3(100f, -1f, 100f);
            var groundTrigger = ground.AddComponent<BoxCollider>();
            groundTrigger.isTrigger = true;
            // Spans -20 to 220 on both axes, past the whole area where the cars start. Its top is
            // at -1 + 0.6 = -0.4 and the car boxes reach down to -0.75, so they overlap it. The
            // rays run level at y = 0.5 and pass above it.
            groundTrigger.size = new Vector3(240f, 1.2f, 240f);
            ground.AddComponent<Journal>().lines = journal;
        });

        var hits = new List<RaycastHit>();
        Log.LineWritten += Hear;
        try
        {
            Drive(host, journal, world, random, cars, switched, hits);
        }
        finally
        {
            // The event outlives this run, so the handler must come off even when a step throws,
            // or it would go on adding to this list.
            Log.LineWritten -= Hear;
        }

        return journal;
    }

    /// <summary>
    /// Each step moves the cars, switches colliders, casts rays on odd steps and only then steps
    /// the host, so even steps leave all the updating to the step itself.
    /// </summary>
    private static void Drive(HeadlessHost host, List<string> journal, PhysicsWorld world, Random random, List<Transform> cars, List<Collider> switched, List<RaycastHit> hits)
    {
        for (var step = 0; step < 80; step++)
        {
            for (var i = 0; i < cars.Count; i++)
            {
                var t = cars[i];
                // About one car in three takes a new heading, and then each car moves up to 1.5
                // units along the way it faces.
                if (random.Next(3) == 0)
                {
                    t.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.NextSingle() * 6.3f);
                }

                t.position += t.forward * (random.NextSingle() * 1.5f);
            }

            // True at steps 3, 13 and so on up to 73, so the colliders spend ten steps off and
            // then ten on.
            if (step % 10 == 3)
            {
                foreach (var c in switched)
                {
                    c.enabled = !c.enabled;
                }
            }

            // Read before the change below, so step 20 still logs a real position and the NaN
            // appears from step 21. Adding a move to NaN leaves it NaN, so the car stays lost
            // until step 22 sets a new place.
            var stray = cars[1].position;
            if (step == 20)
            {
                cars[1].position = new Vector3(float.NaN, 0f, 0f);
            }
            else if (step == 22)
            {
                cars[1].position = new Vector3(50f, 0f, 50f);
            }

            // Rays between moves and the step bring the moved colliders up to date themselves, on odd steps.
            if (step % 2 == 1)
            {
                for (var i = 0; i < 60; i++)
                {
                    var origin = new Vector3(random.Next(0, 200), 0.5f, random.Next(0, 200));
                    var direction = new Vector3(random.NextSingle() - 0.5f, 0f, random.NextSingle() - 0.5f);
                    // The R format writes a float so that it reads back as the same value, which
                    // makes even the smallest difference in distance show.
                    journal.Add(PhysicsQuery.Raycast(origin, direction, 30f, Layers.DefaultRaycastLayers, out var hit)
                        ? $"ray hit {hit.collider.gameObject.name} at {hit.distance:R}"
                        : "ray missed");
                }

                PhysicsQuery.RaycastAll(new Vector3(0f, 0.5f, 100f), Vector3.UnitX, 200f, Layers.AllLayers, hits);
                // The names are joined as returned, so the order of the hits is compared as well
                // as the set.
                journal.Add("all " + string.Join(",", hits.Select(h => h.collider.gameObject.name)));
            }

            host.Step();
            journal.Add($"step {step}: {world.contactCount} contacts, {world.searchedLastStep} searched, stray at {stray}");
        }
    }
}
