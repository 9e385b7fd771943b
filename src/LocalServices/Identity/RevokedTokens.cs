using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;
using OpenIddict.Abstractions;
using OpenIddict.Validation;
using Quarvel.LocalServices.Hosting;
using static OpenIddict.Abstractions.OpenIddictConstants;
using static OpenIddict.Validation.OpenIddictValidationEvents;

namespace Quarvel.LocalServices.Identity;

/// <summary>
/// Refuses an access token whose entry in the provider's store, or the grant that it was given under, is no longer valid, as
/// every token and grant of an account is once its password changes, so that the token stops working at once and not only
/// when it runs out. The store's own check reads the
/// token with its grant and app through the object mapper on every request, which under many players at once slowed every
/// service down several times; here a token's state is read by its key and remembered until the accounts' file is written
/// to, by this process or by the command that resets a password from another, or for a second at most: a write whose last
/// part reaches the file just as a state is read could otherwise leave the state from before it remembered.
/// </summary>
internal sealed class RevokedTokens(LocalServiceOptions options, DatabaseDamage damage)
{
    // Far more tokens than players play at once; past this the states are read again.
    private const int MostKept = 8192;

    private readonly string connection = new SqliteConnectionStringBuilder
    {
        DataSource = Path.Combine(options.DataFolder, IdentityDatabase.FileName),
        Mode = SqliteOpenMode.ReadOnly,
        Pooling = true,
    }.ConnectionString;

    private static readonly TimeSpan LongestKept = TimeSpan.FromSeconds(1);

    private readonly TimeProvider clock = options.Clock;
    private readonly ConcurrentDictionary<string, (bool Valid, long Read)> known = new(StringComparer.Ordinal);
    private readonly string file = Path.Combine(options.DataFolder, IdentityDatabase.FileName);
    private readonly Lock watching = new();
    private ((long, long), (long, long)) seen;

    public void Register(OpenIddictValidationBuilder validation) => validation.AddEventHandler<ValidateTokenContext>(handler => handler
        .UseInlineHandler(context =>
        {
            if (context.Principal is { } principal && !context.IsRejected
                && (principal.GetTokenId() is not { Length: > 0 } id || !IsValid(id)))
                context.Reject(Errors.InvalidToken, "The token is no longer valid.");
            return default;
        })
        .SetOrder(OpenIddictValidationHandlers.Protection.ValidateExpirationDate.Descriptor.Order + 1)
        .SetType(OpenIddictValidationHandlerType.Custom));

    private bool IsValid(string id)
    {
        Forget();
        var now = clock.GetTimestamp();
        if (known.TryGetValue(id, out var kept) && clock.GetElapsedTime(kept.Read, now) < LongestKept)
            return kept.Valid;

        try
        {
            return Read(id, now);
        }
        catch (SqliteException e)
        {
            damage.Saw(file, e);
            throw;
        }
    }

    private bool Read(string id, long now)
    {
        using var database = new SqliteConnection(connection);
        database.Open();
        using var query = database.CreateCommand();
        // The token's grant too: a refresh that a reset landed in makes its new tokens under the grant that the reset revoked.
        query.CommandText = """
            SELECT token.Status, grant.Status FROM OpenIddictTokens AS token
            LEFT JOIN OpenIddictAuthorizations AS grant ON grant.Id = token.AuthorizationId
            WHERE token.Id = $id AND (token.AuthorizationId IS NULL OR grant.Id IS NOT NULL)
            """;
        query.Parameters.AddWithValue("$id", id);
        var valid = false;
        using (var row = query.ExecuteReader())
        {
            if (row.Read())
                valid = !row.IsDBNull(0) && row.GetString(0) == Statuses.Valid && (row.IsDBNull(1) || row.GetString(1) == Statuses.Valid);
        }
        if (known.Count >= MostKept)
            known.Clear();
        known[id] = (valid, now);
        return valid;
    }

    // Forgets every state read once the file has been written to, in this process or another: a write ends in its log
    // (or, once that is folded in, in the file itself), whose time and length then change.
    private void Forget()
    {
        var now = (Look(file), Look(file + "-wal"));
        lock (watching)
        {
            if (now == seen)
                return;
            known.Clear();
            seen = now;
        }
    }

    private static (long, long) Look(string path)
    {
        var info = new FileInfo(path);
        return info.Exists ? (info.LastWriteTimeUtc.Ticks, info.Length) : (0, 0);
    }
}
