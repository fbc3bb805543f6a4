using ClutchCity.Engine;

namespace PomeloGame.Garage;

/// <summary>The garage platform: shows the chosen skin's model at its spawn point, dropped in with its effect.</summary>
public sealed class CarCreator : Component
{
    /// <summary>The spawn point and parent of the preview model (this object when null).</summary>
    public Transform? carCreatingPoint;

    /// <summary>The model shown, or null.</summary>
    public GameObject? currentCar;

    /// <summary>Builds a skin's model under a parent (scene wiring; the content layer supplies it).</summary>
    public Func<CarSkinSO, Transform, GameObject?>? spawn;

    /// <summary>Replaces the shown model with the skin's model and runs its drop effect.</summary>
    public void CreateCar(CarSO car, CarSkinSO skin)
    {
        if (currentCar.IsAlive())
        {
            if (currentCar.GetComponent<CarCreatingEffect>() is { } old)
            {
                old.DestroyDetachedWheels();
            }

            Destroy(currentCar);
        }

        currentCar = null;
        var point = carCreatingPoint ?? transform;
        var model = spawn?.Invoke(skin, point);
        if (model is null)
        {
            return;
        }

        var at = point.position + car.garageSpawnPointOfset;
        model.transform.SetParent(point, false);
        model.transform.position = at;
        model.transform.rotation = point.rotation;
        currentCar = model;
        var effect = model.GetComponent<CarCreatingEffect>() ?? model.AddComponent<CarCreatingEffect>();
        effect.CreateEffect(at);
    }
}
