using ClutchCity.Content.Catalogue;
using PomeloGame.Framework;
using PomeloGame.Garage;

namespace ClutchCity.Content.Framework;

/// <summary>Finds the car and skin the player has equipped, falling back to the first car's first skin.</summary>
public static class EquippedCar
{
    /// <summary>The equipped car and skin of a catalogue, or null when the catalogue has no car with a skin.</summary>
    public static (CarSO Car, CarSkinSO Skin)? Find(GameCatalogue catalogue)
    {
        if (catalogue.Cars.Count == 0 || catalogue.Cars[0].carSkinSO.Count == 0)
        {
            return null;
        }

        var carIndex = SaveData.GetSelectedObjectIndex("Car");
        var skinIndex = SaveData.GetSelectedObjectIndex("CarSkin");
        var car = catalogue.Cars[0];
        var skin = car.carSkinSO[0];
        foreach (var candidate in catalogue.Cars)
        {
            if (candidate.index == carIndex && candidate.carSkinSO.Count > 0)
            {
                car = candidate;
                skin = candidate.GetSkin(skinIndex) ?? candidate.carSkinSO[0];
            }
        }

        return (car, skin);
    }
}
