using ClutchCity.Content.Levels;
using ClutchCity.Engine;

namespace ClutchCity.Content.RoadRules;

/// <summary>A checked traffic car.</summary>
/// <param name="id">Its id, for triggers that act on it.</param>
/// <param name="at">Where it starts.</param>
/// <param name="speed">Its cruising speed (world units per second, the same figure as km/h).</param>
/// <param name="lane">Sideways offset from the road's centre line, to the right of its driving direction.</param>
/// <param name="backward">It drives towards the road's start.</param>
/// <param name="loop">At the road's end it starts again from the other end.</param>
/// <param name="role">What it does.</param>
/// <param name="rayLength">Length of its sensor.</param>
/// <param name="canCrash">It does not brake for the player's car.</param>
/// <param name="firstStop">It stands until something sets it off.</param>
/// <param name="stopsAfterGreen">It stops at a light-switch point reached after the player's light turned green.</param>
/// <param name="junctions">Multi-way junction nodes it passes before it turns (0: it never turns).</param>
/// <param name="nearPlayer">Speed it creeps at while the player's car is near (null: it does not).</param>
/// <param name="acceleration">A race opponent's acceleration.</param>
/// <param name="autoStart">A race opponent starts with the scene.</param>
/// <param name="color">Body colour.</param>
/// <param name="style">Body style of the car model.</param>
public sealed record TrafficCarDefinition(
    string id,
    RoadPoint at,
    float speed,
    float lane,
    bool backward,
    bool loop,
    TrafficRole role,
    float rayLength,
    bool canCrash,
    bool firstStop,
    bool stopsAfterGreen,
    int junctions,
    float? nearPlayer,
    float acceleration,
    bool autoStart,
    Color color,
    string style);
