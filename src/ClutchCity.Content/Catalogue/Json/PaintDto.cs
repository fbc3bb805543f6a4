/*
 * Keeps a SkinDto's colours as unparsed text beside a whole-number stripes; null marks a field
 * left out, like StarterCar's stripe.
 */
namespace ClutchCity.Content.Catalogue.Json;

/// <summary>A skin's colours as written ("#RRGGBB" texts).</summary>
internal sealed class PaintDto
{
    public string? body { get; set; }

    public string? roof { get; set; }

    public string? glass { get; set; }

    public string? trim { get; set; }

    public string? rims { get; set; }

    public string? stripe { get; set; }

    public int? stripes { get; set; }
}
