using System.Globalization;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.Framework;

namespace PomeloGame.Economy;

/// <summary>One fish kind on the catch list: its name and "x" followed by how many.</summary>
public sealed class CatchedListElement : Component
{
    /// <summary>The fish kind, also the key of its persisted counter.</summary>
    public string KEY = "";

    /// <summary>Shows the count.</summary>
    public Text? countText;

    /// <summary>Shows the kind.</summary>
    public Text? nameText;

    /// <summary>How many of the kind.</summary>
    public int count;

    /// <summary>Scene start: writes the kind and loads its count.</summary>
    protected override void Start()
    {
        if (nameText is not null)
        {
            nameText.text = KEY;
        }

        count = SaveData.GetInt(KEY);
    }

    /// <summary>Adds <paramref name="amount"/> and shows "x" followed by the count.</summary>
    public void IncreaseCatchedElement(int amount)
    {
        count += amount;
        if (countText is not null)
        {
            countText.text = "x" + count.ToString(CultureInfo.InvariantCulture);
        }
    }
}
