namespace ClutchCity.Content.RoadRules;

/// <summary>The categories of level objects triggers can name.</summary>
public enum RoadRuleTargetCategory
{
    Car,
    Light,
    Junction,
    Police,
    Actor,
    Stop,
}
