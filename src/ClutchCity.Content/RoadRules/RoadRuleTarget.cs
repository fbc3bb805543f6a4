namespace ClutchCity.Content.RoadRules;

/// <summary>What kind of level object an id names, and what kind a trigger operation needs.</summary>
/// <param name="category">Car, light, junction, police or moving prop.</param>
/// <param name="actor">For a moving prop, its kind (null when any moving prop will do).</param>
public readonly record struct RoadRuleTarget(RoadRuleTargetCategory category, ActorKind? actor = null)
{
    public static readonly RoadRuleTarget Car = new(RoadRuleTargetCategory.Car);

    public static readonly RoadRuleTarget Light = new(RoadRuleTargetCategory.Light);

    public static readonly RoadRuleTarget Junction = new(RoadRuleTargetCategory.Junction);

    public static readonly RoadRuleTarget Police = new(RoadRuleTargetCategory.Police);

    /// <summary>A stopping task.</summary>
    public static readonly RoadRuleTarget Stop = new(RoadRuleTargetCategory.Stop);

    /// <summary>A moving prop of one kind.</summary>
    public static RoadRuleTarget Actor(ActorKind kind) => new(RoadRuleTargetCategory.Actor, kind);

    /// <summary>True when an object of kind <paramref name="found"/> can be acted on as this kind.</summary>
    public bool Accepts(RoadRuleTarget found) =>
        found.category == category && (actor is null || found.actor == actor);

    /// <summary>The kind in words, for messages ("traffic car", "deer").</summary>
    public string Describe() => category switch
    {
        RoadRuleTargetCategory.Car => "traffic car",
        RoadRuleTargetCategory.Light => "traffic light",
        RoadRuleTargetCategory.Junction => "junction",
        RoadRuleTargetCategory.Police => "police car",
        RoadRuleTargetCategory.Stop => "stopping task",
        _ => actor switch
        {
            ActorKind.FallingTree => "falling tree",
            { } kind => kind.ToString().ToLowerInvariant(),
            null => "moving prop",
        },
    };
}
