using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;

namespace ClutchCity.Content.Arcade;

/// <summary>Feeds the on-screen joystick from WASD, the arrow keys and the gamepad's left stick.</summary>
public sealed class StickKeys : Component, IUpdate
{
    /// <summary>Sticks smaller than this count as rest.</summary>
    public const float PadDeadZone = 0.2f;

    /// <summary>The joystick fed.</summary>
    public Joystick? stick;

    /// <summary>Per frame: the held keys (or the pad) become the stick's feed.</summary>
    public void Update()
    {
        if (stick is null)
        {
            return;
        }

        var x = Held(Key.D, Key.Right) - Held(Key.A, Key.Left);
        var y = Held(Key.W, Key.Up) - Held(Key.S, Key.Down);
        var keys = new Vector2(x, y);
        if (keys != Vector2.Zero)
        {
            stick.feed = Vector2.Normalize(keys);
            return;
        }

        // The pad's vertical axis grows downwards.
        var pad = new Vector2(Input.GetAxis(GamepadAxis.LeftX), -Input.GetAxis(GamepadAxis.LeftY));
        stick.feed = pad.Length() > PadDeadZone ? pad : Vector2.Zero;
    }

    private static float Held(Key a, Key b) => Input.GetKey(a) || Input.GetKey(b) ? 1f : 0f;
}
