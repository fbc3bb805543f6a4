using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;
using ClutchCity.Engine.Splines;
using PomeloGame.Driving;

namespace ClutchCity.Content.Levels;

/// <summary>What the player car prefab made.</summary>
internal sealed record PlayerCarParts(
    GameObject root,
    CarController car,
    SpeedLimiter limiter,
    SplineFollower follower,
    Camera topCamera,
    Camera rearCamera,
    RenderTexture rearTexture);
