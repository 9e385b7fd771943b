using System.Data.Common;
using Microsoft.EntityFrameworkCore.Diagnostics;
using Quarvel.LocalServices.Hosting;

namespace Quarvel.LocalServices.Identity;

/// <summary>Hands every failure of the accounts' file, on opening it or in a statement, to the watch for damaged databases.</summary>
internal sealed class DamageInterceptor(DatabaseDamage damage) : IDbCommandInterceptor, IDbConnectionInterceptor
{
    // A file found damaged is not written to again; its requests fail before they open it.
    public InterceptionResult ConnectionOpening(DbConnection connection, ConnectionEventData eventData, InterceptionResult result) =>
        damage.IsDamaged(connection.DataSource) ? throw DatabaseDamage.Refused(connection.DataSource) : result;

    public ValueTask<InterceptionResult> ConnectionOpeningAsync(
        DbConnection connection, ConnectionEventData eventData, InterceptionResult result, CancellationToken cancellationToken = default) =>
        new(ConnectionOpening(connection, eventData, result));

    public void CommandFailed(DbCommand command, CommandErrorEventData eventData) =>
        Saw(command.Connection, eventData.Exception);

    public Task CommandFailedAsync(DbCommand command, CommandErrorEventData eventData, CancellationToken cancellationToken = default)
    {
        Saw(command.Connection, eventData.Exception);
        return Task.CompletedTask;
    }

    public void ConnectionFailed(DbConnection connection, ConnectionErrorEventData eventData) =>
        Saw(connection, eventData.Exception);

    public Task ConnectionFailedAsync(DbConnection connection, ConnectionErrorEventData eventData, CancellationToken cancellationToken = default)
    {
        Saw(connection, eventData.Exception);
        return Task.CompletedTask;
    }

    private void Saw(DbConnection? connection, Exception failure)
    {
        if (connection?.DataSource is { Length: > 0 } file)
            damage.Saw(file, failure);
    }
}
