using System.Text.Json;

namespace ClutchCity.Content.Results.Json;

/// <summary>The shape of licences.json: the per-level gains and the grades, lowest first.</summary>
internal sealed class LicenceFileDto
{
    public string? increaseAmountOfLevels { get; set; }

    public List<JsonElement>? grades { get; set; }
}
