using Microsoft.Data.Sqlite;

namespace Quarvel.Testing;

/// <summary>
/// A database file in write-ahead mode, as the services keep theirs, cut to half and its logs gone, as a full disk or a copy
/// broken off leaves it; or, with <c>withLog</c>, a page in its middle overwritten and a log beside it holding a commit that
/// the file has not taken in yet, as a crash leaves it.
/// </summary>
public static class DamagedDatabase
{
    /// <summary>Writes it, and gives its full path.</summary>
    public static string Write(string path, bool withLog = false)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var connectionString = $"Data Source={path};Pooling=false";
        using (var connection = new SqliteConnection(connectionString))
        {
            connection.Open();
            Run(connection, """
                PRAGMA journal_mode = WAL;
                CREATE TABLE uploads (id TEXT PRIMARY KEY, stage TEXT, due INTEGER, body TEXT);
                WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 400)
                INSERT INTO uploads SELECT 'u' || i, 'InModeration', i, hex(randomblob(200)) FROM n;
                CREATE INDEX uploads_by_stage ON uploads (stage, due);
                """);
        }

        if (withLog)
        {
            // The files are taken while the connection that wrote the commit is open, so that its close folds nothing in.
            using var connection = new SqliteConnection(connectionString);
            connection.Open();
            Run(connection, "PRAGMA wal_autocheckpoint = 0; INSERT INTO uploads VALUES ('late', 'InModeration', 0, 'x');");
            File.Copy(path, path + ".kept", true);
            File.Copy(path + "-wal", path + "-wal.kept", true);
            connection.Close();
        }

        foreach (var log in (string[])["-wal", "-shm", "-journal"])
            File.Delete(path + log);
        if (withLog)
        {
            File.Move(path + ".kept", path, true);
            File.Move(path + "-wal.kept", path + "-wal");
            using var file = new FileStream(path, FileMode.Open);
            file.Position = file.Length / 2 / 4096 * 4096;
            file.Write(Enumerable.Repeat((byte)0xff, 4096).ToArray());
        }
        else
        {
            using var file = new FileStream(path, FileMode.Open);
            file.SetLength(file.Length / 2);
        }

        return Path.GetFullPath(path);
    }

    private static void Run(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
