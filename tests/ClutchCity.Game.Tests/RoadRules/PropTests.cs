/*
 * Checks the timing of scripted roadside props: a deer, a falling tree, breaking glass and a
 * walker. Each test starts the motions by hand, advances the headless clock and compares
 * transforms with the targets. The step lengths run slightly past each expected end, so that frame
 * rounding cannot leave a motion unfinished.
 */
using System.Numerics;
using ClutchCity.Engine;
using PomeloGame.Driving;

namespace ClutchCity.Game.Tests.RoadRules;

public sealed class PropTests
{
    private static GameObject Point(Vector3 at, float yaw)
    {
        var go = new GameObject("Target");
        go.transform.SetPositionAndRotation(at, Mathf.Euler(0f, yaw, 0f));
        return go;
    }

    [Fact]
    public void TheDeerWalksOnInTwoSecondsAndOffAgainFromFiveSecondsOn()
    {
        using var rig = new RoadRig();
        var deer = new GameObject("Deer").AddComponent<DeerController>();
        deer.target1 = Point(new Vector3(4f, 0f, 0f), 90f).transform;
        deer.target2 = Point(new Vector3(4f, 0f, 20f), 0f).transform;

        deer.StartProcess();
        rig.Seconds(2.05f);
        Assert.Equal(4f, deer.transform.position.X, 3);
        // The clock is now at 4.85 s, just before the second leg begins.
        rig.Seconds(2.8f);
        Assert.Equal(0f, deer.transform.position.Z, 3); // waits on the road until 5 s
        // This brings the clock to 15.1 s, by which time the second leg must have covered its 20
        // units.
        rig.Seconds(10.25f);
        Assert.Equal(20f, deer.transform.position.Z, 3);
    }

    [Fact]
    public void TheTreeFallsTheGlassBreaksAndTheWalkerArrivesAfterThirtySeconds()
    {
        using var rig = new RoadRig();
        var tree = new GameObject("Tree");
        var fall = tree.AddComponent<TreeFalling>();
        fall.tree = tree.transform;
        fall.targetEulerAngle = new Vector3(0f, 0f, 85f);
        var glass = new GameObject("Glass").AddComponent<BrokenGlass>();
        var walker = new GameObject("Walker").AddComponent<TransformMove>();
        walker.target = Point(new Vector3(0f, 0f, 30f), 0f).transform;

        fall.TreeFall();
        glass.Break();
        walker.GoTarget();
        rig.Seconds(0.8f);
        Assert.True(Mathf.Angle(tree.transform.localRotation, Mathf.Euler(0f, 0f, 85f)) < 0.1f);
        Assert.Equal(new Vector3(0.2f), glass.transform.localScale);
        // The walker must have set off by 0.8 s but still be far from its target; it arrives only
        // by 30.1 s.
        Assert.InRange(walker.transform.position.Z, 0.1f, 5f);
        rig.Seconds(29.3f);
        Assert.Equal(30f, walker.transform.position.Z, 3);
    }
}
