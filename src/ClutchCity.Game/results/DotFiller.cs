using System.Globalization;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;

namespace PomeloGame.Results;

/// <summary>One row of the licence ladder: badge, title and grade number.</summary>
public sealed class DotFiller : Component
{
    /// <summary>The badge.</summary>
    public Image? icon;

    /// <summary>The grade's title.</summary>
    public Text? descriptionText;

    /// <summary>The grade number.</summary>
    public Text? levelText;

    /// <summary>"lvl " + the grade number.</summary>
    public Text? levelRichText;

    /// <summary>Fills the row for grade number <paramref name="number"/> (1-based).</summary>
    public void Set(Sprite? badge, string title, int number)
    {
        if (icon is not null)
        {
            icon.sprite = badge;
        }

        var n = number.ToString(CultureInfo.InvariantCulture);
        if (descriptionText is not null)
        {
            descriptionText.text = title;
        }

        if (levelText is not null)
        {
            levelText.text = n;
        }

        if (levelRichText is not null)
        {
            levelRichText.text = "lvl " + n;
        }
    }
}
