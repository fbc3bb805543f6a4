using System.Globalization;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;

namespace PomeloGame.LevelSystem;

/// <summary>
/// One button of the development level picker (laid out as siblings): it shows its position among its siblings
/// plus one and opens that level.
/// </summary>
public sealed class CheatButton : Component
{
    /// <summary>The label showing the level number.</summary>
    public Text? levelText;

    /// <summary>The level this button opens: its sibling position plus one.</summary>
    public int Level => transform.GetSiblingIndex() + 1;

    /// <summary>Creation step: writes the level number on the label.</summary>
    protected override void Awake()
    {
        if (levelText is not null)
        {
            levelText.text = Level.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Bound to the button press in the scene.</summary>
    public void OnClick()
    {
        Log.Info("Cheat button clicked");
        LevelManager.Instance.OpenLevel(Level);
    }
}
