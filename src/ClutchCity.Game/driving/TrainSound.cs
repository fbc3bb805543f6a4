using System.Collections;
using ClutchCity.Engine;
using ClutchCity.Engine.Tweening;
using ClutchCity.Engine.Audio;

namespace PomeloGame.Driving;

/// <summary>A passing train: its sound comes from the wagon nearest the player's car, checked every 0.2 s.</summary>
public sealed class TrainSound : Component
{
    /// <summary>The train's sound.</summary>
    public AudioSource? trainSound;

    /// <summary>The player's car.</summary>
    public CarController? carController;

    /// <summary>The wagons.</summary>
    public List<Transform> trainCars = [];

    private Tween? move;

    /// <summary>Scene start: plays the sound and follows the nearest wagon.</summary>
    protected override void Start()
    {
        trainSound?.Play();
        StartCoroutine(Follow());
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
            var d = System.Numerics.Vector3.Distance(trainCars[i].position, car);
            if (d < best)
            {
                best = d;
                nearest = trainCars[i];
            }
        }

        if (nearest is not null)
        {
            move?.Kill();
            move = trainSound.transform.MoveTo(nearest.position, 0.1f);
        }
    }

    private IEnumerator Follow()
    {
        while (true)
        {
            MoveSourceClosestToCar();
            var waited = 0f;
            while (waited < 0.2f)
            {
                yield return null;
                waited += Time.deltaTime;
            }
        }
    }
}
