using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;
using ClutchCity.Engine.Tweening;
using PomeloGame.EventSystem;

namespace PomeloGame.Prototypes;

/// <summary>
/// The aiming camera's calm: with an animal in the sights it zooms to half its field of view in half a second
/// and halves the look sensitivities; losing the animal undoes both.
/// </summary>
public sealed class CameraFocus : Component
{
    /// <summary>Seconds of each zoom.</summary>
    public const float ZoomTime = 0.5f;

    /// <summary>The drag-to-look controller (optional).</summary>
    public IDragLook? lookController;

    /// <summary>The virtual camera (found on the same object when the scene starts).</summary>
    public VirtualCamera? camera;

    /// <summary>The unzoomed field of view (taken from the camera when the scene starts).</summary>
    public float defaultFOV = 80f;

    /// <summary>The look controller's yaw sensitivity at the start.</summary>
    public float yawSensitivity = 0.25f;

    /// <summary>The look controller's pitch sensitivity at the start.</summary>
    public float pitchSensitivity = 0.25f;

    private readonly Action detected;
    private readonly Action lost;
    private Tween? zoom;

    /// <summary>Creates the component.</summary>
    public CameraFocus()
    {
        detected = OnAnimalDetected;
        lost = OnAnimalLost;
    }

    /// <summary>Listens to the focus events.</summary>
    protected override void OnEnable()
    {
        EventManager.StartListening(EventNames.OnAnimalDetected, detected);
        EventManager.StartListening(EventNames.OnAnimalLost, lost);
    }

    /// <summary>Stops listening.</summary>
    protected override void OnDisable()
    {
        EventManager.StopListening(EventNames.OnAnimalDetected, detected);
        EventManager.StopListening(EventNames.OnAnimalLost, lost);
    }

    /// <summary>Scene start: finds the camera and records its lens and the look sensitivities.</summary>
    protected override void Start()
    {
        camera = GetComponent<VirtualCamera>();
        if (camera is not null)
        {
            defaultFOV = camera.fieldOfView;
        }

        if (lookController is not null)
        {
            yawSensitivity = lookController.yawSensitivity;
            pitchSensitivity = lookController.pitchSensitivity;
        }
    }

    private void OnAnimalDetected()
    {
        ZoomTo(defaultFOV * 0.5f);
        if (lookController is not null)
        {
            lookController.yawSensitivity = yawSensitivity * 0.5f;
            lookController.pitchSensitivity = pitchSensitivity * 0.5f;
        }
    }

    private void OnAnimalLost()
    {
        ZoomTo(defaultFOV);
        if (lookController is not null)
        {
            lookController.yawSensitivity = yawSensitivity;
            lookController.pitchSensitivity = pitchSensitivity;
        }
    }

    private void ZoomTo(float fieldOfView)
    {
        if (camera is null)
        {
            return;
        }

        zoom.Kill();
        zoom = camera.FieldOfViewTo(fieldOfView, ZoomTime).SetLink(gameObject);
    }
}
