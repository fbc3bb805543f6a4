using ClutchCity.Engine;
using ClutchCity.Engine.Splines;
using PomeloGame.Replays;

namespace PomeloGame.Driving;

/// <summary>
/// The scripted driver behind <c>--autoplay</c>. It drives with the same pedals and the same gate a player uses:
/// it presses the clutch before it moves the knob, walks the knob through the gate, lets go to engage, lifts the
/// clutch; it shifts near the top of the revs and brakes on a profile that stops it after the finish.
/// </summary>
public sealed class AutoplayDriver : Component, IUpdate
{
    /// <summary>The player's car.</summary>
    public CarController? carController;

    /// <summary>The car's follower, for where it is on the route.</summary>
    public SplineFollower? splineFollower;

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

    /// <summary>Started on the first frame.</summary>
    public DriveStarter? starter;

    /// <summary>Set by the road rules while the car must stand still with the clutch and the brake down (a stopping task).</summary>
    public bool holdStill;

    /// <summary>On a level won in reverse: where the street ends and the car stops to back up; null otherwise.</summary>
    public float? turnBackAt;

    /// <summary>On a level won in reverse: where, backing up, the car stops (past the finish line).</summary>
    public float backTo;

    /// <summary>The driver's judgement; the level builder adds the route's constraints.</summary>
    public readonly AutoplayPlanner planner = new();

    /// <summary>Hears every move of the driver's hands, in order (a replay recorder).</summary>
    public Action<DriverOp, int>? handsLog;

    /// <summary>
    /// When set, the driver does not decide: each frame this moves its hands as a recorded run did (a replay).
    /// </summary>
    public Action<AutoplayDriver>? playback;

    private GearShifter? shifter;
    private ShiftPhase phase;
    private int targetGear;
    private bool backing;

    private enum ShiftPhase
    {
        Driving,
        MovingKnob,
        LiftingClutch,
    }

    /// <summary>Where the car is along its route, in world units.</summary>
    public float RoutePosition =>
        splineFollower?.spline is { } s ? (float)(splineFollower.percent * s.LengthPrecise) : 0f;

    /// <summary>Scene start: prepares the knob handling.</summary>
    protected override void Start()
    {
        if (dragGear is not null && gear is not null)
        {
            shifter = new GearShifter(dragGear, gear);
        }
    }

    // Backing up from the dead end: reverse only at a standstill, gas until the stopping distance is left, then brake.
    private DriveDecision BackUp()
    {
        var speed = carController!.speed;
        if (gear!.gearLevel != CarMath.Reverse)
        {
            return new DriveDecision(false, true, speed == 0f ? CarMath.Reverse : gear.gearLevel);
        }

        var b = MathF.Max(0.5f, carController.decelerationOfBreak * planner.brakeMargin);
        var stopping = (speed * speed / (2f * b)) + 0.5f;
        var left = RoutePosition - backTo;
        return left <= stopping
            ? new DriveDecision(false, true, CarMath.Reverse)
            : new DriveDecision(true, false, CarMath.Reverse);
    }

    /// <summary>One decision per frame, carried out through the pedals and the gate.</summary>
    public void Update()
    {
        if (carController is null || gear is null || shifter is null)
        {
            return;
        }

        starter?.Begin();
        if (playback is not null)
        {
            playback(this);
            return;
        }

        if (!carController.isGameRunning)
        {
            Hold(gas, false);
            return;
        }

        var situation = new DriveSituation(carController.speed, gear.gearLevel, carController.rpm, carController.rpmMaxValue,
            RoutePosition, carController.maxSpeedPerGear, carController.decelerationOfBreak);
        if (turnBackAt is { } turn && !backing && carController.speed == 0f && RoutePosition >= turn - 4f)
        {
            backing = true;
        }

        var decision = backing ? BackUp() : planner.Decide(situation);
        switch (phase)
        {
            case ShiftPhase.Driving when holdStill:
                Hold(gas, false);
                Hold(brake, true);
                Hold(clutch, true);
                break;
            case ShiftPhase.Driving when decision.gear != gear.gearLevel:
                targetGear = decision.gear;
                Hold(gas, false);
                Hold(brake, decision.brake || (carController.onUpHillRoad && carController.speed < 3f));
                Hold(clutch, true);
                phase = ShiftPhase.MovingKnob;
                break;
            case ShiftPhase.Driving:
                Hold(clutch, false);
                Hold(brake, decision.brake);
                Hold(gas, decision.gas);
                break;
            case ShiftPhase.MovingKnob:
                // With the clutch down nothing holds a car on a slope but the brake: a slow car keeps it on.
                Hold(brake, decision.brake || (carController.onUpHillRoad && carController.speed < 3f));
                if (StepKnob(targetGear))
                {
                    ReleaseKnob();
                    phase = ShiftPhase.LiftingClutch;
                }

                break;
            case ShiftPhase.LiftingClutch:
                Hold(clutch, false);
                phase = ShiftPhase.Driving;
                break;
        }
    }

    /// <summary>Presses or releases one of the driver's pedals (nothing happens, nor is heard, when it already is so).</summary>
    public void Hold(Pedal? pedal, bool held)
    {
        if (pedal is null || pedal.isPressed == held)
        {
            return;
        }

        if (handsLog is { } log)
        {
            log(pedal == gas ? (held ? DriverOp.GasDown : DriverOp.GasUp)
                : pedal == brake ? (held ? DriverOp.BrakeDown : DriverOp.BrakeUp)
                : held ? DriverOp.ClutchDown : DriverOp.ClutchUp, 0);
        }

        PedalPress.Hold(pedal, held);
    }

    /// <summary>Moves the knob one slot toward a gear; true once it is there.</summary>
    public bool StepKnob(int gearLevel)
    {
        handsLog?.Invoke(DriverOp.StepKnob, gearLevel);
        return shifter?.StepToward(gearLevel) ?? false;
    }

    /// <summary>Lets go of the knob, which engages the slot it is on.</summary>
    public void ReleaseKnob()
    {
        handsLog?.Invoke(DriverOp.ReleaseKnob, 0);
        shifter?.Release();
    }

    /// <summary>Does one recorded move of the hands again.</summary>
    public void Apply(DriverOp op, int argument)
    {
        switch (op)
        {
            case DriverOp.GasDown or DriverOp.GasUp:
                Hold(gas, op == DriverOp.GasDown);
                break;
            case DriverOp.BrakeDown or DriverOp.BrakeUp:
                Hold(brake, op == DriverOp.BrakeDown);
                break;
            case DriverOp.ClutchDown or DriverOp.ClutchUp:
                Hold(clutch, op == DriverOp.ClutchDown);
                break;
            case DriverOp.StepKnob:
                StepKnob(argument);
                break;
            case DriverOp.ReleaseKnob:
                ReleaseKnob();
                break;
        }
    }
}
