using Microsoft.Data.Sqlite;

namespace Quarvel.LocalServices.Hosting;

/// <summary>The SQLite file in which the services keep what they are sent.</summary>
internal sealed class ServiceDatabase(string path)
{
    public const string FileName = "services.db";

    // Another process on the same file (the standalone services and a test reading it) waits this long for a lock.
    private const int BusySeconds = 10;

    private readonly Lock gate = new();
    private readonly List<string> pendingSchemas = [];
    private volatile bool ready;

    private string ConnectionString { get; } = new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Pooling = true,
        ForeignKeys = true,
        DefaultTimeout = BusySeconds,
    }.ConnectionString;

    /// <summary>
    /// Adds "CREATE ... IF NOT EXISTS" statements. They run at the first use, so a damaged file fails the requests that
    /// need it and not the game's start.
    /// </summary>
    public void Define(string schema)
    {
        lock (gate)
        {
            pendingSchemas.Add(schema);
            ready = false;
        }
    }

    /// <summary>Does the work in one transaction: all of it is stored, or none.</summary>
    /// <remarks>Writers take turns here, so that a read followed by a write in one piece of work sees no other writer.</remarks>
    public T Transact<T>(Func<DatabaseTransaction, T> work)
    {
        lock (gate)
        {
            using var connection = Open();
            using var transaction = connection.BeginTransaction();

            var statements = new DatabaseTransaction(connection);
            pendingSchemas.ForEach(statements.RunScript);
            var result = work(statements);

            transaction.Commit();
            pendingSchemas.Clear();
            ready = true;
            return result;
        }
    }

    /// <summary>Reads from one consistent picture of the file, beside writers and other readers.</summary>
    public T Read<T>(Func<DatabaseTransaction, T> work)
    {
        if (!ready)
        {
            return Transact(work);
        }

        using var connection = Open();
        using var transaction = connection.BeginTransaction(deferred: true);
        return work(new DatabaseTransaction(connection));
    }

    private SqliteConnection Open()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".");
        var connection = new SqliteConnection(ConnectionString);
        connection.Open();

        // Write-ahead logging lets readers go on while one writer commits; a commit then needs no sync of the main file.
        var statements = new DatabaseTransaction(connection);
        statements.RunScript("PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL;");
        return connection;
    }
}
