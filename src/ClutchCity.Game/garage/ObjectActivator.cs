using ClutchCity.Engine;
using PomeloGame.EventSystem;
using PomeloGame.Framework;

namespace PomeloGame.Garage;

/// <summary>
/// A cockpit part made of alternative objects (one per item index): shows the equipped item when the scene
/// starts and the part shop's previewed item on "OnObjectSelected".
/// </summary>
public sealed class ObjectActivator : Component
{
    /// <summary>The category key, for example "Pedal".</summary>
    public new string name = StoreCardSO.PedalKey;

    /// <summary>One object per item index.</summary>
    public List<GameObject> objects = [];

    /// <summary>Enabled: follows the shop's preview.</summary>
    protected override void OnEnable() => EventManager.StartListening(EventNames.OnObjectSelected, ActivateObject_OnStore);

    /// <summary>Disabled: stops listening.</summary>
    protected override void OnDisable() => EventManager.StopListening(EventNames.OnObjectSelected, ActivateObject_OnStore);

    /// <summary>Scene start: shows the equipped item.</summary>
    protected override void Start()
    {
        if (objects.Count > 0)
        {
            ActivateObject();
        }
    }

    /// <summary>Shows the equipped item ("SelectedIndex_" + name); past the end, the last object.</summary>
    public void ActivateObject() => Show(SaveData.GetSelectedObjectIndex(name));

    /// <summary>Shows the previewed item ("SelectedIndex_" + name + "_OnStore").</summary>
    public void ActivateObject_OnStore() => Show(SaveData.GetSelectedObjectIndex(name + SaveData.OnStoreSuffix));

    private void Show(int index)
    {
        if (objects.Count == 0)
        {
            return;
        }

        foreach (var item in objects)
        {
            CardLooks.Show(item, false);
        }

        // A negative saved index (a damaged store) shows the first item rather than nothing.
        CardLooks.Show(objects[Math.Clamp(index, 0, objects.Count - 1)], true);
    }
}
