/*
 * Checks the tween shortcuts on transforms: rotations, moves, scales, shakes, punches, jumps, and
 * the From and relative settings. Each test places a transform, starts one or more tweens on it,
 * looks at it part-way where the path matters, then steps beyond the end and compares the final
 * pose. End positions and scales are compared without tolerance, so a tween must write its end
 * value and not merely come close. The frame step of 0.125 s makes half of a one-second tween fall
 * exactly on a frame.
 */
using System.Numerics;
using ClutchCity.Engine.Tweening;

namespace ClutchCity.Engine.Tests.Tweening;

public sealed class TransformTweenTests : IDisposable
{
    private readonly HeadlessHost host = new(frameStep: 0.125f);

    public void Dispose() => host.Dispose();

    private static Transform Make(string name = "thing") => new GameObject(name).transform;

    [Fact]
    public void Rotations_take_the_shortest_way_unless_asked_to_go_beyond_a_turn()
    {
        var shortest = Make();
        shortest.localEulerAngles = new Vector3(0f, 170f, 0f);
        // From 170 to -170 the short way is 20 degrees through 180, so half-way gives 180. The
        // long way of 340 degrees would pass through 0 instead.
        shortest.LocalRotateTo(new Vector3(0f, -170f, 0f), 1f).SetEase(Ease.Linear);
        var spin = Make();
        // FastBeyond360 keeps both full turns. Half-way is 360 degrees, which looks like no
        // rotation at all, so the test looks again at 0.625 s, where 450 degrees shows as 90.
        spin.RotateTo(new Vector3(0f, 720f, 0f), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);

        host.StepSeconds(0.5f);
        Assert.Equal(180f, shortest.localEulerAngles.Y, 2);
        Assert.Equal(0f, Mathf.Angle(spin.rotation, Mathf.Euler(0f, 0f, 0f)), 1);
        host.StepSeconds(0.125f);
        Assert.Equal(90f, spin.eulerAngles.Y, 1);

        host.StepSeconds(1f);
        Assert.Equal(0f, Mathf.Angle(shortest.localRotation, Mathf.Euler(0f, 190f, 0f)), 2);
        Assert.Equal(0f, Mathf.Angle(spin.rotation, Quaternion.Identity), 2);
    }

    [Fact]
    public void Moves_and_scales_reach_their_ends_and_single_axis_moves_leave_the_other_axes_alone()
    {
        var parent = Make("parent");
        // The parent is offset so that world and local results differ: world X 1 is local X -99.
        parent.position = new Vector3(100f, 0f, 0f);
        var t = new GameObject("child", parent).transform;
        t.MoveTo(new Vector3(1f, 2f, 3f), 0.5f);
        t.ScaleTo(2f, 0.5f);
        var other = Make("other");
        other.localPosition = new Vector3(5f, 6f, 7f);
        // Y and X are driven alone here; the other axes must keep the values they had.
        other.LocalMoveY(-1f, 0.5f);
        other.ScaleX(3f, 0.5f);

        host.StepSeconds(1f);
        Assert.Equal(new Vector3(1f, 2f, 3f), t.position);
        Assert.Equal(new Vector3(-99f, 2f, 3f), t.localPosition);
        Assert.Equal(new Vector3(2f), t.localScale);
        Assert.Equal(new Vector3(5f, -1f, 7f), other.localPosition);
        Assert.Equal(new Vector3(3f, 1f, 1f), other.localScale);
    }

    [Fact]
    public void Shakes_and_punches_wander_within_their_strength_and_come_back_exactly()
    {
        var shaken = Make();
        shaken.localPosition = new Vector3(0.3f, 0.7f, 0f);
        shaken.ShakePosition(1f, new Vector3(10f, 10f, 0f), vibrato: 10, snapping: false);
        var turned = Make();
        turned.ShakeRotation(1f, 30f);
        var punched = Make();
        punched.PunchScale(new Vector3(0.1f), 1f, vibrato: 10, elasticity: 1f);

        var farthest = 0f;
        var turnedMost = 0f;
        var biggest = 0f;
        // Seven frames make 0.875 s, so every sample is taken while the one-second effects are
        // still running.
        for (var i = 0; i < 7; i++)
        {
            host.Step();
            var offset = shaken.localPosition - new Vector3(0.3f, 0.7f, 0f);
            // The strength on Z is 0, so there must be no drift at all on that axis.
            Assert.Equal(0f, offset.Z);
            farthest = MathF.Max(farthest, offset.Length());
            turnedMost = MathF.Max(turnedMost, Mathf.Angle(turned.localRotation, Quaternion.Identity));
            biggest = MathF.Max(biggest, punched.localScale.X);
        }

        // With at most 10 on both X and Y the offset can be no longer than 10 times the root of 2.
        // The lower bound proves that the shake moved something.
        Assert.InRange(farthest, 0.5f, 10f * MathF.Sqrt(2f));
        Assert.True(turnedMost > 1f);
        // A punch of 0.1 on a scale of 1 may peak at 1.1 and no higher.
        Assert.InRange(biggest, 1.001f, 1.1f);

        host.StepSeconds(1f);
        Assert.Equal(new Vector3(0.3f, 0.7f, 0f), shaken.localPosition);
        Assert.Equal(Quaternion.Identity, turned.localRotation);
        Assert.Equal(Vector3.One, punched.localScale);
    }

    [Fact]
    public void Snapped_shakes_move_by_whole_units()
    {
        var t = Make();
        t.ShakePosition(1f, 10f, snapping: true);
        for (var i = 0; i < 7; i++)
        {
            host.Step();
            var p = t.localPosition;
            // A position equals its own rounding only if every axis is a whole number. The shake
            // starts from the origin, so whole steps keep it whole.
            Assert.Equal(p, new Vector3(MathF.Round(p.X), MathF.Round(p.Y), MathF.Round(p.Z)));
        }
    }

    [Fact]
    public void A_jump_arcs_above_the_straight_line_and_lands_exactly()
    {
        var t = Make();
        t.position = new Vector3(0f, 1f, 0f);
        t.JumpTo(new Vector3(4f, 3f, 0f), 2f, 1, 1f).SetEase(Ease.Linear);
        host.StepSeconds(0.5f);
        Assert.Equal(2f, t.position.X, 4);
        // Half-way the straight line from Y 1 to Y 3 stands at 2, and the single jump adds its
        // full height of 2.
        Assert.Equal(2f + 2f, t.position.Y, 4);
        host.StepSeconds(1f);
        Assert.Equal(new Vector3(4f, 3f, 0f), t.position);
    }

    [Fact]
    public void From_and_relative_work_on_transform_tweens()
    {
        var t = Make();
        t.localPosition = new Vector3(1f, 0f, 0f);
        // From swaps the ends: the object jumps to 9 at once, before any frame, and then runs back
        // to 1 where it stood.
        t.LocalMoveTo(new Vector3(9f, 0f, 0f), 1f).From();
        Assert.Equal(new Vector3(9f, 0f, 0f), t.localPosition);
        var r = Make();
        r.localPosition = new Vector3(1f, 1f, 1f);
        // Relative adds to the start, so X ends at 1 + 2 = 3.
        r.LocalMoveX(2f, 1f).SetRelative();
        host.StepSeconds(1.5f);
        Assert.Equal(new Vector3(1f, 0f, 0f), t.localPosition);
        Assert.Equal(new Vector3(3f, 1f, 1f), r.localPosition);
    }
}
