using ClutchCity.Engine;
using PomeloGame.Driving;

namespace ClutchCity.Content.Levels;

/// <summary>
/// What trigger operations are bound to: the level's single components and its named objects. Filled by the scene
/// builder before the triggers are bound.
/// </summary>
public sealed class LevelBindings
{
    /// <summary>The player's car.</summary>
    public CarController? car;

    /// <summary>The player's speed cap.</summary>
    public SpeedLimiter? limiter;

    /// <summary>The finish rules.</summary>
    public CarFinishManager? finish;

    /// <summary>Objects of the level by their id (traffic lights, traffic cars, ...).</summary>
    public readonly Dictionary<string, GameObject> objects = new(StringComparer.Ordinal);

    /// <summary>A component on a named object, or null.</summary>
    public T? Named<T>(string? id)
        where T : class => id is not null && objects.TryGetValue(id, out var go) ? go.GetComponent<T>() : null;
}
