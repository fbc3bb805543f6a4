/*
 * Checks the camera registry: which entries it collects, which camera is current, and how keys,
 * camera references and events switch them. Tests build a scene from the Entry helper and one
 * CameraManager, then compare two separate things: whether a camera's object is active, seen
 * through IsOn, and which entry currentCameraObject records. These can differ, because switching
 * off or switching by event does not update the record. The last test adds a CameraBrain to follow
 * a switch and a shake through to the rendered camera's pose.
 */
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;
using PomeloGame.CameraSystem;
using PomeloGame.EventSystem;

namespace ClutchCity.Game.Tests.FrameworkExtras;

/// <summary>The camera registry: start states, switching by key, camera and event, and shaking the current camera.</summary>
public sealed class CameraManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Start_active_entries_are_on_and_the_first_of_the_highest_priority_is_current()
    {
        CameraObject low = null!, firstHigh = null!, secondHigh = null!, off = null!, blank = null!, bare = null!;
        host.Build(_ =>
        {
            // The registry comes first: it must still see its entries fully created.
            new GameObject("Cameras").AddComponent<CameraManager>();
            low = Entry("Low", start: true, priority: 10);
            // Two entries share priority 30 and the earlier one becomes current, so a later equal
            // priority must not replace it.
            firstHigh = Entry("High", start: true, priority: 30);
            secondHigh = Entry("AlsoHigh", start: true, priority: 30);
            // The highest priority of all, but not active at the start, so it must not be chosen
            // as current.
            off = Entry("Off", priority: 50);
            // A key of only spaces is replaced by the object's name, Chase.
            blank = Entry("  ", objectName: "Chase");
            // Without a virtual camera the entry is left out and its component removed, while the
            // object stays.
            bare = new GameObject("NoCamera").AddComponent<CameraObject>();
        });

        var registry = CameraManager.Instance;
        Assert.Equal([low, firstHigh, secondHigh, off, blank], registry.cameraObjects);
        Assert.Same(firstHigh, registry.currentCameraObject);
        // Every start-active entry is on, not only the current one.
        Assert.Equal((true, true, true, false), (IsOn(low), IsOn(firstHigh), IsOn(secondHigh), IsOn(off)));
        // The entry's priority is copied to its virtual camera, even when the entry starts
        // switched off.
        Assert.Equal((10, 30, 50), (low.camera!.priority, secondHigh.camera!.priority, off.camera!.priority));
        Assert.Equal("Chase", blank.name);
        Assert.False(bare.IsAlive() && !bare.IsDestroyPending);
        Assert.NotNull(GameObject.Find("NoCamera"));
    }

    [Fact]
    public void Activating_an_unknown_key_switches_the_current_camera_off_but_keeps_it_current_and_shakeable()
    {
        CameraObject main = null!, upgrade = null!;
        host.Build(_ =>
        {
            main = Entry("Main", start: true);
            upgrade = Entry("Upgrade");
            new GameObject("Cameras").AddComponent<CameraManager>();
        });
        var registry = CameraManager.Instance;

        // The other cameras are switched off even though no key matches, so a false result does
        // not mean that nothing changed.
        Assert.False(registry.ActivateWithName("Nope"));
        Assert.False(IsOn(main));
        Assert.Same(main, registry.currentCameraObject);

        // Shaking goes by the recorded entry, so it reaches Main although its object is inactive,
        // and leaves Upgrade at 0.
        Assert.True(registry.ShakeCurrentCamera(2f));
        Assert.Equal(2f, main.camera!.noiseAmplitude);
        Assert.Equal(0f, upgrade.camera!.noiseAmplitude);

        Assert.True(registry.ActivateWithName("Upgrade"));
        Assert.True(IsOn(upgrade));
        Assert.Same(upgrade, registry.currentCameraObject);

        // Switching off the current camera leaves it recorded as current.
        Assert.True(registry.DeactivateWithName("Upgrade"));
        Assert.False(IsOn(upgrade));
        Assert.Same(upgrade, registry.currentCameraObject);
        // Keys are compared with case, so "upgrade" does not find Upgrade.
        Assert.False(registry.DeactivateWithName("upgrade"));

        // Switching by camera reference follows the same rule as by key: the match goes on, the
        // others off, and the record moves to it.
        Assert.True(registry.ActivateWithVirtualCamera(main.camera));
        Assert.Equal((true, false), (IsOn(main), IsOn(upgrade)));
        Assert.Same(main, registry.currentCameraObject);
        Assert.True(registry.DeactivateWithVirtualCamera(main.camera));
        // Neither null nor a camera outside the registry matches an entry, and both give false
        // without throwing.
        Assert.False(registry.ActivateWithVirtualCamera(null));
        Assert.False(registry.DeactivateWithVirtualCamera(new GameObject("Stray").AddComponent<VirtualCamera>()));
    }

    [Fact]
    public void Event_lists_switch_cameras_without_changing_the_current_one_until_the_registry_is_disabled()
    {
        CameraObject main = null!, finish = null!;
        host.Build(_ =>
        {
            main = Entry("Main", start: true, close: [EventNames.OnGameFinished]);
            finish = Entry("Finish", open: [EventNames.OnGameFinished], close: [EventNames.OnGameStarted]);
            new GameObject("Cameras").AddComponent<CameraManager>();
        });
        var registry = CameraManager.Instance;

        // One event closes Main and opens Finish through their own lists. The record stays on
        // Main, so a shake would still go there.
        EventManager.TriggerEvent(EventNames.OnGameFinished);
        Assert.Equal((false, true), (IsOn(main), IsOn(finish)));
        Assert.Same(main, registry.currentCameraObject);

        registry.enabled = false;
        // Finish lists this event for closing, so its staying on proves that the registry no
        // longer listens.
        EventManager.TriggerEvent(EventNames.OnGameStarted);
        Assert.True(IsOn(finish));
        // Disabling also clears the record, which leaves ShakeCurrentCamera nothing to act on, so
        // it returns false.
        Assert.Null(registry.currentCameraObject);
        Assert.False(registry.ShakeCurrentCamera(2f));
    }

    [Fact]
    public void Targets_change_by_key_and_unknown_keys_change_nothing()
    {
        CameraObject chase = null!;
        host.Build(_ =>
        {
            chase = Entry("Chase", start: true);
            new GameObject("Cameras").AddComponent<CameraManager>();
        });
        var car = new GameObject("Car").transform;

        CameraManager.Instance.ChangeTarget("Chase", car);
        CameraManager.Instance.ChangeLookAt("Chase", car);
        // A null target under an unknown key would show up in the checks below if it reached
        // Chase.
        CameraManager.Instance.ChangeTarget("Nope", null);

        Assert.Same(car, chase.camera!.follow);
        Assert.Same(car, chase.camera.lookAt);
    }

    [Fact]
    public void The_brain_shows_the_switched_camera_and_a_cleared_shake_brings_the_view_back_to_rest()
    {
        CameraObject main = null!, side = null!;
        Camera camera = null!;
        host.Build(_ =>
        {
            camera = new GameObject("Main Camera").AddComponent<Camera>();
            // With no blend, a switch is complete after one step. Otherwise the view would still
            // be between the two cameras when it is compared.
            camera.gameObject.AddComponent<CameraBrain>().blendTime = 0f;
            main = Entry("Main", start: true, at: new Vector3(0f, 2f, -6f));
            side = Entry("Side", at: new Vector3(8f, 2f, 0f));
            new GameObject("Cameras").AddComponent<CameraManager>();
        });
        host.Step();
        var brain = camera.GetComponent<CameraBrain>()!;
        Assert.Same(main.camera, brain.ActiveVirtualCamera);
        Assert.Equal(main.camera!.State.position, camera.transform.position);

        CameraManager.Instance.ActivateWithName("Side");
        host.Step();
        Assert.Same(side.camera, brain.ActiveVirtualCamera);

        Assert.True(CameraManager.Instance.ShakeCurrentCamera(3f));
        // Read before the next step, so it is the still pose that the shaken view is measured
        // against.
        var rest = side.camera!.State.position;
        var offsets = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            host.Step();
            offsets.Add(Vector3.Distance(rest, camera.transform.position));
        }

        Assert.True(offsets.Max() > 0.01f, "a shaken camera moves off its rest pose");
        // A single constant offset would pass the check above; more than 10 different distances in
        // 30 frames show continuing movement.
        Assert.True(offsets.Distinct().Count() > 10, "and keeps moving");

        // Nothing stops the shake on its own; clearing it does, at once.
        Assert.Equal(3f, side.camera.noiseAmplitude);
        CameraManager.Instance.currentCameraObject!.ClearCameraShake();
        host.Step();
        Assert.Equal(side.camera.State.position, camera.transform.position);
        Assert.Equal(side.camera.State.rotation, camera.transform.rotation);
    }

    /// <summary>
    /// The virtual camera is added before the CameraObject, which needs one on the same object to
    /// be kept. The remaining fields are set after that, so the registry must read them only when
    /// the scene is complete.
    /// </summary>
    private static CameraObject Entry(string key, bool start = false, int priority = 0, string? objectName = null, string[]? open = null, string[]? close = null, Vector3 at = default)
    {
        var go = new GameObject(objectName ?? key);
        go.transform.position = at;
        go.AddComponent<VirtualCamera>();
        var entry = go.AddComponent<CameraObject>();
        entry.name = key;
        entry.shouldStartActive = start;
        entry.priority = priority;
        entry.eventNamesToActivate.AddRange(open ?? []);
        entry.eventNamesToDeactivate.AddRange(close ?? []);
        return entry;
    }

    /// <summary>
    /// Tells only whether the camera's object is active, not whether it is the current one. An
    /// entry without a camera would throw.
    /// </summary>
    private static bool IsOn(CameraObject entry) => entry.camera!.gameObject.activeSelf;
}
