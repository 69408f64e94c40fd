using Microsoft.Data.Sqlite;

namespace ShopFloor.Engine;

/// <summary>Copying the save while it is open, with SQLite's online backup.</summary>
public sealed partial class SqlitePrefs
{
    /// <summary>
    /// Writes a consistent copy of everything committed (the WAL included) to <paramref name="path"/>,
    /// as a single file with no journal beside it, so it can be copied or opened on its own.
    /// </summary>
    /// <exception cref="SqliteException">The copy could not be written.</exception>
    internal void BackUpTo(string path)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        using var target = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        target.Open();
        connection.BackupDatabase(target);
        using var cmd = target.CreateCommand();
        cmd.CommandText = "PRAGMA journal_mode=DELETE";
        cmd.ExecuteNonQuery();
    }
}
