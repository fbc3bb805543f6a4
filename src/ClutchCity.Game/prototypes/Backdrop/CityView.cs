using ClutchCity.Engine;

namespace PomeloGame.Prototypes;

/// <summary>The parent under which the city's tiles are placed.</summary>
public sealed class CityView : Component
{
}
