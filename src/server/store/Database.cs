using Microsoft.Data.Sqlite;

namespace Duskvale.Server;

/// <summary>The SQLite file, with statements whose parameters are written $1, $2 and so on.</summary>
internal sealed class Database : IDisposable
{
    // A commit has reached the write-ahead log when it returns, so it survives a kill without waiting for the disk.
    // The exclusive lock keeps a second server out of a file whose rows this one caches.
    private const string Setup = """
        PRAGMA locking_mode = EXCLUSIVE;
        PRAGMA journal_mode = WAL;
        PRAGMA synchronous = NORMAL;
        CREATE TABLE IF NOT EXISTS accounts (id INTEGER PRIMARY KEY AUTOINCREMENT, name TEXT COLLATE NOCASE UNIQUE, state TEXT);
        CREATE TABLE IF NOT EXISTS guilds (id INTEGER PRIMARY KEY AUTOINCREMENT, name TEXT COLLATE NOCASE UNIQUE, state TEXT);
        CREATE TABLE IF NOT EXISTS devices (digest TEXT PRIMARY KEY, account INTEGER NOT NULL);
        """;

    private readonly SqliteConnection connection;

    public Database(string file)
    {
        var source = new SqliteConnectionStringBuilder { DataSource = file, Pooling = false, DefaultTimeout = 1 };
        connection = new SqliteConnection(source.ConnectionString);
        try
        {
            connection.Open();
            Execute(Setup);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    public void Execute(string sql, params object[] values)
    {
        using var command = Command(sql, values);
        command.ExecuteNonQuery();
    }

    /// <summary>The first column of every row.</summary>
    public List<T> Query<T>(string sql, params object[] values)
    {
        using var command = Command(sql, values);
        using var reader = command.ExecuteReader();
        List<T> column = [];
        while (reader.Read())
        {
            column.Add(reader.GetFieldValue<T>(0));
        }

        return column;
    }

    /// <summary>The first two columns of every row.</summary>
    public List<(T1, T2)> Query<T1, T2>(string sql, params object[] values)
    {
        using var command = Command(sql, values);
        using var reader = command.ExecuteReader();
        List<(T1, T2)> rows = [];
        while (reader.Read())
        {
            rows.Add((reader.GetFieldValue<T1>(0), reader.GetFieldValue<T2>(1)));
        }

        return rows;
    }

    /// <summary>Undoes the open transaction, unless a failure has made SQLite undo it already.</summary>
    public void RollBack()
    {
        if (SQLitePCL.raw.sqlite3_get_autocommit(connection.Handle) == 0)
        {
            Execute("ROLLBACK");
        }
    }

    public void Dispose() => connection.Dispose();

    private SqliteCommand Command(string sql, object[] values)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        for (var i = 0; i < values.Length; i++)
        {
            command.Parameters.AddWithValue($"${i + 1}", values[i]);
        }

        return command;
    }
}
