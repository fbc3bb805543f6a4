using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Timeline;
using ClutchCity.Engine.Tweening;
using PomeloGame.EventSystem;

namespace PomeloGame.Prototypes;

/// <summary>
/// A grazing animal of the bow game: it wanders between spots of its meadow at its walking pace, bolts when an
/// arrow flies close, and drops when one hits it ("OnEnemyHit"). It follows the scene's "Root" clock, so it
/// slows while the bow's focus holds it.
/// </summary>
public sealed class Animal : Component, IUpdate
{
    /// <summary>Walking speed, metres per second.</summary>
    public float walkSpeed = 1.4f;

    /// <summary>Running speed when startled.</summary>
    public float runSpeed = 5f;

    /// <summary>Seconds a startled animal runs.</summary>
    public float runTime = 1.6f;

    /// <summary>The meadow's corners the animal keeps to (x and z).</summary>
    public Vector2 areaMin = new(-14f, 16f);

    /// <inheritdoc cref="areaMin"/>
    public Vector2 areaMax = new(14f, 40f);

    /// <summary>The legs, swung while it moves.</summary>
    public List<Transform> legs = [];

    /// <summary>Whether it has been hit.</summary>
    public bool down;

    /// <summary>Its current velocity (the scripted hunter leads its shots by it).</summary>
    public Vector3 velocity;

    private LocalTimeline? timeline;
    private Vector3 goal;
    private float pause;
    private float running;
    private float stride;
    private Random random = new(1);

    /// <summary>Seeds the wandering.</summary>
    public void Seed(int seed) => random = new Random(seed);

    /// <summary>Scene start: follows the "Root" clock and picks its first spot.</summary>
    protected override void Start()
    {
        timeline = GetComponent<LocalTimeline>() ?? gameObject.AddComponent<LocalTimeline>();
        timeline.globalClockKey = Crosshair.RootClock;
        PickGoal();
    }

    /// <summary>Per frame: walks, grazes or runs.</summary>
    public void Update()
    {
        if (down)
        {
            velocity = Vector3.Zero;
            return;
        }

        var dt = timeline is null ? Time.deltaTime : timeline.deltaTime;
        if (pause > 0f && running <= 0f)
        {
            pause -= dt;
            velocity = Vector3.Zero;
            Swing(0f, dt);
            return;
        }

        var speed = running > 0f ? runSpeed : walkSpeed;
        running -= dt;
        var to = goal - transform.position;
        to.Y = 0f;
        var distance = to.Length();
        if (distance < 0.3f)
        {
            PickGoal();
            pause = 1f + ((float)random.NextDouble() * 2.5f);
            velocity = Vector3.Zero;
            return;
        }

        var direction = to / distance;
        velocity = direction * speed;
        transform.position += velocity * dt;
        var heading = Mathf.LookRotation(direction, Vector3.UnitY);
        transform.rotation = Quaternion.Slerp(transform.rotation, heading, Math.Clamp(dt * 5f, 0f, 1f));
        Swing(speed, dt);
    }

    /// <summary>An arrow flew close: bolts away for a moment.</summary>
    public void Startle()
    {
        if (down)
        {
            return;
        }

        running = runTime;
        pause = 0f;
        var away = transform.position + new Vector3(((float)random.NextDouble() - 0.5f) * 16f, 0f, 8f);
        goal = Clamp(away);
    }

    /// <summary>An arrow hit it: it falls on its side, "OnEnemyHit" is raised, and it sinks out of sight.</summary>
    public void Hit()
    {
        if (down)
        {
            return;
        }

        down = true;
        velocity = Vector3.Zero;
        EventManager.TriggerEvent(EventNames.OnEnemyHit);
        var side = transform.eulerAngles;
        transform.RotateTo(new Vector3(side.X, side.Y, 90f), 0.35f).SetEase(Ease.OutBounce).SetLink(gameObject);
        transform.MoveY(transform.position.Y - 1.5f, 1f).SetDelay(1.6f).SetLink(gameObject).OnComplete(() => gameObject.SetActive(false));
    }

    private void PickGoal() => goal = Clamp(new Vector3(
        areaMin.X + ((float)random.NextDouble() * (areaMax.X - areaMin.X)), 0f, areaMin.Y + ((float)random.NextDouble() * (areaMax.Y - areaMin.Y))));

    private Vector3 Clamp(Vector3 p) => new(Math.Clamp(p.X, areaMin.X, areaMax.X), transform.position.Y, Math.Clamp(p.Z, areaMin.Y, areaMax.Y));

    private void Swing(float speed, float dt)
    {
        stride += dt * speed * 4f;
        var angle = speed > 0f ? MathF.Sin(stride) * 28f : 0f;
        for (var i = 0; i < legs.Count; i++)
        {
            legs[i].localEulerAngles = new Vector3(i % 2 == 0 ? angle : -angle, 0f, 0f);
        }
    }
}
