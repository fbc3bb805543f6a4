/*
 * Holds the wheel numbers of a BodyDto, null where the JSON omits one.
 */
namespace ClutchCity.Content.Catalogue.Json;

/// <summary>A car's wheels as written.</summary>
internal sealed class WheelsDto
{
    public float? radius { get; set; }

    public float? width { get; set; }

    public float? wheelbase { get; set; }

    public float? track { get; set; }
}
