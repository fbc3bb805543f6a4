using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;
using ClutchCity.Engine.Tweening;
using PomeloGame.EventSystem;

namespace PomeloGame.CameraSystem;

/// <summary>
/// Fits a virtual camera's lens to the screen's aspect ratio when its scene starts, and widens it on the integer
/// event "OnScaleUp" (a level number) while enabled.
/// </summary>
public sealed class FOVChanger : Component
{
    /// <summary>Seconds the lens takes to widen on "OnScaleUp".</summary>
    public const float ScaleUpDuration = 0.5f;

    // The lens is narrowed by 1.4 times the half-angle rather than 2, which frames a portrait screen a little wider.
    private const float HalfAngleFactor = 1.4f;
    private const float DegreesToRadians = 0.017453292f;
    private const float RadiansToDegrees = 57.29578f;

    /// <summary>The virtual camera on the same object (taken when the component wakes, when not set).</summary>
    public VirtualCamera? cam;

    /// <summary>
    /// The lens a field of view of <paramref name="fieldOfView"/> degrees becomes on a screen of the given size:
    /// 1.4 × atan(tan(f / 2) / aspect), in degrees.
    /// </summary>
    public static float FitToAspect(float fieldOfView, float width, float height) =>
        HalfAngleFactor * HalfAngle(fieldOfView, width, height) * RadiansToDegrees;

    /// <summary>Awake phase: takes the virtual camera of its own object when none is set.</summary>
    protected override void Awake() => cam ??= GetComponent<VirtualCamera>();

    /// <summary>Start phase: fits the lens to the screen.</summary>
    protected override void Start()
    {
        if (cam.IsAlive())
        {
            cam.fieldOfView = FitToAspect(cam.fieldOfView, Screen.width, Screen.height);
        }
    }

    /// <summary>Listens to "OnScaleUp" while enabled.</summary>
    protected override void OnEnable() => EventManager.StartListening(EventNames.OnScaleUp, ScaleUp);

    /// <summary>Stops listening.</summary>
    protected override void OnDisable() => EventManager.StopListening(EventNames.OnScaleUp, ScaleUp);

    /// <summary>
    /// "OnScaleUp" with level <paramref name="level"/>: tweens the lens over 0.5 s from where it is to
    /// (level × 0.001 + 1) × 1.4 × atan(tan(f / 2) / aspect), f being the lens now.
    /// </summary>
    public void ScaleUp(int level)
    {
        if (!cam.IsAlive())
        {
            return;
        }

        var lens = cam;
        var target = ((level * 0.001f) + 1f) * HalfAngle(lens.fieldOfView, Screen.width, Screen.height) * HalfAngleFactor * RadiansToDegrees;
        Tweens.To(() => lens.fieldOfView, v => lens.fieldOfView = v, target, ScaleUpDuration).SetLink(gameObject);
    }

    private static float HalfAngle(float fieldOfView, float width, float height) =>
        MathF.Atan(MathF.Tan(fieldOfView * DegreesToRadians * 0.5f) / (width / height));
}
