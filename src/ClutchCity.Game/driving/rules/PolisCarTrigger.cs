using ClutchCity.Engine;
using ClutchCity.Engine.Audio;
using ClutchCity.Engine.Splines;

namespace PomeloGame.Driving;

/// <summary>
/// The police chase. The police car waits with its follower off; if the player passes the check point faster than
/// <see cref="speedLimit"/>, the chase starts: the rear view opens, the siren plays, the lights flash every quarter
/// second and the police car accelerates ever faster until it catches the player (which <see cref="CarTrigger"/> judges).
/// </summary>
public sealed class PolisCarTrigger : Component, IUpdate
{
    /// <summary>Seconds between flashes of the lights.</summary>
    public const float FlashInterval = 0.25f;

    /// <summary>The player's car.</summary>
    public CarController? carController;

    /// <summary>The police car's follower, disabled until the chase starts.</summary>
    public SplineFollower? splineFollower;

    /// <summary>The chase starts only when the player is faster than this.</summary>
    public float speedLimit = 50f;

    /// <summary>The police car's speed when the scene starts.</summary>
    public float speed;

    /// <summary>Speed gained per second.</summary>
    public float increaseRate = 1f;

    /// <summary>Every this many seconds <see cref="increaseRate"/> grows.</summary>
    public float increaseMultTime;

    /// <summary>The growth of <see cref="increaseRate"/> at each step.</summary>
    public float increaseMult;

    /// <summary>Seconds since the last growth step.</summary>
    public float time;

    /// <summary>The flashing lights.</summary>
    public List<GameObject> lights = [];

    /// <summary>Seconds since the last flash.</summary>
    public float lightTime;

    /// <summary>The siren.</summary>
    public AudioSource? source;

    /// <summary>True once the chase has started.</summary>
    public bool IsChasing => splineFollower is not null && splineFollower.enabled;

    /// <summary>Scene start: the police car gets its waiting speed.</summary>
    protected override void Start()
    {
        if (splineFollower is not null)
        {
            splineFollower.followSpeed = speed;
        }
    }

    /// <summary>Route trigger at the check point: starts the chase if the player is speeding.</summary>
    public void PoliceStart()
    {
        if (carController is null || splineFollower is null || carController.speed <= speedLimit)
        {
            return;
        }

        splineFollower.enabled = true;
        carController.OpenBackCamera();
        source?.Play();
    }

    /// <summary>The chase: growing acceleration and flashing lights. Called every frame.</summary>
    public void Update()
    {
        if (splineFollower is null || !splineFollower.enabled)
        {
            return;
        }

        var dt = Time.deltaTime;
        time += dt;
        if (time >= increaseMultTime)
        {
            time = 0f;
            increaseRate += increaseMult;
        }

        lightTime += dt;
        if (lightTime >= FlashInterval)
        {
            lightTime = 0f;
            for (var i = 0; i < lights.Count; i++)
            {
                if (lights[i] is { } light && light.IsAlive())
                {
                    light.SetActive(!light.activeSelf);
                }
            }
        }

        splineFollower.followSpeed += increaseRate * dt;
    }
}
