using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Tweening;
using PomeloGame.EventSystem;
using PomeloGame.Spawner;

namespace PomeloGame.Prototypes;

/// <summary>
/// A runaway car of the defence game: it drives down the street towards the barrier; every tap takes one point of
/// health off; at none it is stopped. Either way ("stopped" or "rammed the barrier") it reports "OnEnemyDied" once
/// and goes back to its pool.
/// </summary>
public sealed class WaveCar : Component, IUpdate
{
    /// <summary>Seconds the stopped car takes to spin and shrink away.</summary>
    public const float VanishTime = 0.35f;

    /// <summary>Taps it takes.</summary>
    public float maxHealth = 2f;

    /// <summary>Street units per second.</summary>
    public float speed = 2.5f;

    /// <summary>The barrier line (world z) the car rams.</summary>
    public float barrierZ;

    /// <summary>Its health bar.</summary>
    public HealthBar? healthBar;

    /// <summary>The template it came from (its pool).</summary>
    public EnemyTemplate? template;

    /// <summary>The game it belongs to.</summary>
    public WaveDefence? defence;

    /// <summary>The car's model, punched by taps.</summary>
    public Transform? body;

    private Tween? vanish;
    private Tween? punch;

    /// <summary>Health left.</summary>
    public float Health { get; private set; }

    /// <summary>Whether it still drives (not stopped, not crashed).</summary>
    public bool IsDriving { get; private set; }

    /// <summary>Taken from the pool: full health, full size, driving.</summary>
    protected override void OnEnable()
    {
        Health = maxHealth;
        IsDriving = true;
        transform.localScale = Vector3.One;
        healthBar?.gameObject.SetActive(true);
        healthBar?.Init(maxHealth);
        defence?.Add(this);
    }

    /// <summary>Back to the pool: leaves the game's list.</summary>
    protected override void OnDisable()
    {
        vanish.Kill();
        punch.Kill();
        defence?.Remove(this);
    }

    /// <summary>Every frame: drives on, and rams the barrier at its line.</summary>
    public void Update()
    {
        if (!IsDriving || (defence is not null && !defence.IsPlaying))
        {
            return;
        }

        var p = transform.position;
        p.Z -= speed * Time.deltaTime;
        transform.position = p;
        if (p.Z <= barrierZ)
        {
            End(false);
        }
    }

    /// <summary>One tap on the car.</summary>
    public void Hit()
    {
        if (!IsDriving)
        {
            return;
        }

        Health -= 1f;
        if (healthBar is not null)
        {
            healthBar.Value = Health;
        }

        if (body is not null)
        {
            punch.Kill();
            body.localScale = Vector3.One;
            punch = body.PunchScale(new Vector3(0.18f, 0.18f, 0.18f), 0.2f).SetLink(gameObject);
        }

        if (Health <= 0f)
        {
            End(true);
        }
    }

    private void End(bool stopped)
    {
        IsDriving = false;
        healthBar?.gameObject.SetActive(false);
        defence?.CarEnded(this, stopped);
        EventManager.TriggerEvent(EventNames.OnEnemyDied);
        vanish = Tweens.Sequence()
            .Append(transform.ScaleTo(0.01f, VanishTime).SetEase(Ease.InBack))
            .Join(transform.RotateTo(transform.rotation * Mathf.Euler(0f, 180f, 0f), VanishTime))
            .SetLink(gameObject)
            .OnComplete(ReturnToPool);
    }

    private void ReturnToPool()
    {
        vanish = null;
        if (template is not null)
        {
            template.Despawn(gameObject);
        }
        else
        {
            gameObject.SetActive(false);
        }
    }
}
