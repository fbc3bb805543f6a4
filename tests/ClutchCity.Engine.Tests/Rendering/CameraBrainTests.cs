/*
 * Drives a camera through virtual camera shots in a headless host and checks which shot wins and
 * what view results. Rig makes the real camera with its brain, Shot adds candidates, and the brain
 * applies its choice when the host steps, so each test changes the scene, steps, then reads the
 * camera's transform and lens. Frames last 0.1 s, so a blend time of 1 s takes ten frames after
 * the one that starts it.
 */
using System.Numerics;
using ClutchCity.Engine.Rendering;

namespace ClutchCity.Engine.Tests.Rendering;

public sealed class CameraBrainTests : IDisposable
{
    private readonly HeadlessHost host = new(frameStep: 0.1f);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The component is enabled as soon as it is added, so the order of the calls to this helper
    /// decides which shot is the more recent on equal priority.
    /// </summary>
    private static VirtualCamera Shot(string name, Vector3 at, int priority, float fov = 60f)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var v = go.AddComponent<VirtualCamera>();
        v.priority = priority;
        v.fieldOfView = fov;
        return v;
    }

    /// <summary>
    /// The linear default makes progress proportional to time, which lets tests expect exact
    /// midpoints.
    /// </summary>
    private static (Camera Cam, CameraBrain Brain) Rig(float blend, CameraBlendCurve curve = CameraBlendCurve.Linear)
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = go.AddComponent<Camera>();
        var brain = go.AddComponent<CameraBrain>();
        brain.blendTime = blend;
        brain.blendCurve = curve;
        return (cam, brain);
    }

    [Fact]
    public void The_highest_priority_wins_and_the_most_recently_enabled_breaks_ties()
    {
        // With a blend time of zero the camera cuts, so one step is enough to see it at the
        // winner's position.
        var (cam, brain) = Rig(0f);
        var low = Shot("low", new Vector3(1, 0, 0), 5);
        var high = Shot("high", new Vector3(2, 0, 0), 20);
        var tie = Shot("tie", new Vector3(3, 0, 0), 20);
        host.Step();
        Assert.Same(tie, brain.ActiveVirtualCamera);
        Assert.Equal(new Vector3(3, 0, 0), cam.transform.position);

        // Re-enabling makes a shot the most recent of its priority.
        high.gameObject.SetActive(false);
        high.gameObject.SetActive(true);
        host.Step();
        Assert.Same(high, brain.ActiveVirtualCamera);

        // Priority changes take effect on the next frame; disabled shots never win.
        low.priority = 50;
        host.Step();
        Assert.Same(low, brain.ActiveVirtualCamera);
        low.enabled = false;
        host.Step();
        Assert.Same(high, brain.ActiveVirtualCamera);
    }

    [Fact]
    public void A_change_of_shot_blends_position_and_lens_over_the_blend_time()
    {
        var (cam, brain) = Rig(1f);
        Shot("a", Vector3.Zero, 10, fov: 40f);
        host.Step();
        Assert.Equal(Vector3.Zero, cam.transform.position);
        Assert.Equal(40f, cam.fieldOfView);

        var b = Shot("b", new Vector3(10, 0, 0), 20, fov: 80f);
        // The frame that notices the new shot starts the blend at weight 0, so the camera has not
        // moved yet.
        host.Step();
        Assert.True(brain.IsBlending);
        Assert.Equal(0f, cam.transform.position.X, 0.01f);

        // Five frames of 0.1 s are half the blend: X is 0 + 10 × 0.5 = 5 and the lens is 40 + 40 ×
        // 0.5 = 60.
        host.StepFrames(5);
        Assert.Equal(5f, cam.transform.position.X, 0.01f);
        Assert.Equal(60f, cam.fieldOfView, 0.01f);

        host.StepFrames(5);
        Assert.False(brain.IsBlending);
        Assert.Equal(10f, cam.transform.position.X, 0.01f);
        Assert.Equal(80f, cam.fieldOfView, 0.01f);

        // Turning the live shot off blends back from where the view is, with no jump.
        host.StepFrames(2);
        b.gameObject.SetActive(false);
        host.Step();
        Assert.Equal(10f, cam.transform.position.X, 0.01f);
        host.StepFrames(5);
        Assert.Equal(5f, cam.transform.position.X, 0.01f);
    }

    [Fact]
    public void A_change_in_the_middle_of_a_blend_starts_from_the_view_on_screen()
    {
        var (cam, _) = Rig(1f);
        Shot("a", Vector3.Zero, 10);
        host.Step();
        var b = Shot("b", new Vector3(10, 0, 0), 20);
        // One frame starts the blend and five advance it, so X should be near 5.
        host.StepFrames(6);
        var mid = cam.transform.position.X;
        Assert.InRange(mid, 4f, 6f);

        // Shot a wins again while the view is halfway. The new blend must start from that mixed
        // view; starting from b's own position would jump to 10.
        b.enabled = false;
        host.Step();
        Assert.Equal(mid, cam.transform.position.X, 0.01f);
    }

    [Fact]
    public void A_followed_and_looked_at_shot_tracks_its_target_and_noise_shakes_only_with_gain()
    {
        var (cam, _) = Rig(0f);
        var car = new GameObject("car");
        car.transform.position = new Vector3(0, 0, 20);
        // A yaw of 90 degrees turns the car's forward from +Z to +X, so the offset (0, 2, −6)
        // becomes (−6, 2, 0) in the world and the camera belongs at (−6, 2, 20).
        car.transform.eulerAngles = new Vector3(0, 90, 0);
        var shot = Shot("chase", Vector3.Zero, 10);
        shot.follow = car.transform;
        shot.lookAt = car.transform;
        shot.followOffset = new Vector3(0, 2, -6);
        host.Step();

        // Behind the car in its own axes: facing +X, so behind is −X.
        Assert.True(Vector3.Distance(new Vector3(-6, 2, 20), cam.transform.position) < 1e-3f);
        Assert.True(Vector3.Dot(cam.transform.forward, Vector3.Normalize(car.transform.position - cam.transform.position)) > 0.9999f);

        car.transform.position += new Vector3(0, 0, 5);
        host.Step();
        Assert.True(Vector3.Distance(new Vector3(-6, 2, 25), cam.transform.position) < 1e-3f);

        var still = cam.transform.position;
        shot.noiseAmplitude = 2f;
        // Keeps the largest distance over ten frames, since the noise may pass close to zero in a
        // single one.
        var moved = 0f;
        for (var i = 0; i < 10; i++)
        {
            host.Step();
            moved = MathF.Max(moved, Vector3.Distance(still, cam.transform.position));
        }

        // The lower bound shows that there is a shake at all; the upper one is the gain times the
        // strength, doubled.
        Assert.InRange(moved, 0.01f, 2f * shot.noisePositionStrength * 2f);

        // The shake is laid over the followed pose and does not add up: with the gain at zero the
        // camera is back on the exact spot.
        shot.noiseAmplitude = 0f;
        host.Step();
        Assert.True(Vector3.Distance(still, cam.transform.position) < 1e-4f);
    }

    [Fact]
    public void Without_any_enabled_shot_the_camera_is_left_where_it_is()
    {
        var (cam, brain) = Rig(1f);
        // The brain must not write a default pose when it has no shot to follow.
        cam.transform.position = new Vector3(1, 2, 3);
        host.Step();
        Assert.Null(brain.ActiveVirtualCamera);
        Assert.Equal(new Vector3(1, 2, 3), cam.transform.position);
    }
}
