using PomeloGame.Garage;

namespace ClutchCity.Content.Catalogue;

/// <summary>
/// The car every new player owns (car 4, its base skin), built into the game so that a car list that is empty,
/// missing or wholly refused still leaves a car to drive and a garage to open.
/// </summary>
public static class StarterCar
{
    /// <summary>The starter car as the car file writes it.</summary>
    public const string Json = """
        {
          "cars": [
            {
              "index": 4,
              "unlockedLicenseLevel": 0,
              "description": "CITY HATCH",
              "descriptionColor": "#FFFFFF",
              "cameraPosition": [0, 3, 1.35],
              "body": {
                "style": "hatchback",
                "length": 3.9, "width": 1.75, "height": 0.62, "clearance": 0.22, "noseTaper": 0.35,
                "cabin": { "length": 2.15, "height": 0.62, "offset": -0.3, "inset": 0.09 },
                "wheels": { "radius": 0.32, "width": 0.22, "wheelbase": 2.45, "track": 1.5 }
              },
              "skins": [
                { "index": 0, "name": "Cherry Red", "price": 0, "canBought_RV": false, "canBought_Money": true,
                  "paint": { "body": "#D7263D", "roof": "#D7263D", "glass": "#27364A", "trim": "#1E1E24", "rims": "#C8CCD2" } }
              ]
            }
          ]
        }
        """;

    /// <summary>A fresh copy of the starter car.</summary>
    public static CarSO Build() => CatalogueLoader.ParseCars("built-in starter car", Json).Items[0];
}
