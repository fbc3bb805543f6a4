using ClutchCity.Engine;
using ClutchCity.Engine.Physics;
using PomeloGame.Economy;

namespace ClutchCity.Content.Arcade;

/// <summary>Notes the fishing spot the player steps on, for the fishing scene.</summary>
public sealed class FishingSpotMemo : Component, ITriggerEnter
{
    /// <summary>The spot beside it.</summary>
    public FishingArea? area;

    /// <summary>Physics step: the player stepped on the spot.</summary>
    public void OnTriggerEnter(Collider other)
    {
        if (area is not null && Player.Of(other) is not null)
        {
            FishingTrip.Area = area.areaCount;
        }
    }
}
