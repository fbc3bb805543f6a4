using ClutchCity.Engine;
using ClutchCity.Engine.Tweening;
using PomeloGame.EventSystem;
using PomeloGame.Singleton;

namespace PomeloGame.Prototypes;

/// <summary>A timed speed boost: <see cref="Boost"/> raises the speed for <see cref="boostDuration"/> seconds of real time.</summary>
public sealed class Speeder : SingletonComponent<Speeder>
{
    /// <summary>The speed without a boost.</summary>
    public float startSpeed = 1f;

    /// <summary>The speed during a boost.</summary>
    public float boostedSpeed = 2f;

    /// <summary>Seconds (real time) a boost lasts.</summary>
    public float boostDuration = 1f;

    /// <summary>Shown while boosting.</summary>
    public GameObject? speedBoostEffect;

    /// <summary>The speed now.</summary>
    public float currentSpeed = 1f;

    /// <summary>The pending end of the boost.</summary>
    public Tween? tween;

    /// <summary>The speed now (the start speed of 1 when no speeder is in the scene).</summary>
    public static float Speed => HasInstance ? Instance.currentSpeed : 1f;

    /// <summary>Whether a boost is on.</summary>
    public bool IsBoosting => tween.IsActive();

    /// <summary>When the scene starts: the start speed.</summary>
    protected override void Start() => currentSpeed = startSpeed;

    /// <summary>Cancels a pending end.</summary>
    protected override void OnDestroy() => tween.Kill();

    /// <summary>Starts (or restarts) a boost: the boosted speed now, the start speed one <see cref="boostDuration"/> after the last call.</summary>
    public void Boost()
    {
        currentSpeed = boostedSpeed;
        EventManager.TriggerEvent(EventNames.OnSpeedChanged, currentSpeed);
        speedBoostEffect?.SetActive(true);
        tween.Kill();
        tween = Tweens.Delay(boostDuration, EndBoost, unscaled: true).SetLink(gameObject);
    }

    private void EndBoost()
    {
        tween = null;
        speedBoostEffect?.SetActive(false);
        currentSpeed = startSpeed;
        EventManager.TriggerEvent(EventNames.OnSpeedChanged, currentSpeed);
    }
}
