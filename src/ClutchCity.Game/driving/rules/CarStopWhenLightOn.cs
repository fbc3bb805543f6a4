using ClutchCity.Engine;
using ClutchCity.Engine.Splines;
using PomeloGame.EventSystem;

namespace PomeloGame.Driving;

/// <summary>
/// The light switch of a junction: two seconds after the player reaches the light it raises "OnLightGreen" (every
/// lamp turns green). It also holds back a cross-traffic car that reaches its stop point after the light turned.
/// </summary>
public sealed class CarStopWhenLightOn : Component
{
    /// <summary>Seconds between the player reaching the light and the light turning.</summary>
    public const float SwitchDelay = 2f;

    /// <summary>The car it stops.</summary>
    public SplineFollower? splineFollower;

    /// <summary>Set once "OnLightGreen" has been raised; stays set for the rest of the scene.</summary>
    public bool islightGreen;

    /// <summary>Invoked together with raising "OnLightGreen".</summary>
    public readonly ActionList OnLightOn = new();

    private readonly Action lightGreen;
    private readonly Action lightOn;

    // PERF: one delayed call reused by every trigger of the light (made, cancelled, at scene start).
    private DelayedCall? switchCall;

    /// <summary>Creates the switch (handlers cached).</summary>
    public CarStopWhenLightOn()
    {
        lightGreen = OnLightGreen;
        lightOn = LightOn;
    }

    /// <summary>Listens to "OnLightGreen" while enabled.</summary>
    protected override void OnEnable() => EventManager.StartListening(EventNames.OnLightGreen, lightGreen);

    /// <summary>Stops listening.</summary>
    protected override void OnDisable() => EventManager.StopListening(EventNames.OnLightGreen, lightGreen);

    /// <summary>Scene start: the switch's delayed call is made now and cancelled, so a trigger later allocates nothing.</summary>
    protected override void Start()
    {
        switchCall = Invoke(lightOn, SwitchDelay);
        switchCall.Cancel();
    }

    /// <summary>Route trigger: the player reached the light; it turns green <see cref="SwitchDelay"/> seconds later.</summary>
    public void LightTriggered() => switchCall = Invoke(lightOn, SwitchDelay, switchCall);

    /// <summary>Raises "OnLightGreen", then runs <see cref="OnLightOn"/>.</summary>
    public void LightOn()
    {
        EventManager.TriggerEvent(EventNames.OnLightGreen);
        OnLightOn.Invoke();
    }

    /// <summary>"OnLightGreen": remembers that the light has turned.</summary>
    public void OnLightGreen() => islightGreen = true;

    /// <summary>Route trigger of the cross-traffic car: once the light has turned, the car stops here.</summary>
    public void Triggered()
    {
        if (islightGreen && splineFollower is not null)
        {
            splineFollower.followSpeed = 0f;
        }
    }
}
