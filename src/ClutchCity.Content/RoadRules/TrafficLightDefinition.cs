using ClutchCity.Content.Levels;

namespace ClutchCity.Content.RoadRules;

/// <summary>A checked traffic light.</summary>
/// <param name="id">Its id, for triggers that switch it.</param>
/// <param name="stopLine">Where its stop line is.</param>
/// <param name="startsGreen">It settles on green when the level opens (otherwise on red).</param>
/// <param name="processTime">Seconds of a whole change.</param>
/// <param name="punishRed">The player crossing the line while it is not green fails with <c>Stop</c>.</param>
/// <param name="stopsTraffic">Other cars reaching the line while it is not green stop there until it turns green.</param>
public sealed record TrafficLightDefinition(string id, RoadPoint stopLine, bool startsGreen, float processTime, bool punishRed, bool stopsTraffic);
