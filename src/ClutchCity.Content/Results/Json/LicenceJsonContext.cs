using System.Text.Json;
using System.Text.Json.Serialization;

namespace ClutchCity.Content.Results.Json;

/// <summary>Source-generated readers of licences.json; unknown fields are errors.</summary>
[JsonSourceGenerationOptions(
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(LicenceFileDto))]
[JsonSerializable(typeof(LicenceGradeDto))]
internal sealed partial class LicenceJsonContext : JsonSerializerContext;
