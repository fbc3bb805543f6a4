/*
 * Receives a car's JSON fields under property names that are the exact keys; renaming one makes
 * files using the old key fail as unknown. Omitted fields stay null, like StarterCar's key.
 */
namespace ClutchCity.Content.Catalogue.Json;

/// <summary>One car entry of cars.json as written.</summary>
internal sealed class CarDto
{
    public int? index { get; set; }

    public string? key { get; set; }

    public int? unlockedLicenseLevel { get; set; }

    public string? description { get; set; }

    public string? descriptionColor { get; set; }

    public float[]? cameraPosition { get; set; }

    public float[]? garageSpawnPointOfset { get; set; }

    public float[]? levelSpawnPointOfset { get; set; }

    public BodyDto? body { get; set; }

    public List<SkinDto>? skins { get; set; }
}
