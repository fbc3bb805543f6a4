/*
 * Checks two camera helpers: one that fits a virtual camera's lens to the screen's shape and
 * widens it on an event, and one that turns a label the way the main camera looks. The screen size
 * is given to each HeadlessHost, and the first step applies the fit.
 */
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;
using PomeloGame.CameraSystem;
using PomeloGame.EventSystem;

namespace ClutchCity.Game.Tests.FrameworkExtras;

/// <summary>The lens fitted to the screen's shape, its widening on "OnScaleUp", and labels that face the camera.</summary>
public sealed class CameraHelpersTests
{
    /// <summary>
    /// The expected values follow 0.7 × 2·atan(tan(lens / 2) × height / width). For 1080 by 1920
    /// and a lens of 60 that is 0.7 × 91.49 = 64.04; a square screen gives 0.7 × 60 = 42.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 60f, 64.04f)]
    [InlineData(1920, 1080, 60f, 25.19f)]
    [InlineData(1000, 1000, 60f, 42f)]
    public void The_lens_is_fitted_to_the_screen_when_the_scene_starts(int width, int height, float lens, float expected)
    {
        using var host = new HeadlessHost(screenWidth: width, screenHeight: height);
        var shot = new GameObject("Shot").AddComponent<VirtualCamera>();
        shot.fieldOfView = lens;
        shot.gameObject.AddComponent<FOVChanger>();

        host.Step();

        Assert.Equal(expected, shot.fieldOfView, 0.01f);
    }

    [Fact]
    public void OnScaleUp_widens_the_lens_over_half_a_second_and_is_not_heard_once_disabled()
    {
        using var host = new HeadlessHost(screenWidth: 1080, screenHeight: 1920);
        var shot = new GameObject("Shot").AddComponent<VirtualCamera>();
        var changer = shot.gameObject.AddComponent<FOVChanger>();
        host.Step();
        var fitted = shot.fieldOfView;

        EventManager.TriggerEvent(EventNames.OnScaleUp, 100);
        // The target starts from the lens already fitted, not the one first set, so the fit is
        // applied a second time before the factor of 1.1.
        var target = 1.1f * FOVChanger.FitToAspect(fitted, 1080f, 1920f);
        host.StepSeconds(0.25f);
        // Halfway through, the lens must be strictly between both ends. Min and Max let the target
        // lie on either side.
        Assert.InRange(shot.fieldOfView, Math.Min(fitted, target) + 0.01f, Math.Max(fitted, target) - 0.01f);
        host.StepSeconds(0.3f);
        Assert.Equal(target, shot.fieldOfView, 0.001f);

        changer.enabled = false;
        // A handler still listening would fit the current lens again and move it off the target.
        EventManager.TriggerEvent(EventNames.OnScaleUp, 100);
        host.StepSeconds(0.6f);
        Assert.Equal(target, shot.fieldOfView, 0.001f);
    }

    [Fact]
    public void A_label_faces_the_way_the_main_camera_looks_after_each_frame()
    {
        using var host = new HeadlessHost();
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.isMain = true;
        camera.transform.rotation = Mathf.Euler(20f, 135f, 0f);
        var label = new GameObject("Label").AddComponent<LookAtCamera>();

        host.Step();
        Assert.Same(camera, label.main);
        AssertSameDirection(camera.transform.forward, label.transform.forward);

        // A second, quite different rotation shows that the label is turned every frame and not
        // just once at the start.
        camera.transform.rotation = Mathf.Euler(-10f, -40f, 0f);
        host.Step();
        AssertSameDirection(camera.transform.forward, label.transform.forward);
    }

    /// <summary>
    /// Compares directions within a small tolerance for rounding. The label shares the camera's
    /// forward direction instead of pointing at its position.
    /// </summary>
    private static void AssertSameDirection(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{actual} should be {expected}");
}
