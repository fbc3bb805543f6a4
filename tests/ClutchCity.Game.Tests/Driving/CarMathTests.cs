using PomeloGame.Driving;

namespace ClutchCity.Game.Tests.Driving;

public sealed class CarMathTests
{
    private static readonly float[] Table = [8, 12, 20, 30, 40, 55, 70, 80];

    [Theory]
    [InlineData(25f, 2, false, false, 20f)] // capped at gear 2's top
    [InlineData(-1f, 2, false, false, 0f)] // no rolling back on the flat
    [InlineData(-3f, 2, false, true, -2f)] // on a slope without brake it rolls back to −2
    [InlineData(-3f, 2, true, true, 0f)] // the brake holds it on a slope
    [InlineData(95f, 0, false, false, 80f)] // neutral: the overall top speed
    [InlineData(3f, 6, false, false, 0f)] // reverse: never forwards
    [InlineData(-9f, 6, false, false, -5f)] // reverse: −5 × initial speed
    public void SpeedIsClampedForTheGear(float v, int gear, bool brake, bool slope, float expected) =>
        Assert.Equal(expected, CarMath.ClampSpeed(v, gear, Table, brake, slope, 1f));

    [Fact]
    public void RpmReachesTheMaximumExactlyAtAGearsTopSpeed()
    {
        // Multiplying before dividing keeps awkward tops exact: 10 × 7 / 7 is 10, where 10 × (7 / 7f) might not be.
        float[] odd = [3, 7, 13, 17, 19, 23, 29, 29];
        for (var g = 1; g <= 5; g++)
        {
            Assert.Equal(10f, CarMath.Rpm(odd[g], g, odd, 10f));
        }

        Assert.Equal(0f, CarMath.Rpm(30f, 0, Table, 10f));
        Assert.Equal(5f, CarMath.Rpm(-5f, 6, Table, 10f));
    }

    [Theory]
    [InlineData(2, 25f)] // gear 2 (top 20) with next entry 30
    [InlineData(5, 62.5f)]
    public void OverRevSpeedIsHalfwayToTheNextEntry(int gear, float expected) =>
        Assert.Equal(expected, CarMath.OverRevSpeed(gear, Table));

    [Theory]
    [InlineData(-0.4f, 1, 0)] // rolling back in a forward gear shows 0
    [InlineData(-1.5f, 2, 0)]
    [InlineData(-3.7f, 6, 3)] // reverse shows the magnitude, truncated
    [InlineData(19.99f, 2, 19)]
    [InlineData(0f, 0, 0)]
    public void ShownSpeedIsTruncatedAndNeverNegative(float speed, int gear, int shown) =>
        Assert.Equal(shown, CarMath.ShownSpeed(speed, gear));

    [Fact]
    public void SpeedLabelPutsTheUnitOnASecondSmallLine()
    {
        Assert.Equal("42<br><size=10>km/h</size>", CarMath.SpeedLabel(42));
        Assert.Same(CarMath.SpeedLabel(42), CarMath.SpeedLabel(42));
        Assert.Equal("250<br><size=10>km/h</size>", CarMath.SpeedLabel(250));
    }

    [Theory]
    [InlineData(0f, -66f)]
    [InlineData(40f, 0f)]
    [InlineData(80f, 66f)]
    public void NeedleSweepsFromMinus66ToPlus66(float speed, float angle) =>
        Assert.Equal(angle, CarMath.NeedleAngle(speed, Table), 4);
}
