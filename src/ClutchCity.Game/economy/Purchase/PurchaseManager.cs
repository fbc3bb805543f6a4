using ClutchCity.Engine;
using PomeloGame.EventSystem;
using PomeloGame.Framework;
using PomeloGame.Singleton;

namespace PomeloGame.Economy;

/// <summary>
/// Keeps the unlock order of the scene's purchase spots: spots below the current index are bought (their items shown),
/// spots at the current index are open, later ones hidden. The index only grows and is kept under
/// "currentPurchaseIndex".
/// </summary>
public sealed class PurchaseManager : SingletonComponent<PurchaseManager>
{
    /// <summary>The spots still to buy, ordered by index.</summary>
    public List<PurchaseArea> purchaseAreas = [];

    /// <summary>The index of the spots open now.</summary>
    public int currentPurchaseIndex;

    /// <summary>The money lying in the scene at the very start, hidden once anything has been bought.</summary>
    public GameObject? startCashes;

    private Action? open;
    private Action? save;

    /// <summary>Creation step: collects the spots in order, listens to their completion and loads the index.</summary>
    protected override void ChildAwake()
    {
        var found = GameObject.FindObjectsOfType<PurchaseArea>(includeInactive: true);

        // A stable sort: spots with the same index keep the scene's order.
        purchaseAreas = [.. found.OrderBy(static a => a.index)];
        foreach (var area in purchaseAreas)
        {
            var spot = area;
            spot.OnPurchaseCompleted += () => Purchase(spot);
        }

        currentPurchaseIndex = SaveData.GetInt(SaveData.CurrentPurchaseIndexKey);
        if (currentPurchaseIndex > 0 && startCashes is not null)
        {
            startCashes.SetActive(false);
        }
    }

    /// <summary>Enable step: opens the spots when the tutorial ends and saves the index when the game closes.</summary>
    protected override void OnEnable()
    {
        open ??= OpenPurchaseAreas;
        save ??= Save;
        EventManager.StartListening(EventNames.OnTutorialFinished, open);
        Application.quitting += save;
    }

    /// <summary>Disable step: stops listening.</summary>
    protected override void OnDisable()
    {
        EventManager.StopListening(EventNames.OnTutorialFinished, open!);
        Application.quitting -= save;
    }

    /// <summary>Saves the index when the scene goes.</summary>
    protected override void OnDestroy() => Save();

    /// <summary>Activates the bought spots (dropping them from the list), opens the current ones and hides the rest.</summary>
    public void OpenPurchaseAreas()
    {
        for (var i = purchaseAreas.Count - 1; i >= 0; i--)
        {
            var area = purchaseAreas[i];
            if (!area.IsAlive())
            {
                purchaseAreas.RemoveAt(i);
                continue;
            }

            if (area.index < currentPurchaseIndex)
            {
                area.Activate();
                purchaseAreas.RemoveAt(i);
            }
            else
            {
                area.gameObject.SetActive(area.index == currentPurchaseIndex && area.price > 0);
            }
        }
    }

    /// <summary>The index after a purchase: the smallest index left, or one more when nothing is left.</summary>
    public void RecalculatePurchaseIndex()
    {
        if (purchaseAreas.Count == 0)
        {
            currentPurchaseIndex++;
            return;
        }

        var smallest = int.MaxValue;
        foreach (var area in purchaseAreas)
        {
            smallest = Math.Min(smallest, area.index);
        }

        currentPurchaseIndex = smallest;
    }

    /// <summary>A spot was bought: it leaves the list, the index moves on and the next spots open.</summary>
    public void Purchase(PurchaseArea area)
    {
        purchaseAreas.Remove(area);
        RecalculatePurchaseIndex();

        // Saved at once as well: the money paid into the spot is already spent and saved, so a game that ends
        // without closing properly must not take the bought spot back.
        Save();
        OpenPurchaseAreas();
    }

    private void Save() => SaveData.SetInt(SaveData.CurrentPurchaseIndexKey, currentPurchaseIndex);
}
