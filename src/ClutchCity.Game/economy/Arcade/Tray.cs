using System.Globalization;
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Layout;
using ClutchCity.Engine.Physics;
using ClutchCity.Engine.UI;

namespace PomeloGame.Economy;

/// <summary>A fixed spot in the world holding item objects in a visible layout, up to a capacity.</summary>
public class Tray : Component
{
    /// <summary>Arranges the held items; the group on the same object when not set.</summary>
    public LayoutGroup3D? layout;

    /// <summary>Most items held.</summary>
    public int capacity = 4;

    /// <summary>The only kind accepted; none accepts every kind.</summary>
    public ResourceSO? filter;

    /// <summary>Held items, oldest first.</summary>
    public List<Resource> resources = [];

    /// <summary>Raised after changes with whether the tray is now full.</summary>
    public Action<bool>? onTrayChanged;

    /// <summary>Raised when the last item leaves.</summary>
    public Action? onTrayEmptied;

    /// <summary>Shows the number held, optional.</summary>
    public Text? countText;

    /// <summary>Shows "/" and the capacity, optional.</summary>
    public Text? capacityText;

    /// <summary>The trigger volume of the spot; the box on the same object when not set.</summary>
    public BoxCollider? boxCollider;

    /// <summary>A free flag for users of the tray.</summary>
    public bool isReady = true;

    /// <summary>The object held items are attached to.</summary>
    protected Transform Holder => layout is not null ? layout.transform : transform;

    /// <summary>Puts an item on the tray; false when it is of another kind than the filter or the tray holds its capacity.</summary>
    public bool AddItem(Resource? item)
    {
        if (!item.IsAlive() || (filter is not null && item.data != filter) || resources.Count >= capacity)
        {
            return false;
        }

        resources.Add(item);
        item.transform.SetParent(Holder);
        onTrayChanged?.Invoke(IsFull());
        UpdateCount();
        return true;
    }

    /// <summary>Takes the newest item off the tray, detached; none when the tray is empty.</summary>
    public Resource? PopItem()
    {
        if (resources.Count == 0)
        {
            return null;
        }

        var item = resources[^1];
        resources.RemoveAt(resources.Count - 1);
        if (item.IsAlive() && item.transform.parent == Holder)
        {
            item.transform.SetParent(null);
        }

        if (resources.Count == 0)
        {
            onTrayEmptied?.Invoke();
        }
        else
        {
            onTrayChanged?.Invoke(IsFull());
        }

        UpdateCount();
        return item;
    }

    /// <summary>Destroys every held item, newest first.</summary>
    public void ClearItems()
    {
        for (var i = resources.Count - 1; i >= 0; i--)
        {
            if (resources[i].IsAlive())
            {
                Destroy(resources[i].gameObject);
            }
        }

        resources.Clear();
        onTrayChanged?.Invoke(IsFull());
        onTrayEmptied?.Invoke();
        UpdateCount();
    }

    /// <summary>True when at least one item is held.</summary>
    public bool HasItem() => resources.Count > 0;

    /// <summary>True when fewer than <see cref="capacity"/> items are held.</summary>
    public bool HasCapacity() => resources.Count < capacity;

    /// <summary>True when exactly <see cref="capacity"/> items are held (a tray over its capacity is not "full").</summary>
    public bool IsFull() => resources.Count == capacity;

    /// <summary>True when nothing is held.</summary>
    public bool IsEmpty() => resources.Count == 0;

    /// <summary>The free flag.</summary>
    public bool IsReady() => isReady;

    /// <summary>Sets the free flag.</summary>
    public void SetReady(bool value) => isReady = value;

    /// <summary>World position of the layout's next free place.</summary>
    public Vector3 GetNextPosition() => layout is not null ? layout.GetNextPosition() : transform.position;

    /// <summary>World rotation an item gets in the layout's next place.</summary>
    public Quaternion GetNextLayoutRotation() => layout is not null ? layout.GetNextRotation() : transform.rotation;

    /// <summary>Fills the tray with <see cref="capacity"/> new items of its kind.</summary>
    public virtual void FillWithCollectable() => FillWithCollectable(capacity);

    /// <summary>
    /// Adds <paramref name="count"/> new items of the filter's kind without consulting the capacity (used to dress a
    /// scene); nothing is made when the tray has no kind to make.
    /// </summary>
    public virtual void FillWithCollectable(int count)
    {
        var make = filter?.template3D;
        for (var i = 0; i < count && make is not null; i++)
        {
            var item = make();
            item.transform.position = Holder.position;
            item.ToggleCollision(false);
            item.transform.SetParent(Holder);
            item.transform.SetSiblingIndex(Math.Max(0, Holder.childCount - 2));
            resources.Add(item);
        }

        layout?.RebuildLayout();
        onTrayChanged?.Invoke(IsFull());
        UpdateCount();
    }

    /// <summary>Changes the capacity and tells the listeners.</summary>
    public void SetCapacity(int n)
    {
        capacity = n;
        UpdateCapacity();
        onTrayChanged?.Invoke(IsFull());
    }

    /// <summary>Finds its layout and trigger volume on its own object and lays out what it already holds.</summary>
    protected override void Awake()
    {
        layout ??= GetComponent<LayoutGroup3D>();
        boxCollider ??= GetComponent<BoxCollider>();
        layout?.RebuildLayout();
        if (boxCollider is not null)
        {
            boxCollider.isTrigger = true;
        }

        UpdateCapacity();
    }

    private void UpdateCount()
    {
        if (countText is not null)
        {
            countText.text = resources.Count.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void UpdateCapacity()
    {
        if (capacityText is not null)
        {
            capacityText.text = "/" + capacity.ToString(CultureInfo.InvariantCulture);
        }
    }
}
