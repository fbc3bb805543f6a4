using ClutchCity.Engine;
using ClutchCity.Engine.UI;

namespace PomeloGame.UpgradeSystem;

/// <summary>One bar of an upgrade's level display: its images and its off (0) and on (1) colours.</summary>
public sealed class LevelBar
{
    /// <summary>The images painted together.</summary>
    public List<Image> barImage = [];

    /// <summary>Index 0: the off colour, 1: the on colour.</summary>
    public List<Color> colors = [Color.Grey, Color.White];

    /// <summary>Paints every image in the on or off colour.</summary>
    public void Light(bool on)
    {
        var index = on ? 1 : 0;
        if (index >= colors.Count)
        {
            return;
        }

        for (var i = 0; i < barImage.Count; i++)
        {
            barImage[i].color = colors[index];
        }
    }
}
