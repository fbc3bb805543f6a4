using ClutchCity.Engine;
using ClutchCity.Engine.Timeline;
using PomeloGame.EventSystem;

namespace PomeloGame.Prototypes;

/// <summary>
/// The bow's crosshair: the normal look while an arrow is drawn, the focus look while an animal is in the
/// sights, when the scene's "Root" clock also runs at half speed; a shot, a hit or a miss puts the clock back.
/// </summary>
public sealed class Crosshair : Component
{
    /// <summary>The clock every slowed object follows.</summary>
    public const string RootClock = "Root";

    /// <summary>The normal look.</summary>
    public GameObject? crosshair;

    /// <summary>The focused look.</summary>
    public GameObject? focusCrosshair;

    private readonly Action detected;
    private readonly Action lost;
    private readonly Action drawn;
    private readonly Action shoot;
    private readonly Action ended;

    /// <summary>Creates the component.</summary>
    public Crosshair()
    {
        detected = OnAnimalDetected;
        lost = OnAnimalLost;
        drawn = OnArrowDrawn;
        shoot = OnArrowShoot;
        ended = OnShotEnded;
    }

    /// <summary>Listens to the six aiming events.</summary>
    protected override void OnEnable()
    {
        EventManager.StartListening(EventNames.OnAnimalDetected, detected);
        EventManager.StartListening(EventNames.OnAnimalLost, lost);
        EventManager.StartListening(EventNames.OnArrowDrawn, drawn);
        EventManager.StartListening(EventNames.OnArrowShoot, shoot);
        EventManager.StartListening(EventNames.OnEnemyMissed, ended);
        EventManager.StartListening(EventNames.OnEnemyHit, ended);
    }

    /// <summary>Stops listening.</summary>
    protected override void OnDisable()
    {
        EventManager.StopListening(EventNames.OnAnimalDetected, detected);
        EventManager.StopListening(EventNames.OnAnimalLost, lost);
        EventManager.StopListening(EventNames.OnArrowDrawn, drawn);
        EventManager.StopListening(EventNames.OnArrowShoot, shoot);
        EventManager.StopListening(EventNames.OnEnemyMissed, ended);
        EventManager.StopListening(EventNames.OnEnemyHit, ended);
    }

    /// <summary>Scene start: both looks hidden.</summary>
    protected override void Start()
    {
        crosshair?.SetActive(false);
        focusCrosshair?.SetActive(false);
    }

    /// <summary>The "Root" clock's own time scale (1 when the scene has no such clock).</summary>
    public static float RootTimeScale => Runtime.FindSystem<TimeKeeper>()?.Find(RootClock)?.localTimeScale ?? 1f;

    private static void SetRootTimeScale(float scale)
    {
        if (Runtime.FindSystem<TimeKeeper>()?.Find(RootClock) is { } clock)
        {
            clock.localTimeScale = scale;
        }
    }

    private void OnAnimalDetected()
    {
        focusCrosshair?.SetActive(true);
        crosshair?.SetActive(false);
        Log.Info("Animal detected");
        SetRootTimeScale(0.5f);
    }

    private void OnAnimalLost()
    {
        focusCrosshair?.SetActive(false);
        crosshair?.SetActive(true);
        Log.Info("Animal lost");
        SetRootTimeScale(1f);
    }

    private void OnArrowDrawn() => crosshair?.SetActive(true);

    private void OnArrowShoot()
    {
        crosshair?.SetActive(false);
        focusCrosshair?.SetActive(false);
        SetRootTimeScale(1f);
    }

    private void OnShotEnded() => SetRootTimeScale(1f);
}
