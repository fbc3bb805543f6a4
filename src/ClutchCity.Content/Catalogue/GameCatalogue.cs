using ClutchCity.Engine;
using PomeloGame.Garage;

namespace ClutchCity.Content.Catalogue;

/// <summary>
/// The game's catalogue of cars, skins and cockpit parts, read from content/catalogue/ (cars.json, pedals.json,
/// gears.json, speedometers.json). Faulty entries and files are reported and left out; the rest is served.
/// </summary>
public sealed class GameCatalogue
{
    /// <summary>The car file's name.</summary>
    public const string CarsFile = "cars.json";

    /// <summary>The pedal file's name.</summary>
    public const string PedalsFile = "pedals.json";

    /// <summary>The gear-knob file's name.</summary>
    public const string GearsFile = "gears.json";

    /// <summary>The speedometer file's name.</summary>
    public const string SpeedometersFile = "speedometers.json";

    private static GameCatalogue? current;

    private GameCatalogue(
        List<CarSO> cars,
        List<StoreCardSO> pedals,
        List<StoreCardSO> gears,
        List<StoreCardSO> speedometers,
        List<CatalogueError> errors)
    {
        Cars = cars;
        Pedals = pedals;
        Gears = gears;
        Speedometers = speedometers;
        Errors = errors;
    }

    /// <summary>The folder the game reads its catalogue from.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "content", "catalogue");

    /// <summary>The catalogue of the running game, read from <see cref="DefaultDirectory"/> on first use.</summary>
    public static GameCatalogue Current => current ??= Load(DefaultDirectory);

    /// <summary>The cars in garage order.</summary>
    public IReadOnlyList<CarSO> Cars { get; }

    /// <summary>The pedals ("Pedal").</summary>
    public IReadOnlyList<StoreCardSO> Pedals { get; }

    /// <summary>The gear knobs ("Gear").</summary>
    public IReadOnlyList<StoreCardSO> Gears { get; }

    /// <summary>The speedometers ("Speedmeter").</summary>
    public IReadOnlyList<StoreCardSO> Speedometers { get; }

    /// <summary>Every fault found while reading.</summary>
    public IReadOnlyList<CatalogueError> Errors { get; }

    /// <summary>Reads the four catalogue files of a folder.</summary>
    public static GameCatalogue Load(string directory)
    {
        var errors = new List<CatalogueError>();
        var cars = CatalogueLoader.LoadCars(Path.Combine(directory, CarsFile));
        var pedals = CatalogueLoader.LoadParts(Path.Combine(directory, PedalsFile), StoreCardSO.PedalKey);
        var gears = CatalogueLoader.LoadParts(Path.Combine(directory, GearsFile), StoreCardSO.GearKey);
        var speedometers = CatalogueLoader.LoadParts(Path.Combine(directory, SpeedometersFile), StoreCardSO.SpeedmeterKey);
        errors.AddRange(cars.Errors);
        if (cars.Items.Count == 0)
        {
            // Without a car nothing can be driven or shown in the garage; the car every player starts with stands in.
            var error = new CatalogueError(CarsFile, "cars", "has no usable car; the built-in starter car (CITY HATCH, car 4) stands in");
            Log.Error(error.ToString());
            errors.Add(error);
            cars.Items.Add(StarterCar.Build());
        }

        errors.AddRange(pedals.Errors);
        errors.AddRange(gears.Errors);
        errors.AddRange(speedometers.Errors);
        return new GameCatalogue(cars.Items, pedals.Items, gears.Items, speedometers.Items, errors);
    }

    /// <summary>Replaces the catalogue of the running game (tests, tools); null reads the files again on next use.</summary>
    public static void SetCurrent(GameCatalogue? catalogue) => current = catalogue;

    /// <summary>The parts of a category ("Pedal", "Gear" or "Speedmeter"); empty for any other name.</summary>
    public IReadOnlyList<StoreCardSO> Parts(string key) => key switch
    {
        StoreCardSO.PedalKey => Pedals,
        StoreCardSO.GearKey => Gears,
        StoreCardSO.SpeedmeterKey => Speedometers,
        _ => [],
    };

    /// <summary>The car with the given index, or null.</summary>
    public CarSO? FindCar(int index)
    {
        foreach (var car in Cars)
        {
            if (car.index == index)
            {
                return car;
            }
        }

        return null;
    }
}
