using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Tweening;
using PomeloGame.EventSystem;
using PomeloGame.Singleton;
using PomeloGame.SlotSystem;
using PomeloGame.UpgradeSystem;

namespace PomeloGame.Merge;

/// <summary>
/// The merge board's manager: reports open and filled slots to the player capacity, and puts a new piece on the
/// first free slot whenever the "Player" upgrade is bought, of the tier its level has reached.
/// </summary>
public sealed class SlotManager : SingletonComponent<SlotManager>
{
    /// <summary>The key of the upgrade that buys pieces.</summary>
    public const string PlayerKey = "Player";

    /// <summary>The upgrade whose level picks the tier of new pieces.</summary>
    public Upgrade? playerUpgrade;

    /// <summary>Open slots (capacity) against filled slots (count).</summary>
    public UpgradeCapacity? playerCapacity;

    /// <summary>The object new pieces are attached to.</summary>
    public Transform? parent;

    /// <summary>The piece of each tier.</summary>
    public List<Func<Transform?, Mergeable>> playerTemplates = [];

    /// <summary>Every slot of the board.</summary>
    public List<Slot> slots = [];

    /// <summary>The upgrade levels from which a better tier spawns, ascending.</summary>
    public List<int> levelsToSpawnBetterPlayer = [];

    private bool following;

    /// <summary>Enable step: listens to "OnUpgrade".</summary>
    protected override void OnEnable() => EventManager.StartListening(EventNames.OnUpgrade, (Action<Upgrade>)OnUpgrade);

    /// <summary>Disable step: stops listening.</summary>
    protected override void OnDisable() => EventManager.StopListening(EventNames.OnUpgrade, (Action<Upgrade>)OnUpgrade);

    /// <summary>Scene start: follows every slot and counts once.</summary>
    protected override void Start()
    {
        if (!following)
        {
            for (var i = 0; i < slots.Count; i++)
            {
                slots[i].OnSlotUpdate += OnSlotUpdate;
            }

            following = true;
        }

        OnSlotUpdate();
    }

    /// <summary>Destruction step: stops following the slots.</summary>
    protected override void OnDestroy()
    {
        for (var i = 0; following && i < slots.Count; i++)
        {
            slots[i].OnSlotUpdate -= OnSlotUpdate;
        }

        following = false;
    }

    /// <summary>Writes the number of unlocked slots and of filled slots to the capacity.</summary>
    public void OnSlotUpdate()
    {
        if (playerCapacity is null)
        {
            return;
        }

        var open = 0;
        for (var i = 0; i < slots.Count; i++)
        {
            if (slots[i].Unlocked)
            {
                open++;
            }
        }

        playerCapacity.Capacity = open;
        playerCapacity.Count = Occupied();
    }

    /// <summary>"OnUpgrade": a bought "Player" upgrade spawns a piece.</summary>
    public void OnUpgrade(Upgrade upgrade)
    {
        if (upgrade.key == PlayerKey)
        {
            SpawnPlayer();
        }
    }

    /// <summary>Puts a piece of the current tier on the first free unlocked slot; nothing when the board is full.</summary>
    public void SpawnPlayer()
    {
        var slot = GetAvailableSlot();
        if (slot is null || playerTemplates.Count == 0)
        {
            return;
        }

        Spawn(slot, GetCurrentPlayerLevelIndex());
    }

    /// <summary>Puts a piece of tier <paramref name="level"/> on <paramref name="slot"/>, growing it in; returns it.</summary>
    public Mergeable? SpawnPlayerInBag(Slot slot, int level)
    {
        var piece = Spawn(slot, level);
        if (piece is not null)
        {
            piece.transform.localScale = Vector3.Zero;
            piece.transform.ScaleTo(0.6f, 0.25f).SetLink(piece.gameObject);
        }

        return piece;
    }

    /// <summary>The first slot that is empty and unlocked, or none.</summary>
    public Slot? GetAvailableSlot()
    {
        for (var i = 0; i < slots.Count; i++)
        {
            if (slots[i].Unlocked && slots[i].IsAvailable())
            {
                return slots[i];
            }
        }

        return null;
    }

    /// <summary>The highest index whose threshold the player upgrade's level has reached (0 when none).</summary>
    public int GetCurrentPlayerLevelIndex()
    {
        var level = playerUpgrade?.level ?? 1;
        var index = 0;
        for (var i = 0; i < levelsToSpawnBetterPlayer.Count; i++)
        {
            if (levelsToSpawnBetterPlayer[i] <= level)
            {
                index = i;
            }
        }

        return index;
    }

    /// <summary>The threshold of the current tier (0 without thresholds).</summary>
    public int GetCurrentPlayerMinLevel()
    {
        var index = GetCurrentPlayerLevelIndex();
        return index < levelsToSpawnBetterPlayer.Count ? levelsToSpawnBetterPlayer[index] : 0;
    }

    /// <summary>The threshold of the next tier, or 999 when there is none.</summary>
    public int GetCurrentPlayerMaxLevel()
    {
        var next = GetCurrentPlayerLevelIndex() + 1;
        return next < levelsToSpawnBetterPlayer.Count ? levelsToSpawnBetterPlayer[next] : 999;
    }

    private Mergeable? Spawn(Slot slot, int tier)
    {
        if (playerTemplates.Count == 0 || !slot.Unlocked)
        {
            return null;
        }

        // More thresholds than templates would point past the list; the best template there is stands in.
        var template = playerTemplates[Math.Clamp(tier, 0, playerTemplates.Count - 1)];
        var piece = template(parent);
        piece.transform.position = (slot.refTransform ?? slot.transform).position;
        slot.Fill(piece);
        if (playerCapacity is not null)
        {
            playerCapacity.Count = Occupied();
        }

        return piece;
    }

    private int Occupied()
    {
        var filled = 0;
        for (var i = 0; i < slots.Count; i++)
        {
            if (!slots[i].IsAvailable())
            {
                filled++;
            }
        }

        return filled;
    }
}
