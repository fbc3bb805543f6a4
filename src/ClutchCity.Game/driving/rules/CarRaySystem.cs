using ClutchCity.Engine;
using ClutchCity.Engine.Physics;
using ClutchCity.Engine.Splines;
using ClutchCity.Engine.Tweening;
using PomeloGame.EventSystem;

namespace PomeloGame.Driving;

/// <summary>
/// The forward sensor of a traffic car. At every physics step it casts a ray from its own position along its own
/// forward direction: a car, the player's car or a car piece ahead stops the car at once; when the way is clear
/// again the car regains its cruising speed at about three units per second. A car with <see cref="canCrash"/> only
/// brakes for other cars.
/// </summary>
public sealed class CarRaySystem : Component, IFixedUpdate
{
    /// <summary>Tag of another car.</summary>
    public const string CarTag = "Car";

    /// <summary>Tag of the player's car.</summary>
    public const string PlayerTag = "Player";

    /// <summary>Tag of a part of a car the sensor also reacts to.</summary>
    public const string CarPieceTag = "CarPiece";

    /// <summary>Speed regained per second when resuming.</summary>
    public const float ResumeRate = 3f;

    /// <summary>Length of the sensing ray in world units.</summary>
    public float rayLength = 5f;

    /// <summary>Invoked when something tagged is first seen ahead.</summary>
    public readonly ActionList Hitting = new();

    /// <summary>Invoked when the way ahead becomes clear again.</summary>
    public readonly ActionList NotHitting = new();

    /// <summary>Something tagged was seen and the way is not yet clear.</summary>
    public bool isHitting;

    /// <summary>When true the car does not brake for the player's car or for car pieces.</summary>
    public bool canCrash;

    /// <summary>When true the car stands still when the scene starts.</summary>
    public bool firstStop;

    /// <summary>The car's follower (on this object or its nearest ancestor, found when the scene starts).</summary>
    public SplineFollower? splineFollower;

    /// <summary>The cruising speed the car returns to.</summary>
    public float firstSpeed;

    /// <summary>Tag of what was seen ahead (empty while clear).</summary>
    public string frontCarTag = "";

    private readonly Action<float> applyResume;
    // PERF: one kept tween, aimed anew at every resume, so traffic stopping and going allocates nothing.
    private ValueTween<float>? resume;

    /// <summary>Creates the sensor (its tween callback is cached).</summary>
    public CarRaySystem() => applyResume = ApplyResume;

    /// <summary>Scene start: takes the follower and its speed as the cruising speed; stands still or sets off.</summary>
    protected override void Start()
    {
        splineFollower ??= GetComponentInParent<SplineFollower>();
        if (splineFollower is null)
        {
            return;
        }

        firstSpeed = splineFollower.followSpeed;
        if (firstStop)
        {
            splineFollower.followSpeed = 0f;

            // PERF: the kept resume tween is made now and stands by, so setting off later allocates nothing.
            resume = Tweens.Value(0f, 0f, 0f, applyResume).SetLink(gameObject).Standby();
        }
        else
        {
            SetFirstSpeed();
        }
    }

    /// <summary>Senses ahead. Called at every physics step.</summary>
    public void FixedUpdate()
    {
        if (splineFollower is null)
        {
            return;
        }

        var origin = transform.position;
        var forward = transform.forward;
        if (!isHitting)
        {
            if (!PhysicsQuery.Raycast(origin, forward, rayLength, Layers.DefaultRaycastLayers, out var hit))
            {
                return;
            }

            var tag = hit.tag;
            if (tag != CarTag && tag != PlayerTag && tag != CarPieceTag)
            {
                return;
            }

            frontCarTag = tag;
            isHitting = true;
            Hitting.Invoke();
            if (!canCrash || tag == CarTag)
            {
                splineFollower.followSpeed = 0f;
            }
        }
        else
        {
            // While blocked anything at all in the ray keeps the car waiting, a wall as much as a car.
            if (PhysicsQuery.Raycast(origin, forward, rayLength, Layers.DefaultRaycastLayers, out _))
            {
                return;
            }

            isHitting = false;
            NotHitting.Invoke();
            if (!canCrash || frontCarTag == CarTag || frontCarTag == CarPieceTag)
            {
                SetFirstSpeed();
            }

            frontCarTag = "";
        }
    }

    /// <summary>
    /// Resumes cruising: the follower's speed runs from where it is to <see cref="firstSpeed"/> at
    /// <see cref="ResumeRate"/> units per second, applied only while nothing is ahead.
    /// </summary>
    public void SetFirstSpeed()
    {
        if (splineFollower is null)
        {
            return;
        }

        // A resume still running would pull the speed along its own curve; the new one replaces it.
        var from = splineFollower.followSpeed;
        var seconds = MathF.Abs(firstSpeed - from) / ResumeRate;
        if (resume is null || !resume.Retarget(from, firstSpeed, seconds))
        {
            resume = Tweens.Value(from, firstSpeed, seconds, applyResume).SetLink(gameObject).SetAutoKill(false);
        }
    }

    private void ApplyResume(float value)
    {
        if (!isHitting && splineFollower is not null)
        {
            splineFollower.followSpeed = value;
        }
    }
}
