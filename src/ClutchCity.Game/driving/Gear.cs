using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.EventSystem;
using PomeloGame.Framework;
using PomeloGame.Garage;

namespace PomeloGame.Driving;

/// <summary>
/// The gear state of the driving scene: the engaged level, the slot the knob is on, and the knob's look from the
/// equipped gear-knob card. The car controller reads <see cref="gearLevel"/> every frame.
/// </summary>
public sealed class Gear : Component
{
    /// <summary>The value of <see cref="SetGearLevel"/> that stands for the current slot's level.</summary>
    public const int CurrentSlotLevel = -2;

    /// <summary>Only slots this close (world units) to the pointer count.</summary>
    public const float MaxSlotDistance = 1000f;

    /// <summary>The engaged gear level: 0 neutral, 1–5 forward, 6 reverse.</summary>
    public int gearLevel;

    /// <summary>The slot the knob is on (scene).</summary>
    public ToggleReference? currentToggleReference;

    /// <summary>The knob's image.</summary>
    public Image? toggleImage;

    /// <summary>Invoked when level 1 is set.</summary>
    public ActionList OnGearSet1 = new();

    /// <summary>Invoked when level 2 is set.</summary>
    public ActionList OnGearSet2 = new();

    /// <summary>Invoked when reverse is set.</summary>
    public ActionList OnGearSetR = new();

    /// <summary>The gear-knob catalogue, indexed by the saved selection.</summary>
    public List<StoreCardSO> gears = [];

    /// <summary>The card whose pictures give the knob's look.</summary>
    public StoreCardSO? selectedGear;

    /// <summary>Plays the gear-select click when present (the scene's only one, found when created).</summary>
    public SoundController? soundController;

    private readonly Action onObjectSelected;

    /// <summary>Creates the component.</summary>
    public Gear() => onObjectSelected = SetSelectedGearOnStore;

    /// <summary>Finds the scene's sound controller and shows the equipped knob.</summary>
    protected override void Awake()
    {
        soundController = GameObject.FindObjectOfType<SoundController>();
        SetSelectedGear();
    }

    /// <summary>Follows the part shop's preview.</summary>
    protected override void OnEnable() => EventManager.StartListening(EventNames.OnObjectSelected, onObjectSelected);

    /// <summary>Stops following the part shop's preview.</summary>
    protected override void OnDisable() => EventManager.StopListening(EventNames.OnObjectSelected, onObjectSelected);

    /// <summary>
    /// Engages a gear level (−2: the current slot's) and raises "OnGearChanged", also when the level did not change;
    /// then the notification of levels 1, 2 and reverse.
    /// </summary>
    public void SetGearLevel(int value)
    {
        if (value == CurrentSlotLevel)
        {
            value = currentToggleReference is { } slot ? slot.gearLevel : gearLevel;
        }

        gearLevel = value;
        EventManager.TriggerEvent(EventNames.OnGearChanged);
        switch (value)
        {
            case 1:
                OnGearSet1.Invoke();
                break;
            case 2:
                OnGearSet2.Invoke();
                break;
            case CarMath.Reverse:
                OnGearSetR.Invoke();
                break;
        }
    }

    /// <summary>Puts the knob on a slot: a click when the slot changes, and the slot's knob picture.</summary>
    public void SetCurrentToggleReference(ToggleReference toggleReference)
    {
        if (toggleReference != currentToggleReference)
        {
            soundController?.GearSelectSound();
        }

        currentToggleReference = toggleReference;
        ShowKnob();
    }

    /// <summary>
    /// The neighbour of the current slot nearest to a world position (straight-line distance, within
    /// <see cref="MaxSlotDistance"/>, the later one on a tie), or null.
    /// </summary>
    public ToggleReference? GetNearestToggleReference(Vector3 position)
    {
        if (currentToggleReference is null)
        {
            return null;
        }

        ToggleReference? nearest = null;
        var best = MaxSlotDistance;
        var slots = currentToggleReference.toggleReferences;
        for (var i = 0; i < slots.Count; i++)
        {
            var d = Vector3.Distance(slots[i].transform.position, position);
            if (d <= best)
            {
                best = d;
                nearest = slots[i];
            }
        }

        return nearest;
    }

    /// <summary>Shows the equipped knob (saved selection "Gear").</summary>
    public void SetSelectedGear() => SelectCard(SaveData.GetSelectedObjectIndex(StoreCardSO.GearKey));

    /// <summary>"OnObjectSelected": shows the knob previewed in the part shop ("Gear_OnStore").</summary>
    public void SetSelectedGearOnStore() => SelectCard(SaveData.GetSelectedObjectIndex(StoreCardSO.GearKey + SaveData.OnStoreSuffix));

    private void SelectCard(int index)
    {
        if (gears.Count == 0)
        {
            return;
        }

        // A saved index from another catalogue version must not break the cockpit: fall back to the first knob.
        selectedGear = index >= 0 && index < gears.Count ? gears[index] : gears[0];
        ShowKnob();
    }

    private void ShowKnob()
    {
        if (toggleImage is null || selectedGear is null || currentToggleReference is null)
        {
            return;
        }

        var pictures = selectedGear.sprites;
        var i = currentToggleReference.spriteIndex;
        if (i >= 0 && i < pictures.Count)
        {
            toggleImage.sprite = CockpitSprites.Of(pictures[i]);
        }
    }
}
