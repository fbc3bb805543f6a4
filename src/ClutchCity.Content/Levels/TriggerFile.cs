using System.Text.Json;

namespace ClutchCity.Content.Levels;

/// <summary>
/// A route trigger as written in a level file: a point on a road that calls an operation, named
/// <c>Component.Operation</c>, when a car crosses it.
/// </summary>
public sealed class TriggerFile
{
    public string? road { get; set; }

    public float? distance { get; set; }

    public string? call { get; set; }

    public JsonElement? argument { get; set; }

    public string? target { get; set; }

    public string? by { get; set; }
}
