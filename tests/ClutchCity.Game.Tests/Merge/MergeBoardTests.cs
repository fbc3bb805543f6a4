/*
 * Plays the merge board through the rig: pieces are put on slots, then dragged with the pointer or
 * passed straight to a slot's methods, and the levels per slot are compared, with −1 for empty.
 * Animations and destruction take time, so the host is stepped before positions or surviving
 * pieces are read. Saved state is loaded while the board starts, so money and stored text that a
 * test needs at start-up are set before Board is called. Merge events are collected to tell a real
 * merge from a mere move.
 */
using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using PomeloGame.EventSystem;
using PomeloGame.Framework;
using PomeloGame.SlotSystem;

namespace ClutchCity.Game.Tests.Merge;

/// <summary>Placing, merging, swapping, spawning, locked blocks and the saved board.</summary>
public sealed class MergeBoardTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Holds the piece reported by each merge event; an empty list proves that no merge took place.
    /// </summary>
    private readonly List<GameObject> merged = [];

    /// <summary>
    /// The lambda names its parameter type so that the listener is registered for events that carry
    /// a GameObject.
    /// </summary>
    public MergeBoardTests() => EventManager.StartListening(EventNames.OnMerge, (GameObject piece) => merged.Add(piece));

    public void Dispose() => host.Dispose();

    // Pointer targets are gathered while a frame is drawn, so pieces put down in a test need a frame before a drag.
    private void Drag(BoardRig board, int from, int to)
    {
        host.Step();
        host.Drag(board.ScreenPoint(from), board.ScreenPoint(to));
    }

    /// <summary>
    /// Steps one frame so the components have started and loaded their saves by the time a test
    /// gets the board.
    /// </summary>
    private BoardRig Board(int slots = 4, int locked = 0, int price = 1000)
    {
        var board = new BoardRig(host, slots, locked, price);
        host.Step();
        return board;
    }

    /// <summary>
    /// Two pieces of level 2 become one of level 3. Labels count from one, so level 3 reads "4",
    /// and the capacity count drops from 2 to 1.
    /// </summary>
    [Fact]
    public void Dragging_a_piece_onto_one_of_its_level_leaves_one_piece_of_the_next_level_and_frees_the_source()
    {
        var board = Board();
        board.Put(0, 2);
        board.Put(1, 2);

        Drag(board, 0, 1);
        host.StepFrames(2);

        Assert.Equal([-1, 3, -1, -1], board.LevelsOnBoard());
        Assert.Single(merged);
        Assert.Same(board.Slots[1].active!.gameObject, merged[0]);
        Assert.Equal("4", board.Labels[1].text);
        Assert.False(board.Labels[0].gameObject.activeSelf);
        Assert.Equal(1, Platform.Haptics.PlayedCount(HapticPreset.Success));
        Assert.Equal(1, board.Capacity.Count);
        // Pieces already marked for destruction may still hang in the hierarchy, so they are
        // filtered out before counting.
        Assert.Single(board.Board.GetComponentsInChildren<Mergeable>(), p => p.IsAlive() && !p.IsDestroyPending);
    }

    /// <summary>
    /// The slot links and the positions are checked separately, because a piece could belong to its
    /// new slot and still be drawn at the old one.
    /// </summary>
    [Fact]
    public void Dragging_a_piece_onto_one_of_another_level_swaps_them_and_both_land_on_their_new_slots()
    {
        var board = Board();
        var low = board.Put(0, 0);
        var high = board.Put(1, 1);

        Drag(board, 0, 1);
        // Gives both pieces time to fly to their slots before positions are compared.
        host.StepSeconds(0.5f);

        Assert.Equal([1, 0, -1, -1], board.LevelsOnBoard());
        Assert.Same(board.Slots[0], high.slot);
        Assert.Same(board.Slots[1], low.slot);
        Assert.Equal(board.Slots[1].transform.position, low.transform.position);
        Assert.Equal(board.Slots[0].transform.position, high.transform.position);
        Assert.Empty(merged);
    }

    [Fact]
    public void A_piece_dropped_on_an_empty_slot_moves_there_and_one_dropped_nowhere_flies_back()
    {
        var board = Board();
        var piece = board.Put(0, 1);

        Drag(board, 0, 2);
        host.StepSeconds(0.5f);
        Assert.Equal([-1, -1, 1, -1], board.LevelsOnBoard());

        host.Step();
        // The slots form a single row, so a point 300 above the slot hits none of them and the
        // piece has to return.
        host.Drag(board.ScreenPoint(2), board.ScreenPoint(2) + new System.Numerics.Vector2(0f, 300f));
        host.StepSeconds(0.5f);
        Assert.Equal([-1, -1, 1, -1], board.LevelsOnBoard());
        Assert.Equal(board.Slots[2].transform.position, piece.transform.position);
    }

    [Fact]
    public void Two_pieces_of_the_last_level_do_not_merge()
    {
        var board = Board();
        var a = board.Put(0, BoardRig.Levels - 1);
        board.Put(1, BoardRig.Levels - 1);

        // Calls the slot directly, so the rule is tested without pointer handling.
        board.Slots[1].Place(a.gameObject, 0);

        Assert.Equal([3, 3, -1, -1], board.LevelsOnBoard());
        // Two equal levels look the same after a swap as after a refusal; the empty event list is
        // what shows that nothing merged.
        Assert.Empty(merged);
    }

    /// <summary>
    /// Merge is called even though IsMergeAvailable said no, so it has to make the check itself and
    /// leave both pieces alone.
    /// </summary>
    [Fact]
    public void A_merge_of_unequal_levels_asked_directly_is_refused()
    {
        var board = Board();
        var a = board.Put(0, 0);
        board.Put(1, 1);

        Assert.False(board.Slots[1].IsMergeAvailable(a));
        board.Slots[1].Merge(a);

        Assert.Equal([0, 1, -1, -1], board.LevelsOnBoard());
        Assert.Empty(merged);
    }

    /// <summary>
    /// The tier is the last threshold not above the level: with 1, 5 and 10, level 7 gives tier 1,
    /// from 5 to 10. Level 0 lies below the first threshold and still gets tier 0, and the last
    /// tier, having no next threshold, ends at 999.
    /// </summary>
    [Theory]
    [InlineData(7, 1, 5, 10)]
    [InlineData(12, 2, 10, 999)]
    [InlineData(0, 0, 1, 5)]
    [InlineData(1, 0, 1, 5)]
    public void The_player_level_picks_the_tier_of_new_pieces(int level, int tier, int min, int max)
    {
        var board = Board();
        board.Manager.levelsToSpawnBetterPlayer.AddRange([1, 5, 10]);
        board.Player.level = level;

        Assert.Equal(tier, board.Manager.GetCurrentPlayerLevelIndex());
        Assert.Equal(min, board.Manager.GetCurrentPlayerMinLevel());
        Assert.Equal(max, board.Manager.GetCurrentPlayerMaxLevel());
    }

    /// <summary>
    /// Capacity counts unlocked slots only: 3 minus 1 is 2. Level 6 is past the threshold 5, so the
    /// new piece has level 1 and goes to slot 1; the second upgrade finds only the locked slot
    /// empty and adds nothing.
    /// </summary>
    [Fact]
    public void Buying_the_Player_upgrade_fills_the_first_free_unlocked_slot_and_a_full_board_takes_nothing()
    {
        var board = Board(slots: 3, locked: 1);
        board.Manager.levelsToSpawnBetterPlayer.AddRange([1, 5]);
        board.Put(0, 0);
        board.Player.level = 6;
        Assert.Equal(2, board.Capacity.Capacity);

        EventManager.TriggerEvent(EventNames.OnUpgrade, board.Player);
        EventManager.TriggerEvent(EventNames.OnUpgrade, board.Player);
        EventManager.TriggerEvent(EventNames.OnUpgrade, new PomeloGame.UpgradeSystem.Upgrade { key = "Other" });

        Assert.Equal([0, 1, -1], board.LevelsOnBoard());
        Assert.Equal(2, board.Capacity.Count);
        Assert.True(board.Capacity.IsMaxed());
    }

    /// <summary>
    /// Thousands are cut, not rounded: 1500 shows as "$1K", unlike the part shop, where the same
    /// sum reads "2K".
    /// </summary>
    [Theory]
    [InlineData(120000, "$120K")]
    [InlineData(999, "$999")]
    [InlineData(1500, "$1K")]
    public void A_block_shows_its_price_in_dollars_and_whole_thousands(int price, string shown)
    {
        var board = Board(slots: 2, locked: 1, price: price);

        Assert.Equal(shown, board.Block!.priceText!.text);
        Assert.False(board.Slots[1].Unlocked);
    }

    /// <summary>
    /// The purse is one short of the price. The text turns red for a moment and must be white again
    /// after the shake, with money and lock unchanged.
    /// </summary>
    [Fact]
    public void A_block_bought_with_too_little_money_only_shakes_its_price()
    {
        SaveData.Money = 999f;
        var board = Board(slots: 2, locked: 1, price: 1000);

        board.Block!.Buy();
        host.StepSeconds(0.3f);
        // Compared to one decimal only, since the colour is still being animated at this point.
        Assert.Equal(Color.Red.r, board.Block.priceText!.color.r, 1);
        host.StepSeconds(1f);

        Assert.Equal(999f, SaveData.Money);
        Assert.False(board.Slots[1].Unlocked);
        Assert.True(board.Block.gameObject.activeSelf);
        Assert.Equal(Color.White, board.Block.priceText.color);
    }

    [Fact]
    public void A_bought_block_stays_bought_and_the_pieces_come_back_after_a_restart()
    {
        SaveData.Money = 1500f;
        var board = Board(slots: 3, locked: 1, price: 1000);
        // The purchase comes first because slot 2 is the locked one, and a piece is put there
        // next.
        board.Block!.Buy();
        board.Put(2, 3);
        board.Put(0, 1);
        Assert.Equal(500f, SaveData.Money);
        Assert.True(board.Slots[2].Unlocked);

        // Replaces the scene but not the stored data. No save is asked for, so buying and filling
        // must have written their state already.
        host.NewScene("Again");
        var again = Board(slots: 3, locked: 1, price: 1000);
        host.StepSeconds(0.5f);

        Assert.Equal([1, -1, 3], again.LevelsOnBoard());
        Assert.True(again.Slots[2].Unlocked);
        Assert.False(again.Block!.gameObject.activeSelf);
        Assert.Equal(3, again.Capacity.Capacity);
        Assert.Equal(2, again.Capacity.Count);
        // Restoring the block must not charge again: 1500 − 1000 leaves 500 before and after the
        // restart.
        Assert.Equal(500f, SaveData.Money);
    }

    /// <summary>
    /// A readable text for three slots looks like "1:-1,2,-1". The rows break it in turn: no
    /// prefix, an entry that is no number, one entry too few, a level above 3 and one below −1.
    /// </summary>
    [Theory]
    [InlineData("0,1,2")]
    [InlineData("1:0,x,2")]
    [InlineData("1:0,1")]
    [InlineData("1:0,9,1")]
    [InlineData("1:0,-5,1")]
    public void A_corrupt_saved_board_starts_empty_with_a_message_and_keeps_the_text_aside(string saved)
    {
        Platform.Store.SetString(ComponentSave.KeyPrefix + "MergeBoard", saved);

        var board = Board(slots: 3);

        Assert.Equal([-1, -1, -1], board.LevelsOnBoard());
        Assert.Contains(host.LogLines, l => l.StartsWith("MergeBoard: the saved board could not be read", StringComparison.Ordinal));
        // The rejected text is kept under a second key, since the next change to the board
        // overwrites the main one.
        Assert.Equal(saved, Platform.Store.GetString(ComponentSave.KeyPrefix + "MergeBoard" + MergeBoardSave.CorruptSuffix, ""));

        board.Put(1, 2);
        // Putting one piece is enough to write a fresh board, without stepping a frame.
        Assert.Equal("1:-1,2,-1", Platform.Store.GetString(ComponentSave.KeyPrefix + "MergeBoard", ""));
    }

    /// <summary>
    /// A value that cannot be read counts as not bought, so the block stays shut and play goes on.
    /// </summary>
    [Fact]
    public void An_unreadable_saved_block_stays_locked_with_a_message()
    {
        Platform.Store.SetString(ComponentSave.KeyPrefix + "Block", "maybe");

        var board = Board(slots: 2, locked: 1);
        host.StepSeconds(0.5f);

        Assert.False(board.Slots[1].Unlocked);
        Assert.Contains(host.LogLines, l => l.StartsWith("SaveBlock Block:", StringComparison.Ordinal));
    }

    /// <summary>
    /// The label must vanish as soon as Clear returns; no frame is stepped in between.
    /// </summary>
    [Fact]
    public void Emptying_a_slot_hides_its_level_labels()
    {
        var board = Board();
        board.Put(0, 1);
        Assert.True(board.Labels[0].gameObject.activeSelf);
        Assert.Equal("2", board.Labels[0].text);

        board.Slots[0].Clear();

        Assert.False(board.Labels[0].gameObject.activeSelf);
    }

    /// <summary>
    /// The piece still belongs to slot 0 when slot 3 removes it, so the check covers slot 0 being
    /// freed as well as the piece being destroyed after its shrink animation.
    /// </summary>
    [Fact]
    public void A_piece_dropped_into_a_bin_slot_shrinks_away()
    {
        var board = Board();
        var piece = board.Put(0, 1);

        board.Slots[3].Remove(piece.gameObject, 0);
        host.StepSeconds(0.5f);

        Assert.False(piece.IsAlive());
        Assert.Equal([-1, -1, -1, -1], board.LevelsOnBoard());
    }

    /// <summary>
    /// Both templates leave the level at its default, so asking for 1 forces a correction. The
    /// second call corrects again without logging again, and index 2, past the two templates, gives
    /// null instead of throwing.
    /// </summary>
    [Fact]
    public void A_template_of_the_wrong_level_is_corrected_with_one_line_naming_the_setting()
    {
        var setting = new SlotSpawnSetting { name = "Odd" };
        setting.spawnableObjects.Add(new Spawnable { template = _ => new GameObject("P").AddComponent<Mergeable>() });
        setting.spawnableObjects.Add(new Spawnable { template = _ => new GameObject("P").AddComponent<Mergeable>() });

        Assert.Equal(1, setting.Create(1, null)!.level);
        Assert.Equal(1, setting.Create(1, null)!.level);
        Assert.Single(host.LogLines, l => l.StartsWith("Odd:", StringComparison.Ordinal));
        Assert.Null(setting.Create(2, null));
    }
}
