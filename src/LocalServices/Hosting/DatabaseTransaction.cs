using System.Globalization;
using System.Runtime.CompilerServices;
using Microsoft.Data.Sqlite;

namespace Quarvel.LocalServices.Hosting;

/// <summary>Runs statements whose interpolated values always travel as parameters, never as SQL text.</summary>
/// <remarks>The writer's statements are kept compiled by <paramref name="compiled"/>; a reader's are compiled each time.</remarks>
internal sealed class DatabaseTransaction(SqliteConnection connection, SqliteTransaction? transaction = null, CompiledStatements? compiled = null)
{
    private const string Save = "SAVEPOINT one_piece";
    private const string Release = "RELEASE SAVEPOINT one_piece";
    private const string TakeBack = "ROLLBACK TO SAVEPOINT one_piece";

    /// <summary>Runs work so that, if it fails, what it changed is taken back and the rest of the transaction stands.</summary>
    public T Alone<T>(Func<DatabaseTransaction, T> work)
    {
        if (transaction is null)
            throw new InvalidOperationException("Only work inside a transaction can be taken back alone.");

        Run(Save);
        try
        {
            var result = work(this);
            Run(Release);
            return result;
        }
        catch
        {
            Run(TakeBack);
            Run(Release);
            throw;
        }
    }

    /// <summary>Runs a statement and gives the number of rows that it changed.</summary>
    public int Execute(FormattableString sql)
    {
        using var statement = Prepare(sql);
        return statement.Command.ExecuteNonQuery();
    }

    public List<T> Query<T>(FormattableString sql, Func<SqliteDataReader, T> readRow)
    {
        using var statement = Prepare(sql);
        using var reader = statement.Command.ExecuteReader();
        var rows = new List<T>();
        while (reader.Read())
        {
            rows.Add(readRow(reader));
        }

        return rows;
    }

    internal void RunScript(string script)
    {
        using var command = connection.CreateCommand();
        command.CommandText = script;
        command.ExecuteNonQuery();
    }

    private void Run(string text)
    {
        using var statement = Prepare(FormattableStringFactory.Create(text));
        statement.Command.ExecuteNonQuery();
    }

    private Statement Prepare(FormattableString sql)
    {
        if (compiled?.Lend(sql.Format) is { } kept)
        {
            kept.Transaction = transaction;
            for (var i = 0; i < sql.ArgumentCount; i++)
                kept.Parameters[i].Value = sql.GetArgument(i) ?? DBNull.Value;
            return new Statement(kept, sql.Format, compiled);
        }

        // A new command takes the connection's transaction, a reader's too.
        var command = connection.CreateCommand();
        var names = new object[sql.ArgumentCount];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = command.Parameters.AddWithValue($"$p{i}", sql.GetArgument(i) ?? DBNull.Value).ParameterName;
        }

        command.CommandText = string.Format(CultureInfo.InvariantCulture, sql.Format, names);
        return new Statement(command, sql.Format, compiled);
    }

    // A statement in use: given back to be kept compiled when it is done with, or closed when nothing keeps it.
    private readonly struct Statement(SqliteCommand command, string text, CompiledStatements? keeper) : IDisposable
    {
        public SqliteCommand Command => command;

        public void Dispose()
        {
            if (keeper is null)
                command.Dispose();
            else
                keeper.GiveBack(text, command);
        }
    }
}
