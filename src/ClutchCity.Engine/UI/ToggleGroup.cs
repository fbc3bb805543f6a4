namespace ClutchCity.Engine.UI;

/// <summary>Keeps at most one of its toggles on (exactly one unless <see cref="allowSwitchOff"/>).</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> toggles = [];

    /// <summary>Whether the toggle that is on may be switched off, leaving none on.</summary>
    public bool allowSwitchOff { get; set; }

    /// <summary>True when one of the toggles is on.</summary>
    public bool AnyTogglesOn()
    {
        foreach (var t in toggles)
        {
            if (t.isOn)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The toggles that are on.</summary>
    public List<Toggle> ActiveToggles() => toggles.FindAll(t => t.isOn);

    /// <summary>Switches every toggle off (listeners are told).</summary>
    public void SetAllTogglesOff()
    {
        var keep = allowSwitchOff;
        allowSwitchOff = true;
        foreach (var t in toggles.ToArray())
        {
            t.isOn = false;
        }

        allowSwitchOff = keep;
    }

    internal void Register(Toggle toggle)
    {
        if (!toggles.Contains(toggle))
        {
            toggles.Add(toggle);
        }
    }

    internal void Unregister(Toggle toggle) => toggles.Remove(toggle);

    /// <summary>A toggle of the group came on: every other one goes off.</summary>
    internal void NotifyOn(Toggle on)
    {
        foreach (var t in toggles.ToArray())
        {
            if (t != on && t.isOn)
            {
                t.isOn = false;
            }
        }
    }
}
