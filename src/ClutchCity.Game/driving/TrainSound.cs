using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Audio;
using ClutchCity.Engine.Tweening;

namespace PomeloGame.Driving;

/// <summary>A passing train: its sound comes from the wagon nearest the player's car, checked every 0.2 s.</summary>
public sealed class TrainSound : Component, IUpdate
{
    /// <summary>Seconds between two looks for the nearest wagon.</summary>
    public const float Interval = 0.2f;

    /// <summary>The train's sound.</summary>
    public AudioSource? trainSound;

    /// <summary>The player's car.</summary>
    public CarController? carController;

    /// <summary>The wagons.</summary>
    public List<Transform> trainCars = [];

    private ValueTween<Vector3>? move;
    private float waited;

    /// <summary>
    /// Scene set-up. PERF: the sound's move is made now, standing by where the sound is, and aimed anew at each
    /// look, so a train passing by allocates nothing.
    /// </summary>
    protected override void Awake()
    {
        if (trainSound is not null)
        {
            move = trainSound.transform.MoveTo(trainSound.transform.position, 0.1f).Standby();
        }
    }

    /// <summary>Start (when the train sets off): plays the sound and moves it to the nearest wagon.</summary>
    protected override void Start()
    {
        trainSound?.Play();
        MoveSourceClosestToCar();
    }

    /// <summary>Looks for the nearest wagon every <see cref="Interval"/> seconds.</summary>
    public void Update()
    {
        waited += Time.deltaTime;
        if (waited >= Interval)
        {
            waited = 0f;
            MoveSourceClosestToCar();
        }
    }

    /// <summary>Moves the sound source over 0.1 s to the wagon nearest the car (the earlier one on a tie).</summary>
    public void MoveSourceClosestToCar()
    {
        if (trainSound is null || carController is null || trainCars.Count == 0)
        {
            return;
        }

        var car = carController.transform.position;
        Transform? nearest = null;
        var best = float.MaxValue;
        for (var i = 0; i < trainCars.Count; i++)
        {
            var d = Vector3.Distance(trainCars[i].position, car);
            if (d < best)
            {
                best = d;
                nearest = trainCars[i];
            }
        }

        if (nearest is not null)
        {
            trainSound.transform.MoveTo(nearest.position, 0.1f, ref move);
        }
    }
}
