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

    /// <summary>Reads the devices into the engine's input for the coming frame. Called before each Step.</summary>
    public static void Poll()
    {
        if (Raylib.GetTouchPointCount() > 0)
        {
            EngineInput.SetPointer(Raylib.GetTouchPosition(0), true);
        }
        else
        {
            EngineInput.SetPointer(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        }

        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            EngineInput.AddWheel(wheel);
        }

        // A tap pressed and let go between two frames still counts as held for one frame, so a quick Escape or
        // gear key is never lost on a slow frame.
        for (var i = 0; i < Keys.Length; i++)
        {
            EngineInput.SetKey(Keys[i].Key, Raylib.IsKeyDown(Keys[i].Raylib) || Raylib.IsKeyPressed(Keys[i].Raylib));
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
