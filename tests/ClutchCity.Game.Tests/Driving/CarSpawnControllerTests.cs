/*
 * Checks which car and skin a level spawns from the saved selection, and what happens when that
 * selection no longer matches the list. Each case saves a car and a skin index, builds a spawner
 * with two cars and a recording spawn function, and runs one frame. The spawned name shows the
 * skin, while the camera and spawn positions show the car.
 */
using System.Numerics;
using ClutchCity.Engine;
using PomeloGame.Driving;
using PomeloGame.Framework;
using PomeloGame.Garage;

namespace ClutchCity.Game.Tests.Driving;

public sealed class CarSpawnControllerTests
{
    /// <summary>
    /// The index is written into the camera's y and the spawn offset's z, so a position taken from
    /// the wrong car is noticed.
    /// </summary>
    private static CarSO Car(int index, params int[] skins)
    {
        var car = new CarSO { index = index, cameraPosition = new Vector3(0f, index, 1f), levelSpawnPointOfset = new Vector3(0f, 0f, index) };
        foreach (var s in skins)
        {
            car.carSkinSO.Add(new CarSkinSO { index = s, name = $"car {index} skin {s}" });
        }

        return car;
    }

    [Theory]
    [InlineData(4, 1, "car 4 skin 1", 4)]
    [InlineData(4, 7, "car 0 skin 2", 4)] // a skin it does not have: the skin chosen so far (the first car's first) stays
    [InlineData(9, 0, "car 0 skin 2", 0)] // a car no longer in the list: the first car's first skin
    public void TheLevelSpawnsTheEquippedCarAndSkin(int car, int skin, string expected, int chosen)
    {
        using var host = new HeadlessHost();
        SaveData.SetSelectedObjectIndex("Car", car);
        SaveData.SetSelectedObjectIndex("CarSkin", skin);
        CarSpawnController spawner = null!;
        Transform camera = null!;
        var spawned = new List<string>();
        host.Build(_ =>
        {
            camera = new GameObject("Camera").transform;
            spawner = new GameObject("Anchor").AddComponent<CarSpawnController>();
            // Car 0 lists skin 2 before skin 0, so falling back to the first skin in the list
            // differs from falling back to index 0.
            spawner.carSOs = [Car(0, 2, 0), Car(4, 0, 1)];
            spawner.topCamera = camera;
            // Stands in for creating the model: it records the skin's name and returns an empty
            // object under the given parent.
            spawner.spawn = (s, parent) =>
            {
                spawned.Add(s.name);
                return new GameObject(s.name, parent);
            };
        });

        host.Step();

        // Comparing the whole list also proves that just one car was spawned.
        Assert.Equal([expected], spawned);
        Assert.Equal(new Vector3(0f, chosen, 1f), camera.localPosition);
        Assert.Equal(new Vector3(0f, 0f, chosen), spawner.spawnedCar!.transform.localPosition);
        Assert.Same(spawner.transform, spawner.spawnedCar.transform.parent);
    }
}
