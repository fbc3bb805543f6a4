using System.Globalization;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.Framework;

namespace PomeloGame.Results;

/// <summary>The "LEVEL n" label, written when enabled.</summary>
public sealed class LevelText : Component
{
    /// <summary>The label; the one on this object when not set.</summary>
    public Text? textField;

    /// <summary>Writes the saved level number.</summary>
    protected override void OnEnable()
    {
        textField ??= GetComponent<Text>();
        if (textField is not null)
        {
            textField.text = "LEVEL " + SaveData.CurrentLevel.ToString(CultureInfo.InvariantCulture);
        }
    }
}
