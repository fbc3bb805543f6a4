/*
 * Pins down how a Spline turns a percent into a place, a direction or a travelled distance along a
 * road. The tests build their roads with Make and compare vectors with Near, so expected values
 * can be worked out by hand from the points. Percent means share of length, not share of points,
 * and the tests rest on that rule for uneven, closed, degenerate and transformed roads. The
 * HeadlessHost field has to exist before Make creates a game object; xUnit builds a new instance
 * of the class for each test case, so roads are not shared between cases.
 */
using System.Numerics;
using ClutchCity.Engine.Splines;

namespace ClutchCity.Engine.Tests.Splines;

public sealed class SplineTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Leaves space at its default, which the transform test relies on for its world road. Passing
    /// no points is allowed and gives the empty spline of the degenerate test.
    /// </summary>
    private static Spline Make(SplineType type, bool closed, params Vector3[] points)
    {
        var s = new GameObject("road").AddComponent<Spline>();
        s.type = type;
        s.closed = closed;
        s.SetPoints(points);
        return s;
    }

    /// <summary>
    /// A NaN in the actual vector makes the distance NaN and the comparison false, so it fails here
    /// instead of slipping through.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(SplineType.CatmullRom)]
    [InlineData(SplineType.Linear)]
    public void Percent_is_spread_by_distance_even_when_points_are_not(SplineType type)
    {
        // Points crowded at the start: a parameter-uniform curve would put 0.5 near x = 1.
        var s = Make(type, false, new(0, 0, 0), new(1, 0, 0), new(10, 0, 0));
        Assert.Equal(10f, s.Length, 2);
        Near(new(5, 0, 0), s.Evaluate(0.5), 0.02f);
        Near(new(0, 0, 0), s.Evaluate(0));
        Near(new(10, 0, 0), s.Evaluate(1));
        // Point 1 lies 1 unit along a 10 unit road, so 0.1; counting by index would give 0.5.
        Assert.Equal(0.1, s.PercentAtPoint(1), 3);
    }

    [Fact]
    public void Equal_percent_steps_cover_equal_distances_on_a_bend()
    {
        // The gaps between points are 10, 10 and about 20.1, so stepping evenly by segment would
        // make the steps on the last one about twice as long.
        var s = Make(SplineType.CatmullRom, false, new(0, 0, 0), new(10, 0, 0), new(10, 0, 10), new(30, 0, 12));
        var previous = s.Evaluate(0);
        var steps = new List<float>();
        for (var i = 1; i <= 40; i++)
        {
            // The divisor is a double on purpose: integer division would give 0 until i reaches
            // 40.
            var p = s.Evaluate(i / 40.0);
            steps.Add(Vector3.Distance(previous, p));
            previous = p;
        }

        Assert.True(steps.Max() - steps.Min() < 0.03f * steps.Average(), $"steps range {steps.Min()}..{steps.Max()}");
        // The steps are straight chords that cut the bend slightly short, hence only one decimal
        // of precision.
        Assert.Equal(s.Length, steps.Sum(), 1);
    }

    [Fact]
    public void Ends_clamp_on_an_open_spline_and_wrap_on_a_closed_one()
    {
        var open = Make(SplineType.Linear, false, new(0, 0, 0), new(10, 0, 0), new(10, 0, 10));
        Near(new(0, 0, 0), open.Evaluate(-0.5));
        Near(new(10, 0, 10), open.Evaluate(1.5));
        Near(Vector3.UnitZ, open.EvaluateDirection(1));

        var loop = Make(SplineType.Linear, true, new(0, 0, 0), new(10, 0, 0), new(10, 0, 10), new(0, 0, 10));
        Assert.Equal(40f, loop.Length, 3);
        Near(new(0, 0, 0), loop.Evaluate(1));
        // On the 40 unit loop 1.3 wraps to 0.3, which is 12 units along, at (10, 0, 2). Likewise
        // -0.1 wraps to 0.9, 36 units along, at (0, 0, 4) on the closing side.
        Near(loop.Evaluate(0.3), loop.Evaluate(1.3));
        Near(loop.Evaluate(0.9), loop.Evaluate(-0.1));
        Assert.Equal(0.75, loop.PercentAtPoint(3), 6);
        Near(-Vector3.UnitZ, loop.EvaluateDirection(0.9));
    }

    [Fact]
    public void A_two_point_spline_is_a_straight_line_either_way()
    {
        foreach (var type in new[] { SplineType.CatmullRom, SplineType.Linear })
        {
            var s = Make(type, false, new(0, 0, 0), new(0, 0, 8));
            Assert.Equal(8f, s.Length, 3);
            Near(new(0, 0, 2), s.Evaluate(0.25));
            Near(Vector3.UnitZ, s.EvaluateDirection(0));
            Near(Vector3.UnitZ, s.EvaluateDirection(1));
            Assert.Equal(1.0, s.PercentAtPoint(1), 6);
        }
    }

    [Fact]
    public void Degenerate_splines_give_finite_answers()
    {
        var empty = Make(SplineType.CatmullRom, false);
        // Moved off the origin so that falling back to the transform's position can be told apart
        // from returning a zero vector.
        empty.transform.position = new(1, 2, 3);
        Assert.Equal(0f, empty.Length);
        Near(new(1, 2, 3), empty.Evaluate(0.5));
        Assert.Equal(0, empty.Project(new(5, 5, 5)));

        var single = Make(SplineType.CatmullRom, false, new Vector3(4, 0, 0));
        Near(new(4, 0, 0), single.Evaluate(0.7));

        // A repeated point stalls the curve's tangent; the direction still points along the road.
        var repeated = Make(SplineType.CatmullRom, false, new(0, 0, 0), new(0, 0, 0), new(5, 0, 0));
        var d = repeated.EvaluateDirection(0);
        // Checking X and the length is enough: a NaN in Y or Z would make the length NaN and fail
        // the comparison.
        Assert.True(float.IsFinite(d.X) && MathF.Abs(d.Length() - 1f) < 1e-4f, $"direction {d}");
        Near(Vector3.Zero, repeated.Evaluate(double.NaN));
    }

    [Fact]
    public void Project_finds_the_nearest_percent_and_point()
    {
        var s = Make(SplineType.Linear, false, new(0, 0, 0), new(10, 0, 0), new(10, 0, 10));
        // The nearest place is 5 units along a 20 unit road, so 0.25. The next point lands 15
        // units along, giving 0.75, and the last lies beyond the end and clamps to 1.
        Assert.Equal(0.25, s.Project(new(5, 3, -2), out var nearest), 3);
        Near(new(5, 0, 0), nearest);
        Assert.Equal(0.75, s.Project(new(14, 0, 5)), 3);
        Assert.Equal(1.0, s.Project(new(10, 0, 50)), 6);
    }

    [Fact]
    public void Local_points_follow_the_transform_and_world_points_do_not()
    {
        var local = Make(SplineType.Linear, false, new(0, 0, 0), new(0, 0, 10));
        local.space = SplineSpace.Local;
        var world = Make(SplineType.Linear, false, new(0, 0, 0), new(0, 0, 10));

        foreach (var s in new[] { local, world })
        {
            // The transform changes after the points were set, so the local road's length and
            // positions must not be left over from before.
            s.transform.position = new(100, 0, 0);
            s.transform.rotation = Mathf.Euler(0, 90, 0);
            s.transform.localScale = new(2, 2, 2);
        }

        // Scale turns (0, 0, 10) into (0, 0, 20), the yaw of 90 degrees turns that into (20, 0,
        // 0), and the position adds 100.
        Near(new(120, 0, 0), local.Evaluate(1));
        Assert.Equal(20f, local.Length, 3);
        Near(Vector3.UnitX, local.EvaluateDirection(0.5));
        Near(new(0, 0, 10), world.Evaluate(1));
        Assert.Equal(10f, world.Length, 3);
    }

    [Fact]
    public void Travel_moves_by_world_distance_in_either_direction()
    {
        var s = Make(SplineType.Linear, false, new(0, 0, 0), new(40, 0, 0));
        // Ten units on a 40 unit road are 0.25 of it. From 0.9 that would reach 1.15, which clamps
        // to 1 on an open road.
        Assert.Equal(0.75, s.Travel(0.5, 10), 6);
        Assert.Equal(0.25, s.Travel(0.5, 10, SplineDirection.Backward), 6);
        Assert.Equal(1.0, s.Travel(0.9, 10), 6);
    }
}
