/*
 * Runs one set of writes against the memory store and the SQLite store and expects the same
 * answers from both. Fill writes the values and AssertFilled reads them back, so the two must be
 * changed together. The reopen test uses the same pair, with the store closed in between, to show
 * that the answers come from the file and not from memory.
 */
using ClutchCity.Engine.Storage;

namespace ClutchCity.Engine.Tests.Storage;

/// <summary>The rules both stores share, and that the SQLite store keeps them across a reopen.</summary>
public sealed class KeyValueStoreTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        host.Dispose();
        folder.Dispose();
    }

    public static TheoryData<string> Kinds => ["memory", "sqlite"];

    /// <summary>
    /// Any kind other than "memory" gives the SQLite store, on the same file name in this test's
    /// own folder.
    /// </summary>
    private IKeyValueStore Create(string kind) =>
        kind == "memory" ? new MemoryKeyValueStore() : new SqliteKeyValueStore(folder.File("save.db"));

    /// <summary>
    /// The order matters for two keys: "swap" is written as an integer and then as text, and "gone"
    /// is written before it is deleted.
    /// </summary>
    private static void Fill(IKeyValueStore store)
    {
        store.SetInt("CurrentLevel", 7);
        store.SetInt("negative", int.MinValue);
        store.SetFloat("money", 1234.56f);
        store.SetFloat("tiny", float.Epsilon);
        store.SetString("EquippedItems_Skin", "Red ∆ skin");
        store.SetString("empty", "");
        // Spliced into SQL text, this key would end the string and drop the table; it has to be
        // handled as plain data.
        store.SetString("x'); DROP TABLE entries; --", "still a key");
        store.SetInt("swap", 1);
        store.SetString("swap", "now text");
        store.SetInt("gone", 3);
        store.DeleteKey("gone");
    }

    private static void AssertFilled(IKeyValueStore store)
    {
        Assert.Equal(7, store.GetInt("CurrentLevel"));
        Assert.Equal(int.MinValue, store.GetInt("negative"));
        Assert.Equal(1234.56f, store.GetFloat("money"));
        Assert.Equal(float.Epsilon, store.GetFloat("tiny"));
        Assert.Equal("Red ∆ skin", store.GetString("EquippedItems_Skin"));
        Assert.True(store.HasKey("empty"));
        Assert.Equal("", store.GetString("empty", "default"));
        Assert.Equal("still a key", store.GetString("x'); DROP TABLE entries; --"));

        // One value per key: the later write of another type replaced the integer.
        Assert.Equal("now text", store.GetString("swap"));
        // Reading the replaced integer gives the caller's default, -1, not the old 1.
        Assert.Equal(-1, store.GetInt("swap", -1));
        Assert.False(store.HasKey("gone"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Values_read_back_with_their_type_and_other_types_or_missing_keys_give_the_default(string kind)
    {
        var store = Create(kind);
        Fill(store);
        AssertFilled(store);

        Assert.Equal(500f, store.GetFloat("missing", 500f));
        Assert.Equal(1, store.GetInt("missing", 1));
        Assert.Equal("None", store.GetString("missing", "None"));
        // No conversion between types: the stored 1234.56 is not cut down to 1234, and the integer
        // 7 is not read as 7.0 or "7".
        Assert.Equal(0, store.GetInt("money"));
        Assert.Equal(0f, store.GetFloat("CurrentLevel"));
        Assert.Equal("", store.GetString("CurrentLevel"));

        // Keys compare exactly.
        Assert.False(store.HasKey("Money"));
        Assert.False(store.HasKey("currentlevel"));

        store.DeleteAll();
        Assert.False(store.HasKey("CurrentLevel"));
        Assert.False(store.HasKey("empty"));
        (store as IDisposable)?.Dispose();
    }

    [Fact]
    public void A_reopened_sqlite_store_holds_every_write_and_delete()
    {
        // The block closes the store before the next one opens the file, so the second store can
        // only know what was written to disk.
        using (var store = new SqliteKeyValueStore(folder.File("save.db")))
        {
            Fill(store);
            Assert.True(store.IsPersistent);
        }

        using (var reopened = new SqliteKeyValueStore(folder.File("save.db")))
        {
            AssertFilled(reopened);
            // Clearing and then writing one key leaves a count of 1 in the third store only if the
            // deletes reached the file as well as the write.
            reopened.DeleteAll();
            reopened.SetInt("after", 1);
        }

        using var third = new SqliteKeyValueStore(folder.File("save.db"));
        Assert.Equal(1, third.Count);
        Assert.Equal(1, third.GetInt("after"));
    }
}
