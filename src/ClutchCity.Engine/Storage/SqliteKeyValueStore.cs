using System.Globalization;
using Microsoft.Data.Sqlite;

namespace ClutchCity.Engine.Storage;

/// <summary>
/// The persisted key-value store of the desktop: one SQLite file (WAL journal), prepared statements and an
/// in-memory read cache. Every write is committed before the setter returns, so a completed write survives the
/// process being killed.
/// </summary>
/// <remarks>
/// A file that is not a readable store (not an SQLite database, corrupt, or an <c>entries</c> table of another
/// shape) is moved aside under a timestamped name with a log line, and a fresh store starts in its place. A valid
/// database of another program is never touched: the store starts beside it under <see cref="ForeignSiblingPath"/>.
/// A file that can be read but not written (read-only file or folder, locked by another program, journal files
/// left by another user, disk errors) keeps the values it holds and new values live in memory for the rest of the
/// session, said once; a write that fails later does the same. Nothing throws into the game. Main thread only.
/// </remarks>
public sealed class SqliteKeyValueStore : IKeyValueStore, IDisposable
{
    /// <summary>The one line said when another program holds the file's write lock.</summary>
    public const string LockedLine = "progress is kept in memory: the save file is locked by another program";

    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;


    private readonly Dictionary<string, StoredValue> cache = new(StringComparer.Ordinal);
    private SqliteConnection? connection;
    private SqliteCommand? upsert;
    private SqliteCommand? delete;
    private SqliteCommand? deleteAll;
    private SqliteParameter? upsertKey;
    private SqliteParameter? upsertKind;
    private SqliteParameter? upsertValue;
    private SqliteParameter? deleteKey;

    /// <summary>Opens (or creates) the store file at <paramref name="path"/>.</summary>
    public SqliteKeyValueStore(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        Path = System.IO.Path.GetFullPath(path);
        Open();
    }

    /// <summary>The store file in use (beside the requested one when that belongs to another program).</summary>
    public string Path { get; private set; }

    /// <summary>Where the store goes when <paramref name="path"/> holds another program's database.</summary>
    public static string ForeignSiblingPath(string path)
    {
        var full = System.IO.Path.GetFullPath(path);
        var extension = System.IO.Path.GetExtension(full);
        return System.IO.Path.ChangeExtension(full, null) + ".clutchcity" + (extension.Length > 0 ? extension : ".db");
    }

    /// <summary>Why values written in this session are not saved to the file, or null while they are.</summary>
    public string? MemoryOnlyReason { get; private set; }

    /// <summary>Where an unreadable file found at start was moved, or null.</summary>
    public string? MovedAsidePath { get; private set; }

    /// <summary>False when the file could not be used and values live only in memory for this session.</summary>
    public bool IsPersistent => connection is not null;

    /// <summary>Number of keys held.</summary>
    public int Count => cache.Count;

