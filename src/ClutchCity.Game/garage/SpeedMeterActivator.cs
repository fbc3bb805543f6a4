using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.Driving;
using PomeloGame.EventSystem;
using PomeloGame.Framework;

namespace PomeloGame.Garage;

/// <summary>
/// The speedometer's look: dial face, needle, digit colour and RPM arc colours of the equipped speedometer when
/// the scene starts, and of the part shop's previewed one on "OnObjectSelected".
/// </summary>
public sealed class SpeedMeterActivator : Component
{
    /// <summary>The speedometer cards.</summary>
    public List<StoreCardSO> storeCardSOs = [];

    /// <summary>The dial face.</summary>
    public Image? takometre;

    /// <summary>The needle.</summary>
    public Image? stick;

    /// <summary>The RPM arc.</summary>
    public Image? rpm;

    /// <summary>The RPM arc's two-colour material (taken when the scene starts; made when none is given).</summary>
    public GaugeMaterial? rpmMaterial;

    /// <summary>The speed digits.</summary>
    public Text? speedText;

    /// <summary>Run on a card before its look is applied (the scene paints pictures on demand), or null.</summary>
    public Action<StoreCardSO>? prepare;

    /// <summary>The card whose look is shown, or null.</summary>
    public StoreCardSO? current;

    /// <summary>Enabled: follows the shop's preview.</summary>
    protected override void OnEnable() => EventManager.StartListening(EventNames.OnObjectSelected, SetSpeedMeterOnStore);

    /// <summary>Disabled: stops listening.</summary>
    protected override void OnDisable() => EventManager.StopListening(EventNames.OnObjectSelected, SetSpeedMeterOnStore);

    /// <summary>Scene start: keeps the arc's material and shows the equipped speedometer.</summary>
    protected override void Start()
    {
        rpmMaterial ??= new GaugeMaterial();
        SetSpeedMeter(SaveData.GetSelectedObjectIndex(StoreCardSO.SpeedmeterKey));
    }

    /// <summary>Shows the previewed speedometer ("SelectedIndex_Speedmeter_OnStore").</summary>
    public void SetSpeedMeterOnStore() =>
        SetSpeedMeter(SaveData.GetSelectedObjectIndex(StoreCardSO.SpeedmeterKey + SaveData.OnStoreSuffix));

    /// <summary>Applies the look of every speedometer card with the index.</summary>
    public void SetSpeedMeter(int index)
    {
        foreach (var card in storeCardSOs)
        {
            if (card.index != index)
            {
                continue;
            }

            current = card;
            prepare?.Invoke(card);
            if (takometre is not null && card.sprites.Count > 0)
            {
                takometre.sprite = CockpitSprites.Of(card.sprites[0]);
            }

            if (stick is not null && card.sprites.Count > 1)
            {
                stick.sprite = CockpitSprites.Of(card.sprites[1]);
            }

            if (speedText is not null)
            {
                speedText.color = card.textColor;
            }

            rpmMaterial?.SetColors(card.gradient.Evaluate(0f), card.gradient.Evaluate(1f));
        }
    }
}
