using System.Globalization;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.Economy;
using PomeloGame.Framework;

namespace ClutchCity.Content.Arcade;

/// <summary>Shows the fish in the boat against its room ("FISH 2/6"), written when it changes.</summary>
public sealed class TripCounter : Component, IUpdate
{
    /// <summary>The rod whose room is shown.</summary>
    public FishingRod? rod;

    /// <summary>The label.</summary>
    public Text? label;

    private int shownFish = -1;
    private int shownRoom = -1;

    /// <summary>Per frame: rewrites the label when a number changed.</summary>
    public void Update()
    {
        if (rod is null || label is null)
        {
            return;
        }

        var fish = SaveData.GetInt(SaveData.FishCountKey);
        var room = rod.Capacity;
        if (fish == shownFish && room == shownRoom)
        {
            return;
        }

        shownFish = fish;
        shownRoom = room;
        label.text = "FISH " + fish.ToString(CultureInfo.InvariantCulture) + "/" + room.ToString(CultureInfo.InvariantCulture);
    }
}
