using Microsoft.Data.Sqlite;

namespace Quarvel.Testing;

/// <summary>A database file cut to half, its journals gone, as a full disk or a copy broken off leaves it.</summary>
public static class DamagedDatabase
{
    /// <summary>Writes it, and gives its full path.</summary>
    public static string Write(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using (var connection = new SqliteConnection($"Data Source={path};Pooling=false"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = """
                CREATE TABLE uploads (id TEXT PRIMARY KEY, stage TEXT, due INTEGER, body TEXT);
                WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 400)
                INSERT INTO uploads SELECT 'u' || i, 'InModeration', i, hex(randomblob(200)) FROM n;
                CREATE INDEX uploads_by_stage ON uploads (stage, due);
                """;
            command.ExecuteNonQuery();
        }

        foreach (var journal in (string[])["-wal", "-shm", "-journal"])
            File.Delete(path + journal);
        using (var file = new FileStream(path, FileMode.Open))
            file.SetLength(file.Length / 2);
        return Path.GetFullPath(path);
    }
}
