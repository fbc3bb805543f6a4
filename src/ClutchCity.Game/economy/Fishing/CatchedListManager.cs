using ClutchCity.Engine;
using PomeloGame.EventSystem;
using PomeloGame.Framework;

namespace PomeloGame.Economy;

/// <summary>The list of caught fish kinds: each catch shows and counts its kind and adds one to the kind's persisted counter.</summary>
public sealed class CatchedListManager : Component
{
    /// <summary>The kinds below this object, inactive ones included.</summary>
    public List<CatchedListElement> catchedListElements = [];

    /// <summary>Whether a fish has been caught.</summary>
    public bool isCatchedFish;

    /// <summary>Creation step: collects the kinds below it.</summary>
    protected override void Awake() => Collect();

    /// <summary>Scene start: says so when a fish has already been caught.</summary>
    protected override void Start()
    {
        if (isCatchedFish)
        {
            EventManager.TriggerEvent(EventNames.OnCatchedFish);
        }
    }

    /// <summary>A catch of <paramref name="count"/> fish of kind <paramref name="key"/>.</summary>
    public void SetCatched(string key, int count)
    {
        if (catchedListElements.Count == 0)
        {
            Collect();
        }

        foreach (var element in catchedListElements)
        {
            if (element.KEY == key)
            {
                element.IncreaseCatchedElement(count);
                element.gameObject.SetActive(true);
                break;
            }
        }

        SaveData.SetInt(key, SaveData.GetInt(key) + 1);
        isCatchedFish = true;
    }

    private void Collect() => catchedListElements = [.. GetComponentsInChildren<CatchedListElement>(includeInactive: true)];
}
