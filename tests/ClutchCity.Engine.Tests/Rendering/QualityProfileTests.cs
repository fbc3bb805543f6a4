/*
 * Pins down the profiles that QualityProfile.For(level, count) returns and how one profile then
 * decides what is drawn and fogged. Two tests compare profiles with each other, using the
 * six-level scale as the reference for other counts. The other two take the lowest profile and
 * probe just inside and just outside its distances. They read those distances from the profile
 * itself, so the numbers can be retuned as long as their order holds.
 */
using System.Numerics;
using ClutchCity.Engine.Rendering;

namespace ClutchCity.Engine.Tests.Rendering;

/// <summary>What each quality level changes in the drawing of the scene.</summary>
public sealed class QualityProfileTests
{
    /// <summary>
    /// Sizes on either side of the small/large divide: the car is thinned and dropped by distance,
    /// while the 300-long street goes only at the draw distance.
    /// </summary>
    private static readonly Vector3 Car = new(2f, 1.5f, 4.5f);
    private static readonly Vector3 Street = new(12f, 0.2f, 300f);

    [Fact]
    public void The_lowest_level_is_lighter_in_every_way_the_start_level_draws_everything_and_the_highest_supersamples()
    {
        var lowest = QualityProfile.For(0, 6);
        var start = QualityProfile.For(3, 6);
        var highest = QualityProfile.For(5, 6);

        Assert.True(lowest.RenderScale < 1f);
        Assert.Equal(0f, lowest.Gloss);
        Assert.True(float.IsFinite(lowest.DrawDistance) && lowest.ThinFrom < lowest.DropFrom && lowest.DropFrom < lowest.DrawDistance);

        // Compares all five values at once. Infinity in the three distances means that nothing is
        // thinned, dropped or cut off.
        Assert.Equal(new QualityProfile(1f, 1f, float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity), start);
        Assert.False(start.Supersampled);

        Assert.True(highest.Supersampled);
        Assert.Equal(2f, highest.RenderScale);
        Assert.Equal(1f, highest.Gloss);

        // Every step up draws at least as much as the one below.
        for (var level = 1; level < 6; level++)
        {
            var below = QualityProfile.For(level - 1, 6);
            var here = QualityProfile.For(level, 6);
            Assert.True(here.RenderScale >= below.RenderScale && here.Gloss >= below.Gloss && here.DrawDistance >= below.DrawDistance && here.DropFrom >= below.DropFrom);
        }
    }

    /// <summary>
    /// The ends of any scale land on 0 and 5, and the middle of three lands on 3. Levels outside
    /// the range are clamped (-4 to 0, 9 to 5), and a single level gets the start profile, 3.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0)]
    [InlineData(1, 3, 3)]
    [InlineData(2, 3, 5)]
    [InlineData(0, 2, 0)]
    [InlineData(1, 2, 5)]
    [InlineData(-4, 6, 0)]
    [InlineData(9, 6, 5)]
    [InlineData(0, 1, 3)]
    public void Any_number_of_levels_spans_lightest_to_finest(int level, int count, int standardLevel) =>
        Assert.Equal(QualityProfile.For(standardLevel, 6), QualityProfile.For(level, count));

    [Fact]
    public void Small_things_thin_out_then_vanish_with_distance_while_large_ones_stay_within_the_draw_distance()
    {
        var p = QualityProfile.For(0, 6);
        // Halfway between the two thresholds the pick number decides: here 2 survives and 3 does
        // not.
        var thinning = (p.ThinFrom + p.DropFrom) / 2f;

        Assert.True(p.Draws(Car, p.ThinFrom - 1f, pick: 1));
        Assert.True(p.Draws(Car, thinning, pick: 2));
        Assert.False(p.Draws(Car, thinning, pick: 3));
        Assert.False(p.Draws(Car, p.DropFrom + 1f, pick: 2));

        Assert.True(p.Draws(Street, p.DropFrom + 1f, pick: 3));
        Assert.False(p.Draws(Street, p.DrawDistance + 1f, pick: 2));

        // At the start level nothing is thinned, however far.
        Assert.True(QualityProfile.For(3, 6).Draws(Car, 5000f, pick: 3));
    }

    [Fact]
    public void A_shortened_view_ends_in_fog_and_a_level_fog_already_nearer_is_kept()
    {
        var p = QualityProfile.For(0, 6);

        Assert.Equal((true, p.DrawDistance * 0.55f, p.DrawDistance), p.Fog(false, 0f, 0f));
        Assert.Equal((true, 40f, p.DrawDistance), p.Fog(true, 40f, 600f));
        // The level's fog would start at 500, so its start is pulled in to 60% of the draw
        // distance. The start of 40 above is near enough to be kept, and only its end of 600 is
        // shortened.
        Assert.Equal((true, p.DrawDistance * 0.6f, p.DrawDistance), p.Fog(true, 500f, 600f));
        Assert.Equal((true, 20f, 90f), p.Fog(true, 20f, 90f));
        Assert.Equal((false, 0f, 0f), QualityProfile.For(3, 6).Fog(false, 0f, 0f));
    }
}
