using System.Globalization;
using System.Text;
using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using PomeloGame.Merge;

namespace PomeloGame.SlotSystem;

/// <summary>
/// Keeps the pieces of the merge board: the level on each slot in board order ("1:" then one entry per slot, −1 for
/// an empty slot, for example "1:0,-1,2"), saved after every change of a slot and restored when the scene starts.
/// A saved board that cannot be read starts the board empty with a log line, and its text is kept aside under the
/// key with "_Corrupt" appended so nothing is lost.
/// </summary>
public sealed class MergeBoardSave : Component, ISaveable
{
    /// <summary>The text that starts every saved board.</summary>
    public const string FormatPrefix = "1:";

    /// <summary>Suffix of the key under which an unreadable board is kept.</summary>
    public const string CorruptSuffix = "_Corrupt";

    /// <summary>The board's slots in order (the slot manager's when empty).</summary>
    public List<Slot> slots = [];

    /// <summary>The key the board is saved under.</summary>
    public string saveKey = "MergeBoard";

    private bool restoring;
    private bool following;

    /// <summary>Scene start: restores the saved pieces, then saves after every change.</summary>
    protected override void Start()
    {
        if (slots.Count == 0 && SlotManager.HasInstance)
        {
            slots.AddRange(SlotManager.Instance.slots);
        }

        ComponentSave.Load(saveKey, this);
        if (!following)
        {
            for (var i = 0; i < slots.Count; i++)
            {
                slots[i].OnSlotUpdate += Save;
            }

            following = true;
        }
    }

    /// <summary>Destruction step: stops following the slots.</summary>
    protected override void OnDestroy()
    {
        for (var i = 0; following && i < slots.Count; i++)
        {
            slots[i].OnSlotUpdate -= Save;
        }

        following = false;
    }

    /// <summary>Writes the board now (not while it is being restored).</summary>
    public void Save()
    {
        if (!restoring)
        {
            ComponentSave.Save(saveKey, this);
        }
    }

    /// <summary>The level on each slot, −1 for an empty one.</summary>
    public string OnSave()
    {
        var text = new StringBuilder(FormatPrefix, FormatPrefix.Length + (slots.Count * 3));
        for (var i = 0; i < slots.Count; i++)
        {
            if (i > 0)
            {
                text.Append(',');
            }

            var piece = slots[i].IsAvailable() ? null : slots[i].active;
            text.Append((piece?.level ?? -1).ToString(CultureInfo.InvariantCulture));
        }

        return text.ToString();
    }

    /// <summary>Puts the saved pieces back; an unreadable text leaves the board empty and is kept aside.</summary>
    public void OnLoad(string data)
    {
        if (!TryRead(data, out var levels, out var reason))
        {
            Log.Warning($"MergeBoard: the saved board could not be read ({reason}); the board starts empty. The saved text is kept under '{ComponentSave.KeyPrefix}{saveKey}{CorruptSuffix}'");
            Platform.Store.SetString(ComponentSave.KeyPrefix + saveKey + CorruptSuffix, data);
            return;
        }

        restoring = true;
        try
        {
            var parent = SlotManager.HasInstance ? SlotManager.Instance.parent : null;
            for (var i = 0; i < levels.Length; i++)
            {
                if (levels[i] < 0 || !slots[i].IsAvailable())
                {
                    continue;
                }

                var piece = slots[i].setting!.Create(levels[i], parent ?? slots[i].transform.parent)!;
                piece.transform.position = (slots[i].refTransform ?? slots[i].transform).position;
                slots[i].Restore(piece);
            }
        }
        finally
        {
            restoring = false;
        }
    }

    /// <summary>Always true.</summary>
    public bool OnSaveCondition() => true;

    // The whole text is checked before any piece is made, so a half-read board never appears.
    private bool TryRead(string data, out int[] levels, out string reason)
    {
        levels = [];
        if (!data.StartsWith(FormatPrefix, StringComparison.Ordinal))
        {
            reason = $"it does not start with \"{FormatPrefix}\"";
            return false;
        }

        var body = data[FormatPrefix.Length..];
        var parts = body.Length == 0 ? [] : body.Split(',');
        if (parts.Length != slots.Count)
        {
            reason = $"it holds {parts.Length} slots and the board has {slots.Count}";
            return false;
        }

        levels = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var level) || level < -1)
            {
                reason = $"slot {i} holds \"{parts[i]}\", which is not a level";
                return false;
            }

            if (level >= 0 && (slots[i].setting is null || !slots[i].setting!.HasLevel(level)))
            {
                reason = $"slot {i} holds level {level}, which has no piece";
                return false;
            }

            levels[i] = level;
        }

        reason = "";
        return true;
    }
}
