/*
 * Checks who owns the pointer: while pointerScripted is set, the scripted position and press
 * outlast a later SetPointer call, and Runtime.Reset clears the flag so that SetPointer counts
 * again.
 */
using System.Numerics;
using ClutchCity.Engine;

namespace ClutchCity.Engine.Tests.Core;

public sealed class ScriptedPointerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void While_a_script_drives_the_pointer_the_hosts_writes_are_ignored_until_the_world_is_reset()
    {
        Input.pointerScripted = true;
        Input.ScriptPointer(new Vector2(10f, 20f), true);
        Input.SetPointer(new Vector2(300f, 400f), false); // the mouse, this frame
        host.Step();

        Assert.Equal(new Vector2(10f, 20f), Input.pointerPosition);
        Assert.True(Input.pointerPressed);

        Runtime.Reset();
        Assert.False(Input.pointerScripted);
        // Repeats the write ignored above, so only the cleared flag can explain the different
        // result.
        Input.SetPointer(new Vector2(300f, 400f), false);
        host.Step();
        Assert.Equal(new Vector2(300f, 400f), Input.pointerPosition);
    }
}
