using ClutchCity.Engine;
using ClutchCity.Engine.Audio;
using ClutchCity.Engine.Splines;

namespace PomeloGame.Driving;

/// <summary>
/// A train standing out of sight on its track until <see cref="Run"/> sends it through the level crossing. Its
/// sound comes from the wagon nearest the player's car (<see cref="TrainSound"/>, switched on when it sets off).
/// </summary>
public sealed class Train : Component
{
    /// <summary>The wagons' followers on the track, engine first.</summary>
    public readonly List<SplineFollower> wagons = [];

    /// <summary>The speed it runs at.</summary>
    public float speed = 22f;

    /// <summary>The sound of the train.</summary>
    public AudioSource? sound;

    /// <summary>The player's car, for the sound's place.</summary>
    public CarController? carController;

    /// <summary>
    /// The sound's follower, made with the train and switched on when it sets off (PERF: so setting off allocates
    /// nothing); made then when the train was built without one.
    /// </summary>
    public TrainSound? follow;

    /// <summary>The train is on its way.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>Sets the train off along its track (scene wiring: a proper stop at the crossing).</summary>
    public void Run()
    {
        if (IsRunning)
        {
            return;
        }

        IsRunning = true;
        for (var i = 0; i < wagons.Count; i++)
        {
            wagons[i].followSpeed = speed;
        }

        if (follow is null)
        {
            follow = gameObject.AddComponent<TrainSound>();
            follow.trainSound = sound;
            follow.carController = carController;
            for (var i = 0; i < wagons.Count; i++)
            {
                follow.trainCars.Add(wagons[i].transform);
            }
        }

        follow.enabled = true;
    }
}
