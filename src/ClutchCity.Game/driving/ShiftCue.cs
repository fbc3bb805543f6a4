using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.EventSystem;
using PomeloGame.Framework;

namespace PomeloGame.Driving;

/// <summary>
/// The dashboard's shift light: it lights when the revs near the red line in a gear that has one above it, before
/// the engine is held at its limit. The first times it lights it also spells out "SHIFT UP"; how many times it has
/// done so is kept under "ShiftUpHints", written when the run ends, the level is left or the game quits.
/// </summary>
public sealed class ShiftCue : Component, IUpdate
{
    /// <summary>Share of the top revs at which the light comes on.</summary>
    public const float NearRed = 0.8f;

    /// <summary>How many times the words are shown before the light alone does.</summary>
    public const int WordedTimes = 6;

    /// <summary>The stored count of worded cues.</summary>
    public const string HintsKey = "ShiftUpHints";

    /// <summary>The player's car.</summary>
    public CarController? car;

    /// <summary>The gear state.</summary>
    public Gear? gear;

    /// <summary>The lamp, lit while shifting up is due.</summary>
    public Image? lamp;

    /// <summary>The "SHIFT UP" words beside it.</summary>
    public GameObject? words;

    /// <summary>The lamp's colour when dark and when lit.</summary>
    public Color dark = new(0.22f, 0.24f, 0.28f), lit = new(1f, 0.36f, 0.2f);

    private readonly Action keep;
    private bool isLit;
    private bool worded;

    // PERF: the count of worded cues is kept here while the level is played and written to the store when its run
    // ends, the level is left or the game quits (a store write costs allocations, and the cue lights mid-drive).
    private int? shown;
    private int stored = -1;

    /// <summary>Creates the component.</summary>
    public ShiftCue() => keep = Keep;

    /// <summary>Whether the cue is lit now.</summary>
    public bool IsLit => isLit;

    /// <summary>Scene start: dark.</summary>
    protected override void Start() => Apply(false);

    /// <summary>Hears the run end and the game quit, to keep the count.</summary>
    protected override void OnEnable()
    {
        EventManager.StartListening(EventNames.OnGameFinished, keep);
        EventManager.StartListening(EventNames.OnGameFailed, keep);
        Application.quitting += keep;
    }

    /// <summary>Keeps the count as the cue goes (the level is left).</summary>
    protected override void OnDisable()
    {
        EventManager.StopListening(EventNames.OnGameFinished, keep);
        EventManager.StopListening(EventNames.OnGameFailed, keep);
        Application.quitting -= keep;
        Keep();
    }

    /// <summary>Writes the count of worded cues to the store when it changed since the last write.</summary>
    public void Keep()
    {
        if (shown is { } count && count != stored)
        {
            stored = count;
            SaveData.SetInt(HintsKey, count);
        }
    }

    /// <summary>Follows the revs and the gear every frame; changes the screen only when the state changes.</summary>
    public void Update()
    {
        var g = gear?.gearLevel ?? 0;
        var due = car is not null && g >= 1 && g < CarMath.TopForwardGear && car.rpm >= car.rpmMaxValue * NearRed;
        if (due != isLit)
        {
            Apply(due);
        }
    }

    private void Apply(bool on)
    {
        isLit = on;
        if (lamp is not null)
        {
            lamp.color = on ? lit : dark;
        }

        if (on && !worded)
        {
            shown ??= SaveData.GetInt(HintsKey);
            worded = shown < WordedTimes;
            if (worded)
            {
                shown++;
            }
        }

        words?.SetActive(on && worded);
        if (!on)
        {
            worded = false;
        }
    }
}
