using Microsoft.Data.Sqlite;

namespace Quarvel.LocalServices.Hosting;

/// <summary>The SQLite file in which the services keep what they are sent.</summary>
/// <remarks>
/// Writers take turns on one connection that stays open; readers each take a connection of their own from the pool and
/// read beside the writer, which write-ahead logging allows.
/// </remarks>
internal sealed class ServiceDatabase(string path, DatabaseDamage? damage = null) : IDisposable
{
    public const string FileName = "services.db";

    // Another process on the same file (the standalone services and a test reading it) waits this long for a lock.
    private const int BusySeconds = 10;

    private readonly Lock schemaGate = new();
    private readonly SemaphoreSlim writing = new(1, 1);
    private readonly List<string> pendingSchemas = [];
    private readonly System.Collections.Concurrent.ConcurrentQueue<IPendingWork> waiting = new();
    private SqliteConnection? writer;
    private CompiledStatements? compiled;
    private int committing;
    private volatile bool ready;
    private long version;

    private string ConnectionString { get; } = new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Pooling = true,
        ForeignKeys = true,
        DefaultTimeout = BusySeconds,
    }.ConnectionString;

    /// <summary>Counts the transactions committed here, so that a reader can tell whether what it keeps is still current.</summary>
    public long Version => Interlocked.Read(ref version);

    /// <summary>Adds "CREATE ... IF NOT EXISTS" statements, which run at the first use.</summary>
    public void Define(string schema)
    {
        lock (schemaGate)
        {
            pendingSchemas.Add(schema);
            ready = false;
        }
    }

    /// <summary>What a database file holds, as its start finds it.</summary>
    public enum Contents
    {
        /// <summary>There is no file.</summary>
        None,

        /// <summary>A file with no tables, such as one of no length: what SQLite makes before it writes anything.</summary>
        NoTables,

        /// <summary>Tables, but not a row in any of them.</summary>
        EmptyTables,

        /// <summary>Rows in at least one table.</summary>
        Rows,
    }

    /// <summary>What a start found in a database file: how full it is, and which of its tables hold a row.</summary>
    public sealed record Found(Contents Contents, IReadOnlySet<string> Filled)
    {
        public static readonly Found Nothing = new(Contents.None, new HashSet<string>());

        public static readonly Found NoTables = new(Contents.NoTables, new HashSet<string>());
    }

    // A log of no more than its header holds nothing that was written.
    private const int LogHeaderBytes = 32;

    /// <summary>
    /// Reads a database file through, if there is one, so that services do not start on a damaged file only to fail the
    /// first request that reads where it is damaged. Nothing is written: the file, and its log and index if any, are left as
    /// they were found, for a start that is refused changes neither file.
    /// </summary>
    /// <exception cref="ServicesDatabaseDamagedException">The file does not read whole, or is no database.</exception>
    public static Found Check(string path)
    {
        if (!File.Exists(path))
            return Found.Nothing;

        // SQLite takes a file of no length for a new database and deletes the log beside it, which may be all it held.
        string log = path + "-wal", index = path + "-shm";
        var full = Path.GetFullPath(path);
        if (new FileInfo(path).Length == 0)
        {
            return File.Exists(log) && new FileInfo(log).Length > LogHeaderBytes
                ? throw new ServicesDatabaseDamagedException(full,
                    [$"It has no length, while {Path.GetFileName(log)} beside it holds what was written to it."])
                : Found.NoTables;
        }

        string[] logs = [log, index];
        var there = logs.Where(File.Exists).ToHashSet();
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWrite,
            Pooling = false,
            DefaultTimeout = BusySeconds,
        }.ConnectionString);
        List<string>? damage = null;
        SqliteException? cause = null;
        var found = Found.NoTables;
        try
        {
            connection.Open();

            // The last connection to close copies a write-ahead log into the file and deletes the log: this one is closed
            // without, so that the file and its log stay as they are until the services start on them.
            if (connection.Handle is { } handle)
                SQLitePCL.raw.sqlite3_db_config(handle, SQLitePCL.raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, 1, out _);
            var problems = Lines(connection, "PRAGMA quick_check(3)");
            if (problems is not ["ok"])
                damage = [.. problems.SelectMany(problem => problem.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))];
            else
                found = ContentsOf(connection);
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            (damage, cause) = ([e.Message], e);
        }
        finally
        {
            connection.Dispose();
        }

        // What reading made where there was nothing holds nothing, as nothing was written.
        foreach (var made in logs.Where(made => !there.Contains(made) && File.Exists(made)))
            File.Delete(made);

        if (damage is not null)
            throw new ServicesDatabaseDamagedException(full, damage, cause);
        OwnerOnlyFiles.RestrictDatabase(path);
        return found;
    }

    /// <summary>
    /// Refuses a file with no tables beside one that holds rows. SQLite reads a file cut to nothing as a new, empty database;
    /// the services would take it for a first start and carry on beside the other file's rows, which then belong to nobody.
    /// </summary>
    /// <exception cref="ServicesDatabaseDamagedException">One file has no tables while the other holds rows.</exception>
    public static void CheckPair(string one, Contents ofOne, string other, Contents ofOther)
    {
        if (ofOne == Contents.NoTables && ofOther == Contents.Rows)
            throw Empty(one, other);
        if (ofOther == Contents.NoTables && ofOne == Contents.Rows)
            throw Empty(other, one);

        static ServicesDatabaseDamagedException Empty(string file, string beside) => new(Path.GetFullPath(file),
            [$"It holds no tables, while {Path.GetFileName(beside)} beside it holds what the services kept."]);
    }

    /// <summary>Whether SQLite failed because a database file is damaged, or is no database.</summary>
    public static bool IsDamage(SqliteException e) => e.SqliteErrorCode is SQLitePCL.raw.SQLITE_CORRUPT or SQLitePCL.raw.SQLITE_NOTADB;

    private static List<string> Lines(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        List<string> lines = [];
        using var rows = command.ExecuteReader();
        while (rows.Read())
            lines.Add(rows.GetString(0));
        return lines;
    }

    private static Found ContentsOf(SqliteConnection connection)
    {
        var tables = Lines(connection, "SELECT name FROM sqlite_schema WHERE type = 'table' AND name NOT LIKE 'sqlite_%'");
        var filled = tables.Where(table =>
            Lines(connection, $"SELECT 'row' FROM \"{table.Replace("\"", "\"\"", StringComparison.Ordinal)}\" LIMIT 1").Count > 0).ToHashSet();
        return new(filled.Count > 0 ? Contents.Rows : tables.Count == 0 ? Contents.NoTables : Contents.EmptyTables, filled);
    }

    /// <summary>Does the work in one transaction: all of it is stored, or none.</summary>
    /// <remarks>Writers take turns here, so that a read followed by a write in one piece of work sees no other writer.</remarks>
    public T Transact<T>(Func<DatabaseTransaction, T> work)
    {
        writing.Wait();
        try
        {
            return Commit(work);
        }
        finally
        {
            writing.Release();
        }
    }

    /// <summary>
    /// The same, for a busy endpoint: the work waits for its turn without holding a thread, and the works that wait
    /// together are stored in one commit, each still whole or not at all. The task ends once its work is committed.
    /// </summary>
    public Task<T> TransactAsync<T>(Func<DatabaseTransaction, T> work)
    {
        var pending = new PendingWork<T>(work);
        waiting.Enqueue(pending);

        // One committer at a time drains the queue; the others leave their work to it rather than queue up behind it.
        if (Interlocked.CompareExchange(ref committing, 1, 0) == 0)
            _ = CommitWaitingAsync();
        return pending.Task;
    }

    /// <summary>Reads from one consistent picture of the file, beside writers and other readers.</summary>
    public T Read<T>(Func<DatabaseTransaction, T> work)
    {
        if (!ready)
        {
            return Transact(work);
        }

        try
        {
            using var connection = new SqliteConnection(ConnectionString);
            connection.Open();
            using var transaction = connection.BeginTransaction(deferred: true);
            return work(new DatabaseTransaction(connection));
        }
        catch (SqliteException e)
        {
            damage?.Saw(path, e);
            throw;
        }
    }

    /// <summary>
    /// Closes the file until the next piece of work. What the services do as they start keeps nothing open, so that a file
    /// that is replaced or damaged later fails the requests that need it as it would have without that work.
    /// </summary>
    public void Release()
    {
        writing.Wait();
        try
        {
            if (writer is not null)
            {
                SqliteConnection.ClearPool(writer);
                CloseWriter();
            }
        }
        finally
        {
            writing.Release();
        }
    }

    public void Dispose()
    {
        writing.Wait();
        try
        {
            CloseWriter();
        }
        finally
        {
            writing.Release();
        }

        SqliteConnection.ClearAllPools();
    }

    private async Task CommitWaitingAsync()
    {
        for (var first = true; ; first = false)
        {
            // The request that started the committer takes the first batch; later ones are not its to wait for.
            if (!first)
                await Task.Yield();

            await writing.WaitAsync();
            try
            {
                CommitBatch();
            }
            finally
            {
                writing.Release();
                Volatile.Write(ref committing, 0);
            }

            // Work queued while this batch was committed found the committer busy, so it is this one's to take.
            if (waiting.IsEmpty || Interlocked.CompareExchange(ref committing, 1, 0) != 0)
                return;
        }
    }

    private void CommitBatch()
    {
        List<IPendingWork> batch = [];
        while (waiting.TryDequeue(out var pending))
            batch.Add(pending);

        if (batch.Count == 0)
            return;

        try
        {
            Commit(statements =>
            {
                foreach (var pending in batch)
                    pending.Run(statements);
                return batch.Count;
            });
        }
        catch (Exception e)
        {
            batch.ForEach(pending => pending.Fail(e));
            return;
        }

        batch.ForEach(pending => pending.Complete());
    }

    private T Commit<T>(Func<DatabaseTransaction, T> work)
    {
        lock (schemaGate)
        {
            try
            {
                if (damage?.IsDamaged(path) == true)
                    throw DatabaseDamage.Refused(path);
                if (writer is null)
                    (writer, compiled) = (OpenWriter(), new CompiledStatements());
                using var transaction = writer.BeginTransaction();
                var statements = new DatabaseTransaction(writer, transaction, compiled);
                pendingSchemas.ForEach(statements.RunScript);
                var result = work(statements);

                transaction.Commit();
                pendingSchemas.Clear();
                ready = true;
                Interlocked.Increment(ref version);
                return result;
            }
            catch (SqliteException e)
            {
                // The file may have been damaged or replaced; the next writer opens it afresh.
                CloseWriter();
                damage?.Saw(path, e);
                throw;
            }
        }
    }

    // Its statements first, as they belong to it.
    private void CloseWriter()
    {
        compiled?.Dispose();
        writer?.Dispose();
        (compiled, writer) = (null, null);
    }

    private SqliteConnection OpenWriter()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".");
        var connection = new SqliteConnection(ConnectionString);
        try
        {
            connection.Open();

            // Cloud saves, friendships and comments are the players' own; the journals that SQLite makes next take the same mode.
            OwnerOnlyFiles.RestrictDatabase(path);

            // Write-ahead logging lets readers go on while one writer commits. Its commits are not synced one by one: a
            // crash of the game keeps them all, and only the machine losing power can take back the last few.
            new DatabaseTransaction(connection).RunScript("PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL;");
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }
}
