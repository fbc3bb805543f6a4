using System.Globalization;
using Microsoft.Data.Sqlite;

namespace ClutchCity.Engine.Storage;

/// <summary>
/// The persisted key-value store of the desktop: one SQLite file (WAL journal), prepared statements and an
/// in-memory read cache. Every write is committed before the setter returns, so a completed write survives the
/// process being killed.
/// </summary>
/// <remarks>
/// A file that is not a readable store (not an SQLite database, corrupt, or a table of another shape) is moved
/// aside under a timestamped name with a log line, and a fresh store starts in its place. When the file cannot be
/// used at all (locked, no permission, disk errors), or a write fails later, the store logs it and keeps the
/// values in memory for the rest of the session; nothing throws into the game. Main thread only.
/// </remarks>
public sealed class SqliteKeyValueStore : IKeyValueStore, IDisposable
{
    private const int SqliteError = 1;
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

    /// <summary>The store file.</summary>
    public string Path { get; }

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
            Log.Error($"Save store: could not write {Describe(what)} to {Path} ({e.Message}); the value is kept for this session only");
        }
    }

    private static string Describe(string what) => what == "every key" ? what : $"'{what}'";

    private void Open()
    {
        var existed = File.Exists(Path);
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            OpenAndLoad();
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
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or UnreadableStoreException)
        {
            Dispose();
            cache.Clear();
            Log.Error($"Save store: {Path} cannot be used ({e.Message}); progress is kept in memory for this session only");
            return;
        }

        try
        {
            OpenAndLoad();
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or UnreadableStoreException)
        {
            Dispose();
            cache.Clear();
            Log.Error($"Save store: a fresh store at {Path} cannot be used ({e.Message}); progress is kept in memory for this session only");
        }
    }

    private static bool IsUnreadableStore(SqliteException e) =>
        e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase;

    private void OpenAndLoad()
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = Path,
            Mode = SqliteOpenMode.ReadWriteCreate,

            // No pooling: closing the store must release the file (moving it aside, tests reopening it).
            Pooling = false,
            DefaultTimeout = 5,
        };
        connection = new SqliteConnection(builder.ToString());
        connection.Open();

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

        using (var shape = connection.CreateCommand())
        {
            shape.CommandText = "SELECT key, kind, value FROM entries LIMIT 0;";
            try
            {
                shape.ExecuteNonQuery();
            }
            catch (SqliteException e) when (e.SqliteErrorCode == SqliteError && e.Message.Contains("no such column", StringComparison.OrdinalIgnoreCase))
            {
                throw new UnreadableStoreException($"its entries table has another shape ({e.Message})");
            }
            catch (SqliteException e) when (e.SqliteErrorCode == SqliteError)
            {
                // No entries table yet: a new or empty file.
            }
        }

        using (var wal = connection.CreateCommand())
        {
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

        using (var create = connection.CreateCommand())
        {
            create.CommandText = "CREATE TABLE IF NOT EXISTS entries (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID;";
            create.ExecuteNonQuery();
        }

        Load();
        Prepare();
    }

    private void Load()
    {
        cache.Clear();
        using var query = connection!.CreateCommand();
        query.CommandText = "SELECT key, kind, value FROM entries;";
        var skipped = 0;
        using (var reader = query.ExecuteReader())
        {
            while (reader.Read())
            {
                if (TryReadRow(reader, out var key, out var value))
                {
                    cache[key] = value;
                }
                else
                {
                    skipped++;
                }
            }
        }

        if (skipped > 0)
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Save store: {skipped} entries of {Path} have an unknown type and were left out"));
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
