using System.Numerics;

namespace ClutchCity.Desktop;

/// <summary>The light and fog of one camera's view, in the backend's mirrored world.</summary>
public readonly record struct SceneLighting(
    Vector3 SunDirection,
    Vector3 SunColor,
    Vector3 AmbientSky,
    Vector3 AmbientGround,
    Vector3 ViewPosition,
    bool Fog,
    Vector3 FogColor,
    float FogStart,
    float FogEnd);
