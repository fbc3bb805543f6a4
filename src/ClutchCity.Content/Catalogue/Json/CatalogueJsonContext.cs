using System.Text.Json;
using System.Text.Json.Serialization;

namespace ClutchCity.Content.Catalogue.Json;

/// <summary>
/// Source-generated readers of the catalogue files. Unknown fields are errors, so a misspelt field is reported
/// instead of silently taking its default.
/// </summary>
[JsonSourceGenerationOptions(
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(CarFileDto))]
[JsonSerializable(typeof(CarDto))]
[JsonSerializable(typeof(PartFileDto))]
[JsonSerializable(typeof(PartDto))]
[JsonSerializable(typeof(PedalLookDto))]
[JsonSerializable(typeof(GearKnobLookDto))]
[JsonSerializable(typeof(SpeedometerLookDto))]
internal sealed partial class CatalogueJsonContext : JsonSerializerContext;
