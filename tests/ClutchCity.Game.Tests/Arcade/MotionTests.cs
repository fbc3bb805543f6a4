/*
 * Checks the arc along which items fly, first as a pure function of progress and then as a timed
 * jump that follows its target.
 */
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Tweening;
using PomeloGame.Economy;

namespace ClutchCity.Game.Tests.Arcade;

public sealed class MotionTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The arc adds a lift to the straight line. At t = 0.5 the line is at height 1 and the lift is
    /// the full 2, giving 3; at t = 0.25 it is 0.5 + 1.5 = 2; at both ends the lift is 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.5f, 2f, 3f, 4f)]
    [InlineData(1f, 4f, 2f, 8f)]
    [InlineData(0.25f, 1f, 2f, 2f)]
    public void ArcRisesStrengthAboveTheLineAtTheMiddle(float t, float x, float y, float z)
    {
        var point = ArcadeMotion.ArcPoint(Vector3.Zero, new Vector3(4f, 2f, 8f), 2f, t);

        Assert.Equal(x, point.X, 4);
        Assert.Equal(y, point.Y, 4);
        Assert.Equal(z, point.Z, 4);
    }

    [Fact]
    public void JumpLandsOnAMovingTargetPlusOffset()
    {
        var mover = new GameObject("Mover").transform;
        var target = new GameObject("Target").transform;
        target.position = new Vector3(5f, 0f, 0f);
        var landed = false;
        ArcadeMotion.JumpTo(mover, target, 2f, 0.5f, new Vector3(0f, 1f, 0f)).OnComplete(() => landed = true);

        host.StepSeconds(0.2f);
        Assert.True(mover.position.Y > 1f);
        // The target moves 0.2 seconds into a 0.5 second jump. Landing at (0, 1, 7), its new place
        // plus the offset, shows that the end point is not fixed at take-off.
        target.position = new Vector3(0f, 0f, 7f);
        host.StepSeconds(0.4f);

        Assert.True(landed);
        Assert.Equal(0f, mover.position.X, 3);
        Assert.Equal(1f, mover.position.Y, 3);
        Assert.Equal(7f, mover.position.Z, 3);
    }
}
