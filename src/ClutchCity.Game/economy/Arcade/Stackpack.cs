using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Layout;
using ClutchCity.Engine.Tweening;

namespace PomeloGame.Economy;

/// <summary>
/// The pile of item objects the walking player carries. The counts always match the objects on the pile, kind by
/// kind. Positioning items on the pile is the caller's job (through <see cref="layout"/>).
/// </summary>
public sealed class Stackpack : Backpack
{
    /// <summary>Arranges the pile.</summary>
    public LayoutGroup3D? layout;

    /// <summary>The object the pile's items are attached to.</summary>
    public Transform? stackParent;

    /// <summary>The carried items, bottom first.</summary>
    public List<Resource> resourceStack = [];

    /// <summary>Puts an item on top of the pile; false when the pile refuses it (full or filtered out).</summary>
    public bool Push(Resource? item)
    {
        if (!item.IsAlive() || !Put(item.data, 1))
        {
            return false;
        }

        var t = item.transform;
        t.SetParent(stackParent);
        t.LocalRotateTo(Quaternion.Identity, 0.1f).SetLink(item.gameObject);
        item.ToggleCollision(false);
        resourceStack.Add(item);
        return true;
    }

    /// <summary>Takes the top item off the pile, detached and with its collider on; none when the pile is empty.</summary>
    public Resource? Pop()
    {
        if (resourceStack.Count == 0)
        {
            return null;
        }

        var top = resourceStack[^1];
        if (Get(top.data, 1) == 0)
        {
            return null;
        }

        resourceStack.RemoveAt(resourceStack.Count - 1);
        if (top.transform.parent == stackParent && stackParent is not null)
        {
            top.transform.SetParent(null);
        }

        top.ToggleCollision(true);
        return top;
    }

    /// <summary>
    /// Takes the topmost item of <paramref name="kind"/> off the pile, even from under items of other kinds; none when
    /// no such item is carried. No kind (a tray that takes every kind) takes the top item. The item stays attached with its collider off: the caller detaches it.
    /// </summary>
    public Resource? Pop(ResourceSO? kind)
    {
        for (var i = resourceStack.Count - 1; i >= 0; i--)
        {
            var item = resourceStack[i];
            if (kind is not null && item.data != kind)
            {
                continue;
            }

            var taken = Get(item.data, 1);
            resourceStack.RemoveAt(i);
            return taken > 0 ? item : null;
        }

        return null;
    }

    /// <summary>Empties the pile, destroying its item objects from the top down.</summary>
    public override void Clear()
    {
        base.Clear();
        for (var i = resourceStack.Count - 1; i >= 0; i--)
        {
            if (resourceStack[i].IsAlive())
            {
                Destroy(resourceStack[i].gameObject);
            }
        }

        resourceStack.Clear();
    }
}
