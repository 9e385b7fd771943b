using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;

namespace Quarvel.LocalServices.Hosting;

/// <summary>
/// Says once in the services' log that a database file was found damaged under the running services, in the sentence that
/// a start on it gives. Every request that reads the file fails from then on, and each only says that it failed. The file
/// is not written again, nor is its log folded into it, so that it stays as it was found until it is put back or moved.
/// </summary>
internal sealed class DatabaseDamage(ILogger log)
{
    private readonly ConcurrentDictionary<string, Lazy<SqliteConnection?>> told = new(StringComparer.Ordinal);

    /// <summary>Whether the file was found damaged, and so is no longer written to.</summary>
    public bool IsDamaged(string file) => told.ContainsKey(Path.GetFullPath(file));

    /// <summary>Tells of the file if the failure, or one that caused it, is SQLite finding it damaged or no database.</summary>
    public void Saw(string file, Exception failure)
    {
        for (var e = failure; e is not null; e = e.InnerException)
        {
            if (e is SqliteException sqlite && ServiceDatabase.IsDamage(sqlite))
            {
                var full = Path.GetFullPath(file);
                var held = new Lazy<SqliteConnection?>(() => Hold(full));
                if (told.TryAdd(full, held))
                {
                    log.LogError("{Damage} {Reason}", ServicesDatabaseDamagedException.WhileRunning(full), sqlite.Message);
                    _ = held.Value;
                }

                return;
            }
        }
    }

    /// <summary>The failure of a write to a file found damaged, which is refused before it reaches the file.</summary>
    public static SqliteException Refused(string file) =>
        new($"{Path.GetFullPath(file)} was found damaged, and is not written to again.", SQLitePCL.raw.SQLITE_CORRUPT);

    /// <summary>
    /// Closes what the services left open of their files as they stop. The last connection to close a file copies its
    /// write-ahead log into it and deletes the log, unless it may only read; so each whole file is closed last by one
    /// that writes, and a copy of the files alone holds all that they kept. A damaged one is closed as it is.
    /// </summary>
    public void CloseFiles(IEnumerable<string> files)
    {
        SqliteConnection.ClearAllPools();
        foreach (var file in files)
        {
            if (!File.Exists(file) || IsDamaged(file))
                continue;

            try
            {
                using var last = new SqliteConnection(new SqliteConnectionStringBuilder
                {
                    DataSource = file,
                    Mode = SqliteOpenMode.ReadWrite,
                    Pooling = false,
                }.ConnectionString);
                last.Open();
                using var fold = last.CreateCommand();
                fold.CommandText = "PRAGMA wal_checkpoint(TRUNCATE)";
                fold.ExecuteNonQuery();
            }
            catch (SqliteException e)
            {
                log.LogError("The services' database {File} kept its log beside it as they stopped: {Reason}", Path.GetFullPath(file), e.Message);
            }
        }

        foreach (var held in told.Values)
            held.Value?.Dispose();
    }

    // Held open, only to read and closed without folding in the log, until the services stop: the file's other connections
    // then never close last, which would copy the log into the damaged file and delete the log.
    private SqliteConnection? Hold(string file)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = file,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ConnectionString);
        try
        {
            connection.Open();
            if (connection.Handle is { } handle)
                SQLitePCL.raw.sqlite3_db_config(handle, SQLitePCL.raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, 1, out _);

            // Only a connection that has read takes part in the log; this reads the file's header alone, not its tables.
            using var read = connection.CreateCommand();
            read.CommandText = "PRAGMA schema_version";
            read.ExecuteScalar();
            return connection;
        }
        catch (SqliteException e)
        {
            log.LogWarning("The damaged database {File} could not be held as it is: {Reason}", file, e.Message);
            connection.Dispose();
            return null;
        }
    }
}
