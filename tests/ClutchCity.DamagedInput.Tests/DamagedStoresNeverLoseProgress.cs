/*
 * The cases put a store file into a chosen state, through SavedStore or a first run of the game,
 * then launch the built game as a child process through GameCopy and judge it by its exit code,
 * its printed lines and the files it leaves. A store must be prepared after the constructor's
 * reset, which picks the data folder, and before the run that loads it. StartedLevels reads the
 * analytics file to learn which level the game began, which tells a resumed session from a new
 * one. Money reads the balance back from disk, bypassing the game.
 */
using System.Globalization;
using System.Text.Json;
using Xunit.Abstractions;

namespace ClutchCity.DamagedInput.Tests;

/// <summary>
/// A save store that is locked, read-only, another program's database, of the wrong shape, or killed mid-level:
/// the game ends by itself, says the one line, starts from the saved level (not as a new game), and the file
/// keeps every completed write.
/// </summary>
public sealed class DamagedStoresNeverLoseProgress : IClassFixture<GameCopy>
{
    private const string Locked = "progress is kept in memory: the save file is locked by another program";
    private readonly GameCopy game;
    private readonly ITestOutputHelper output;

    public DamagedStoresNeverLoseProgress(GameCopy game, ITestOutputHelper output)
    {
        this.game = game;
        this.output = output;
        // xUnit builds a new instance of this class for each test but shares the fixture, so this
        // call is what keeps one case's store and analytics from reaching the next.
        game.Reset();
    }

    /// <summary>The levels the game reported starting, from its analytics file.</summary>
    private List<string> StartedLevels()
    {
        var path = Path.Combine(game.Data, "analytics.jsonl");
        var started = new List<string>();
        if (!File.Exists(path))
        {
            return started;
        }

        // The kill case reads this file while the game may still hold it open for writing, so the
        // share mode has to allow another writer.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        while (reader.ReadLine() is { } line)
        {
            try
            {
                // A half-written last line throws here and is skipped. Nothing is lost by that,
                // because a later call reads the file again from its start and counts the line
                // once it is whole.
                var e = JsonDocument.Parse(line).RootElement;
                if (e.TryGetProperty("status", out var status) && status.GetString() == "Start")
                {
                    started.Add(e.GetProperty("level").GetString()!);
                }
            }
            catch (JsonException)
            {
                // A line the running game is still writing.
            }
        }

        return started;
    }

    /// <summary>
    /// A missing key reads as null, which converts to 0, so a balance that was never saved fails
    /// the comparison instead of throwing.
    /// </summary>
    private static double Money(string store) => Convert.ToDouble(SavedStore.Read(store, "money"), CultureInfo.InvariantCulture);

    [Fact]
    public void A_store_locked_by_another_program_says_one_line_and_the_session_starts_from_the_saved_level()
    {
        SavedStore.Write(game.Store, currentLevel: 2, money: 1234f);
        using var other = SavedStore.Open(game.Store);
        // BEGIN IMMEDIATE takes the write lock at once and the insert stays uncommitted. In WAL
        // mode readers still see the last committed state, so level 2 can be loaded while writing
        // is blocked. The connection has to stay open for the whole run.
        SavedStore.Sql(other, "PRAGMA journal_mode=WAL; BEGIN IMMEDIATE; INSERT INTO entries VALUES ('theirs', 1, 1);");

        var run = game.Run("--autoplay", "--frames", "600");

        Assert.True(run.ExitCode == 0, run.Tail);
        run.Single(Locked);
        Assert.Equal(["2"], StartedLevels());
        SavedStore.Sql(other, "ROLLBACK;");
        // SQLite integers arrive as boxed longs, so the cast must be to long; unboxing to int
        // would throw.
        Assert.Equal((2L, 1234d), ((long)SavedStore.Read(game.Store, "CurrentLevel")!, Money(game.Store)));
    }

    [Fact]
    public void A_read_only_store_is_said_once_keeps_its_progress_and_is_left_as_it_was()
    {
        SavedStore.Write(game.Store, currentLevel: 2, money: 1234f);
        var before = File.ReadAllBytes(game.Store);

        GameRun run;
        using (var protection = WriteProtection.TryOf(game.Store, output))
        {
            // Where the file cannot be protected the case ends as passed, with the reason in the
            // test output.
            if (protection is null)
            {
                return;
            }

            run = game.Run("--autoplay", "--frames", "600");
        }

        Assert.True(run.ExitCode == 0, run.Tail);
        Assert.Contains("saved values are loaded and new progress is kept in memory", run.Single("cannot be written"), StringComparison.Ordinal);
        Assert.Equal(["2"], StartedLevels());
        // Comparing bytes rather than values also catches a rewrite that leaves the same progress
        // in the file.
        Assert.Equal(before, File.ReadAllBytes(game.Store));
    }

