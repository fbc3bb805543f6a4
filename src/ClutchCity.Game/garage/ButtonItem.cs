using ClutchCity.Engine;
using ClutchCity.Engine.UI;

namespace PomeloGame.Garage;

/// <summary>One tab of a tab group: its views and two looks; a tap tells the owning group.</summary>
public sealed class ButtonItem : Component
{
    /// <summary>Shown while the tab is selected.</summary>
    public List<GameObject> views = [];

    /// <summary>The tab's selected and unselected looks.</summary>
    public GameObject? active, inactive;

    /// <summary>The button.</summary>
    public Button? button;

    /// <summary>Set by the owning group.</summary>
    public Action<ButtonItem>? onClick;

    /// <summary>Tap on the tab.</summary>
    public void OnClick() => onClick?.Invoke(this);

    /// <summary>Shows or hides the views and switches the look.</summary>
    public void SetSelected(bool selected)
    {
        foreach (var view in views)
        {
            CardLooks.Show(view, selected);
        }

        CardLooks.Show(active, selected);
        CardLooks.Show(inactive, !selected);
    }
}
