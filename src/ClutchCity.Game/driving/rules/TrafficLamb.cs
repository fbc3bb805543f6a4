using System.Collections;
using ClutchCity.Engine;
using PomeloGame.EventSystem;

namespace PomeloGame.Driving;

/// <summary>
/// One lamp head of a traffic light. It runs the change to green (red, red and amber, green) and the change to red
/// (green, amber, red), each in two equal phases of half <see cref="lightProcessTime"/>. Every "OnLightGreen" starts
/// a change to green; changes are never cancelled, so two started close together run side by side and the one that
/// ends last decides the aspect.
/// </summary>
public sealed class TrafficLamb : Component
{
    /// <summary>Index of the red aspect in <see cref="lights"/>.</summary>
    public const int Red = 0;

    /// <summary>Index of the amber aspect.</summary>
    public const int Amber = 1;

    /// <summary>Index of the green aspect.</summary>
    public const int Green = 2;

    /// <summary>The three aspects, red, amber, green; an aspect is lit while its object is shown.</summary>
    public List<GameObject> lights = [];

    /// <summary>Seconds a whole change takes.</summary>
    public float lightProcessTime = 1f;

    /// <summary>When the scene starts: true runs the change to green, false the change to red.</summary>
    public bool lightOnFirst;

    /// <summary>Invoked when the lamp shows green at the end of a change to green.</summary>
    public readonly ActionList lightOn = new();

    private readonly Action lightGreen;
    private readonly List<LampChange> changes = [];

    /// <summary>Creates the lamp (its event handler is cached so subscribing allocates nothing).</summary>
    public TrafficLamb() => lightGreen = LightOn;

    /// <summary>The aspect shown now: <see cref="Red"/>, <see cref="Amber"/> or <see cref="Green"/> for a single lit one, -1 otherwise.</summary>
    public int ShownAspect
    {
        get
        {
            var shown = -1;
            for (var i = 0; i < lights.Count && i < 3; i++)
            {
                if (lights[i] is { } light && light.IsAlive() && light.activeSelf)
                {
                    if (shown >= 0)
                    {
                        return -1;
                    }

                    shown = i;
                }
            }

            return shown;
        }
    }

    /// <summary>Listens to "OnLightGreen" while enabled.</summary>
    protected override void OnEnable() => EventManager.StartListening(EventNames.OnLightGreen, lightGreen);

    /// <summary>Stops listening.</summary>
    protected override void OnDisable() => EventManager.StopListening(EventNames.OnLightGreen, lightGreen);

    /// <summary>Scene start: the lamp settles on green or red one <see cref="lightProcessTime"/> later.</summary>
    protected override void Start()
    {
        if (lightOnFirst)
        {
            LightOn();
        }
        else
        {
            LightOff();
        }
    }

    /// <summary>Starts the change to green (also the "OnLightGreen" handler). Scene wiring may call it.</summary>
    public void LightOn() => BeginChange(true);

    /// <summary>Starts the change to red. Scene wiring may call it.</summary>
    public void LightOff() => BeginChange(false);

    private void BeginChange(bool toGreen)
    {
        // PERF: changes that have ended are run again (their routine too), so a light turning allocates nothing.
        LampChange? change = null;
        for (var i = 0; i < changes.Count; i++)
        {
            if (changes[i].Ended)
            {
                change = changes[i];
                break;
            }
        }

        if (change is null)
        {
            change = new LampChange(this);
            changes.Add(change);
        }

        change.Prepare(toGreen, lightProcessTime * 0.5f);
        change.routine = StartCoroutine(change, change.routine);
    }

    private void Show(bool red, bool amber, bool green)
    {
        Set(Red, red);
        Set(Amber, amber);
        Set(Green, green);
    }

    private void Set(int index, bool on)
    {
        // A lamp wired with fewer aspects simply has nothing to show for the missing ones.
        if (index < lights.Count && lights[index] is { } light && light.IsAlive())
        {
            light.SetActive(on);
        }
    }

    /// <summary>
    /// One change of aspect: to green (red, red and amber, green, then <see cref="lightOn"/>) or to red (green,
    /// amber, red), each step half the change's time after the one before.
    /// </summary>
    private sealed class LampChange(TrafficLamb lamp) : IEnumerator
    {
        private bool toGreen;
        private int step;
        private WaitForSeconds? wait;

        public Coroutine? routine;

        public bool Ended => routine is null || routine.IsFinished;

        public object? Current => wait;

        public void Prepare(bool green, float half)
        {
            toGreen = green;
            step = 0;
            if (wait is null || wait.Seconds != half)
            {
                wait = new WaitForSeconds(half);
            }
        }

        public bool MoveNext()
        {
            switch (step++)
            {
                case 0:
                    if (toGreen)
                    {
                        lamp.Show(true, false, false);
                    }
                    else
                    {
                        lamp.Show(false, false, true);
                    }

                    return true;
                case 1:
                    if (toGreen)
                    {
                        lamp.Show(true, true, false);
                    }
                    else
                    {
                        lamp.Show(false, true, false);
                    }

                    return true;
                case 2:
                    if (toGreen)
                    {
                        lamp.Show(false, false, true);
                        lamp.lightOn.Invoke();
                    }
                    else
                    {
                        lamp.Show(true, false, false);
                    }

                    return false;
                default:
                    step = 3;
                    return false;
            }
        }

        public void Reset() => step = 0;
    }
}
