using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Physics;
using PomeloGame.EventSystem;

namespace PomeloGame.Prototypes;

/// <summary>
/// A loosed arrow: flies under a little gravity, checks its path each frame with a ray against the animals'
/// layer and reports a hit to what it struck (its collision relay) or, when it lands or flies out of reach,
/// raises "OnEnemyMissed".
/// </summary>
public sealed class Arrow : Component, IUpdate
{
    /// <summary>Seconds an arrow flies before it counts as lost.</summary>
    public const float MaxFlight = 2.5f;

    /// <summary>Its velocity.</summary>
    public Vector3 velocity;

    /// <summary>The layers it can hit.</summary>
    public int hitMask = Layers.AllLayers;

    /// <summary>Downward pull, metres per second squared.</summary>
    public float gravity = 3f;

    /// <summary>The collider it reports itself with.</summary>
    public Collider? body;

    /// <summary>Whether it has struck or landed.</summary>
    public bool done;

    private float flown;

    /// <summary>Per frame: flies and checks what its path met.</summary>
    public void Update()
    {
        if (done)
        {
            return;
        }

        var dt = Time.deltaTime;
        velocity += new Vector3(0f, -gravity * dt, 0f);
        var step = velocity * dt;
        var length = step.Length();
        var from = transform.position;
        if (length > 1e-5f && PhysicsQuery.Raycast(from, step / length, length, hitMask, out var hit, QueryTriggers.Ignore))
        {
            Land(hit.point);
            transform.SetParent(hit.collider.transform, true);
            hit.collider.GetComponentInParent<EventSlinger>()?.OnCollisionEnter(body!);

            return;
        }

        transform.position = from + step;
        if (velocity.LengthSquared() > 1e-6f)
        {
            transform.rotation = Mathf.LookRotation(Vector3.Normalize(velocity), Vector3.UnitY);
        }

        flown += dt;
        if (transform.position.Y <= 0.05f || flown > MaxFlight)
        {
            Land(transform.position);
            EventManager.TriggerEvent(EventNames.OnEnemyMissed);
            Destroy(gameObject, 3f);
        }
    }

    private void Land(Vector3 at)
    {
        done = true;
        transform.position = at;
        if (body is not null)
        {
            body.enabled = false;
        }
    }
}
