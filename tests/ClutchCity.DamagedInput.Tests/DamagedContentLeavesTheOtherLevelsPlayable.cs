/*
 * Damages one content file in a copy of the built game, runs the game on it and checks its exit
 * code and the lines it prints. The cases share one GameCopy, so the constructor resets it before
 * each. Most then call PlayLevelOne, which shows that level 1 can still be won and paid, and
 * afterwards look for the single line that names the damage. The formula case opens the merge
 * board instead.
 */
namespace ClutchCity.DamagedInput.Tests;

/// <summary>
/// A damaged level or catalogue file of the built game gives its one line, the game ends by itself with exit code
/// 0, and the other levels still play to the end (the scripted driver wins level 1 and is paid for it).
/// </summary>
public sealed class DamagedContentLeavesTheOtherLevelsPlayable : IClassFixture<GameCopy>
{
    private readonly GameCopy game;

    public DamagedContentLeavesTheOtherLevelsPlayable(GameCopy game)
    {
        this.game = game;
        // xUnit makes a new instance for each case but keeps the fixture, so this undoes the
        // damage of the case before.
        game.Reset();
    }

    /// <summary>
    /// Replaces only the first exact match. A missing text fails the test, since otherwise the case
    /// would run on an undamaged file and prove nothing.
    /// </summary>
    private void Edit(string file, string find, string replace)
    {
        var path = game.Content(file);
        var text = File.ReadAllText(path);
        var at = text.IndexOf(find, StringComparison.Ordinal);
        Assert.True(at >= 0, $"{file} lacks {find}");
        File.WriteAllText(path, string.Concat(text.AsSpan(0, at), replace, text.AsSpan(at + find.Length)));
    }

    /// <summary>Level 1 still plays and pays after the damage.</summary>
    private GameRun PlayLevelOne()
    {
        var run = game.Run("--autoplay", "--level", "1");
        Assert.True(run.ExitCode == 0, run.Tail);
        run.Single("level 1: success in ");
        // Read from the store after the run has ended; the invariant culture keeps a decimal point
        // from being misread on a machine with other number settings.
        Assert.True(Convert.ToDouble(SavedStore.Read(game.Store, "money"), System.Globalization.CultureInfo.InvariantCulture) > 500d, "the reward was not credited");
        return run;
    }

    [Fact]
    public void A_second_file_with_a_used_level_number_is_refused_naming_both_and_every_level_still_plays()
    {
        // The file is empty, yet it is refused for its number, so the number comes from the file
        // name: "002" and "02" both give 2.
        File.WriteAllText(game.Content("levels/level-002.json"), "");

        var run = PlayLevelOne();

        run.Single("Level refused: level-002.json: level number 2 is already given by level-02.json");
        Assert.Empty(run.LinesWith("twice in the build list"));
        Assert.Equal(0, game.Run("--autoplay", "--level", "2").ExitCode);
    }

    /// <summary>
    /// 3e38 still fits in a float, whose largest value is about 3.4e38, so that case tests the
    /// limit on size and not an overflow.
    /// </summary>
    [Theory]
    [InlineData("\"roads\": [", "{ \"id\": \"x\", \"points\": [[0, 0, 0], [0, 0, 9]], \"width\": 1e30 },", "roads[0].width")]
    [InlineData("\"roads\": [", "{ \"id\": \"x\", \"points\": [[1e6, 0, 0], [0, 0, 1]] },", "roads[0].points[0]")]
    [InlineData("\"roads\": [", "{ \"id\": \"x\", \"points\": [[0, 0, 0], [0, 0, 3e38]] },", "roads[0].points[1]")]
    [InlineData("\"props\": [", "{ \"kind\": \"building\", \"position\": [20, 0, 40], \"size\": [1e8, 20, 10] },", "props[0].size")]
    public void A_number_no_town_can_hold_refuses_that_level_with_one_line_and_the_others_play(string list, string badEntry, string field)
    {
        // The bad entry goes in right after the opening bracket and so becomes index 0, as in
        // roads[0].width. Its trailing comma joins it to the entries already there.
        Edit("levels/level-02.json", list, list + " " + badEntry);

        var run = PlayLevelOne();

        run.Single($"Level refused: level-02.json: {field}");
        var refused = game.Run("--autoplay", "--level", "2");
        // Asking for the refused level itself ends with 1, while level 1 ended with 0 on the same
        // damaged folder.
        Assert.Equal(1, refused.ExitCode);
        refused.Single("level 2: failed (level file refused");
    }

