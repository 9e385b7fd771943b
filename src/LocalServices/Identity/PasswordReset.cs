using Microsoft.AspNetCore.Identity;
using Microsoft.Data.Sqlite;
using Microsoft.EntityFrameworkCore;
using OpenIddict.EntityFrameworkCore.Models;
using static OpenIddict.Abstractions.OpenIddictConstants;

namespace Quarvel.LocalServices.Identity;

/// <summary>
/// Gives a player who forgot their password a new one. The services have no mail to send a link by, so this is for
/// whoever runs them, from the command line, with the folder that holds their accounts.
/// </summary>
public static class PasswordReset
{
    /// <summary>Null when the password was set; otherwise what stood in the way, to show as it is.</summary>
    public static async Task<string?> SetAsync(string dataFolder, string accountName, string password)
    {
        if (AccountPages.PasswordProblem(password) is { } problem)
            return problem;

        var file = Path.Combine(dataFolder, IdentityDatabase.FileName);
        if (!File.Exists(file))
            return $"There are no accounts in {dataFolder}.";

        // Services that are running meanwhile keep their own connections; SQLite lets this one write beside them.
        var connection = new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadWrite }.ConnectionString;
        var options = new DbContextOptionsBuilder<IdentityDatabase>().UseSqlite(connection).UseOpenIddict().Options;
        await using var database = new IdentityDatabase(options);
        var normalized = Account.Normalize(accountName);
        if (await database.Accounts.SingleOrDefaultAsync(account => account.NormalizedName == normalized) is not { } found)
            return $"No account is named {accountName.Trim()}.";

        await using var change = await database.Database.BeginTransactionAsync();
        found.PasswordHash = new PasswordHasher<Account>().HashPassword(found, password);
        await database.SaveChangesAsync();
        await EndEverySessionAsync(database, found.Id);
        await change.CommitAsync();
        return null;
    }

    /// <summary>
    /// Ends whatever the old password let in, as the password changes: the browser's logins on the account pages, and every
    /// token and grant of the account, so that whoever had it logged in, on any device, has to log in with the new one.
    /// The services check a token's entry on every request, so an access token is refused at once, not when it runs out.
    /// </summary>
    internal static async Task EndEverySessionAsync(IdentityDatabase database, string account)
    {
        await PageSessions.EndAsync(database, account);
        await database.Set<OpenIddictEntityFrameworkCoreToken>()
            .Where(token => token.Subject == account && token.Status != Statuses.Revoked)
            .ExecuteUpdateAsync(token => token.SetProperty(t => t.Status, Statuses.Revoked));
        await database.Set<OpenIddictEntityFrameworkCoreAuthorization>()
            .Where(grant => grant.Subject == account && grant.Status != Statuses.Revoked)
            .ExecuteUpdateAsync(grant => grant.SetProperty(g => g.Status, Statuses.Revoked));
    }
}
