/*
 * Builds the board that the merge tests play on, using real slots, pieces and manager, with
 * templates that create pieces in code. The constructor first fills the spawn setting, then lets
 * the host build the scene: slots with labels, the manager that receives them, the board save and,
 * if asked for, a locked block over the last slots. Tests then place pieces with Put and read the
 * result with LevelsOnBoard or aim a drag with ScreenPoint. The components start only when the
 * caller steps the host.
 */
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.Merge;
using PomeloGame.SlotSystem;
using PomeloGame.UpgradeSystem;

namespace ClutchCity.Game.Tests.Merge;

/// <summary>A row of slots on a canvas with four merge levels, the slot manager and the saved board.</summary>
internal sealed class BoardRig
{
    /// <summary>
    /// Levels run from 0 to 3, so Levels - 1 is the top one, which cannot merge further. The
    /// setting and the manager each get this many templates.
    /// </summary>
    public const int Levels = 4;

    /// <summary>
    /// Shares its index with Labels: both are filled in the same pass, so Labels[i] belongs to
    /// Slots[i].
    /// </summary>
    public readonly List<Slot> Slots = [];
    public readonly List<Text> Labels = [];
    public readonly SlotSpawnSetting Setting = new() { name = "TestPieces" };
    /// <summary>
    /// The manager reacts to upgrade events carrying this key; an upgrade with another key spawns
    /// nothing.
    /// </summary>
    public readonly Upgrade Player = new() { key = SlotManager.PlayerKey, infinite = true };
    public readonly UpgradeCapacity Capacity = new();
    /// <summary>
    /// Assigned inside the build callback, which is why the null is suppressed here.
    /// </summary>
    public SlotManager Manager { get; private set; } = null!;
    /// <summary>
    /// Stays null when no slots are locked, so only tests that pass a locked count may use it.
    /// </summary>
    public SocketBlock? Block { get; private set; }
    public Transform Board { get; private set; } = null!;

    /// <summary>Builds <paramref name="slotCount"/> slots; the last <paramref name="lockedCount"/> form a block priced <paramref name="blockPrice"/>.</summary>
    public BoardRig(HeadlessHost host, int slotCount = 4, int lockedCount = 0, int blockPrice = 1000)
    {
        for (var level = 0; level < Levels; level++)
        {
            // A for loop has one variable shared by its lambdas. Without this copy each template
            // would see the final value, 4, and make pieces of a level that does not exist.
            var l = level;
            Setting.spawnableObjects.Add(new Spawnable { template = parent => Piece(parent, l) });
        }

        host.Build(_ =>
        {
            var canvas = UiBuilder.Canvas("CanvasMerge").transform;
            Board = UiBuilder.Stretch(canvas, "Board").transform;
            for (var i = 0; i < slotCount; i++)
            {
                // Centres lie 300 apart from −450, so four slots sit at −450, −150, 150 and 450.
                // At 260 wide they leave gaps of 40 and never overlap, which keeps drop targets
                // unambiguous.
                var cell = UiBuilder.Image(Board, "Slot" + i, Anchors.Center, new Vector2(-450f + (i * 300f), 0f), new Vector2(260f, 260f), Color.Grey);
                var slot = cell.gameObject.AddComponent<Slot>();
                slot.setting = Setting;
                slot.refTransform = cell.transform;
                var label = UiBuilder.Text(cell.transform, "Level", "", 40f, Anchors.Top, Vector2.Zero, new Vector2(200f, 60f));
                var graphics = cell.gameObject.AddComponent<SlotGraphics>();
                graphics.texts.Add(label.gameObject);
                graphics.levelTexts.Add(label);
                Slots.Add(slot);
                Labels.Add(label);
            }

            var managerObject = new GameObject("SlotManager");
            Manager = managerObject.AddComponent<SlotManager>();
            Manager.playerUpgrade = Player;
            Manager.playerCapacity = Capacity;
            Manager.parent = Board;
            // Copies the references at this moment, so the slots have to be created first.
            Manager.slots.AddRange(Slots);
            for (var level = 0; level < Levels; level++)
            {
                var l = level;
                Manager.playerTemplates.Add(parent => Piece(parent, l));
            }

            managerObject.AddComponent<MergeBoardSave>();

            if (lockedCount > 0)
            {
                var cover = UiBuilder.Image(canvas, "Block", Anchors.Bottom, new Vector2(0f, 200f), new Vector2(400f, 200f), Color.Black);
                Block = cover.gameObject.AddComponent<SocketBlock>();
                Block.price = blockPrice;
                Block.priceText = UiBuilder.Text(cover.transform, "Price", "", 40f, Anchors.Center, Vector2.Zero, new Vector2(300f, 80f));
                // With 3 slots and 1 locked the range starts at 2 and covers only the last slot.
                // Locking more slots than exist gives a negative start, and GetRange throws.
                Block.slots.AddRange(Slots.GetRange(slotCount - lockedCount, lockedCount));
                cover.gameObject.AddComponent<SaveBlock>().block = Block;
            }
        });
    }

    /// <summary>Puts a new piece of <paramref name="level"/> on slot <paramref name="index"/>.</summary>
    public Mergeable Put(int index, int level)
    {
        // The piece has its level before Fill hands it to the slot, so the slot's label and the
        // save see the right number. Neither the level nor the slot's lock is checked here.
        var piece = Piece(Board, level);
        Slots[index].Fill(piece);
        return piece;
    }

    /// <summary>The level on each slot, −1 for empty.</summary>
    public int[] LevelsOnBoard() => Slots.Select(s => s.IsAvailable() ? -1 : s.active!.level).ToArray();

    /// <summary>The window point at the middle of slot <paramref name="index"/>.</summary>
    public Vector2 ScreenPoint(int index) => Slots[index].GetComponent<RectTransform>()!.GetScreenRect().center;

    /// <summary>
    /// Shared by the templates and Put, so spawned and hand-placed pieces are alike. The level is
    /// set after the component is added and is not limited to the known range.
    /// </summary>
    private static Mergeable Piece(Transform? parent, int level)
    {
        var image = UiBuilder.Image(parent!, "Piece" + level, Anchors.Center, Vector2.Zero, new Vector2(200f, 200f), Color.Yellow);
        var piece = image.gameObject.AddComponent<Mergeable>();
        piece.level = level;
        return piece;
    }
}
