using System.Globalization;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.EventSystem;
using PomeloGame.Framework;

namespace PomeloGame.UpgradeSystem;

/// <summary>
/// The fish carried against the vehicle's capacity, as a slider and "count/capacity". The capacity starts at
/// <see cref="startCapacity"/> plus a third of the vehicle level, and every "OnUpgrade" adds a third of the level
/// again on top (shown the next time the display is drawn).
/// </summary>
public sealed class CapacitySlider : Component
{
    /// <summary>The vehicle upgrade whose level raises the capacity.</summary>
    public Upgrade? vehicleUpgrade;

    /// <summary>The fill.</summary>
    public Slider? slider;

    /// <summary>The "count/capacity" label.</summary>
    public Text? text;

    /// <summary>The capacity (6 until the scene starts).</summary>
    public int startCapacity = 6;

    /// <summary>Enable step: listens to "OnUpgrade".</summary>
    protected override void OnEnable() => EventManager.StartListening(EventNames.OnUpgrade, (Action<Upgrade>)OnUpgrade);

    /// <summary>Disable step: stops listening.</summary>
    protected override void OnDisable() => EventManager.StopListening(EventNames.OnUpgrade, (Action<Upgrade>)OnUpgrade);

    /// <summary>Scene start: adds the vehicle level's share and draws.</summary>
    protected override void Start()
    {
        startCapacity += (vehicleUpgrade?.level ?? 0) / 3;
        Draw();
    }

    /// <summary>Draws the saved fish count against the capacity.</summary>
    public void Draw()
    {
        var fish = SaveData.GetInt(SaveData.FishCountKey);
        if (slider is not null)
        {
            slider.value = startCapacity == 0 ? 0f : (float)fish / startCapacity;
        }

        if (text is not null)
        {
            text.text = fish.ToString(CultureInfo.InvariantCulture) + "/" + startCapacity.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void OnUpgrade(Upgrade changed) => startCapacity += (vehicleUpgrade?.level ?? 0) / 3;
}
