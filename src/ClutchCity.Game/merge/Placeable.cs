using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;

namespace PomeloGame.SlotSystem;

/// <summary>
/// A piece that can be dragged between slots. Picking it up raises <see cref="OnSelected"/>; letting it go flies it
/// back to its recorded pose (which a slot that takes it has just moved to itself) and raises
/// <see cref="OnDeselected"/>. While dragged it is no drop target, so the drop reaches the slot under it.
/// </summary>
public class Placeable : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
{
    /// <summary>The piece's merge level.</summary>
    public int level;

    /// <summary>The slot holding it, or none.</summary>
    public Slot? slot;

    /// <summary>Flies the piece back to its recorded pose.</summary>
    public RevertTransform? revertTransform;

    /// <summary>Raised when the piece is picked up.</summary>
    public event Action? OnSelected;

    /// <summary>Raised after the piece is let go.</summary>
    public event Action? OnDeselected;

    private readonly List<Graphic> switchedOff = [];

    /// <summary>True while the player drags the piece.</summary>
    public bool isDragged { get; private set; }

    /// <summary>Creation step: takes its revert component (fast return) and records where it stands.</summary>
    protected override void Awake()
    {
        revertTransform = GetComponent<RevertTransform>() ?? gameObject.AddComponent<RevertTransform>();
        revertTransform.damping = 50f;
        revertTransform.Record();
    }

    /// <summary>The piece was picked up.</summary>
    public void OnSelect(GameObject? select) => OnSelected?.Invoke();

    /// <summary>The piece was let go: back to its recorded pose.</summary>
    public void OnDeselect(GameObject? select)
    {
        revertTransform?.Revert();
        OnDeselected?.Invoke();
    }

    /// <summary>Moves the piece to <paramref name="point"/>'s position and records that as its pose.</summary>
    public void SetPosition(Transform point)
    {
        transform.position = point.position;
        revertTransform?.Record();
    }

    /// <summary>
    /// Leaves its current slot (clearing it when the piece was its occupant) and, when <paramref name="s"/> is given,
    /// takes its place there.
    /// </summary>
    public void SetSlot(Slot? s)
    {
        if (slot is not null && slot.IsAlive() && ReferenceEquals(slot.active, this))
        {
            slot.Clear();
        }

        if (s is null)
        {
            slot = null;
            return;
        }

        slot = s;
        SetPosition(s.refTransform ?? s.transform);
        s.active = this;
    }

    /// <summary>Pointer: the drag begins.</summary>
    public void OnBeginDrag(PointerEventData eventData)
    {
        isDragged = true;
        SetDropTarget(false);
        transform.SetAsLastSibling();
        OnSelect(gameObject);
    }

    /// <summary>Pointer: the piece follows the finger.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        var world = RectTransformUtility.ScreenToWorldPoint(eventData.position);
        transform.position = new Vector3(world.X, world.Y, transform.position.Z);
    }

    /// <summary>Pointer: the drag ends (after any slot under the finger has taken the piece).</summary>
    public void OnEndDrag(PointerEventData eventData)
    {
        isDragged = false;
        SetDropTarget(true);
        OnDeselect(gameObject);
    }

    /// <summary>Pointer: another piece was let go over this one; the slot under this piece decides.</summary>
    public void OnDrop(PointerEventData eventData)
    {
        if (slot is not null && slot.IsAlive() && !ReferenceEquals(eventData.pointerDrag, gameObject))
        {
            slot.OnDrop(eventData);
        }
    }

    // Only the graphics that were pointer targets are switched off, and only those are switched back on.
    private void SetDropTarget(bool on)
    {
        if (on)
        {
            for (var i = 0; i < switchedOff.Count; i++)
            {
                switchedOff[i].raycastTarget = true;
            }

            switchedOff.Clear();
            return;
        }

        foreach (var graphic in GetComponentsInChildren<Graphic>(true))
        {
            if (graphic.raycastTarget)
            {
                graphic.raycastTarget = false;
                switchedOff.Add(graphic);
            }
        }
    }
}
