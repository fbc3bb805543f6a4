/*
 * Holds the road-rule sections exactly as a level file gives them, before any checking; every one
 * is nullable, so a section the file leaves out can stay null and must be tested before use.
 */
using ClutchCity.Content.RoadRules;

namespace ClutchCity.Content.Levels;

/// <summary>The road-rule sections of a level file; <see cref="RoadRulesChecker"/> checks them.</summary>
public sealed partial class LevelFile
{
    public TrafficCarFile[]? traffic { get; set; }

    public TrafficLightFile[]? lights { get; set; }

    public JunctionFile[]? junctions { get; set; }

    public FailZoneFile[]? failZones { get; set; }

    public SpeedLimitFile[]? speedLimits { get; set; }

    public PoliceFile? police { get; set; }

    public RaceFile? race { get; set; }

    public DriftFile? drift { get; set; }

    public ActorFile[]? actors { get; set; }

    public StopFile[]? stops { get; set; }
}
