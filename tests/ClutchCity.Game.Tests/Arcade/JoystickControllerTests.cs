/*
 * Checks how a character follows an on-screen stick: its start and stop callbacks, its speed and
 * heading, and the circle that can confine it. Each test writes a push vector to stick.feed in
 * place of a finger and steps the host, after which the mover has acted on the stick. The stick's
 * X moves the character along world X and its Y along world Z.
 */
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.Economy;

namespace ClutchCity.Game.Tests.Arcade;

public sealed class JoystickControllerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Joystick stick;
    private readonly JoystickController mover;

    public JoystickControllerTests()
    {
        var canvas = UiBuilder.Canvas("Stick");
        stick = UiBuilder.Joystick(canvas.transform, "Joystick", Anchors.Center, Vector2.Zero, new Vector2(1000f, 1000f), 400f);
        mover = new GameObject("Walker").AddComponent<JoystickController>();
        mover.stick = stick;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Each_press_of_the_stick_raises_one_start_and_its_release_one_stop()
    {
        var started = 0;
        var stopped = 0;
        mover.onMovementStarted = () => started++;
        mover.onMovementStopped = () => stopped++;
        host.StepSeconds(0.2f);
        // One stop has already been raised while the stick is at rest, so stops run one ahead of
        // starts from here on: (1, 1) then (1, 2) for the first press, (2, 2) then (2, 3) for the
        // second.
        Assert.Equal((0, 1), (started, stopped));

        for (var press = 1; press <= 2; press++)
        {
            stick.feed = new Vector2(0f, 1f);
            // The stick is held for many frames, so a callback raised per frame instead of per
            // press would break the counts.
            host.StepSeconds(0.5f);
            Assert.Equal((press, press), (started, stopped));
            stick.feed = Vector2.Zero;
            host.StepSeconds(0.5f);
            Assert.Equal((press, press + 1), (started, stopped));
        }
    }

    [Fact]
    public void The_character_walks_along_the_stick_at_its_speed_scaled_by_the_push_and_faces_the_way()
    {
        mover.speed = 4f;
        stick.feed = new Vector2(0.5f, 0f);
        host.Step();
        // The start is taken after one frame of pushing, so only the full second that follows is
        // measured.
        var start = mover.transform.position;
        host.StepSeconds(1f);

        // Half a push at speed 4 for one second: 0.5 × 4 × 1 = 2 units.
        Assert.Equal(2f, mover.transform.position.X - start.X, 1);
        Assert.Equal(0f, mover.transform.position.Z - start.Z, 3);
        Assert.Equal(1f, Vector3.Dot(mover.transform.forward, Vector3.UnitX), 3);
    }

    [Fact]
    public void A_clamped_walk_stops_at_the_radius_and_slides_along_the_circle()
    {
        var centre = new GameObject("Centre").transform;
        // The centre lies off the world origin, so a radius measured from the origin would fail
        // the distance checks.
        centre.position = new Vector3(1f, 0f, 1f);
        mover.transform.position = new Vector3(1f, 0f, 1f);
        mover.isClamped = true;
        mover.SetMaximumDistance(10f);
        mover.centerOfMovementArea = centre;

        stick.feed = new Vector2(1f, 0f);
        host.StepSeconds(3f);
        Assert.Equal(10f, Vector3.Distance(mover.transform.position, centre.position), 3);
        Assert.Equal(0f, mover.transform.position.Z - 1f, 3);

        // Pushing along the rim moves round the circle, never out of it.
        stick.feed = new Vector2(0f, 1f);
        host.StepSeconds(1f);
        Assert.Equal(10f, Vector3.Distance(mover.transform.position, centre.position), 3);
        // Z began at 1, so this asks for more than 2 units of travel; a mover stuck on the rim
        // would still pass the distance check alone.
        Assert.True(mover.transform.position.Z > 3f);
    }
}
