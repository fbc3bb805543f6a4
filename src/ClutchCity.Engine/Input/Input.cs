using System.Numerics;

namespace ClutchCity.Engine;

/// <summary>
/// The frame's input, class-wide: keys, one pointer (the mouse or a finger) and one gamepad. The host reports the
/// devices between frames; at the start of each frame the reports become this frame's state, and pressed and
/// released edges are worked out against the previous frame. No press is lost: a key, button or click pressed and
/// released between two frames is held for one frame and released the next (see <see cref="EdgeLatch"/>).
/// Pointer positions are in window pixels, origin at the top left.
/// </summary>
public static class Input
{
    private static InputState state = new();
    private static InputState before = new();
    private static InputState device = new();
    private static InputState deviceBefore = new();
    private static readonly EdgeLatch KeyLatch = new(InputState.KeyCount);
    private static readonly EdgeLatch ButtonLatch = new(InputState.ButtonCount);
    private static readonly EdgeLatch PointerLatch = new(1);
    private static readonly float[] NextAxes = new float[InputState.AxisCount];
    private static Vector2 nextPointer;
    private static float nextWheel;
    private static bool nextGamepad;

    /// <summary>
    /// Called at the start of each frame after the frame's input is settled, with that state (a replay recorder
    /// listens here). The state must not be kept: copy what is needed.
    /// </summary>
    public static event Action<InputState>? FrameRead;

    /// <summary>
    /// When set, each frame's state comes from here instead of the devices (a replay being played). It fills the
    /// state it is given and returns true, or returns false when it has no more frames: it is then dropped and
    /// the devices take over again.
    /// </summary>
    public static Func<InputState, bool>? Source { get; set; }

    /// <summary>The state of the current frame (read only; copy it to keep it).</summary>
    public static InputState State => state;

    /// <summary>Where the pointer is, in window pixels.</summary>
    public static Vector2 pointerPosition => state.pointer;

    /// <summary>The pointer's movement since the previous frame, in pixels.</summary>
    public static Vector2 pointerDelta => state.pointer - before.pointer;

    /// <summary>Mouse wheel movement this frame.</summary>
    public static float wheel => state.wheel;

    /// <summary>True while the pointer is held down.</summary>
    public static bool pointerHeldDown => state.pointerHeld;

    /// <summary>True in the frame the pointer went down.</summary>
    public static bool pointerPressed => state.pointerHeld && !before.pointerHeld;

    /// <summary>True in the frame the pointer was released.</summary>
    public static bool pointerReleased => !state.pointerHeld && before.pointerHeld;

    /// <summary>Whether a gamepad is connected (the host sets it from the next frame on).</summary>
    public static bool gamepadConnected
    {
        get => state.gamepadConnected;
        set => nextGamepad = value;
    }

    /// <summary>True while the key is held.</summary>
    public static bool GetKey(Key key) => state.keys[(int)key];

    /// <summary>True in the frame the key went down.</summary>
    public static bool GetKeyDown(Key key) => state.keys[(int)key] && !before.keys[(int)key];

    /// <summary>True in the frame the key was released.</summary>
    public static bool GetKeyUp(Key key) => !state.keys[(int)key] && before.keys[(int)key];

    /// <summary>True while the gamepad button is held.</summary>
    public static bool GetButton(GamepadButton b) => state.buttons[(int)b];

    /// <summary>True in the frame the gamepad button went down.</summary>
    public static bool GetButtonDown(GamepadButton b) => state.buttons[(int)b] && !before.buttons[(int)b];

    /// <summary>True in the frame the gamepad button was released.</summary>
    public static bool GetButtonUp(GamepadButton b) => !state.buttons[(int)b] && before.buttons[(int)b];

    /// <summary>
    /// True in the frame the key went down on the keyboard itself, also while a <see cref="Source"/> plays (for
    /// what stays the person's while a replay plays, such as a screenshot).
    /// </summary>
    public static bool GetDeviceKeyDown(Key key) => device.keys[(int)key] && !deviceBefore.keys[(int)key];