    [Fact]
    public void A_level_file_linked_to_an_endless_device_is_refused_by_its_size()
    {
        // A link cannot be created over an existing file, so the real one goes first. /dev/zero
        // never reaches an end, so only a size limit can stop the read.
        File.Delete(game.Content("levels/level-02.json"));
        File.CreateSymbolicLink(game.Content("levels/level-02.json"), "/dev/zero");

        var run = PlayLevelOne();

        run.Single("Level refused: level-02.json: cannot be read: the file is larger than 8 MB");
    }

    [Fact]
    public void A_level_file_that_is_a_named_pipe_nobody_writes_to_is_refused_after_the_read_time_limit()
    {
        File.Delete(game.Content("levels/level-02.json"));
        using (var make = System.Diagnostics.Process.Start("mkfifo", [game.Content("levels/level-02.json")]))
        {
            // The pipe must exist before the game starts. With nobody writing to it a read simply
            // waits, and the time limit has to end it.
            make.WaitForExit();
        }

        var run = PlayLevelOne();

        run.Single("Level refused: level-02.json: cannot be read: the file gave no end within 5 s");
    }

    /// <summary>
    /// 1e39 is too large for a float, yet it must give the ordinary range message. The second case
    /// leaves cameraPosition intact and adds the bad property beside it.
    /// </summary>
    [Theory]
    [InlineData("\"cameraPosition\": [0, 3, 1.35]", "\"cameraPosition\": [0, 1e39, 1.35]", "cars[0].cameraPosition")]
    [InlineData("\"cameraPosition\": [0, 3, 1.35]", "\"cameraPosition\": [0, 3, 1.35], \"levelSpawnPointOfset\": [0, 0, 1e39]", "cars[0].levelSpawnPointOfset")]
    public void A_car_offset_out_of_range_is_refused_with_one_line_and_a_car_still_drives(string find, string replace, string field)
    {
        Edit("catalogue/cars.json", find, replace);

        var run = PlayLevelOne();

        run.Single($"Catalogue file 'cars.json': {field}: every number must be between -20 and 20");
    }

    [Fact]
    public void An_empty_car_list_is_reported_once_and_the_built_in_starter_car_drives()
    {
        // Valid JSON with no cars in it, so it is the empty list that gets reported and not a
        // parse error.
        File.WriteAllText(game.Content("catalogue/cars.json"), "{ \"cars\": [] }");

        var run = PlayLevelOne();

        run.Single("cars: has no usable car; the built-in starter car");
    }

    [Theory]
    [InlineData("terms", "79999 characters long")]
    [InlineData("signs", "80001 characters long")]
    public void An_upgrade_price_formula_of_tens_of_thousands_of_terms_or_signs_is_refused_with_one_line_and_the_merge_board_opens(string kind, string reason)
    {
        // 40,000 terms joined by 39,999 plus signs make 79,999 characters; 80,000 minus signs and
        // one x make 80,001.
        var formula = kind == "terms" ? string.Join("+", Enumerable.Repeat("x", 40_000)) : new string('-', 80_000) + "x";
        Edit("catalogue/upgrades.json", "\"50+x*25\"", "\"" + formula + "\"");

        var run = game.Run("--scene", "MergeBoard", "--frames", "90");

        Assert.True(run.ExitCode == 0, run.Tail);
        var line = run.Single("upgrades[0].price");
        Assert.Contains(reason + ", more than the 512 a formula may have", line, StringComparison.Ordinal);
        // Far shorter than either formula, so the message cannot contain it whole.
        Assert.True(line.Length < 400, "the line quotes the whole formula");
        run.Single("Headless run ended after 90 frames");
    }
}
