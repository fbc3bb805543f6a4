using System.Globalization;
using ClutchCity.Engine;
using ClutchCity.Engine.Physics;
using ClutchCity.Engine.UI;
using PomeloGame.EventSystem;
using PomeloGame.Framework;
using PomeloGame.LevelSystem;
using PomeloGame.UISystem;
using PomeloGame.UpgradeSystem;

namespace PomeloGame.Economy;

/// <summary>
/// A fishing spot of the hub. Standing on it opens the "FishingArea" card with the spot's name and number and a
/// button that starts fishing (loads <see cref="sceneName"/>), says the carried fish must be sold first, or says how
/// many caught fish the spot still needs.
/// </summary>
public sealed class FishingArea : Component, ITriggerEnter, ITriggerExit
{
    /// <summary>Key of the card shown while the player stands on a spot.</summary>
    public const string CanvasKey = "FishingArea";

    /// <summary>Button label of a spot whose capacity is used up.</summary>
    public const string OutOfCapacityText = "OUT OF CAPACITY";

    /// <summary>Button label of an open spot.</summary>
    public const string StartFishingText = "START FISHING";

    /// <summary>Hint shown on a locked spot.</summary>
    public const string CatchMoreFishHint = "CatchMoreFish";

    /// <summary>Hint shown on a spot whose capacity is used up.</summary>
    public const string YouMustSellFirstHint = "YouMustSellFirst";

    /// <summary>Shows <see cref="areaName"/>.</summary>
    public Text? areaNameText;

    /// <summary>Shows <see cref="areaCount"/> followed by " / 3".</summary>
    public Text? areaCountText;

    /// <summary>The spot's action button; its second child is the label, and it holds the two hints.</summary>
    public Button? button;

    /// <summary>The spot's number.</summary>
    public int areaCount;

    /// <summary>The spot's name.</summary>
    public string areaName = "";

    /// <summary>The fishing scene this spot loads.</summary>
    public string sceneName = "";

    /// <summary>Fish that must have been caught in total before the spot opens.</summary>
    public int necessaryFishCount = 10;

    /// <summary>The vehicle upgrade; every three levels add one fish of capacity.</summary>
    public Upgrade? vehicleUpgrade;

    /// <summary>The scene's walking player.</summary>
    public Player? player;

    /// <summary>Fish the player may carry before the spot closes.</summary>
    public int startCapacity = 5;

    private Action<Upgrade>? onUpgrade;

    /// <summary>The "LOCKED" label for a caught total and a required count, on two lines.</summary>
    public static string LockedText(int caught, int required) =>
        "LOCKED\n(" + caught.ToString(CultureInfo.InvariantCulture) + "/" + required.ToString(CultureInfo.InvariantCulture) + ")";

    /// <summary>Enable step: listens to "OnUpgrade".</summary>
    protected override void OnEnable()
    {
        onUpgrade ??= OnUpgrade;
        EventManager.StartListening(EventNames.OnUpgrade, onUpgrade);
    }

    /// <summary>Disable step: stops listening.</summary>
    protected override void OnDisable() => EventManager.StopListening(EventNames.OnUpgrade, onUpgrade!);

    /// <summary>Scene start: finds the player and adds the vehicle's share of capacity.</summary>
    protected override void Start()
    {
        player ??= GameObject.FindObjectOfType<Player>();
        startCapacity += VehicleShare();
    }

    /// <summary>"OnUpgrade": adds the vehicle's share of capacity again.</summary>
    public void OnUpgrade(Upgrade upgrade) => startCapacity += VehicleShare();

    /// <summary>True when enough fish have been caught in total.</summary>
    public bool IsUnlocked() => SaveData.GetInt(SaveData.TotalHuntedFishCountKey) >= necessaryFishCount;

    /// <summary>True when the carried fish fill the spot's capacity.</summary>
    public bool IsOutOfCapacity() => SaveData.GetInt(SaveData.FishCountKey) >= startCapacity;

    /// <summary>Physics step: the player stepped on the spot; the card opens.</summary>
    public void OnTriggerEnter(Collider other)
    {
        if (!other.IsAlive() || !other.CompareTag(Player.Tag))
        {
            return;
        }

        UIManager.Instance.ActivateWithName(CanvasKey);
        if (areaNameText is not null)
        {
            areaNameText.text = areaName;
        }

        if (areaCountText is not null)
        {
            areaCountText.text = areaCount.ToString(CultureInfo.InvariantCulture) + " / 3";
        }

        SetButtonState();
        if (IsUnlocked())
        {
            EventManager.TriggerEvent(EventNames.FindFishingArea);
        }
    }

    /// <summary>Physics step: the player left; the card closes and the button forgets this spot.</summary>
    public void OnTriggerExit(Collider other)
    {
        if (!other.IsAlive() || !other.CompareTag(Player.Tag))
        {
            return;
        }

        UIManager.Instance.DeactivateWithName(CanvasKey);
        button?.onClick.RemoveAllListeners();
        if (IsUnlocked())
        {
            EventManager.TriggerEvent(EventNames.ExitFishingArea);
        }
    }

    /// <summary>The button's action: saves where the player stands, closes the curtain and loads the fishing scene a second later.</summary>
    public void OpenScene()
    {
        if (button is not null)
        {
            button.interactable = false;
        }

        player?.SaveLastPosition();
        GameObject.FindObjectOfType<CanvasLoading>()?.Close();
        Invoke(Load, 1f);
    }

    /// <summary>Loads the fishing scene at once, saving where the player stands.</summary>
    public void OpenSceneManually()
    {
        player?.SaveLastPosition();
        Load();
    }

    private void Load() => SceneManager.LoadScene(sceneName);

    private int VehicleShare() => (vehicleUpgrade?.level ?? 0) / 3;

    private void SetButtonState()
    {
        if (button is null)
        {
            return;
        }

        var label = button.transform.childCount > 1 ? button.transform.GetChild(1).GetComponent<Text>() : null;
        var catchMore = Child(CatchMoreFishHint);
        var sellFirst = Child(YouMustSellFirstHint);
        if (IsUnlocked())
        {
            var full = IsOutOfCapacity();
            SetLabel(label, full ? OutOfCapacityText : StartFishingText);
            button.interactable = !full;
            sellFirst?.SetActive(full);
            catchMore?.SetActive(false);
        }
        else
        {
            SetLabel(label, LockedText(SaveData.GetInt(SaveData.TotalHuntedFishCountKey), necessaryFishCount));
            button.interactable = false;
            catchMore?.SetActive(true);
            sellFirst?.SetActive(false);
        }

        button.onClick.AddListener(OpenScene);
    }

    private GameObject? Child(string name)
    {
        var t = button!.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            if (t.GetChild(i).gameObject.name == name)
            {
                return t.GetChild(i).gameObject;
            }
        }

        return null;
    }

    private static void SetLabel(Text? label, string text)
    {
        if (label is not null)
        {
            label.text = text;
        }
    }
}
