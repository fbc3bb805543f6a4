using System.Globalization;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.Framework;

namespace PomeloGame.Results;

/// <summary>The attempt counter label: <see cref="prefix"/> + the saved attempt count, written when enabled.</summary>
public sealed class AttemptText : Component
{
    /// <summary>Text before the number.</summary>
    public string prefix = "";

    /// <summary>The label; the one on this object when not set.</summary>
    public Text? textField;

    /// <summary>Writes the counter.</summary>
    protected override void OnEnable()
    {
        textField ??= GetComponent<Text>();
        if (textField is not null)
        {
            textField.text = prefix + SaveData.AttemptCount.ToString(CultureInfo.InvariantCulture);
        }
    }
}
