using Microsoft.AspNetCore.Identity;
using Microsoft.Data.Sqlite;
using Microsoft.EntityFrameworkCore;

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

        found.PasswordHash = new PasswordHasher<Account>().HashPassword(found, password);
        await database.SaveChangesAsync();
        return null;
    }
}
