using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.Framework;

namespace PomeloGame.Driving;

/// <summary>
/// The dashboard's shift light: it lights when the revs near the red line in a gear that has one above it, before
/// the engine is held at its limit. The first times it lights it also spells out "SHIFT UP"; how many times it has
/// done so is kept under "ShiftUpHints".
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

    private bool isLit;
    private bool worded;

    /// <summary>Whether the cue is lit now.</summary>
    public bool IsLit => isLit;

    /// <summary>Scene start: dark.</summary>
    protected override void Start() => Apply(false);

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
            var shown = SaveData.GetInt(HintsKey);
            worded = shown < WordedTimes;
            if (worded)
            {
                SaveData.SetInt(HintsKey, shown + 1);
            }
        }

        words?.SetActive(on && worded);
        if (!on)
        {
            worded = false;
        }
    }
}
