using System.Globalization;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;

namespace PomeloGame.SlotSystem;

/// <summary>The level labels of a slot: hidden while the slot is empty, showing the occupant's level (counted from 1) otherwise.</summary>
public sealed class SlotGraphics : Component
{
    /// <summary>Objects shown while a piece is on the slot.</summary>
    public List<GameObject> texts = [];

    /// <summary>Labels showing the level.</summary>
    public List<Text> levelTexts = [];

    /// <summary>The slot followed (the one on the same object).</summary>
    public Slot? slot;

    /// <summary>Creation step: follows the slot of its object and draws once.</summary>
    protected override void Awake()
    {
        slot ??= GetComponent<Slot>();
        if (slot is not null)
        {
            slot.OnSlotUpdate += UpdateGraphics;
        }

        UpdateGraphics();
    }

    /// <summary>Destruction step: stops following the slot.</summary>
    protected override void OnDestroy()
    {
        if (slot is not null)
        {
            slot.OnSlotUpdate -= UpdateGraphics;
        }
    }

    /// <summary>Redraws the labels from the slot's occupant.</summary>
    public void UpdateGraphics()
    {
        var piece = slot?.active;
        if (slot is null || slot.IsAvailable() || piece is null)
        {
            SetShown(false);
            return;
        }

        if (piece.level is -1 or 999)
        {
            return;
        }

        SetShown(true);
        var label = (piece.level + 1).ToString(CultureInfo.InvariantCulture);
        for (var i = 0; i < levelTexts.Count; i++)
        {
            levelTexts[i].text = label;
        }
    }

    private void SetShown(bool shown)
    {
        for (var i = 0; i < texts.Count; i++)
        {
            texts[i].SetActive(shown);
        }
    }
}
