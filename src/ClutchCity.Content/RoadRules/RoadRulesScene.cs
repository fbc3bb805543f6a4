using PomeloGame.Driving;

namespace ClutchCity.Content.RoadRules;

/// <summary>
/// What the road rules put into a level that the scripted driver must know: the fixed speed rules of its route,
/// the stop lines on it and where a speed check decides the level.
/// </summary>
internal sealed class RoadRulesScene
{
    public readonly List<SpeedConstraint> rules = [];

    public readonly List<(float position, TrafficLightStopLine line)> stopLines = [];

    public float? speedCheckAt;

    public bool flatOut;

    public readonly List<(float stopAt, float from, float to, StopTask task)> stops = [];

    /// <summary>Teaches a scripted driver the level's road rules (called when the run is scripted).</summary>
    public RoadRulesAutoplay Drive(AutoplayDriver driver)
    {
        var guide = driver.gameObject.AddComponent<RoadRulesAutoplay>();
        guide.driver = driver;
        guide.rules.AddRange(rules);
        guide.stopLines.AddRange(stopLines);
        guide.speedCheckAt = speedCheckAt;
        guide.flatOut = flatOut;
        guide.stops.AddRange(stops);
        return guide;
    }
}
