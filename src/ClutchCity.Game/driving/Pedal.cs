using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Tweening;
using ClutchCity.Engine.UI;
using PomeloGame.EventSystem;

namespace PomeloGame.Driving;

/// <summary>
/// One on-screen pedal, held and released. Its push and release notifications are wired to the car controller's
/// pedal operations in the scene. The clutch pedal also answers keys D and R.
/// </summary>
public sealed class Pedal : Component, IUpdate, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Seconds of the press and release animation.</summary>
    public const float PressDuration = 0.1f;

    /// <summary>Invoked when the pedal is pressed.</summary>
    public ActionList PedalPush = new();

    /// <summary>Invoked when the pedal is released.</summary>
    public ActionList PedalBreak = new();

    /// <summary>This is the clutch pedal (keys D and R act on it).</summary>
    public bool isClutch;

    /// <summary>The graphic that is rotated when pressed (every pedal has one, despite the name).</summary>
    public Transform? gasPedal;

    /// <summary>This is the gas pedal (it tips in world space rather than flattening locally).</summary>
    public bool isGasPedal;

    /// <summary>The pedal is held.</summary>
    public bool isPressed;

    /// <summary>The graphic's local rotation angles when the scene starts.</summary>
    public Vector3 initialEulerAngle;

    /// <summary>The graphic's world rotation angles when the scene starts, each in [0°, 360°).</summary>
    public Vector3 initialGasPedalEulerAngle;

    // PERF: one kept tween per pedal, aimed anew on every press and release, so pressing allocates nothing.
    private ValueTween<Quaternion>? pressTween;

    /// <summary>Whether the pedal is held.</summary>
    public bool IsPressed => isPressed;

    /// <summary>Scene start: remembers the graphic's rest angles.</summary>
    protected override void Start()
    {
        if (gasPedal is null)
        {
            return;
        }

        var world = gasPedal.eulerAngles;
        initialGasPedalEulerAngle = new Vector3(Mathf.Wrap360(world.X), Mathf.Wrap360(world.Y), Mathf.Wrap360(world.Z));
        initialEulerAngle = gasPedal.localEulerAngles;

        // PERF: the kept press tween is made now, standing by where the pedal rests, so the first press allocates nothing either.
        pressTween = (isGasPedal ? gasPedal.RotateTo(gasPedal.rotation, PressDuration) : gasPedal.LocalRotateTo(gasPedal.localRotation, PressDuration))
            .Standby();
    }

    /// <summary>Keys D and R press and release the clutch pedal.</summary>
    public void Update()
    {
        if (!isClutch)
        {
            return;
        }

        if (Input.GetKeyDown(Key.D) || Input.GetKeyDown(Key.R))
        {
            OnDown();
        }

        if (Input.GetKeyUp(Key.D) || Input.GetKeyUp(Key.R))
        {
            OnUp();
        }
    }

    /// <summary>Presses the pedal: the press animation, the push notification, a thud; then it is held.</summary>
    public void OnDown()
    {
        if (gasPedal is not null)
        {
            if (isGasPedal)
            {
                gasPedal.RotateTo(Mathf.Euler(new Vector3(-20f, initialGasPedalEulerAngle.Y, initialGasPedalEulerAngle.Z)), PressDuration, ref pressTween);
            }
            else
            {
                gasPedal.LocalRotateTo(Mathf.Euler(Vector3.Zero), PressDuration, ref pressTween);
            }
        }

        PedalPush.Invoke();
        DrivingHaptics.HeavyImpact();
        isPressed = true;
    }

    /// <summary>Releases the pedal: back to the rest angles, the release notification, a thud.</summary>
    public void OnUp()
    {
        if (gasPedal is not null)
        {
            if (isGasPedal)
            {
                gasPedal.RotateTo(Mathf.Euler(initialGasPedalEulerAngle), PressDuration, ref pressTween);
            }
            else
            {
                gasPedal.LocalRotateTo(Mathf.Euler(initialEulerAngle), PressDuration, ref pressTween);
            }
        }

        PedalBreak.Invoke();
        DrivingHaptics.HeavyImpact();
        isPressed = false;
    }

    /// <summary>Pointer down on the pedal.</summary>
    public void OnPointerDown(PointerEventData eventData) => OnDown();

    /// <summary>Pointer up after a press on the pedal.</summary>
    public void OnPointerUp(PointerEventData eventData) => OnUp();
}
