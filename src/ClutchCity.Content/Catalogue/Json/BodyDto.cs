/*
 * Carries a car's body with every field nullable, so a field left out stays null and differs from
 * a written 0; StarterCar omits spoiler and roofTop.
 */
namespace ClutchCity.Content.Catalogue.Json;

/// <summary>A car's body shape as written.</summary>
internal sealed class BodyDto
{
    public string? style { get; set; }

    public float? length { get; set; }

    public float? width { get; set; }

    public float? height { get; set; }

    public float? clearance { get; set; }

    public float? noseTaper { get; set; }

    public CabinDto? cabin { get; set; }

    public WheelsDto? wheels { get; set; }

    public BoxPartDto? spoiler { get; set; }

    public BoxPartDto? roofTop { get; set; }
}
