namespace ClutchCity.Content.Results.Json;

/// <summary>One grade in licences.json: its title, badge colour and the colours of its car and of the next reward car.</summary>
internal sealed class LicenceGradeDto
{
    public string? title { get; set; }

    public string? badge { get; set; }

    public string? car { get; set; }

    public string? nextCar { get; set; }
}
