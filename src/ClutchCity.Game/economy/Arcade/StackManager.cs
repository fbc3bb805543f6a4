using ClutchCity.Engine;
using ClutchCity.Engine.Physics;
using ClutchCity.Engine.Tweening;

namespace PomeloGame.Economy;

/// <summary>A simple carried stack of plain objects, hidden once they land on the carrier.</summary>
public sealed class StackManager : Component
{
    /// <summary>Most objects carried.</summary>
    public int maximumCapacity = 10;

    /// <summary>The point on the carrier where picked objects land.</summary>
    public Transform? backpackReference;

    /// <summary>The carried objects, oldest first.</summary>
    public List<GameObject> stackList = [];

    /// <summary>Picks an object up: it jumps onto the carrier and is hidden there.</summary>
    public void AddStack(GameObject obj)
    {
        if (stackList.Count >= maximumCapacity)
        {
            Log.Error("Capacity Full");
            return;
        }

        stackList.Add(obj);
        var collider = obj.GetComponent<Collider>();
        if (collider is not null)
        {
            collider.enabled = false;
        }

        obj.transform.SetParent(transform);
        var landing = backpackReference is not null ? backpackReference.localPosition : default;
        obj.transform.LocalJumpTo(landing, 2f, 1, 0.3f).SetLink(obj).OnComplete(() => obj.SetActive(false));
    }

    /// <summary>
    /// Takes <paramref name="obj"/> (the top object when none) off the stack and, with a target, shows it jumping
    /// there before hiding it again. An object that is not on the stack is left alone.
    /// </summary>
    public void RemoveFromStack(GameObject? obj, Transform? targetReference)
    {
        if (stackList.Count == 0)
        {
            Log.Error("No Stack");
            return;
        }

        obj ??= stackList[^1];
        if (!stackList.Remove(obj))
        {
            return;
        }

        obj.transform.SetParent(null);
        if (targetReference is not null)
        {
            obj.SetActive(true);
            obj.transform.JumpTo(targetReference.position, 2f, 1, 0.3f).SetLink(obj).OnComplete(() => obj.SetActive(false));
        }
    }

    /// <summary>True when another object fits.</summary>
    public bool IsStackAvailable() => stackList.Count < maximumCapacity;
}
