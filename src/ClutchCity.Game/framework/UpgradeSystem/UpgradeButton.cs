using System.Globalization;
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Audio;
using ClutchCity.Engine.Services;
using ClutchCity.Engine.Tweening;
using ClutchCity.Engine.UI;
using PomeloGame.EventSystem;
using PomeloGame.Framework;
using Color = ClutchCity.Engine.Color;

namespace PomeloGame.UpgradeSystem;

/// <summary>
/// A shop button selling one upgrade: shows its name, level and price through the button's text templates, judges
/// whether it can be bought (money, highest level, a capacity, requirements) and buys it on click. Refreshes on
/// every change of the money and of its capacity.
/// </summary>
public sealed class UpgradeButton : Component
{
    /// <summary>The state in which the upgrade can be bought.</summary>
    public const string ActiveState = "Active";

    /// <summary>The state in which it cannot.</summary>
    public const string DisabledState = "Disabled";

    /// <summary>The upgrade sold here; without it the button does nothing.</summary>
    public Upgrade? upgrade;

    /// <summary>Its price formula.</summary>
    public UpgradePrice price = new();

    /// <summary>The clickable button (taken from the object when created if not set).</summary>
    public Button? button;

    /// <summary>All must hold for the button to be active.</summary>
    public List<UpgradeRequirement> requirements = [];

    /// <summary>Optional; a full capacity disables the button.</summary>
    public UpgradeCapacity? capacity;

    /// <summary>Images recoloured by state.</summary>
    public List<ColoredPart> coloredParts = [];

    /// <summary>Objects shown only in one state.</summary>
    public List<StateToSceneObject> stateToSceneObjects = [];

    /// <summary>Index 0: shadow colour when disabled, 1: when active.</summary>
    public List<Color> shadowColors = [];

    /// <summary>Plays the purchase sound.</summary>
    public AudioSource? audioSource;

    /// <summary>The purchase sound.</summary>
    public AudioClip? moneySound;

    /// <summary>The button's text templates (added to the object when it has none).</summary>
    public ButtonParser? parser;

    /// <summary>The shadow graphic recoloured by state.</summary>
    public Graphic? shadow;

    /// <summary>The state chosen by the last refresh.</summary>
    public string state { get; private set; } = DisabledState;

    private bool listensToCapacity;

    /// <summary>Creation step: takes the text templates (adding them when missing) and the button.</summary>
    protected override void Awake()
    {
        parser ??= GetComponent<ButtonParser>() ?? gameObject.AddComponent<ButtonParser>();
        button ??= GetComponent<Button>();
        button?.onClick.AddListener(Click);
    }

    /// <summary>Enable step: listens to money changes and refreshes at once.</summary>
    protected override void OnEnable()
    {
        EventManager.StartListening(EventNames.OnMoneyChanged, (Action<float>)OnMoneyChanged);
        OnMoneyChanged(SaveData.Money);
    }

    /// <summary>Disable step: stops listening to money changes.</summary>
    protected override void OnDisable() =>
        EventManager.StopListening(EventNames.OnMoneyChanged, (Action<float>)OnMoneyChanged);

    /// <summary>Scene start: registers the upgrade, writes its name, refreshes and follows the capacity.</summary>
    protected override void Start()
    {
        if (upgrade is null)
        {
            return;
        }

        upgrade = UpgradeManager.Instance.Initialize(upgrade);
        parser?.SetText("displayName", upgrade.displayName.ToUpperInvariant(), true);
        UpdateButtons();
        if (capacity is not null && !listensToCapacity)
        {
            capacity.OnChange += OnCapacityChanged;
            listensToCapacity = true;
        }
    }

    /// <summary>Destruction step: stops following the capacity.</summary>
    protected override void OnDestroy()
    {
        if (capacity is not null && listensToCapacity)
        {
            capacity.OnChange -= OnCapacityChanged;
            listensToCapacity = false;
        }
    }