    /// <inheritdoc />
    public bool HasKey(string key) => cache.ContainsKey(key);

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0) => cache.IntOr(key, defaultValue);

    /// <inheritdoc />
    public float GetFloat(string key, float defaultValue = 0f) => cache.FloatOr(key, defaultValue);

    /// <inheritdoc />
    public string GetString(string key, string defaultValue = "") => cache.TextOr(key, defaultValue);

    /// <inheritdoc />
    public void SetInt(string key, int value) => Put(key, StoredValue.FromInt(value));

    /// <inheritdoc />
    public void SetFloat(string key, float value) => Put(key, StoredValue.FromFloat(value));

    /// <inheritdoc />
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Put(key, StoredValue.FromText(value));
    }

    /// <inheritdoc />
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        cache.Remove(key);
        if (delete is not null)
        {
            deleteKey!.Value = key;
            Execute(delete, key);
        }
    }

    /// <inheritdoc />
    public void DeleteAll()
    {
        cache.Clear();
        if (deleteAll is not null)
        {
            Execute(deleteAll, "every key");
        }
    }

    /// <summary>Closes the file. Later reads answer from memory; later writes are kept in memory only.</summary>
    public void Dispose()
    {
        upsert?.Dispose();
        delete?.Dispose();
        deleteAll?.Dispose();
        connection?.Dispose();
        upsert = delete = deleteAll = null;
        connection = null;
    }

    private void Put(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        cache[key] = value;
        if (upsert is null)
        {
            return;
        }

        upsertKey!.Value = key;
        upsertKind!.Value = (int)value.Kind;
        upsertValue!.Value = value.Kind switch
        {
            StoredValueKind.Int => value.Int,
            StoredValueKind.Float => (double)value.Float,
            _ => value.Text!,
        };
        Execute(upsert, key);
    }

    private void Execute(SqliteCommand command, string what)
    {
        try
        {
            // Outside a transaction each statement commits on its own before returning.
            command.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            // One failed write turns the file off for the session: every later write would fail (or wait) the
            // same way, and the values stay correct in memory.
            Dispose();
            if (IsLock(e))
            {
                GoMemoryOnly(LockedLine, LockedLine);
            }
            else
            {
                GoMemoryOnly(e.Message, $"Save store: could not write {Describe(what)} to {Path} ({e.Message}); progress is kept in memory for this session only");
            }
        }
    }

    private void GoMemoryOnly(string reason, string line)
    {
        MemoryOnlyReason = reason;
        if (reason == LockedLine)
        {
            Log.Warning(line);
        }
        else
        {
            Log.Error(line);
        }
    }

    private static string Describe(string what) => what == "every key" ? what : $"'{what}'";

    private static bool IsLock(SqliteException e) => (e.SqliteErrorCode & 0xFF) is SqliteBusy or SqliteLocked;

    private void Open()
    {
        var locked = false;
        if (File.Exists(Path) && ForeignTables(Path, out locked) is { } foreign)
        {
            var requested = Path;
            Path = ForeignSiblingPath(requested);
            Log.Warning($"Save store: {requested} is another program's database (tables {foreign}); it is left untouched and progress is saved in {Path}");
            if (File.Exists(Path) && ForeignTables(Path, out locked) is not null)
            {
                GoMemoryOnly("both files belong to another program", $"Save store: {Path} is another program's database too; progress is kept in memory for this session only");
                return;
            }
        }

        var existed = File.Exists(Path);
        if (locked)
        {
            // Another program holds the file so firmly that it cannot even be read: its values come from a copy.
            LoadSnapshot();
            GoMemoryOnly(LockedLine, LockedLine);
            return;
        }

        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            RepairJournalPermissions();
            OpenAndLoad();
            ProbeWrite();
            return;
        }
        catch (SqliteException e) when (existed && IsUnreadableStore(e))
        {
            Dispose();
            cache.Clear();
            if (!MoveAside(e.Message))
            {
                return;
            }
        }
        catch (UnreadableStoreException e) when (existed)
        {
            Dispose();
            cache.Clear();
            if (!MoveAside(e.Message))
            {
                return;
            }
        }
        catch (SqliteException e) when (IsLock(e))
        {
            // Values read before the lock was met stay; without them a copy of the file gives them.
            Dispose();
            if (cache.Count == 0 && existed)
            {
                LoadSnapshot();
            }

            GoMemoryOnly(LockedLine, LockedLine);
            return;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or UnreadableStoreException)
        {
            Dispose();
            if (existed)
            {
                // The file can be read but not written (read-only file or folder, journal files of another user,
                // a full disk): the progress in it is loaded, and this session's changes stay in memory.
                var loaded = cache.Count > 0 || LoadSnapshot();
                GoMemoryOnly(e.Message, loaded
                    ? string.Create(CultureInfo.InvariantCulture, $"Save store: {Path} cannot be written ({e.Message}); its {cache.Count} saved values are loaded and new progress is kept in memory for this session only")
                    : $"Save store: {Path} cannot be used ({e.Message}); progress is kept in memory for this session only");
            }
            else
            {
                cache.Clear();
                GoMemoryOnly(e.Message, $"Save store: {Path} cannot be used ({e.Message}); progress is kept in memory for this session only");
            }

            return;
        }

        try
        {
            OpenAndLoad();
            ProbeWrite();
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or UnreadableStoreException)
        {
            Dispose();
            cache.Clear();
            GoMemoryOnly(e.Message, $"Save store: a fresh store at {Path} cannot be used ({e.Message}); progress is kept in memory for this session only");
        }
    }

    private static bool IsUnreadableStore(SqliteException e) =>
        e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase;

    private static SqliteConnection Connect(string path, SqliteOpenMode mode)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,

            // No pooling: closing the store must release the file (moving it aside, tests reopening it).
            Pooling = false,

            // The least the driver takes (seconds). With SQLite's own busy time-out of 0.2 s below, a write that
            // meets another program's lock gives up within about a second, once: the session then keeps its
            // progress in memory rather than stalling every later write.
            DefaultTimeout = 1,
        };
        var c = new SqliteConnection(builder.ToString());
        c.Open();
        using var busy = c.CreateCommand();
        busy.CommandText = "PRAGMA busy_timeout = 200;";
        busy.ExecuteNonQuery();
        return c;
    }

    /// <summary>
    /// The tables of a database that is not ours (a valid SQLite file with tables other than <c>entries</c>), or
    /// null. Opened read-only and closed again, so the file is not changed.
    /// </summary>
    private static string? ForeignTables(string path, out bool locked)
    {
        locked = false;
        try
        {
            using var c = Connect(path, SqliteOpenMode.ReadOnly);
            using var query = c.CreateCommand();
            query.CommandText = "SELECT name FROM sqlite_master WHERE type IN ('table', 'view') AND name NOT LIKE 'sqlite!_%' ESCAPE '!' AND name <> 'entries' ORDER BY name LIMIT 6;";
            var names = new List<string>();
            using (var reader = query.ExecuteReader())
            {
                while (reader.Read())
                {
                    names.Add(reader.GetString(0));
                }
            }

            return names.Count == 0 ? null : string.Join(", ", names);
        }
        catch (SqliteException e)
        {
            // Not readable as a database: the ordinary open decides (move aside, memory).
            locked = IsLock(e);
            return null;
        }
    }

    /// <summary>
    /// Journal files left by a session that could not write them (a read-only file, another user) block every
    /// write of ours although the store itself is writable. The index file is rebuilt by SQLite, so it is
    /// removed; the write-ahead log holds commits, so it is rewritten byte for byte as a file of ours.
    /// </summary>
    private void RepairJournalPermissions()
    {
        if (!File.Exists(Path) || !CanWrite(Path))
        {
            return;
        }

        var shm = Path + "-shm";
        var wal = Path + "-wal";
        try
        {
            if (File.Exists(wal) && !CanWrite(wal))
            {
                var copy = wal + ".copy";
                File.Copy(wal, copy, overwrite: true);
                File.Delete(wal);
                File.Move(copy, wal);
                Log.Info($"Save store: {wal} could not be written; replaced it with a copy of the same contents");
            }

            if (File.Exists(shm) && !CanWrite(shm))
            {
                File.Delete(shm);
                Log.Info($"Save store: {shm} could not be written; removed it (SQLite rebuilds it)");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left as it is: the open below then meets the fault and keeps the values read-only.
        }
    }

    private static bool CanWrite(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private void OpenAndLoad()
    {
        connection = Connect(Path, SqliteOpenMode.ReadWriteCreate);

        // Nothing is changed in the file until it is known to be one of ours (or empty): an unreadable file is moved
        // aside exactly as it was found.
        using (var check = connection.CreateCommand())
        {
            check.CommandText = "PRAGMA quick_check;";
            var verdict = check.ExecuteScalar() as string;
            if (!string.Equals(verdict, "ok", StringComparison.OrdinalIgnoreCase))
            {
                throw new UnreadableStoreException($"integrity check failed: {verdict}");
            }
        }

        var hasEntries = CheckEntriesShape(connection);
        if (!hasEntries)
        {
            using var wal = connection.CreateCommand();
            wal.CommandText = "PRAGMA journal_mode=WAL;";
            wal.ExecuteNonQuery();
        }
        else
        {
            // An existing store is read before anything is written, so a file that turns out to be read-only
            // still hands over its values.
            Load();
            using var wal = connection.CreateCommand();
            wal.CommandText = "PRAGMA journal_mode=WAL;";
            wal.ExecuteNonQuery();
        }

        // PERF: in WAL mode NORMAL syncs at checkpoints rather than at every commit. A commit is in the file (the
        // WAL) when the statement returns, so it survives the process being killed; only a power cut can lose the
        // last commits. Setters run on the main thread, so an fsync per write would show as frame hitches.
        using (var sync = connection.CreateCommand())
        {
            sync.CommandText = "PRAGMA synchronous=NORMAL;";
            sync.ExecuteNonQuery();
        }

        if (!hasEntries)
        {
            using var create = connection.CreateCommand();
            create.CommandText = "CREATE TABLE IF NOT EXISTS entries (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID;";
            create.ExecuteNonQuery();
            Load();
        }

        Prepare();
    }

    /// <summary>
    /// True when the file has our <c>entries</c> table, false when it has none yet; a table or view of that name
    /// with another shape makes the file unreadable (moved aside), since no write of ours would ever fit it.
    /// </summary>
    private static bool CheckEntriesShape(SqliteConnection c)
    {
        using var kind = c.CreateCommand();
        kind.CommandText = "SELECT type FROM sqlite_master WHERE name = 'entries';";
        var type = kind.ExecuteScalar() as string;
        if (type is null)
        {
            return false;
        }

        if (type != "table")
        {
            throw new UnreadableStoreException($"its entries is a {type}, not a table");
        }

        using var info = c.CreateCommand();
        info.CommandText = "PRAGMA table_info(entries);";
        var columns = new List<string>();
        var keyIsPrimary = false;
        var extraRequired = false;
        using (var reader = info.ExecuteReader())
        {
            while (reader.Read())
            {
                var name = reader.GetString(1);
                var notNull = reader.GetInt64(3) != 0;
                var hasDefault = !reader.IsDBNull(4);
                var primary = reader.GetInt64(5);
                columns.Add(name);
                if (name == "key")
                {
                    keyIsPrimary = primary == 1;
                }
                else if (name is not ("kind" or "value") && notNull && !hasDefault)
                {
                    extraRequired = true;
                }
            }
        }

        if (!columns.Contains("key") || !columns.Contains("kind") || !columns.Contains("value"))
        {
            throw new UnreadableStoreException($"its entries table has another shape (columns {string.Join(", ", columns)})");
        }

        if (!keyIsPrimary || extraRequired || columns.Count(n => n == "key") != 1)
        {
            throw new UnreadableStoreException(!keyIsPrimary
                ? "its entries table has another shape (key is not its primary key)"
                : $"its entries table has another shape (columns {string.Join(", ", columns)})");
        }

        return true;
    }

    /// <summary>
    /// Finds out at open whether the file takes writes (a read-only file, folder or journal, another program's
    /// lock), without changing anything: a delete that matches no row still needs the write lock.
    /// </summary>
    private void ProbeWrite()
    {
        using var probe = connection!.CreateCommand();
        probe.CommandText = "DELETE FROM entries WHERE 0;";
        probe.ExecuteNonQuery();
    }

    private void Load()
    {
        cache.Clear();
        using var query = connection!.CreateCommand();
        query.CommandText = "SELECT key, kind, value FROM entries;";
        LoadRows(query, cache, Path);
    }

    private static void LoadRows(SqliteCommand query, Dictionary<string, StoredValue> into, string path)
    {
        var skipped = 0;
        using (var reader = query.ExecuteReader())
        {
            while (reader.Read())
            {
                if (TryReadRow(reader, out var key, out var value))
                {
                    into[key] = value;
                }
                else
                {
                    skipped++;
                }
            }
        }

        if (skipped > 0)
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Save store: {skipped} entries of {path} have an unknown type and were left out"));
        }
    }

    /// <summary>
    /// Reads the values of a store that cannot be opened where it lies (a read-only folder, journal files of
    /// another user) from a copy of it and its write-ahead log in a temporary folder. True when values were read.
    /// </summary>
    private bool LoadSnapshot()
    {
        var folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "clutchcity-store-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(folder);
            var copy = System.IO.Path.Combine(folder, "copy.db");
            File.Copy(Path, copy);
            if (File.Exists(Path + "-wal"))
            {
                File.Copy(Path + "-wal", copy + "-wal");
            }

            var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
            using (var c = Connect(copy, SqliteOpenMode.ReadWrite))
            {
                if (!CheckEntriesShape(c))
                {
                    return false;
                }

                using var query = c.CreateCommand();
                query.CommandText = "SELECT key, kind, value FROM entries;";
                LoadRows(query, values, Path);
            }

            cache.Clear();
            foreach (var (k, v) in values)
            {
                cache[k] = v;
            }

            return cache.Count > 0;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or UnreadableStoreException)
        {
            return false;
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A temporary folder left behind harms nothing.
            }
        }
    }

    private static bool TryReadRow(SqliteDataReader reader, out string key, out StoredValue value)
    {
        key = reader.IsDBNull(0) ? "" : reader.GetString(0);
        value = default;
        if (reader.IsDBNull(1) || reader.IsDBNull(2))
        {
            return false;
        }

        switch ((StoredValueKind)reader.GetInt64(1))
        {
            case StoredValueKind.Int when reader.GetFieldType(2) == typeof(long):
                var whole = reader.GetInt64(2);
                if (whole is < int.MinValue or > int.MaxValue)
                {
                    return false;
                }

                value = StoredValue.FromInt((int)whole);
                return true;
            case StoredValueKind.Float when reader.GetFieldType(2) == typeof(double) || reader.GetFieldType(2) == typeof(long):
                value = StoredValue.FromFloat((float)reader.GetDouble(2));
                return true;
            case StoredValueKind.Text when reader.GetFieldType(2) == typeof(string):
                value = StoredValue.FromText(reader.GetString(2));
                return true;
            default:
                return false;
        }
    }

    private void Prepare()
    {
        upsert = connection!.CreateCommand();
        upsert.CommandText = "INSERT INTO entries (key, kind, value) VALUES ($key, $kind, $value) " +
                             "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value;";
        upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
        upsertKind = upsert.Parameters.Add("$kind", SqliteType.Integer);

        // The value's column type follows the value bound each time (integer, real or text).
        upsertValue = upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        upsertKey.Value = "";
        upsertKind.Value = 0;
        upsertValue.Value = 0;
        upsert.Prepare();

        delete = connection.CreateCommand();
        delete.CommandText = "DELETE FROM entries WHERE key = $key;";
        deleteKey = delete.Parameters.Add("$key", SqliteType.Text);
        deleteKey.Value = "";
        delete.Prepare();

        deleteAll = connection.CreateCommand();
        deleteAll.CommandText = "DELETE FROM entries;";
        deleteAll.Prepare();
    }

    private bool MoveAside(string reason)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{Path}.unreadable-{stamp}";
        for (var n = 2; File.Exists(target); n++)
        {
            target = string.Create(CultureInfo.InvariantCulture, $"{Path}.unreadable-{stamp}-{n}");
        }

        try
        {
            File.Move(Path, target);

            // The journal files belong to the old file; a fresh store must not start next to them.
            foreach (var suffix in (ReadOnlySpan<string>)["-wal", "-shm"])
            {
                if (File.Exists(Path + suffix))
                {
                    File.Move(Path + suffix, target + suffix);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Save store: {Path} is not a readable store ({reason}) and could not be moved aside ({e.Message}); progress is kept in memory for this session only");
            return false;
        }

        MovedAsidePath = target;
        Log.Warning($"Save store: {Path} is not a readable store ({reason}); moved it to {target} and started a fresh store");
        return true;
    }

    private sealed class UnreadableStoreException(string message) : Exception(message);
}
