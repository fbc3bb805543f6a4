using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.Framework;

namespace PomeloGame.Results;

/// <summary>A notice dot on a button, shown while the saved flag "Warn_" + <see cref="warnKey"/> is 1.</summary>
public sealed class WarnIcon : Component
{
    /// <summary>The flag's suffix (Store, License, Garage).</summary>
    public string warnKey = "";

    /// <summary>The dot.</summary>
    public GameObject? warnIcon;

    private string Key => SaveData.WarnPrefix + warnKey;

    /// <summary>Start phase: shows the dot when its flag is set.</summary>
    protected override void Start()
    {
        if (SaveData.GetInt(Key) != 1 || warnIcon is null)
        {
            return;
        }

        warnIcon.SetActive(true);
        if (warnIcon.GetComponent<CanvasGroup>() is { } group)
        {
            group.alpha = 1f;
        }
    }

    /// <summary>Bound to the dotted button: clears the flag and hides the dot.</summary>
    public void OnClick()
    {
        SaveData.SetInt(Key, 0);
        warnIcon?.SetActive(false);
    }
}
