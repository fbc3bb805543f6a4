/*
 * Assembles the merge board in code: canvas, cells, piece templates, managers, the locked row and
 * the buy button. Build runs once from top to bottom, and later steps use what earlier ones made:
 * the cells go to the SlotManager and to the block over the last row, and one upgrade and one
 * capacity object are handed to both the manager and the buy button. Piece makes the pieces for
 * the spawn setting and for the manager, through lambdas that fix the level. Buying, merging and
 * saving are left to the components attached here.
 */
using System.Globalization;
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using ClutchCity.Engine.UI;
using PomeloGame.Economy;
using PomeloGame.Merge;
using PomeloGame.SlotSystem;
using PomeloGame.UpgradeSystem;
using Color = ClutchCity.Engine.Color;

namespace ClutchCity.Content.Merge;

/// <summary>
/// The "MergeBoard" scene: a four-by-three board whose last row is a locked block, a buy button selling new pieces
/// through the "Player" upgrade, and the balance. Pieces are dragged between slots; equal ones merge. The board,
/// the bought block and the upgrade level are saved.
/// </summary>
public static class MergeBoardScene
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "MergeBoard";

    /// <summary>The build-list entry.</summary>
    public static SceneDefinition Definition { get; } = new(SceneName, Build);

    private const int Columns = 4;
    private const int Rows = 3;
    /// <summary>
    /// Canvas units. Piece sizes follow from the cell: 180 for the outer circle and 120 for the
    /// core.
    /// </summary>
    private const float Cell = 230f;
    private const float Gap = 20f;

    /// <summary>
    /// The length also sets how many levels the spawn setting offers, here eight.
    /// </summary>
    private static readonly Color[] PieceColors =
    [
        Color.FromHex("#F2C14E"), Color.FromHex("#F78154"), Color.FromHex("#E05297"), Color.FromHex("#8D5FD3"),
        Color.FromHex("#4D9DE0"), Color.FromHex("#3BB273"), Color.FromHex("#1B998B"), Color.FromHex("#E15554"),
    ];

    private static void Build(Scene _)
    {
        var canvas = UiBuilder.Canvas("CanvasMerge", 10).transform;
        var background = UiBuilder.Panel(canvas, "Background", Color.White);
        background.sprite = SpriteShapes.Gradient(Color.FromHex("#2C4A6E"), Color.FromHex("#16223A"));
        var title = UiBuilder.Text(canvas, "Title", "MERGE BOARD", 110f, Anchors.Top, new Vector2(0f, -200f), new Vector2(1000f, 140f), TextAnchor.MiddleCenter, Color.FromHex("#FFD23F"));
        title.bold = true;
        var money = UiBuilder.Text(canvas, "Money", "", 70f, Anchors.Top, new Vector2(0f, -340f), new Vector2(800f, 100f), TextAnchor.MiddleCenter, Color.White);
        money.gameObject.AddComponent<MoneyLabel>().label = money;
        Navigation.ExtrasBackButton.Build();

        var setting = new SlotSpawnSetting { name = "MergePieces" };
        for (var level = 0; level < PieceColors.Length; level++)
        {
            // The loop variable is shared by all the lambdas, which run later; without this copy
            // each would see its final value, 8.
            var l = level;
            // Added in level order, so an entry's index is the level of its piece.
            setting.spawnableObjects.Add(new Spawnable { template = parent => Piece(parent, l), price = 0f });
        }

        // A gap runs around and between the cells: 4 × 230 + 5 × 20 = 1020 wide, 3 × 230 + 4 × 20
        // = 770 high.
        var boardSize = new Vector2((Columns * Cell) + ((Columns + 1) * Gap), (Rows * Cell) + ((Rows + 1) * Gap));
        var board = UiBuilder.Image(canvas, "Board", Anchors.Center, new Vector2(0f, 80f), boardSize, new Color(1f, 1f, 1f, 0.1f), SpriteShapes.RoundedRectangle(40));
        // Filled row by row, so a cell's index is row × Columns + column; picking out the locked
        // row below relies on this order.
        var slots = new List<Slot>();
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                slots.Add(SlotAt(board.transform, setting, row, column, boardSize));
            }
        }

        // Created after the cells, so as a later sibling it draws above them.
        var pieces = UiBuilder.Stretch(board.transform, "Pieces").transform;
        // The fallback price below gives 50 at x = 0 and 100 at x = 2.
        var catalogue = UpgradeCatalogue.Load(UpgradeCatalogue.DefaultPath);
        // Without a usable "Player" entry (a broken file is reported by the loader) the board still sells pieces.
        var player = Find(catalogue, SlotManager.PlayerKey) ?? new UpgradeEntry(new Upgrade { key = SlotManager.PlayerKey, displayName = "New piece", infinite = true }, new UpgradePrice { equation = "50+x*25" });

        var managers = new GameObject("Managers");
        var registry = managers.AddComponent<UpgradeManager>();
        foreach (var entry in catalogue.Items)
        {
            registry.upgrades.Add(entry.Upgrade);
        }

        // A "Player" entry found in the catalogue was added by the loop above; only the fallback
        // is still missing, and this test keeps the list free of a duplicate.
        if (!registry.upgrades.Contains(player.Upgrade))
        {
            registry.upgrades.Add(player.Upgrade);
        }

        // The manager and the buy button must hold this same instance; with one each, neither
        // would see what the other changes in it.
        var capacity = new UpgradeCapacity();
        var manager = managers.AddComponent<SlotManager>();
        manager.playerUpgrade = player.Upgrade;
        manager.playerCapacity = capacity;
        manager.parent = pieces;
        manager.slots.AddRange(slots);
        // Three levels, to go with the three templates below and the three sprites in BuyButton;
        // change the counts together.
        manager.levelsToSpawnBetterPlayer.AddRange([1, 10, 25]);
        for (var tier = 0; tier < 3; tier++)
        {
            // Copied per pass for the same reason as the level above.
            var t = tier;
            manager.playerTemplates.Add(parent => Piece(parent, t));
        }

        managers.AddComponent<MergeBoardSave>().saveKey = "MergeBoard";
        // The key must match the saveKey set just above, or a board already saved would be taken
        // for a fresh one.
        managers.AddComponent<StarterPieces>().freshBoard = !Platform.Store.HasKey(ComponentSave.KeyPrefix + "MergeBoard");

        // Takes four slots from index 8, which are those of the last row.
        Block(canvas, board.transform, slots.GetRange((Rows - 1) * Columns, Columns), boardSize);
        BuyButton(canvas, player, capacity);
    }

    /// <summary>
    /// Gives the first entry whose key matches exactly, case included, or null, which Build
    /// replaces with a fallback.
    /// </summary>
    private static UpgradeEntry? Find(ClutchCity.Content.Catalogue.CatalogueResult<UpgradeEntry> catalogue, string key)
    {
        foreach (var entry in catalogue.Items)
        {
            if (entry.Upgrade.key == key)
            {
                return entry;
            }
        }

        return null;
    }

    /// <summary>
    /// The centre of a cell measured from the centre of the board, with y pointing up, so rows run
    /// downwards. Row 0, column 0 gives (-375, 250); row 2, column 3 gives (375, -250).
    /// </summary>
    private static Vector2 CellPosition(int row, int column, Vector2 boardSize) => new(
        (-boardSize.X / 2f) + Gap + (Cell / 2f) + (column * (Cell + Gap)),
        (boardSize.Y / 2f) - Gap - (Cell / 2f) - (row * (Cell + Gap)));

    private static Slot SlotAt(Transform board, SlotSpawnSetting setting, int row, int column, Vector2 boardSize)
    {
        var cell = UiBuilder.Image(board, $"Slot{row}{column}", Anchors.Center, CellPosition(row, column, boardSize), new Vector2(Cell, Cell), new Color(0f, 0f, 0f, 0.35f), SpriteShapes.RoundedRectangle(32));
        var slot = cell.gameObject.AddComponent<Slot>();
        slot.setting = setting;
        slot.refTransform = cell.transform;
        var badge = UiBuilder.Image(cell.transform, "Badge", Anchors.TopRight, new Vector2(-10f, -10f), new Vector2(70f, 50f), new Color(0f, 0f, 0f, 0.6f), SpriteShapes.RoundedRectangle(20), new Vector2(1f, 1f));
        // The badge and its label let the pointer through, so they do not block the cell beneath
        // them.
        badge.raycastTarget = false;
        var label = UiBuilder.StretchedText(badge.transform, "Level", "", 34f, TextAnchor.MiddleCenter, Color.White);
        label.raycastTarget = false;
        var graphics = cell.gameObject.AddComponent<SlotGraphics>();
        graphics.texts.Add(badge.gameObject);
        graphics.levelTexts.Add(label);
        return slot;
    }

    /// <summary>
    /// Levels count from zero but the printed number from one. Colours repeat after eight: level 8
    /// shows 9 in the first colour. A negative level would index outside the colours and throw.
    /// </summary>
    private static Mergeable Piece(Transform? parent, int level)
    {
        var colour = PieceColors[level % PieceColors.Length];
        var image = UiBuilder.Image(parent!, "Piece" + level.ToString(CultureInfo.InvariantCulture), Anchors.Center, Vector2.Zero, new Vector2(Cell - 50f, Cell - 50f), colour, SpriteShapes.Circle(256));
        var core = UiBuilder.Image(image.transform, "Core", Anchors.Center, Vector2.Zero, new Vector2(Cell - 110f, Cell - 110f), Color.Lerp(colour, Color.White, 0.35f), SpriteShapes.Circle(256));
        // Only the outer circle, which carries the Mergeable, takes the pointer; the core and the
        // number would otherwise catch it first.
        core.raycastTarget = false;
        var number = UiBuilder.StretchedText(core.transform, "Number", (level + 1).ToString(CultureInfo.InvariantCulture), 64f, TextAnchor.MiddleCenter, Color.FromHex("#1B2A41"));
        number.bold = true;
        number.raycastTarget = false;
        var piece = image.gameObject.AddComponent<Mergeable>();
        piece.level = level;
        piece.graphics = core.transform;
        return piece;
    }

    private static void Block(Transform canvas, Transform board, List<Slot> slots, Vector2 boardSize)
    {
        // The cover hangs on the canvas, not on the board, so the board's own offset of 80 is
        // added: -250 + 80 = -170. Move the board in Build and this must follow.
        var rowY = CellPosition(Rows - 1, 0, boardSize).Y + 80f;
        // At 1000 by 240 the cover reaches past the cells, which span 980 by 230, so no edge of
        // the row shows.
        var cover = UiBuilder.Image(canvas, "LockedRow", Anchors.Center, new Vector2(0f, rowY), new Vector2(boardSize.X - 20f, Cell + 10f), new Color(0.05f, 0.08f, 0.15f, 0.85f), SpriteShapes.RoundedRectangle(32));
        var block = cover.gameObject.AddComponent<SocketBlock>();
        block.slots.AddRange(slots);
        block.price = 1000;
        block.priceTextColor = Color.FromHex("#FFD23F");
        // The click goes straight to the block's Buy, so the block has to exist before its button.
        var ui = UiBuilder.Button(cover.transform, "Unlock", "", Anchors.Center, Vector2.Zero, new Vector2(460f, 150f), block.Buy, Color.FromHex("#3BB273"), SpriteShapes.RoundedRectangle(40));
        UiBuilder.Text(ui.transform, "Caption", "UNLOCK ROW", 40f, Anchors.Center, new Vector2(0f, 35f), new Vector2(440f, 60f), TextAnchor.MiddleCenter, Color.White).raycastTarget = false;
        block.priceText = UiBuilder.Text(ui.transform, "Price", "", 56f, Anchors.Center, new Vector2(0f, -30f), new Vector2(440f, 70f), TextAnchor.MiddleCenter, block.priceTextColor);
        block.priceText.raycastTarget = false;
        block.priceText.bold = true;
        block.ui = ui.gameObject;
        var save = cover.gameObject.AddComponent<SaveBlock>();
        save.block = block;
        // Separate from the board's own key, so the two saves do not overwrite each other.
        // Renaming it would leave an unlocked row's earlier save unread.
        save.saveKey = "MergeBoardRow3";
    }

    private static void BuyButton(Transform canvas, UpgradeEntry player, UpgradeCapacity capacity)
    {
        // No click handler is passed; the UpgradeButton and ButtonBuy added below are what tie the
        // button to the upgrade.
        var button = UiBuilder.Button(canvas, "BuyPiece", "", Anchors.Bottom, new Vector2(0f, 300f), new Vector2(640f, 220f), null, Color.FromHex("#F78154"), SpriteShapes.RoundedRectangle(48));
        var shadow = UiBuilder.Image(canvas, "BuyShadow", Anchors.Bottom, new Vector2(0f, 288f), new Vector2(640f, 220f), Color.FromHex("#A4471F"), SpriteShapes.RoundedRectangle(48));
        shadow.raycastTarget = false;
        // The shadow is created after the button and would cover it; taking over the button's
        // sibling index puts it behind. It sits 12 units lower, so a strip shows beneath the face.
        shadow.transform.SetSiblingIndex(button.transform.GetSiblingIndex());
        var picture = UiBuilder.Image(button.transform, "Piece", Anchors.Left, new Vector2(120f, 0f), new Vector2(150f, 150f), PieceColors[0], SpriteShapes.Circle(256));
        picture.raycastTarget = false;
        var tier = UiBuilder.Text(picture.transform, "Tier", "", 40f, Anchors.Center, Vector2.Zero, new Vector2(150f, 60f), TextAnchor.MiddleCenter, Color.FromHex("#1B2A41"));
        tier.raycastTarget = false;
        tier.bold = true;
        // The names between asterisks are placeholders, stored as plain text; nothing in this
        // class fills them in.
        Label(button.transform, "Name", "*displayName*", 48f, new Vector2(90f, 55f), true);
        Label(button.transform, "Level", "*level*", 34f, new Vector2(90f, 0f), false);
        Label(button.transform, "Price", "$*price*", 52f, new Vector2(90f, -55f), true);

        var upgradeButton = button.gameObject.AddComponent<UpgradeButton>();
        upgradeButton.upgrade = player.Upgrade;
        upgradeButton.price = player.Price;
        upgradeButton.capacity = capacity;
        upgradeButton.shadow = shadow;
        // The second colour repeats the shadow's starting colour, as the active colour below
        // repeats the button's face; change each pair together.
        upgradeButton.shadowColors.AddRange([Color.FromHex("#444444"), Color.FromHex("#A4471F")]);
        var face = button.GetComponent<Image>();
        upgradeButton.coloredParts.Add(new ColoredPart { image = face, active = Color.FromHex("#F78154"), inactive = Color.FromHex("#777777") });

        var buy = button.gameObject.AddComponent<ButtonBuy>();
        buy.upgrade = player.Upgrade;
        buy.levelText = tier;
        buy.renderImage = picture;
        // One sprite for each of the three tiers given to the SlotManager, all the same circle.
        for (var i = 0; i < 3; i++)
        {
            buy.renderPerLevel.Add(SpriteShapes.Circle(256));
        }
    }

    private static void Label(Transform parent, string name, string template, float size, Vector2 position, bool bold)
    {
        var text = UiBuilder.Text(parent, name, template, size, Anchors.Center, position, new Vector2(400f, 60f), TextAnchor.MiddleCenter, Color.White);
        // Lets a click on the words reach the button behind them.
        text.raycastTarget = false;
        text.bold = bold;
    }
}
