/*
 * Covers the wheel of fortune and the currencies. The wheel tests put sectors and a pointer on a
 * WheelOfFortune, let the host swing it in 0.02 s frames, and compare the sector notified with the
 * one Stop returns. The currency tests set SaveData.Money and check which Apply calls are paid
 * from it.
 */
using System.Numerics;
using ClutchCity.Engine;
using PomeloGame.Framework;
using PomeloGame.Prototypes;

namespace ClutchCity.Game.Tests.Prototypes;

public sealed class WheelTests : IDisposable
{
    private readonly HeadlessHost host = new(frameStep: 0.02f);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The upper bound belongs to the range, as 180 stays 180 while 190 becomes 190 - 360 = -170.
    /// More than one turn is also folded back: 720 gives 0 and -370 gives -10.
    /// </summary>
    [Theory]
    [InlineData(350f, -10f)]
    [InlineData(-10f, -10f)]
    [InlineData(180f, 180f)]
    [InlineData(190f, -170f)]
    [InlineData(720f, 0f)]
    [InlineData(-370f, -10f)]
    public void Angles_normalise_into_minus_180_to_180(float angle, float expected) =>
        Assert.Equal(expected, WheelOfFortune.Normalize(angle), 3);

    [Fact]
    public void A_pointer_at_350_degrees_is_in_the_sector_from_minus_30_to_0()
    {
        // Contains has to normalise first: 350 is -10, which lies in -30 to 0.
        Assert.True(new WOFPart { minAngle = -30f, maxAngle = 0f }.Contains(350f));
        Assert.False(new WOFPart { minAngle = 0f, maxAngle = 30f }.Contains(350f));
    }

    [Fact]
    public void Overlapping_sectors_the_earlier_wins_in_the_notification_and_in_stop()
    {
        // The sectors share -10 to 10, and the pointer sets out from inside that overlap, so the
        // order in parts decides from the start.
        var first = new WOFPart { minAngle = -90f, maxAngle = 10f, multiplier = 2f };
        var second = new WOFPart { minAngle = -10f, maxAngle = 90f, multiplier = 5f };
        var wheel = new GameObject("Wheel").AddComponent<WheelOfFortune>();
        wheel.handle = new GameObject("Pointer").transform;
        wheel.parts.AddRange([first, second]);
        var seen = new List<WOFPart>();
        wheel.OnPartChanged.AddListener(seen.Add);
        host.Step();

        // Half a second in, the pointer rests at the near end; then it swings back through 0 towards the far end.
        host.StepSeconds(0.5f);
        Assert.Equal(-80f, wheel.HandleAngle, 1);
        Assert.All(seen, p => Assert.Same(first, p));
        host.StepSeconds(0.5f);
        Assert.InRange(wheel.HandleAngle, -10f, 10f);

        // The pointer is back in the overlap, so Stop must pick the same sector as the
        // notification did. It also freezes the angle.
        Assert.Same(first, wheel.Stop());
        var stopped = wheel.HandleAngle;
        host.StepSeconds(0.5f);
        Assert.Equal(stopped, wheel.HandleAngle);
        Assert.False(wheel.IsSwinging);
    }

    [Fact]
    public void The_swing_reaches_both_ends_and_reports_only_while_over_a_sector()
    {
        var right = new WOFPart { minAngle = 40f, maxAngle = 80f };
        var wheel = new GameObject("Wheel").AddComponent<WheelOfFortune>();
        wheel.handle = new GameObject("Pointer").transform;
        wheel.parts.Add(right);
        var calls = 0;
        wheel.OnPartChanged.AddListener(_ => calls++);
        host.Step();
        var low = 0f;
        var high = 0f;
        // One hundred frames make 2 s, enough for the pointer to visit both ends.
        for (var i = 0; i < 100; i++)
        {
            host.Step();
            low = MathF.Min(low, wheel.HandleAngle);
            high = MathF.Max(high, wheel.HandleAngle);
        }

        Assert.Equal(-80f, low, 1);
        Assert.Equal(80f, high, 1);
        // Over a hundred frames were stepped, so at most 60 calls shows that frames outside 40 to
        // 80 raise nothing.
        Assert.InRange(calls, 5, 60);
        // The pointer is turned by hand to 20 degrees, outside the one sector, so Stop has nothing
        // to return.
        wheel.handle.localRotation = Mathf.Euler(new Vector3(0f, 0f, 20f));
        Assert.Null(wheel.Stop());
    }

    /// <summary>
    /// A balance of 99.9 is not rounded up to pay 100, while 100.5 pays and keeps 0.5. Zero and
    /// negative amounts are refused, so Apply cannot be used to add money.
    /// </summary>
    [Theory]
    [InlineData(1000f, 0, false, 1000f)]
    [InlineData(99.9f, 100, false, 99.9f)]
    [InlineData(100.5f, 100, true, 0.5f)]
    [InlineData(50f, -20, false, 50f)]
    public void Money_pays_whole_units_from_the_saved_balance(float balance, int amount, bool paid, float after)
    {
        SaveData.Money = balance;

        Assert.Equal(paid, new Money().Apply(amount));
        Assert.Equal(after, SaveData.Money, 3);
    }

    [Fact]
    public void Every_other_currency_never_pays()
    {
        SaveData.Money = 1000f;
        CurrencyData[] others = [new CurrencyData(), new Emerald(), new ChestGame(), new DailyTreats(), new Spin()];

        Assert.All(others, c => Assert.False(c.Apply(1)));
        Assert.All(others, c => Assert.Equal(0, c.GetValue()));
        Assert.Equal(1000f, SaveData.Money);
    }
}