    [Fact]
    public void A_store_made_writable_again_saves_again_though_an_unwritable_index_file_was_left_beside_it()
    {
        if (WriteProtection.IsRoot)
        {
            // Root's only unwritable file is an immutable one, which nobody can replace; the read-only case covers it.
            output.WriteLine("Not checked as root: a journal file root cannot write cannot be replaced either");
            return;
        }

        SavedStore.Write(game.Store, currentLevel: 1, money: 1234f);
        // SQLite looks for its shared-memory index under the store's name plus "-shm". Only this
        // file is protected below; the store itself stays writable.
        File.WriteAllBytes(game.Store + "-shm", new byte[32768]);
        using (var protection = WriteProtection.TryOf(game.Store + "-shm", output))
        {
            var run = game.Run("--autoplay", "--level", "1");

            Assert.True(run.ExitCode == 0, run.Tail);
            Assert.Empty(run.LinesWith("cannot be written"));
            // The store began at 1234, so a larger balance proves that this run's reward reached
            // the disk.
            Assert.True(Money(game.Store) > 1234d, "the reward was not saved");
        }
    }

    [Fact]
    public void Another_programs_database_is_left_untouched_and_progress_is_saved_beside_it()
    {
        using (var other = SavedStore.Open(game.Store))
        {
            SavedStore.Sql(other, "CREATE TABLE contacts (id INTEGER PRIMARY KEY, name TEXT); INSERT INTO contacts (name) VALUES ('Ada');");
        }

        // Read only after the connection above is closed, so the snapshot holds the finished
        // database.
        var before = File.ReadAllBytes(game.Store);

        var run = game.Run("--autoplay", "--level", "1");

        Assert.True(run.ExitCode == 0, run.Tail);
        run.Single("is another program's database (tables contacts)");
        Assert.Equal(before, File.ReadAllBytes(game.Store));
        Assert.True(Money(Path.Combine(game.Data, "save.clutchcity.db")) > 500d);
    }

    [Fact]
    public void An_entries_table_of_another_shape_is_moved_aside_and_the_fresh_store_saves_the_reward()
    {
        using (var other = SavedStore.Open(game.Store))
        {
            // The name matches the game's table, but there is no primary key, and the extra NOT
            // NULL column would reject a row written without an owner.
            SavedStore.Sql(other, "CREATE TABLE entries (key TEXT, kind INTEGER, value, owner TEXT NOT NULL);");
        }

        var run = game.Run("--autoplay", "--level", "1");

        Assert.True(run.ExitCode == 0, run.Tail);
        run.Single("is not a readable store (its entries table has another shape");
        Assert.Single(Directory.GetFiles(game.Data, "save.db.unreadable-*"));
        Assert.True(Money(game.Store) > 500d);
    }

    [Fact]
    public void A_game_killed_mid_level_keeps_the_balance_a_finished_level_paid()
    {
        var won = game.Run("--autoplay", "--level", "1");
        Assert.True(won.ExitCode == 0, won.Tail);
        var paid = Money(game.Store);
        Assert.True(paid > 500d, "the first run was not paid");

        // Killed as soon as the second run's level has started (its start is in the analytics file), well before
        // the drive to the finish is over.
        using var process = game.Start(["--autoplay", "--level", "1"], out _);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Both runs share one data folder, so the first run left one start and the second brings
        // the count to 2. The time limit and the exit check keep a stuck or crashed game from
        // blocking the loop; the count asserted below then fails.
        while (StartedLevels().Count < 2 && clock.Elapsed < TimeSpan.FromSeconds(60) && !process.HasExited)
        {
            Thread.Sleep(5);
        }

        process.Kill();
        process.WaitForExit();

        Assert.Equal(2, StartedLevels().Count);
        Assert.Equal("ok", SavedStore.IntegrityCheck(game.Store));
        Assert.Equal(paid, Money(game.Store));
    }

    [Fact]
    public void A_level_counter_at_its_largest_number_starts_that_level_and_never_turns_negative()
    {
        // This is 2147483647; adding one in int arithmetic would wrap to -2147483648.
        SavedStore.Write(game.Store, currentLevel: int.MaxValue, money: 500f);

        var run = game.Run("--autoplay", "--frames", "600");

        Assert.True(run.ExitCode == 0, run.Tail);
        Assert.Equal([int.MaxValue.ToString(CultureInfo.InvariantCulture)], StartedLevels());
        Assert.Equal((long)int.MaxValue, (long)SavedStore.Read(game.Store, "CurrentLevel")!);
    }
}
