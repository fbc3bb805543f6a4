/*
 * Builds a car with a child camera, hands that camera to a rig and checks where it ends up after
 * each step. The rig is the current shot at first; the finish shot takes over when its event
 * fires. The virtual cameras' results reach the real camera during a host step, so each change is
 * followed by at least one before the check.
 */
using System.Numerics;
using ClutchCity.Content.FrameworkExtras;
using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;
using PomeloGame.CameraSystem;
using PomeloGame.EventSystem;

namespace ClutchCity.Content.Tests.FrameworkExtras;

/// <summary>A scene camera handed over to the camera rig: same view, moving with its parent, switchable and shakeable.</summary>
public sealed class CameraRigTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_rig_keeps_the_attached_view_switches_on_events_and_a_cleared_shake_returns_to_rest()
    {
        Transform car = null!;
        Camera camera = null!;
        CameraObject drive = null!, finish = null!;
        host.Build(_ =>
        {
            car = new GameObject("Car").transform;
            var cameraObject = new GameObject("TopCamera", car);
            cameraObject.transform.localPosition = new Vector3(0f, 1.5f, -6f);
            cameraObject.transform.localEulerAngles = new Vector3(15f, 0f, 0f);
            camera = cameraObject.AddComponent<Camera>();
            camera.fieldOfView = 55f;
            // A blend time of zero lets a switch of shots complete in one step, which the last
            // position check relies on.
            drive = FrameworkExtrasPrefabs.CameraRig(camera, "Drive", blendTime: 0f);
            finish = FrameworkExtrasPrefabs.Shot("Finish", new Vector3(5f, 3f, 10f), priority: 20, lookAt: car, activateOn: [EventNames.OnGameFinished]);
        });
        host.Step();
        var start = camera.transform.position;

        car.position += new Vector3(0f, 0f, 12f);
        host.Step();
        AssertNear(start + new Vector3(0f, 0f, 12f), camera.transform.position);
        Assert.Equal(55f, camera.fieldOfView, 0.001f);
        Assert.Same(drive, CameraManager.Instance.currentCameraObject);

        Assert.True(CameraManager.Instance.ShakeCurrentCamera(2f));
        host.StepFrames(10);
        // The shake moves the real camera away from the state of the rig's virtual camera, so the
        // distance between the two measures it and falls to almost nothing once cleared.
        Assert.True(Vector3.Distance(drive.camera!.State.position, camera.transform.position) > 0.005f);
        drive.ClearCameraShake();
        host.Step();
        AssertNear(drive.camera.State.position, camera.transform.position);

        EventManager.TriggerEvent(EventNames.OnGameFinished);
        host.Step();
        Assert.Same(finish.camera, camera.GetComponent<CameraBrain>()!.ActiveVirtualCamera);
        AssertNear(new Vector3(5f, 3f, 10f), camera.transform.position);
    }

    /// <summary>
    /// Compares by distance with a small tolerance, since float positions worked out through a
    /// parent and a rotation are seldom exact.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{actual} should be {expected}");
}
