using ClutchCity.Engine;
using PomeloGame.Framework;
using PomeloGame.Garage;

namespace PomeloGame.Driving;

/// <summary>
/// At the player car's spawn anchor: places the model of the equipped car and skin when the level starts, and
/// puts the top camera where that car wants it. <see cref="NextCar"/> steps through the cars (a viewer).
/// </summary>
public sealed class CarSpawnController : Component
{
    /// <summary>The top-view camera, positioned per car (left alone when <see cref="isTPCamera"/>).</summary>
    public Transform? topCamera;

    /// <summary>The cars that can be spawned.</summary>
    public List<CarSO> carSOs = [];

    /// <summary>The level uses the third-person camera.</summary>
    public bool isTPCamera;

    /// <summary>Cursor of <see cref="NextCar"/>.</summary>
    public int index;

    /// <summary>The model placed by <see cref="NextCar"/>.</summary>
    public GameObject? currentCar;

    /// <summary>The model placed when the level started.</summary>
    public GameObject? spawnedCar;

    /// <summary>Builds a skin's model under a parent (scene wiring; the content layer supplies it).</summary>
    public Func<CarSkinSO, Transform, GameObject?>? spawn;

    /// <summary>Scene start: spawns the equipped car.</summary>
    protected override void Start() => SpawnSelectedCar();

    /// <summary>
    /// Spawns the saved car and skin (the last car with the saved index, and its last skin with the saved index;
    /// the first car's first skin when the saved ones are not in the list), and places the top camera.
    /// </summary>
    public void SpawnSelectedCar()
    {
        if (carSOs.Count == 0)
        {
            return;
        }

        var a = SaveData.GetSelectedObjectIndex("Car");
        var b = SaveData.GetSelectedObjectIndex("CarSkin");
        var car = carSOs[0];
        var skin = car.carSkinSO.Count > 0 ? car.carSkinSO[0] : null;
        foreach (var c in carSOs)
        {
            if (c.index != a)
            {
                continue;
            }

            car = c;
            foreach (var s in c.carSkinSO)
            {
                if (s.index == b)
                {
                    skin = s;
                }
            }
        }

        if (skin is not null && spawn?.Invoke(skin, transform) is { } model)
        {
            model.transform.localRotation = System.Numerics.Quaternion.Identity;
            model.transform.localPosition = car.levelSpawnPointOfset;
            spawnedCar = model;
        }

        if (!isTPCamera && topCamera is not null)
        {
            topCamera.localPosition = car.cameraPosition;
        }
    }

    /// <summary>Replaces the shown car with the next one by index (its base skin), without the level offset.</summary>
    public void NextCar()
    {
        if (carSOs.Count == 0)
        {
            return;
        }

        Destroy(currentCar);
        var car = carSOs.Find(c => c.index == index) ?? carSOs[0];
        var skin = car.GetSkin(0) ?? (carSOs[0].carSkinSO.Count > 0 ? carSOs[0].carSkinSO[0] : null);
        if (skin is not null && spawn?.Invoke(skin, transform) is { } model)
        {
            model.transform.localRotation = System.Numerics.Quaternion.Identity;
            model.transform.localPosition = System.Numerics.Vector3.Zero;
            currentCar = model;
        }

        if (topCamera is not null)
        {
            topCamera.localPosition = car.cameraPosition;
        }

        index++;
    }
}
