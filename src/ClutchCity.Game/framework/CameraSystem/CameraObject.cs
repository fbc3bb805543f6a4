using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;

namespace PomeloGame.CameraSystem;

/// <summary>
/// A camera entry of the camera registry: the virtual camera it switches on and off and shakes, its key, its
/// priority, its start state and the no-payload events that switch it on and off (all set in the scene).
/// </summary>
public sealed class CameraObject : Component
{
    /// <summary>The camera key (exact, case-sensitive); blank means the object's name.</summary>
    public new string name = "";

    /// <summary>The virtual camera; when unset, the first one on the object or its active children.</summary>
    public VirtualCamera? camera;

    /// <summary>Switched on when the registry initialises.</summary>
    public bool shouldStartActive;

    /// <summary>The virtual camera's priority, given to it by <see cref="Init"/>.</summary>
    public int priority;

    /// <summary>No-payload events that switch the camera on.</summary>
    public List<string> eventNamesToActivate = [];

    /// <summary>No-payload events that switch the camera off.</summary>
    public List<string> eventNamesToDeactivate = [];

    private bool created;

    /// <summary>Creation step (Awake, or earlier when the registry reaches the entry first).</summary>
    protected override void Awake() => EnsureCreated();

    /// <summary>Gives the virtual camera this entry's priority. Called by the registry when it initialises.</summary>
    public void Init()
    {
        if (camera.IsAlive())
        {
            camera.priority = priority;
        }
    }

    /// <summary>Switches the camera on by making its object active. Also an event listener.</summary>
    public void ActivateCamera()
    {
        if (camera.IsAlive())
        {
            camera.gameObject.SetActive(true);
        }
    }

    /// <summary>Switches the camera off by making its object inactive. Also an event listener.</summary>
    public void DeactivateCamera()
    {
        if (camera.IsAlive())
        {
            camera.gameObject.SetActive(false);
        }
    }

    /// <summary>Sets the gain of the camera's noise channel; the view shakes until the gain is changed again.</summary>
    public void ShakeCamera(float shakingPower)
    {
        if (camera.IsAlive())
        {
            camera.noiseAmplitude = shakingPower;
        }
    }

    /// <summary>Sets the gain of the camera's noise channel to 0: the view comes back to rest.</summary>
    public void ClearCameraShake() => ShakeCamera(0f);

    /// <summary>
    /// Runs the creation step once: a blank key becomes the object's name, a missing camera is looked up, and an
    /// entry left without a camera removes itself (the component only).
    /// </summary>
    internal void EnsureCreated()
    {
        if (created)
        {
            return;
        }

        created = true;
        if (string.IsNullOrWhiteSpace(name))
        {
            name = gameObject.name;
        }

        camera ??= GetComponent<VirtualCamera>() ?? GetComponentInChildren<VirtualCamera>();
        if (camera is null)
        {
            Destroy(this);
        }
    }
}
