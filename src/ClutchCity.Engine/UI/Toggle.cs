namespace ClutchCity.Engine.UI;

/// <summary>
/// An on/off switch flipped by a click while interactable. Its <see cref="graphic"/> (a check mark) is shown only
/// while on. In a <see cref="ToggleGroup"/> switching one on switches the others off, and the one that is on cannot
/// be switched off by a click unless the group allows it.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOnField;
    private ToggleGroup? groupField;
    private Graphic? graphicField;

    /// <summary>Heard with the new state whenever it changes (not by <see cref="SetIsOnWithoutNotify"/>).</summary>
    public UiEvent<bool> onValueChanged { get; } = new();

    /// <summary>The mark shown while on.</summary>
    public Graphic? graphic
    {
        get => graphicField;
        set
        {
            graphicField = value;
            ShowState();
        }
    }

    /// <summary>The group this toggle belongs to, or null.</summary>
    public ToggleGroup? group
    {
        get => groupField;
        set
        {
            groupField?.Unregister(this);
            groupField = value;
            groupField?.Register(this);
            if (isOnField)
            {
                groupField?.NotifyOn(this);
            }
        }
    }

    /// <summary>Whether the toggle is on. Setting it notifies the listeners when it changes.</summary>
    public bool isOn
    {
        get => isOnField;
        set => Set(value, true);
    }

    /// <summary>Sets the state without notifying the listeners (the group still keeps one on).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    /// <summary>Flips the toggle when interactable. Called by the UI system on a click.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable())
        {
            return;
        }

        if (isOnField && groupField is not null && !groupField.allowSwitchOff)
        {
            return;
        }

        isOn = !isOnField;
    }

    /// <summary>Leaves the group. Called on destruction.</summary>
    protected internal override void OnDestroy()
    {
        groupField?.Unregister(this);
        base.OnDestroy();
    }

    private void Set(bool value, bool notify)
    {
        if (value == isOnField)
        {
            return;
        }

        isOnField = value;
        ShowState();
        if (value)
        {
            groupField?.NotifyOn(this);
        }

        if (notify)
        {
            onValueChanged.Invoke(value);
        }
    }

    private void ShowState()
    {
        if (graphicField is not null && graphicField.IsAlive())
        {
            graphicField.enabled = isOnField;
        }
    }
}
