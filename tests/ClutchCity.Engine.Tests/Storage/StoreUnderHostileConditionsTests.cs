/*
 * Puts SqliteKeyValueStore in front of files it may not write, or that are not its own, and checks
 * the values, the log and the bytes on disk. Most tests start from SavedStore, which leaves a
 * closed file with level 7 and money 1234, then create the condition through a second connection
 * or WriteProtection. When writing is impossible the store carries on in memory, IsPersistent
 * turns false and the file keeps its old values. When the file belongs to something else, the
 * store either starts beside it or moves it aside, depending on whether it has an entries table.
 */
using ClutchCity.Engine.Storage;
using Xunit.Abstractions;
using Microsoft.Data.Sqlite;

namespace ClutchCity.Engine.Tests.Storage;

/// <summary>
/// A store file that is locked, read-only, in a read-only folder, next to journal files it cannot write, another
/// program's database, or an entries table of another shape: the saved progress is never lost or reset, each
/// condition is said once, and nothing of another program's is changed.
/// </summary>
public sealed class StoreUnderHostileConditionsTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly TempFolder folder = new();
    private readonly ITestOutputHelper output;

    public StoreUnderHostileConditionsTests(ITestOutputHelper output) => this.output = output;

    public void Dispose()
    {
        host.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// The store is disposed on return, so the caller gets a path with no connection of ours still
    /// open on it.
    /// </summary>
    private string SavedStore()
    {
        var path = folder.File("save.db");
        using var store = new SqliteKeyValueStore(path);
        store.SetInt("CurrentLevel", 7);
        store.SetFloat("money", 1234f);
        return path;
    }

    /// <summary>
    /// Plays the other program. Pooling is off so that disposing the connection also ends its hold
    /// on the file.
    /// </summary>
    private static SqliteConnection Other(string path)
    {
        var c = new SqliteConnection($"Data Source={path};Pooling=False");
        c.Open();
        return c;
    }

    private static void Sql(SqliteConnection c, string sql)
    {
        using var command = c.CreateCommand();
#pragma warning disable CA2100 // the tests' own fixed statements
        command.CommandText = sql;
#pragma warning restore CA2100
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// The first statement holds the write lock with an uncommitted row; the second holds the file
    /// exclusively. The saved values must still load in both cases.
    /// </summary>
    [Theory]
    [InlineData("BEGIN IMMEDIATE; INSERT INTO entries (key, kind, value) VALUES ('theirs', 0, 1);")]
    [InlineData("PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE; SELECT count(*) FROM entries;")]
    public void A_file_locked_by_another_program_keeps_its_values_and_every_write_goes_to_memory_after_one_line(string lockSql)
    {
        var path = SavedStore();
        using var other = Other(path);
        // The lock is taken before the store opens, unlike in the next test, where it arrives in
        // mid-session.
        Sql(other, lockSql);

        using var store = new SqliteKeyValueStore(path);
        for (var i = 0; i < 20; i++)
        {
            store.SetInt("CurrentLevel", 8 + i);
        }

        Assert.False(store.IsPersistent);
        // The last of the 20 writes is 8 + 19 = 27. Money was never written here, so its value
        // shows that the saved data was loaded before the store went over to memory.
        Assert.Equal(27, store.GetInt("CurrentLevel"));
        Assert.Equal(1234f, store.GetFloat("money"));
        Assert.Single(host.LogLines, l => l == SqliteKeyValueStore.LockedLine);
        // Ends the other program's transaction and drops its uncommitted row.
        Sql(other, "ROLLBACK;");
    }

    [Fact]
    public void A_lock_taken_during_the_session_is_said_once_and_the_session_goes_on_in_memory()
    {
        var path = SavedStore();
        using var store = new SqliteKeyValueStore(path);
        Assert.True(store.IsPersistent);
        using var other = Other(path);
        // The store has already opened as persistent, so the first write below is what runs into
        // the lock.
        Sql(other, "BEGIN IMMEDIATE; INSERT INTO entries (key, kind, value) VALUES ('theirs', 0, 1);");

        store.SetInt("CurrentLevel", 8);
        store.SetInt("CurrentLevel", 9);
        store.SetString("name", "x");

        Assert.False(store.IsPersistent);
        Assert.Equal(9, store.GetInt("CurrentLevel"));
        Assert.Single(host.LogLines, l => l == SqliteKeyValueStore.LockedLine);
        Sql(other, "ROLLBACK;");
    }

    [Theory]
    [InlineData("file")]
    [InlineData("folder")]
    public void A_store_that_can_be_read_but_not_written_keeps_its_progress_says_so_once_and_leaves_the_file_as_it_was(string what)
    {
        var path = SavedStore();
        var before = File.ReadAllBytes(path);
        using (var protection = WriteProtection.TryOf(what == "file" ? path : folder.Path, output))
        {
            // Null means the protection could not be set up here, and the condition under test
            // does not exist.
            if (protection is null)
            {
                return;
            }

            using var store = new SqliteKeyValueStore(path);
            Assert.Equal(7, store.GetInt("CurrentLevel"));
            Assert.Equal(1234f, store.GetFloat("money"));
            store.SetInt("CurrentLevel", 8);
            store.SetInt("CurrentLevel", 9);

            Assert.False(store.IsPersistent);
            Assert.Equal(9, store.GetInt("CurrentLevel"));
            Assert.Single(host.LogLines, l => l.Contains("cannot be written", StringComparison.Ordinal) && l.Contains("saved values are loaded", StringComparison.Ordinal));
            // The two writes above must not each log a failure; the single line about loading
            // covers the session.
            Assert.DoesNotContain(host.LogLines, l => l.Contains("could not write", StringComparison.Ordinal));
        }

        // Compared after the protection is lifted, so opening, reading and closing the store are
        // covered too. The reopened store gives 7 because 8 and 9 lived only in memory.
        Assert.Equal(before, File.ReadAllBytes(path));
        using var reopened = new SqliteKeyValueStore(path);
        Assert.Equal(7, reopened.GetInt("CurrentLevel"));
    }

    [Fact]
    public void Journal_files_left_unwritable_by_another_session_do_not_stop_a_writable_store_or_lose_its_progress()
    {
        var path = SavedStore();
        // SQLite keeps its write-ahead log's shared index in a file with this suffix next to the
        // database, so a store that can write save.db may still fail on this one.
        File.WriteAllBytes(path + "-shm", new byte[32768]);
        using (var protection = WriteProtection.TryOf(path + "-shm", output))
        {
            if (protection is null)
            {
                return;
            }

            using (var store = new SqliteKeyValueStore(path))
            {
                Assert.Equal(7, store.GetInt("CurrentLevel"));
                store.SetInt("CurrentLevel", 8);
                // As root the write of 8 stays in memory, so the return also skips the reopening
                // below, which expects 8 on disk.
                if (WriteProtection.IsRoot)
                {
                    // An immutable file cannot even be removed: the values still load and the fault is said once.
                    Assert.Single(host.LogLines, l => l.Contains("cannot be written", StringComparison.Ordinal));
                    return;
                }

                Assert.True(store.IsPersistent);
            }
        }

        using var reopened = new SqliteKeyValueStore(path);
        Assert.Equal(8, reopened.GetInt("CurrentLevel"));
    }

    [Fact]
    public void Another_programs_database_is_left_untouched_and_the_store_starts_beside_it_with_a_line()
    {
        var path = folder.File("save.db");
        using (var other = Other(path))
        {
            Sql(other, "CREATE TABLE contacts (id INTEGER PRIMARY KEY, name TEXT); INSERT INTO contacts (name) VALUES ('Ada');");
        }

        // Taken after the other connection has closed, so the bytes are final before the store
        // looks at the file.
        var before = File.ReadAllBytes(path);
        using (var store = new SqliteKeyValueStore(path))
        {
            Assert.True(store.IsPersistent);
            // Path reports the file really in use, which here differs from the one asked for.
            Assert.Equal(SqliteKeyValueStore.ForeignSiblingPath(path), store.Path);
            store.SetInt("CurrentLevel", 4);
        }

        Assert.Single(host.LogLines, l => l.Contains("another program's database (tables contacts)", StringComparison.Ordinal) && l.Contains("save.clutchcity.db", StringComparison.Ordinal));
        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Empty(Directory.GetFiles(folder.Path, "save.db.unreadable-*"));
        // Opened with the original path again: the store has to find its way to the same sibling
        // file, or the saved level would seem lost.
        using var reopened = new SqliteKeyValueStore(path);
        Assert.Equal(4, reopened.GetInt("CurrentLevel"));
    }

    /// <summary>
    /// Each shape offers key, kind and value, so looking for column names is not enough. The first
    /// has no primary key, the second is a view and cannot take inserts, and the third has a
    /// required owner column that an insert of key, kind and value leaves unset.
    /// </summary>
    public static TheoryData<string> WrongShapes =>
    [
        "CREATE TABLE entries (key TEXT, kind INTEGER, value);",
        "CREATE VIEW entries AS SELECT 'k' AS key, 0 AS kind, 1 AS value;",
        "CREATE TABLE entries (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value, owner TEXT NOT NULL) WITHOUT ROWID;",
    ];

    [Theory]
    [MemberData(nameof(WrongShapes))]
    public void An_entries_table_of_another_shape_is_moved_aside_and_a_fresh_store_saves_again(string schema)
    {
        var path = folder.File("save.db");
        using (var other = Other(path))
        {
            Sql(other, schema);
        }

        using (var store = new SqliteKeyValueStore(path))
        {
            Assert.NotNull(store.MovedAsidePath);
            Assert.True(store.IsPersistent);
            store.SetInt("CurrentLevel", 2);
        }

        // Reading 2 back shows that the replacement sits at the original path and was saved there.
        using var reopened = new SqliteKeyValueStore(path);
        Assert.Equal(2, reopened.GetInt("CurrentLevel"));
    }
}
