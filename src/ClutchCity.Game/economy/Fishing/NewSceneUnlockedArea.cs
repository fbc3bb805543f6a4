using ClutchCity.Engine;
using ClutchCity.Engine.Physics;
using ClutchCity.Engine.UI;
using PomeloGame.Framework;
using PomeloGame.UISystem;

namespace PomeloGame.Economy;

/// <summary>
/// A gate to a further area. It is open when every required fishing spot is unlocked and enough fish have been caught
/// in total, decided once when the scene starts; the objects of the open and of the closed gate are shown to match.
/// Standing at it opens the "NewArea" card, whose button the scene wires.
/// </summary>
public sealed class NewSceneUnlockedArea : Component, ITriggerEnter, ITriggerExit
{
    /// <summary>Key of the card shown while the player stands at a gate.</summary>
    public const string CanvasKey = "NewArea";

    /// <summary>Button label of a gate the player may pass.</summary>
    public const string NextAreaText = "NEXT<BR>AREA";

    /// <summary>Fish that must have been caught in total.</summary>
    public int necessaryFishCount = 10;

    /// <summary>Fishing spots that must be unlocked.</summary>
    public List<FishingArea> necessaryFishingArea = [];

    /// <summary>Shown while the gate is open.</summary>
    public List<GameObject> objectsWhenUnlocked = [];

    /// <summary>Shown while the gate is closed.</summary>
    public List<GameObject> objectsWhenLocked = [];

    /// <summary>Shows <see cref="areaName"/>.</summary>
    public Text? areaNameText;

    /// <summary>The name of the area behind the gate.</summary>
    public string areaName = "";

    /// <summary>The card's button; its second child is the label.</summary>
    public Button? button;

    /// <summary>Whether the gate is open (decided when the scene starts).</summary>
    public bool opened = true;

    /// <summary>Whether the gate is open.</summary>
    public bool IsUnlocked() => opened;

    /// <summary>Scene start: decides whether the gate is open and shows the matching objects.</summary>
    protected override void Start()
    {
        foreach (var area in necessaryFishingArea)
        {
            if (area.IsAlive() && !area.IsUnlocked())
            {
                opened = false;
            }
        }

        if (necessaryFishCount > 0 && Total() < necessaryFishCount)
        {
            opened = false;
        }

        foreach (var o in objectsWhenLocked)
        {
            o.SetActive(!opened);
        }

        foreach (var o in objectsWhenUnlocked)
        {
            o.SetActive(opened);
        }
    }

    /// <summary>Physics step: the player stands at the gate; the card says whether it can be passed.</summary>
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

        if (button is null)
        {
            return;
        }

        var label = button.transform.childCount > 1 ? button.transform.GetChild(1).GetComponent<Text>() : null;
        if (Total() >= necessaryFishCount)
        {
            if (label is not null)
            {
                label.text = NextAreaText;
            }

            button.interactable = true;
        }
        else
        {
            if (label is not null)
            {
                label.text = FishingArea.LockedText(Total(), necessaryFishCount);
            }

            button.interactable = false;
            var t = button.transform;
            for (var i = 0; i < t.childCount; i++)
            {
                if (t.GetChild(i).gameObject.name == FishingArea.CatchMoreFishHint)
                {
                    t.GetChild(i).gameObject.SetActive(true);
                }
            }
        }
    }

    /// <summary>Physics step: the player left the gate; the card closes.</summary>
    public void OnTriggerExit(Collider other)
    {
        if (other.IsAlive() && other.CompareTag(Player.Tag))
        {
            UIManager.Instance.DeactivateWithName(CanvasKey);
        }
    }

    private static int Total() => SaveData.GetInt(SaveData.TotalHuntedFishCountKey);
}
