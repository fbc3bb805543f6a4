/*
 * Opens SqliteKeyValueStore on damaged or unusable paths and checks what becomes of the old bytes,
 * the log and the values written afterwards. WriteUnreadable prepares the damaged file, the
 * constructor does the recovery, and MovedAsidePath tells where the old file went. Two outcomes
 * are kept apart: a file that was moved leaves a persistent store at the same path, while a path
 * that cannot hold a file leaves a store that works but is not persistent.
 */
using System.Text;
using ClutchCity.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace ClutchCity.Engine.Tests.Storage;

/// <summary>Files that are not a readable store are moved aside; files that cannot be used fall back to memory.</summary>
public sealed class SqliteStoreRecoveryTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        host.Dispose();
        folder.Dispose();
    }

    public static TheoryData<string> UnreadableFiles => ["garbage text", "truncated sqlite header", "foreign entries table"];

    /// <summary>
    /// Leaves a closed file at the path, so the store under test is the first to deal with it.
    /// Kinds not named in a case fall to the default, the foreign table.
    /// </summary>
    private void WriteUnreadable(string path, string kind)
    {
        switch (kind)
        {
            case "garbage text":
                File.WriteAllText(path, string.Concat(Enumerable.Repeat("this is not a database at all\n", 400)));
                break;
            case "truncated sqlite header":
                // A real store cut off in the middle of its first page.
                using (var store = new SqliteKeyValueStore(folder.File("whole.db")))
                {
                    store.SetInt("a", 1);
                }

                // SQLite's file header is 100 bytes long, so the copy still looks like a database
                // at its start but has no page content behind it.
                File.WriteAllBytes(path, File.ReadAllBytes(folder.File("whole.db"))[..100]);
                break;
            default:
                // Without pooling, disposing the connection really closes the file; a pooled one
                // could keep it open while the store tries to move it.
                using (var other = new SqliteConnection($"Data Source={path};Pooling=False"))
                {
                    other.Open();
                    using var create = other.CreateCommand();
                    // The table has the name the store uses but not its key, kind and value
                    // columns, so a check by table name alone would accept it.
                    create.CommandText = "CREATE TABLE entries (id INTEGER PRIMARY KEY, payload BLOB);";
                    create.ExecuteNonQuery();
                }

                break;
        }
    }

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_is_moved_aside_with_a_log_line_and_a_fresh_store_works(string kind)
    {
        var path = folder.File("save.db");
        WriteUnreadable(path, kind);
        // Read before the store opens, as the file at this path is a different one afterwards.
        var original = File.ReadAllBytes(path);

        using (var store = new SqliteKeyValueStore(path))
        {
            Assert.True(store.IsPersistent);
            Assert.NotNull(store.MovedAsidePath);
            Assert.Equal(original, File.ReadAllBytes(store.MovedAsidePath!));
            Assert.StartsWith(path + ".unreadable-", store.MovedAsidePath, StringComparison.Ordinal);
            Assert.Single(host.LogLines, l => l.Contains("is not a readable store", StringComparison.Ordinal) && l.Contains(store.MovedAsidePath!, StringComparison.Ordinal));
            Assert.Equal(0, store.Count);
            store.SetInt("CurrentLevel", 3);
        }

        using var reopened = new SqliteKeyValueStore(path);
        // A null path here means the fresh file was accepted as a store, so recovery does not
        // repeat at each start.
        Assert.Null(reopened.MovedAsidePath);
        Assert.Equal(3, reopened.GetInt("CurrentLevel"));
    }

    [Fact]
    public void A_second_unreadable_file_in_the_same_second_does_not_overwrite_the_first()
    {
        var path = folder.File("save.db");
        File.WriteAllText(path, "first garbage");
        // The body is empty because opening the store is enough to move the file aside.
        using (var first = new SqliteKeyValueStore(path))
        {
        }

        var movedFirst = Directory.GetFiles(folder.Path, "save.db.unreadable-*");
        // Clears away the fresh store left by the first recovery, so the second garbage file takes
        // its place.
        File.Delete(path);
        File.WriteAllText(path, "second garbage, a different file");
        using var second = new SqliteKeyValueStore(path);

        var moved = Directory.GetFiles(folder.Path, "save.db.unreadable-*");
        // Both files must survive with their own text; a name built from the time alone could
        // clash and lose the first.
        Assert.Equal(2, moved.Length);
        Assert.Contains(moved, m => File.ReadAllText(m) == "first garbage");
        Assert.Contains(moved, m => File.ReadAllText(m) == "second garbage, a different file");
        Assert.Single(movedFirst);
    }

    [Fact]
    public void A_path_that_cannot_hold_a_store_keeps_values_in_memory_and_logs_why()
    {
        // A folder where the file should be: nothing is moved or deleted, the game keeps running.
        var path = folder.File("save.db");
        // A folder that holds a file shows both that it stays in place and that its content is not
        // touched.
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "keep.txt"), "mine");

        using var store = new SqliteKeyValueStore(path);
        store.SetFloat("money", 42f);

        Assert.False(store.IsPersistent);
        Assert.Equal(42f, store.GetFloat("money"));
        Assert.Contains(host.LogLines, l => l.Contains("kept in memory for this session only", StringComparison.Ordinal));
        Assert.Equal("mine", File.ReadAllText(Path.Combine(path, "keep.txt"), Encoding.UTF8));
    }
}
