using System.Text.Json.Serialization;

namespace ClutchCity.Content.Levels;

/// <summary>
/// Source-generated reader of level files. Unknown fields are refused so a misspelt name is reported instead of
/// silently ignored; comments and trailing commas are allowed because people edit these files by hand.
/// </summary>
[JsonSourceGenerationOptions(
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    MaxDepth = TownLimits.MaxDepth,
    NumberHandling = JsonNumberHandling.Strict)]
[JsonSerializable(typeof(LevelFile))]
internal sealed partial class LevelJsonContext : JsonSerializerContext;
