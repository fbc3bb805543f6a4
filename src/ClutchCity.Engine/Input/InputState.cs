using System.Numerics;

namespace ClutchCity.Engine;

/// <summary>
/// Everything the game can read from the input in one frame: held keys and gamepad buttons, axes, the pointer and
/// the wheel. Presses and releases are the differences between two frames' states, so a run of these (with the
/// frame times) is all a replay needs.
/// </summary>
public sealed class InputState
{
    /// <summary>Number of <see cref="Key"/> values.</summary>
    public static readonly int KeyCount = Enum.GetValues<Key>().Length;

    /// <summary>Number of <see cref="GamepadButton"/> values.</summary>
    public static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;

    /// <summary>Number of <see cref="GamepadAxis"/> values.</summary>
    public static readonly int AxisCount = Enum.GetValues<GamepadAxis>().Length;

    /// <summary>Held keys, indexed by <see cref="Key"/>.</summary>
    public readonly bool[] keys = new bool[KeyCount];

    /// <summary>Held gamepad buttons, indexed by <see cref="GamepadButton"/>.</summary>
    public readonly bool[] buttons = new bool[ButtonCount];

    /// <summary>Gamepad axes, indexed by <see cref="GamepadAxis"/>.</summary>
    public readonly float[] axes = new float[AxisCount];

    /// <summary>The pointer is held down.</summary>
    public bool pointerHeld;

    /// <summary>Where the pointer is, in window pixels.</summary>
    public Vector2 pointer;

    /// <summary>Wheel movement of the frame.</summary>
    public float wheel;

    /// <summary>A gamepad is connected.</summary>
    public bool gamepadConnected;

    /// <summary>Copies another state into this one.</summary>
    public void CopyFrom(InputState other)
    {
        Array.Copy(other.keys, keys, KeyCount);
        Array.Copy(other.buttons, buttons, ButtonCount);
        Array.Copy(other.axes, axes, AxisCount);
        pointerHeld = other.pointerHeld;
        pointer = other.pointer;
        wheel = other.wheel;
        gamepadConnected = other.gamepadConnected;
    }

    /// <summary>Forgets everything: nothing held, axes at rest, pointer at the origin.</summary>
    public void Clear()
    {
        Array.Clear(keys);
        Array.Clear(buttons);
        Array.Clear(axes);
        pointerHeld = false;
        pointer = Vector2.Zero;
        wheel = 0f;
        gamepadConnected = false;
    }
}
