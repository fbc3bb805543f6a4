using System.Numerics;

namespace ClutchCity.Engine;

/// <summary>
/// The frame's input, class-wide: keys, one pointer (the mouse or a finger) and one gamepad. The host writes the
/// held state before each frame; pressed and released edges are worked out against the previous frame.
/// Pointer positions are in window pixels, origin at the top left.
/// </summary>
public static class Input
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static bool[] held = new bool[KeyCount];
    private static bool[] heldBefore = new bool[KeyCount];
    private static bool[] nextHeld = new bool[KeyCount];
    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;
    private static bool[] buttons = new bool[ButtonCount];
    private static bool[] buttonsBefore = new bool[ButtonCount];
    private static bool[] nextButtons = new bool[ButtonCount];
    private static readonly float[] Axes = new float[Enum.GetValues<GamepadAxis>().Length];
    private static bool pointerHeld;
    private static bool pointerHeldBefore;
    private static bool nextPointerHeld;
    private static Vector2 nextPointer;
    private static float nextWheel;

    /// <summary>Where the pointer is, in window pixels.</summary>
    public static Vector2 pointerPosition { get; private set; }

    /// <summary>The pointer's movement since the previous frame, in pixels.</summary>
    public static Vector2 pointerDelta { get; private set; }

    /// <summary>Mouse wheel movement this frame.</summary>
    public static float wheel { get; private set; }

    /// <summary>True while the pointer is held down.</summary>
    public static bool pointerHeldDown => pointerHeld;

    /// <summary>True in the frame the pointer went down.</summary>
    public static bool pointerPressed => pointerHeld && !pointerHeldBefore;

    /// <summary>True in the frame the pointer was released.</summary>
    public static bool pointerReleased => !pointerHeld && pointerHeldBefore;

    /// <summary>Whether a gamepad is connected.</summary>
    public static bool gamepadConnected { get; set; }

    /// <summary>True while the key is held.</summary>
    public static bool GetKey(Key key) => held[(int)key];

    /// <summary>True in the frame the key went down.</summary>
    public static bool GetKeyDown(Key key) => held[(int)key] && !heldBefore[(int)key];

    /// <summary>True in the frame the key was released.</summary>
    public static bool GetKeyUp(Key key) => !held[(int)key] && heldBefore[(int)key];

    /// <summary>True while the gamepad button is held.</summary>
    public static bool GetButton(GamepadButton b) => buttons[(int)b];

    /// <summary>True in the frame the gamepad button went down.</summary>
    public static bool GetButtonDown(GamepadButton b) => buttons[(int)b] && !buttonsBefore[(int)b];

    /// <summary>True in the frame the gamepad button was released.</summary>
    public static bool GetButtonUp(GamepadButton b) => !buttons[(int)b] && buttonsBefore[(int)b];

    /// <summary>The value of a gamepad axis.</summary>
    public static float GetAxis(GamepadAxis axis) => Axes[(int)axis];

    /// <summary>Host side: sets whether a key is held from the next frame on.</summary>
    public static void SetKey(Key key, bool isHeld) => nextHeld[(int)key] = isHeld;

    /// <summary>Host side: sets whether a gamepad button is held from the next frame on.</summary>
    public static void SetButton(GamepadButton b, bool isHeld) => nextButtons[(int)b] = isHeld;

    /// <summary>Host side: sets a gamepad axis.</summary>
    public static void SetAxis(GamepadAxis axis, float value) => Axes[(int)axis] = value;

    /// <summary>Host side: sets the pointer's position and held state from the next frame on (ignored while a script drives the pointer).</summary>
    public static void SetPointer(Vector2 position, bool isHeld)
    {
        if (pointerScripted)
        {
            return;
        }

        nextPointer = position;
        nextPointerHeld = isHeld;
    }

    /// <summary>Whether a scripted player drives the pointer, so the host's mouse and touches no longer move it.</summary>
    public static bool pointerScripted { get; private set; }

    /// <summary>
    /// Game side, for scripted players (<c>--autoplay</c>): moves and presses the pointer from the next frame on,
    /// exactly as the host would for a finger. From the first call until the runtime resets, the host's own pointer
    /// is ignored, so a windowed scripted run is not disturbed by the mouse.
    /// </summary>
    public static void ScriptPointer(Vector2 position, bool isHeld)
    {
        pointerScripted = true;
        nextPointer = position;
        nextPointerHeld = isHeld;
    }

    /// <summary>Host side: adds wheel movement for the next frame.</summary>
    public static void AddWheel(float amount) => nextWheel += amount;

    /// <summary>Takes the host's state as this frame's input. Called by the runtime at the start of each frame.</summary>
    internal static void BeginFrame()
    {
        (heldBefore, held) = (held, heldBefore);
        Array.Copy(nextHeld, held, KeyCount);
        (buttonsBefore, buttons) = (buttons, buttonsBefore);
        Array.Copy(nextButtons, buttons, ButtonCount);
        pointerHeldBefore = pointerHeld;
        pointerHeld = nextPointerHeld;
        pointerDelta = nextPointer - pointerPosition;
        pointerPosition = nextPointer;
        wheel = nextWheel;
        nextWheel = 0f;
    }

    internal static void Reset()
    {
        held = new bool[KeyCount];
        heldBefore = new bool[KeyCount];
        nextHeld = new bool[KeyCount];
        buttons = new bool[ButtonCount];
        buttonsBefore = new bool[ButtonCount];
        nextButtons = new bool[ButtonCount];
        Array.Clear(Axes);
        pointerHeld = pointerHeldBefore = nextPointerHeld = false;
        pointerScripted = false;
        nextPointer = pointerPosition = pointerDelta = Vector2.Zero;
        wheel = nextWheel = 0f;
        gamepadConnected = false;
    }
}
