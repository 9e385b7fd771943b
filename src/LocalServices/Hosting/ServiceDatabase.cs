using Microsoft.Data.Sqlite;

namespace Quarvel.LocalServices.Hosting;

/// <summary>The SQLite file in which the services keep what they are sent.</summary>
internal sealed class ServiceDatabase(string path)
{
    public const string FileName = "services.db";

    private readonly Lock gate = new();
    private readonly List<string> pendingSchemas = [];

    /// <summary>
    /// Adds "CREATE ... IF NOT EXISTS" statements. They run at the first use, so a damaged file fails the requests that
    /// need it and not the game's start.
    /// </summary>
    public void Define(string schema)
    {
        lock (gate)
        {
            pendingSchemas.Add(schema);
        }
    }

    /// <summary>Does the work in one transaction: all of it is stored, or none.</summary>
    public T Transact<T>(Func<DatabaseTransaction, T> work)
    {
        lock (gate)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".");
            var settings = new SqliteConnectionStringBuilder { DataSource = path, Pooling = false, ForeignKeys = true };
            using var connection = new SqliteConnection(settings.ConnectionString);
            connection.Open();
            using var transaction = connection.BeginTransaction();

            var statements = new DatabaseTransaction(connection);
            pendingSchemas.ForEach(statements.RunScript);
            var result = work(statements);

            transaction.Commit();
            pendingSchemas.Clear();
            return result;
        }
    }
}
