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
    public void LightOn() => StartCoroutine(ChangeToGreen());

    /// <summary>Starts the change to red. Scene wiring may call it.</summary>
    public void LightOff() => StartCoroutine(ChangeToRed());

    private IEnumerator ChangeToGreen()
    {
        var half = lightProcessTime * 0.5f;
        Show(true, false, false);
        yield return new WaitForSeconds(half);
        Show(true, true, false);
        yield return new WaitForSeconds(half);
        Show(false, false, true);
        lightOn.Invoke();
    }

    private IEnumerator ChangeToRed()
    {
        var half = lightProcessTime * 0.5f;
        Show(false, false, true);
        yield return new WaitForSeconds(half);
        Show(false, true, false);
        yield return new WaitForSeconds(half);
        Show(true, false, false);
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
}