    /// <summary>
    /// Decides the state from the highest level, the capacity, the price against the money and the requirements,
    /// then paints the button and writes its level and price. Called on every money or capacity change.
    /// </summary>
    public void UpdateButtons()
    {
        if (upgrade is null)
        {
            return;
        }

        var p = CurrentPrice();
        var money = SaveData.Money;
        string next;
        if (upgrade.IsMaxed() || (capacity is not null && capacity.IsMaxed()))
        {
            SetInteractable(false);
            PaintParts(false);
            next = DisabledState;
        }
        else if (p > money)
        {
            // The interactable flag is left alone here: a click still checks the money itself.
            PaintParts(false);
            next = DisabledState;
        }
        else if (RequirementsHold())
        {
            SetInteractable(true);
            PaintParts(true);
            next = ActiveState;
        }
        else
        {
            SetInteractable(false);
            PaintParts(false);
            next = DisabledState;
        }

        ChangeState(next);
        parser?.SetText("level", "Level " + upgrade.level.ToString(CultureInfo.InvariantCulture), true);
        if (upgrade.IsMaxed())
        {
            parser?.SetFullText("price", "FULL");
        }
        else
        {
            parser?.SetText("price", float.IsFinite(p) ? p.ToString(CultureInfo.InvariantCulture) : "-", true);
        }
    }

    /// <summary>Shows the objects of <paramref name="newState"/>, hides the others and colours the shadow.</summary>
    public void ChangeState(string newState)
    {
        state = newState;
        for (var i = 0; i < stateToSceneObjects.Count; i++)
        {
            stateToSceneObjects[i].sceneObject?.SetActive(stateToSceneObjects[i].state == newState);
        }

        if (shadow is not null)
        {
            var index = newState == ActiveState ? 1 : 0;
            if (index < shadowColors.Count)
            {
                shadow.color = shadowColors[index];
            }
        }
    }

    /// <summary>
    /// The button's click: buys one level when the money covers the price. The level is raised first; when that
    /// fails (highest level) no money is taken. Then "OnUpgrade" and "OnAfterUpgrade" are raised.
    /// </summary>
    public void Click()
    {
        if (upgrade is null)
        {
            return;
        }

        var p = CurrentPrice();
        if (!(SaveData.Money >= p))
        {
            return;
        }

        PlayPurchase();
        if (!UpgradeManager.Instance.Upgrade(upgrade, 1))
        {
            return;
        }

        SaveData.Money -= p;
        Announce();
    }

    /// <summary>Completion of a rewarded advert offered for this upgrade: one level for free when it was earned.</summary>
    public void OnRewarded(bool success)
    {
        if (!success || upgrade is null)
        {
            return;
        }

        PlayPurchase();
        if (UpgradeManager.Instance.Upgrade(upgrade, 1))
        {
            Announce();
        }
    }

    private float CurrentPrice() => upgrade is null ? float.PositiveInfinity : price.Evaluate(upgrade.level - 1);

    private void Announce()
    {
        UpdateButtons();
        EventManager.TriggerEvent(EventNames.OnUpgrade, upgrade!);
        EventManager.TriggerEvent(EventNames.OnAfterUpgrade, upgrade!);
        Platform.Haptics.PlayPreset(HapticPreset.SoftImpact);
    }

    private void PlayPurchase()
    {
        SetInteractable(false);
        transform.PunchScale(new Vector3(0.1f), 0.25f, 10, 1f)
            .SetLink(gameObject)
            .OnComplete(AfterPunch);
        audioSource?.PlayOneShot(moneySound);
    }

    // The punch hands the button back, but a purchase may have maxed the upgrade meanwhile: the refresh then takes
    // the flag away again, so a full upgrade never ends up clickable.
    private void AfterPunch()
    {
        SetInteractable(true);
        UpdateButtons();
    }

    private bool RequirementsHold()
    {
        for (var i = 0; i < requirements.Count; i++)
        {
            if (!requirements[i].Evaluate(upgrade!.level))
            {
                return false;
            }
        }

        return true;
    }

    private void PaintParts(bool isActive)
    {
        for (var i = 0; i < coloredParts.Count; i++)
        {
            coloredParts[i].SetActive(isActive);
        }
    }

    private void SetInteractable(bool value)
    {
        if (button is not null)
        {
            button.interactable = value;
        }
    }

    private void OnMoneyChanged(float money)
    {
        if (upgrade is not null)
        {
            UpdateButtons();
        }
    }

    private void OnCapacityChanged(UpgradeCapacity changed) => UpdateButtons();
}