    /// <summary>True in the frame the gamepad button went down on the pad itself, also while a source plays.</summary>
    public static bool GetDeviceButtonDown(GamepadButton b) => device.buttons[(int)b] && !deviceBefore.buttons[(int)b];

    /// <summary>The value of a gamepad axis.</summary>
    public static float GetAxis(GamepadAxis axis) => state.axes[(int)axis];

    /// <summary>
    /// Host side: the key is held or not from the next frame on. Reporting a press and then a release before the
    /// next frame counts as a tap: held for one frame.
    /// </summary>
    public static void SetKey(Key key, bool isHeld) => KeyLatch.Report((int)key, isHeld);

    /// <summary>Host side: the gamepad button is held or not from the next frame on (taps count, as for keys).</summary>
    public static void SetButton(GamepadButton b, bool isHeld) => ButtonLatch.Report((int)b, isHeld);

    /// <summary>Host side: sets a gamepad axis for the next frame.</summary>
    public static void SetAxis(GamepadAxis axis, float value) => NextAxes[(int)axis] = value;

    /// <summary>
    /// Host side: the pointer's position and held state from the next frame on (ignored while a script drives the
    /// pointer). A down and up reported before the next frame is still a click: down for one frame, up the next.
    /// </summary>
    public static void SetPointer(Vector2 position, bool isHeld)
    {
        if (pointerScripted)
        {
            return;
        }

        nextPointer = position;
        PointerLatch.Report(0, isHeld);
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
        PointerLatch.Report(0, isHeld);
    }

    /// <summary>Host side: moves the pointer without changing whether it is held.</summary>
    public static void MovePointer(Vector2 position)
    {
        if (!pointerScripted)
        {
            nextPointer = position;
        }
    }

    /// <summary>Host side: whether the device holds the pointer down now (the last report).</summary>
    public static bool DevicePointerHeld => PointerLatch.Device(0);

    /// <summary>Host side: adds wheel movement for the next frame.</summary>
    public static void AddWheel(float amount) => nextWheel += amount;

    /// <summary>
    /// Makes <paramref name="frame"/> the current state, as if the previous frame had read it (a replay starts from
    /// the state its run started from, so the first frame's edges are the same).
    /// </summary>
    public static void Restore(InputState frame)
    {
        state.CopyFrom(frame);
        before.CopyFrom(frame);
    }

    /// <summary>Takes the devices' reports (or the source's frame) as this frame's input. Called by the runtime at the start of each frame.</summary>
    internal static void BeginFrame()
    {
        (before, state) = (state, before);

        // The devices' reports are settled every frame, also while a source plays, so a press made during a
        // replay does not surface when it ends.
        (deviceBefore, device) = (device, deviceBefore);
        for (var i = 0; i < InputState.KeyCount; i++)
        {
            device.keys[i] = KeyLatch.Resolve(i, deviceBefore.keys[i]);
        }

        for (var i = 0; i < InputState.ButtonCount; i++)
        {
            device.buttons[i] = ButtonLatch.Resolve(i, deviceBefore.buttons[i]);
        }

        device.pointerHeld = PointerLatch.Resolve(0, deviceBefore.pointerHeld);
        Array.Copy(NextAxes, device.axes, InputState.AxisCount);
        device.pointer = nextPointer;
        device.wheel = nextWheel;
        device.gamepadConnected = nextGamepad;
        nextWheel = 0f;

        if (Source is { } source && source(state))
        {
            FrameRead?.Invoke(state);
            return;
        }

        Source = null;
        state.CopyFrom(device);
        FrameRead?.Invoke(state);
    }

    internal static void Reset()
    {
        state = new InputState();
        before = new InputState();
        device = new InputState();
        deviceBefore = new InputState();
        KeyLatch.Clear();
        ButtonLatch.Clear();
        PointerLatch.Clear();
        Array.Clear(NextAxes);
        nextPointer = Vector2.Zero;
        nextWheel = 0f;
        nextGamepad = false;
        pointerScripted = false;
        Source = null;
        FrameRead = null;
    }
}
