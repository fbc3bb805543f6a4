/*
 * Gives a speedometer's look typed fields; tickCount accepts only a whole number, and omitted
 * fields stay null.
 */
namespace ClutchCity.Content.Catalogue.Json;

/// <summary>A speedometer's look as written.</summary>
internal sealed class SpeedometerLookDto
{
    public string? shape { get; set; }

    public string? primary { get; set; }

    public string? secondary { get; set; }

    public string? accent { get; set; }

    public string? ticks { get; set; }

    public int? tickCount { get; set; }
}
