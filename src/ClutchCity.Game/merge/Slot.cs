using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using ClutchCity.Engine.Tweening;
using ClutchCity.Engine.UI;
using PomeloGame.EventSystem;
using PomeloGame.Merge;

namespace PomeloGame.SlotSystem;

/// <summary>
/// A cell of the merge board. A piece dropped on it merges with an occupant of its level, swaps with an occupant
/// of another level, or simply takes the slot. A locked slot (of an unbought block) takes nothing.
/// <see cref="OnSlotUpdate"/> is raised after every change.
/// </summary>
public sealed class Slot : Component, IDropHandler
{
    /// <summary>The pieces of the merge levels.</summary>
    public SlotSpawnSetting? setting;

    /// <summary>The piece on the slot, or none.</summary>
    public Placeable? active;

    /// <summary>Optional effect made where a merge happens.</summary>
    public Func<Transform, GameObject>? confetti;

    /// <summary>The pose pieces take on this slot (the slot itself when not set).</summary>
    public Transform? refTransform;

    /// <summary>Whether the slot takes pieces.</summary>
    public bool unlocked = true;

    /// <summary>Raised after every change of the slot.</summary>
    public event Action? OnSlotUpdate;

    /// <summary>Whether the slot takes pieces.</summary>
    public bool Unlocked => unlocked;

    /// <summary>The occupant when it is still alive.</summary>
    private Placeable? Occupant => active.IsAlive() && !active!.IsDestroyPending ? active : null;

    /// <summary>Pointer: a dragged piece was let go over the slot.</summary>
    public void OnDrop(PointerEventData eventData)
    {
        var dragged = eventData.pointerDrag;
        if (dragged is not null)
        {
            Place(dragged, 0);
        }
    }

    /// <summary>A dragged piece was dropped on the slot: merge, swap or take it.</summary>
    public void Place(GameObject obj, int finger)
    {
        var piece = obj.GetComponent<Placeable>();
        if (!unlocked || piece is null)
        {
            return;
        }

        var occupant = Occupant;
        if (occupant is not null && piece is Mergeable mergeable && IsMergeAvailable(mergeable))
        {
            Merge(mergeable);
            return;
        }

        if (occupant is not null && !ReferenceEquals(occupant, piece))
        {
            // The occupant goes to the slot the dropped piece came from; without such a slot it would be left
            // lying on no slot at all, so the drop is refused and the piece flies back.
            var from = piece.slot;
            if (from is null || !from.IsAlive() || !from.unlocked || ReferenceEquals(from, this))
            {
                return;
            }

            from.Fill(occupant);
        }

        Fill(piece);
    }

    /// <summary>A piece was dropped into this slot used as a bin: it is taken, shrunk away and destroyed.</summary>
    public void Remove(GameObject obj, int finger)
    {
        var piece = obj.GetComponent<Placeable>();
        if (!unlocked || piece is null)
        {
            return;
        }

        Fill(piece);
        Clear();
        piece.slot = null;
        piece.transform.ScaleTo(0f, 0.2f).SetLink(piece.gameObject).OnComplete(() => Destroy(piece.gameObject));
    }

    /// <summary>Puts the piece of <paramref name="obj"/> on the slot.</summary>
    public void Fill(GameObject obj)
    {
        var piece = obj.GetComponent<Placeable>();
        if (piece is not null)
        {
            Fill(piece);
        }
    }

    /// <summary>Puts <paramref name="piece"/> on the slot (an unlocked one) and raises <see cref="OnSlotUpdate"/>.</summary>
    public void Fill(Placeable piece)
    {
        if (!unlocked)
        {
            return;
        }

        active = piece;
        piece.SetSlot(this);
        OnSlotUpdate?.Invoke();
    }

    /// <summary>Empties the slot (an unlocked one) and raises <see cref="OnSlotUpdate"/>.</summary>
    public void Clear()
    {
        if (!unlocked)
        {
            return;
        }

        active = null;
        OnSlotUpdate?.Invoke();
    }

    /// <summary>True when the slot holds no piece.</summary>
    public bool IsAvailable() => Occupant is null;

    /// <summary>True when the slot is unlocked and holds a mergeable piece of <paramref name="m"/>'s level.</summary>
    public bool IsMergeAvailable(Mergeable m) => unlocked && Occupant is Mergeable occupant && occupant.level == m.level;

    /// <summary>
    /// Merges <paramref name="m"/> into the occupant: both go and one piece of the next level takes the slot, with
    /// "OnMerge" raised once. Nothing happens for pieces of different levels or of the last level.
    /// </summary>
    public void Merge(Mergeable m)
    {
        if (!unlocked || m is null || Occupant is not Mergeable occupant || ReferenceEquals(occupant, m) || occupant.level != m.level)
        {
            return;
        }

        var next = occupant.level + 1;
        if (setting is null || !setting.HasLevel(next))
        {
            return;
        }

        if (m.slot is not null && m.slot.IsAlive() && ReferenceEquals(m.slot.active, m))
        {
            m.slot.Clear();
        }

        m.slot = null;
        occupant.slot = null;
        active = null;
        Destroy(m.gameObject);
        Destroy(occupant.gameObject);

        var pose = refTransform ?? transform;
        if (confetti is not null)
        {
            confetti(pose);
        }

        var parent = SlotManager.HasInstance && SlotManager.Instance.parent is not null ? SlotManager.Instance.parent : transform.parent;
        var piece = setting.Create(next, parent)!;
        piece.transform.position = pose.position;
        active = piece;
        piece.SetSlot(this);
        OnSlotUpdate?.Invoke();
        EventManager.TriggerEvent(EventNames.OnMerge, piece.gameObject);
        Platform.Haptics.PlayPreset(HapticPreset.Success);
    }

    /// <summary>Unlocks the slot and raises <see cref="OnSlotUpdate"/>.</summary>
    public void Unlock()
    {
        unlocked = true;
        OnSlotUpdate?.Invoke();
    }

    /// <summary>Locks the slot and raises <see cref="OnSlotUpdate"/>.</summary>
    public void Lock()
    {
        unlocked = false;
        OnSlotUpdate?.Invoke();
    }

    /// <summary>Shows or hides the occupant.</summary>
    public void ToggleActive(bool t) => Occupant?.gameObject.SetActive(t);

    /// <summary>Puts a restored piece on the slot whether or not it is locked yet (the saved board is trusted).</summary>
    internal void Restore(Placeable piece)
    {
        var was = unlocked;
        unlocked = true;
        Fill(piece);
        unlocked = was;
    }
}
