using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;
using PomeloGame.EventSystem;
using PomeloGame.Singleton;

namespace PomeloGame.CameraSystem;

/// <summary>
/// The camera registry of a scene: when enabled it collects every <see cref="CameraObject"/> of the loaded scenes,
/// gives each its priority and start state, wires its event lists to the bus and remembers the current camera; it
/// switches cameras by key or by virtual camera and shakes the current one. Placed in each scene with managed
/// cameras (not kept across loads).
/// </summary>
public sealed class CameraManager : SingletonComponent<CameraManager>
{
    /// <summary>The registered entries, in registration order.</summary>
    public List<CameraObject> cameraObjects = [];

    /// <summary>The camera last switched on through the registry (set by initialisation and the activations).</summary>
    public CameraObject? currentCameraObject;

    /// <summary>
    /// Switches the current camera off, then the first entry with key <paramref name="cameraName"/> on and makes it
    /// current. Returns false when no entry has that key; the old camera then stays current although it is off.
    /// </summary>
    public bool ActivateWithName(string cameraName)
    {
        SwitchOffCurrent();
        return MakeCurrent(FindByName(cameraName));
    }

    /// <summary>Switches the first entry with key <paramref name="cameraName"/> off; the current camera stays recorded.</summary>
    public bool DeactivateWithName(string cameraName) => SwitchOff(FindByName(cameraName));

    /// <summary>As <see cref="ActivateWithName"/>, matching the entry whose virtual camera is <paramref name="virtualCamera"/>.</summary>
    public bool ActivateWithVirtualCamera(VirtualCamera? virtualCamera)
    {
        SwitchOffCurrent();
        return MakeCurrent(FindByCamera(virtualCamera));
    }

    /// <summary>As <see cref="DeactivateWithName"/>, matching the entry whose virtual camera is <paramref name="virtualCamera"/>.</summary>
    public bool DeactivateWithVirtualCamera(VirtualCamera? virtualCamera) => SwitchOff(FindByCamera(virtualCamera));

    /// <summary>
    /// Sets the noise gain of the current camera (switched on or not); false when there is none. The shake lasts until
    /// the gain is changed again.
    /// </summary>
    public bool ShakeCurrentCamera(float shakingPower)
    {
        if (!currentCameraObject.IsAlive())
        {
            return false;
        }

        currentCameraObject.ShakeCamera(shakingPower);
        return true;
    }

    /// <summary>Sets the follow target of the first entry with key <paramref name="cameraName"/>; unknown keys do nothing.</summary>
    public void ChangeTarget(string cameraName, Transform? target)
    {
        if (FindByName(cameraName) is { } entry && entry.camera.IsAlive())
        {
            entry.camera.follow = target;
        }
    }

    /// <summary>Sets the look-at target of the first entry with key <paramref name="cameraName"/>; unknown keys do nothing.</summary>
    public void ChangeLookAt(string cameraName, Transform? target)
    {
        if (FindByName(cameraName) is { } entry && entry.camera.IsAlive())
        {
            entry.camera.lookAt = target;
        }
    }

    /// <summary>Replaces the list by every entry of the loaded scenes, inactive ones included, in engine order.</summary>
    public void FetchCameraObjects() => cameraObjects = GameObject.FindObjectsOfType<CameraObject>(includeInactive: true);

    /// <summary>
    /// Sets every entry up: entries destroyed or without a camera leave the list; the others get their priority and
    /// start state (the highest-priority start-active entry, the first among equals, becomes current), then their
    /// switching events.
    /// </summary>
    public void InitializeCameraObjects()
    {
        var i = 0;
        while (i < cameraObjects.Count)
        {
            var entry = cameraObjects[i];

            // An entry the engine has not woken yet (inactive, or later in the scene) is created here first.
            if (entry.IsAlive() && !entry.IsDestroyPending)
            {
                entry.EnsureCreated();
            }

            if (!entry.IsAlive() || entry.IsDestroyPending || !entry.camera.IsAlive())
            {
                cameraObjects.RemoveAt(i);
                continue;
            }

            entry.Init();
            if (entry.shouldStartActive)
            {
                entry.ActivateCamera();
                if (!currentCameraObject.IsAlive() || currentCameraObject.priority < entry.priority)
                {
                    currentCameraObject = entry;
                }
            }
            else
            {
                entry.DeactivateCamera();
            }

            foreach (var eventName in entry.eventNamesToActivate)
            {
                EventManager.StartListening(eventName, entry.ActivateCamera);
            }

            foreach (var eventName in entry.eventNamesToDeactivate)
            {
                EventManager.StartListening(eventName, entry.DeactivateCamera);
            }

            i++;
        }
    }

    /// <summary>Unsubscribes every entry's switching events, then forgets the current camera; the list stays.</summary>
    public void UninitializeCameraObjects()
    {
        foreach (var entry in cameraObjects)
        {
            foreach (var eventName in entry.eventNamesToActivate)
            {
                EventManager.StopListening(eventName, entry.ActivateCamera);
            }

            foreach (var eventName in entry.eventNamesToDeactivate)
            {
                EventManager.StopListening(eventName, entry.DeactivateCamera);
            }
        }

        currentCameraObject = null;
    }

    /// <summary>Registers the scene's cameras when enabled.</summary>
    protected override void OnEnable()
    {
        FetchCameraObjects();
        InitializeCameraObjects();
    }

    /// <summary>Unwires them when disabled.</summary>
    protected override void OnDisable() => UninitializeCameraObjects();

    private void SwitchOffCurrent()
    {
        if (currentCameraObject.IsAlive())
        {
            currentCameraObject.DeactivateCamera();
        }
    }

    private bool MakeCurrent(CameraObject? entry)
    {
        if (entry is null)
        {
            return false;
        }

        entry.ActivateCamera();
        currentCameraObject = entry;
        return true;
    }

    private static bool SwitchOff(CameraObject? entry)
    {
        if (entry is null)
        {
            return false;
        }

        entry.DeactivateCamera();
        return true;
    }

    private CameraObject? FindByName(string cameraName)
    {
        foreach (var entry in cameraObjects)
        {
            if (entry.IsAlive() && entry.name == cameraName)
            {
                return entry;
            }
        }

        return null;
    }

    private CameraObject? FindByCamera(VirtualCamera? virtualCamera)
    {
        if (virtualCamera is null)
        {
            return null;
        }

        foreach (var entry in cameraObjects)
        {
            if (entry.IsAlive() && ReferenceEquals(entry.camera, virtualCamera))
            {
                return entry;
            }
        }

        return null;
    }
}
