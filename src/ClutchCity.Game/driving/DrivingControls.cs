using System.Numerics;
using ClutchCity.Engine;
using PomeloGame.Controls;
using PomeloGame.EventSystem;

namespace PomeloGame.Driving;

/// <summary>
/// Keyboard and gamepad driving, under the same rules as the on-screen controls: they press the same pedals and
/// work the knob through <see cref="GearShifter"/>, so the knob moves only while the clutch is held and the gear
/// engages when its key (or the stick) is let go.
/// </summary>
/// <remarks>
/// The keys and gamepad inputs are the ones in force in <see cref="ControlBindings"/> (by default W or Up gas,
/// S or Down brake, Space or Left Shift clutch, 1–5 gears, N or 0 neutral, B reverse, H or F1 help; pad: right
/// trigger gas, left trigger brake, left shoulder clutch, Select help). The clutch pedal also answers its own D and
/// R, and the right stick always works the knob (up-left 1, down-left 2, up 3, down 4, up-right 5, down-right
/// reverse, sideways the neutral lane). Once the run has ended ("OnGameFinished" or "OnGameFailed") the keys and
/// the pad let go of the pedals and work nothing but the help card, so nothing shifts behind a result
/// screen.
/// </remarks>
public sealed class DrivingControls : Component, IUpdate
{
    /// <summary>How far a trigger or the stick must go to count.</summary>
    public const float Deadzone = 0.35f;

    /// <summary>The gas pedal.</summary>
    public Pedal? gas;

    /// <summary>The brake pedal.</summary>
    public Pedal? brake;

    /// <summary>The clutch pedal.</summary>
    public Pedal? clutch;

    /// <summary>The gate's drag handling.</summary>
    public DragGear? dragGear;

    /// <summary>The gear state.</summary>
    public Gear? gear;

    /// <summary>The help overlay with the key map, shown and hidden by the help action (H, F1 or Select by default).</summary>
    public GameObject? help;

    /// <summary>Started on the first use of a control.</summary>
    public DriveStarter? starter;

    private static readonly (GameAction action, int gear)[] GearActions =
    [
        (GameAction.Gear1, 1), (GameAction.Gear2, 2), (GameAction.Gear3, 3), (GameAction.Gear4, 4), (GameAction.Gear5, 5),
        (GameAction.Neutral, CarMath.Neutral), (GameAction.Reverse, CarMath.Reverse),
    ];

    private readonly Action runEnded;
    private GearShifter? shifter;
    private bool ended;
    private bool holdsGas;
    private bool holdsBrake;
    private bool holdsClutch;

    /// <summary>Makes the end-of-run listener once.</summary>
    public DrivingControls() => runEnded = OnRunEnded;

    /// <summary>Listens for the end of the run.</summary>
    protected override void OnEnable()
    {
        EventManager.StartListening(EventNames.OnGameFinished, runEnded);
        EventManager.StartListening(EventNames.OnGameFailed, runEnded);
    }

    /// <summary>Stops listening.</summary>
    protected override void OnDisable()
    {
        EventManager.StopListening(EventNames.OnGameFinished, runEnded);
        EventManager.StopListening(EventNames.OnGameFailed, runEnded);
    }

    /// <summary>Scene start: prepares the knob handling.</summary>
    protected override void Start()
    {
        if (dragGear is not null && gear is not null)
        {
            shifter = new GearShifter(dragGear, gear);
        }
    }

    /// <summary>Reads the keys and the pad and drives the pedals and the knob.</summary>
    public void Update()
    {
        if (ControlBindings.WasPressed(GameAction.Help))
        {
            help?.SetActive(!help.activeSelf);
        }

        if (ended)
        {
            return;
        }

        Follow(gas, ref holdsGas, ControlBindings.IsHeld(GameAction.Gas));
        Follow(brake, ref holdsBrake, ControlBindings.IsHeld(GameAction.Brake));
        Follow(clutch, ref holdsClutch, ControlBindings.IsHeld(GameAction.Clutch));

        if (shifter is null)
        {
            return;
        }

        var target = HeldGearKey();
        if (target < 0)
        {
            target = StickGear(new Vector2(Input.GetAxis(GamepadAxis.RightX), Input.GetAxis(GamepadAxis.RightY)));
        }

        if (target >= 0)
        {
            starter?.Begin();
            shifter.StepToward(target);
        }
        else if (shifter.Holding)
        {
            shifter.Release();
        }
    }

    /// <summary>
    /// The gear a stick position points at in the H pattern: columns left, middle, right; rows up, middle (the
    /// neutral lane), down. −1 inside the deadzone.
    /// </summary>
    public static int StickGear(Vector2 stick)
    {
        if (stick.Length() < Deadzone * 1.5f)
        {
            return -1;
        }

        var column = stick.X < -0.4f ? 0 : stick.X > 0.4f ? 2 : 1;
        var row = stick.Y < -0.4f ? 0 : stick.Y > 0.4f ? 2 : 1; // stick Y grows downwards
        if (row == 1)
        {
            return CarMath.Neutral;
        }

        return (column, row) switch
        {
            (0, 0) => 1,
            (0, _) => 2,
            (1, 0) => 3,
            (1, _) => 4,
            (2, 0) => 5,
            _ => CarMath.Reverse,
        };
    }

    /// <summary>
    /// "OnGameFinished" and "OnGameFailed": lets go of the pedals and stops steering. A knob held by a key stays
    /// where it is: letting it go would engage its slot behind the result screen.
    /// </summary>
    public void OnRunEnded()
    {
        if (ended)
        {
            return;
        }

        ended = true;
        Follow(gas, ref holdsGas, false);
        Follow(brake, ref holdsBrake, false);
        Follow(clutch, ref holdsClutch, false);
    }

    private static int HeldGearKey()
    {
        for (var i = 0; i < GearActions.Length; i++)
        {
            if (ControlBindings.IsHeld(GearActions[i].action))
            {
                return GearActions[i].gear;
            }
        }

        return -1;
    }

    private void Follow(Pedal? pedal, ref bool holds, bool wanted)
    {
        if (wanted == holds)
        {
            return;
        }

        holds = wanted;
        if (wanted)
        {
            starter?.Begin();
        }

        PedalPress.Hold(pedal, wanted);
    }
}
