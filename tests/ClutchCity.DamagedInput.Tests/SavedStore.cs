/*
 * Opens a short-lived SQLite connection per operation so that the cases can prepare a store and
 * inspect it without the game's own code. Open and Sql serve cases that need a connection held
 * open or a table of their own, while Write, Read and IntegrityCheck open and close theirs.
 */
using Microsoft.Data.Sqlite;

namespace ClutchCity.DamagedInput.Tests;

/// <summary>Reads and writes a store file directly, with SQLite, as a program other than the game would.</summary>
internal static class SavedStore
{
    public static SqliteConnection Open(string path)
    {
        // Without pooling, disposing the connection really closes the file and drops its locks.
        // The default mode creates the file when it is missing.
        var c = new SqliteConnection($"Data Source={path};Pooling=False");
        c.Open();
        return c;
    }

    public static void Sql(SqliteConnection c, string sql)
    {
        using var command = c.CreateCommand();
#pragma warning disable CA2100 // the tests' own fixed statements
        command.CommandText = sql;
#pragma warning restore CA2100
        command.ExecuteNonQuery();
    }

    /// <summary>A store of the game's shape holding some progress.</summary>
    public static void Write(string path, int currentLevel, float money)
    {
        using var c = Open(path);
        // Fails if the table already exists, so the path must not hold a store yet.
        Sql(c, "CREATE TABLE entries (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID;");
        using var insert = c.CreateCommand();
        insert.CommandText = "INSERT INTO entries VALUES ('CurrentLevel', 1, $level), ('money', 2, $money), ('FirstLaunch', 1, 0);";
        insert.Parameters.AddWithValue("$level", currentLevel);
        insert.Parameters.AddWithValue("$money", (double)money);
        insert.ExecuteNonQuery();
    }

    /// <summary>The value under a key, or null.</summary>
    public static object? Read(string path, string key)
    {
        // Read-only mode makes a missing file an error instead of creating an empty database.
        using var c = new SqliteConnection($"Data Source={path};Pooling=False;Mode=ReadOnly");
        c.Open();
        using var query = c.CreateCommand();
        query.CommandText = "SELECT value FROM entries WHERE key = $key;";
        query.Parameters.AddWithValue("$key", key);
        return query.ExecuteScalar();
    }

    public static string IntegrityCheck(string path)
    {
        using var c = new SqliteConnection($"Data Source={path};Pooling=False;Mode=ReadOnly");
        c.Open();
        using var query = c.CreateCommand();
        query.CommandText = "PRAGMA integrity_check;";
        // SQLite answers with the single row "ok" when it finds no damage; otherwise this is only
        // the first problem listed.
        return (string)query.ExecuteScalar()!;
    }
}
