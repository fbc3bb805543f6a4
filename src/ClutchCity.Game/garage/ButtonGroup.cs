using ClutchCity.Engine;

namespace PomeloGame.Garage;

/// <summary>A tab group: exactly one of its tabs is selected (its views shown), starting with the first.</summary>
public sealed class ButtonGroup : Component
{
    /// <summary>The tabs.</summary>
    public List<ButtonItem> buttonItems = [];

    /// <summary>The selected tab, or null.</summary>
    public ButtonItem? selected;

    /// <summary>Enabled: takes every tab's taps, then selects the remembered tab or the first.</summary>
    protected override void OnEnable()
    {
        foreach (var item in buttonItems)
        {
            item.onClick = OnButtonClicked;
        }

        var first = selected ?? (buttonItems.Count > 0 ? buttonItems[0] : null);
        if (first is not null)
        {
            OnButtonClicked(first);
        }
    }

    /// <summary>Disabled: lets go of the tabs' taps.</summary>
    protected override void OnDisable()
    {
        foreach (var item in buttonItems)
        {
            if (item.onClick == OnButtonClicked)
            {
                item.onClick = null;
            }
        }
    }

    /// <summary>Selects the tapped tab and deselects every other one.</summary>
    public void OnButtonClicked(ButtonItem item)
    {
        foreach (var other in buttonItems)
        {
            var isIt = ReferenceEquals(other, item);
            if (isIt)
            {
                selected = other;
            }

            other.SetSelected(isIt);
        }
    }
}
