using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Quarvel.LocalServices.Hosting;

/// <summary>Runs statements whose interpolated values always travel as parameters, never as SQL text.</summary>
internal sealed class DatabaseTransaction(SqliteConnection connection, SqliteTransaction? transaction = null)
{
    private const string OnePiece = "one_piece";

    /// <summary>Runs work so that, if it fails, what it changed is taken back and the rest of the transaction stands.</summary>
    public T Alone<T>(Func<DatabaseTransaction, T> work)
    {
        var whole = transaction ?? throw new InvalidOperationException("Only work inside a transaction can be taken back alone.");
        whole.Save(OnePiece);
        try
        {
            var result = work(this);
            whole.Release(OnePiece);
            return result;
        }
        catch
        {
            whole.Rollback(OnePiece);
            whole.Release(OnePiece);
            throw;
        }
    }

    /// <summary>Runs a statement and gives the number of rows that it changed.</summary>
    public int Execute(FormattableString sql)
    {
        using var command = Prepare(sql);
        return command.ExecuteNonQuery();
    }

    public List<T> Query<T>(FormattableString sql, Func<SqliteDataReader, T> readRow)
    {
        using var command = Prepare(sql);
        using var reader = command.ExecuteReader();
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

    private SqliteCommand Prepare(FormattableString sql)
    {
        var command = connection.CreateCommand();
        var names = new object[sql.ArgumentCount];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = command.Parameters.AddWithValue($"$p{i}", sql.GetArgument(i) ?? DBNull.Value).ParameterName;
        }

        command.CommandText = string.Format(CultureInfo.InvariantCulture, sql.Format, names);
        return command;
    }
}
