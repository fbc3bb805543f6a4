/*
 * Gives a gear knob's look typed fields, with everything but size kept as unchecked text.
 */
namespace ClutchCity.Content.Catalogue.Json;

/// <summary>A gear knob's look as written.</summary>
internal sealed class GearKnobLookDto
{
    public string? shape { get; set; }

    public string? primary { get; set; }

    public string? secondary { get; set; }

    public string? accent { get; set; }

    public float? size { get; set; }
}
