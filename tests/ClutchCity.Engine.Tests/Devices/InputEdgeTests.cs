/*
 * Checks how input arriving between frames turns into held, down and up states. Tests write raw
 * changes with SetKey, SetButton or SetPointer, then step the host, which makes them readable.
 * Changes too quick for one frame must be spread over several, so that no press or release is
 * lost. The last test puts a scripted source in place of the devices.
 */
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;

namespace ClutchCity.Engine.Tests.Devices;


public sealed class InputEdgeTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Steps before reading, so the triple describes the frame that has just taken in the pending
    /// changes.
    /// </summary>
    private (bool held, bool down, bool up) KeyFrame()
    {
        host.Step();
        return (Input.GetKey(Key.W), Input.GetKeyDown(Key.W), Input.GetKeyUp(Key.W));
    }

    [Fact]
    public void A_key_tapped_between_two_frames_is_held_for_one_frame_then_released()
    {
        Input.SetKey(Key.W, true);
        Input.SetKey(Key.W, false);
        Assert.Equal((true, true, false), KeyFrame());
        Assert.Equal((false, false, true), KeyFrame());
        Assert.Equal((false, false, false), KeyFrame());
    }

    [Fact]
    public void A_held_key_let_go_and_pressed_again_between_frames_reads_released_once()
    {
        Input.SetKey(Key.W, true);
        Assert.Equal((true, true, false), KeyFrame());
        Input.SetKey(Key.W, false);
        Input.SetKey(Key.W, true);
        // The release is reported alone and the new press waits for the next frame, so that both
        // edges can be seen although the key is down again by now.
        Assert.Equal((false, false, true), KeyFrame());
        Assert.Equal((true, true, false), KeyFrame());
        Assert.Equal((true, false, false), KeyFrame());
    }

    [Fact]
    public void Gamepad_button_taps_count_like_key_taps()
    {
        Input.SetButton(GamepadButton.South, true);
        Input.SetButton(GamepadButton.South, false);
        host.Step();
        Assert.True(Input.GetButtonDown(GamepadButton.South));
        host.Step();
        Assert.True(Input.GetButtonUp(GamepadButton.South));
        Assert.False(Input.GetButton(GamepadButton.South));
    }

    [Fact]
    public void A_click_shorter_than_a_frame_still_clicks_a_button()
    {
        host.NewScene();
        var canvas = UiBuilder.Canvas("Canvas", 0);
        var clicks = 0;
        var button = UiBuilder.Button(canvas.transform, "Button", "OK", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 200f), () => clicks++);
        host.Step();
        host.Step();

        var centre = button.GetComponent<RectTransform>()!.GetScreenRect().center;
        // Press and release both come before a step; the frames that follow must show them one
        // after the other for the button to count a click.
        Input.SetPointer(centre, true);
        Input.SetPointer(centre, false);
        host.StepFrames(3);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_source_replaces_the_devices_and_hands_back_when_it_runs_out()
    {
        // The source answers true twice (2, then 1) and false on the third step, which removes it.
        // B is set in that last call too, yet reads as released, since the devices' state is used
        // for that frame; W, pressed all along, shows up then.
        var frames = 2;
        Input.Source = s =>
        {
            s.Clear();
            s.keys[(int)Key.B] = true;
            return frames-- > 0;
        };
        Input.SetKey(Key.W, true);
        host.Step();
        Assert.True(Input.GetKeyDown(Key.B));
        Assert.False(Input.GetKey(Key.W));
        host.Step();
        Assert.True(Input.GetKey(Key.B));
        host.Step();
        Assert.Null(Input.Source);
        Assert.True(Input.GetKey(Key.W));
        Assert.True(Input.GetKeyUp(Key.B));
    }
}
