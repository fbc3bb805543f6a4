namespace ClutchCity.Content.Catalogue.Json;

/// <summary>A box add-on of a car body (spoiler, roof top) as written.</summary>
internal sealed class BoxPartDto
{
    public float? width { get; set; }

    public float? height { get; set; }

    public float? depth { get; set; }

    public float? offset { get; set; }

    public float? lift { get; set; }
}
