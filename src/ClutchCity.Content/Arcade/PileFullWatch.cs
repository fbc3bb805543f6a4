using ClutchCity.Engine;
using PomeloGame.Economy;

namespace ClutchCity.Content.Arcade;

/// <summary>Tells the player when the carried pile is full, and shows the "Capacity Full!" plate over the farmer's head while it is.</summary>
public sealed class PileFullWatch : Component, IUpdate
{
    /// <summary>The farmer.</summary>
    public Player? player;

    /// <summary>The plate shown while full.</summary>
    public GameObject? plate;

    /// <summary>Per frame: follows the pile.</summary>
    public void Update()
    {
        var full = player?.stackpack is { } pile && pile.IsFull();
        player?.SetFull(full);
        if (plate is not null && plate.activeSelf != full)
        {
            plate.SetActive(full);
        }
    }
}
