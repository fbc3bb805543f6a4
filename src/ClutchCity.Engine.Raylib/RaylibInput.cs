using Raylib_cs;
using EngineInput = ClutchCity.Engine.Input;
using EngineKey = ClutchCity.Engine.Key;
using PadAxis = ClutchCity.Engine.GamepadAxis;
using PadButton = ClutchCity.Engine.GamepadButton;

namespace ClutchCity.Desktop;

/// <summary>
/// Copies the mouse (as the one pointer), the keyboard and the first gamepad into the engine's input before each
/// frame. A touch screen, where there is one, acts as the pointer while it is touched.
/// </summary>
public static class RaylibInput
{
    // PERF: fixed tables, walked by index each frame; no lookups or allocations.
    private static readonly (EngineKey Key, KeyboardKey Raylib)[] Keys = BuildKeyTable();
    private static readonly EngineKey[] ByRaylibCode = BuildReverseTable();

    private static readonly (PadButton Button, Raylib_cs.GamepadButton Raylib)[] Buttons =
    [
        (PadButton.South, Raylib_cs.GamepadButton.RightFaceDown),
        (PadButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (PadButton.West, Raylib_cs.GamepadButton.RightFaceLeft),
        (PadButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (PadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (PadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (PadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (PadButton.Select, Raylib_cs.GamepadButton.MiddleLeft),
        (PadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (PadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (PadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
        (PadButton.LeftStick, Raylib_cs.GamepadButton.LeftThumb),
        (PadButton.RightStick, Raylib_cs.GamepadButton.RightThumb),
    ];

    private static X11ButtonEvents? buttonEvents;

    /// <summary>Starts hearing the mouse button's own events where the desktop offers them. Called once the window is open.</summary>
    public static void Attach() => buttonEvents ??= X11ButtonEvents.TryOpen();

    /// <summary>Stops hearing them. Called before the window closes.</summary>
    public static void Detach()
    {
        buttonEvents?.Dispose();
        buttonEvents = null;
    }

    /// <summary>Reads the devices into the engine's input for the coming frame. Called before each Step.</summary>
    public static void Poll()
    {
        var presses = 0;
        var releases = 0;
        buttonEvents?.Drain(out presses, out releases);
        if (Raylib.GetTouchPointCount() > 0)
        {
            EngineInput.SetPointer(Raylib.GetTouchPosition(0), true);
        }
        else
        {
            var at = Raylib.GetMousePosition();
            var down = Raylib.IsMouseButtonDown(MouseButton.Left);

            // A click that began and ended between two frames: raylib shows neither edge, the X server saw both.
            // Given to the engine as a press then a release, it is held for one frame and released the next.
            // (Window focus is not asked: without a window manager, as under Xvfb, nothing ever has it.)
            if (presses > 0 && releases > 0 && !down && !Raylib.IsMouseButtonPressed(MouseButton.Left) &&
                !Raylib.IsMouseButtonReleased(MouseButton.Left) && Inside(at))
            {
                EngineInput.SetPointer(at, true);
            }

            EngineInput.SetPointer(at, down);
        }

        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            EngineInput.AddWheel(wheel);
        }

        // Raylib keeps only the last state of a key between two frames, but it queues every press: a key
        // pressed and let go between two frames is in the queue and already up, which the engine counts as a tap.
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if (code > 0 && code < ByRaylibCode.Length && ByRaylibCode[code] != EngineKey.None)
            {
                EngineInput.SetKey(ByRaylibCode[code], true);
            }
        }

        for (var i = 0; i < Keys.Length; i++)
        {
            EngineInput.SetKey(Keys[i].Key, Raylib.IsKeyDown(Keys[i].Raylib));
        }

        var pad = Raylib.IsGamepadAvailable(0);
        EngineInput.gamepadConnected = pad;
        for (var i = 0; i < Buttons.Length; i++)
        {
            EngineInput.SetButton(Buttons[i].Button, pad && Raylib.IsGamepadButtonDown(0, Buttons[i].Raylib));
        }

        EngineInput.SetAxis(PadAxis.LeftX, pad ? Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftX) : 0f);
        EngineInput.SetAxis(PadAxis.LeftY, pad ? Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftY) : 0f);
        EngineInput.SetAxis(PadAxis.RightX, pad ? Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightX) : 0f);
        EngineInput.SetAxis(PadAxis.RightY, pad ? Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightY) : 0f);
        EngineInput.SetAxis(PadAxis.LeftTrigger, pad ? Trigger(Raylib_cs.GamepadAxis.LeftTrigger) : 0f);
        EngineInput.SetAxis(PadAxis.RightTrigger, pad ? Trigger(Raylib_cs.GamepadAxis.RightTrigger) : 0f);
    }

    private static bool Inside(System.Numerics.Vector2 at) =>
        at.X >= 0f && at.Y >= 0f && at.X < Raylib.GetScreenWidth() && at.Y < Raylib.GetScreenHeight();

    /// <summary>The raylib key the engine key is read from (<see cref="KeyboardKey.Null"/> for none).</summary>
    public static KeyboardKey ToRaylib(EngineKey key)
    {
        for (var i = 0; i < Keys.Length; i++)
        {
            if (Keys[i].Key == key)
            {
                return Keys[i].Raylib;
            }
        }

        return KeyboardKey.Null;
    }

    // Raylib reports triggers from -1 (released) to 1 (fully pressed); the engine wants 0..1.
    private static float Trigger(Raylib_cs.GamepadAxis axis) =>
        Math.Clamp((Raylib.GetGamepadAxisMovement(0, axis) + 1f) * 0.5f, 0f, 1f);

    private static EngineKey[] BuildReverseTable()
    {
        var table = new EngineKey[512];
        foreach (var (key, raylib) in Keys)
        {
            if ((int)raylib > 0 && (int)raylib < table.Length)
            {
                table[(int)raylib] = key;
            }
        }

        return table;
    }

    private static (EngineKey, KeyboardKey)[] BuildKeyTable()
    {
        var table = new List<(EngineKey, KeyboardKey)>();
        for (var k = EngineKey.A; k <= EngineKey.Z; k++)
        {
            table.Add((k, KeyboardKey.A + (k - EngineKey.A)));
        }

        for (var k = EngineKey.Alpha0; k <= EngineKey.Alpha9; k++)
        {
            table.Add((k, KeyboardKey.Zero + (k - EngineKey.Alpha0)));
        }

        for (var k = EngineKey.F1; k <= EngineKey.F12; k++)
        {
            table.Add((k, KeyboardKey.F1 + (k - EngineKey.F1)));
        }

        table.AddRange(
        [
            (EngineKey.Space, KeyboardKey.Space), (EngineKey.Enter, KeyboardKey.Enter),
            (EngineKey.Escape, KeyboardKey.Escape), (EngineKey.Backspace, KeyboardKey.Backspace),
            (EngineKey.Tab, KeyboardKey.Tab), (EngineKey.LeftShift, KeyboardKey.LeftShift),
            (EngineKey.RightShift, KeyboardKey.RightShift), (EngineKey.LeftControl, KeyboardKey.LeftControl),
            (EngineKey.RightControl, KeyboardKey.RightControl), (EngineKey.LeftAlt, KeyboardKey.LeftAlt),
            (EngineKey.RightAlt, KeyboardKey.RightAlt), (EngineKey.Up, KeyboardKey.Up), (EngineKey.Down, KeyboardKey.Down),
            (EngineKey.Left, KeyboardKey.Left), (EngineKey.Right, KeyboardKey.Right), (EngineKey.Minus, KeyboardKey.Minus),
            (EngineKey.Equals, KeyboardKey.Equal), (EngineKey.Comma, KeyboardKey.Comma),
            (EngineKey.Period, KeyboardKey.Period), (EngineKey.Slash, KeyboardKey.Slash),
        ]);
        return [.. table];
    }
}
