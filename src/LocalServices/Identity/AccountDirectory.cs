using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.DependencyInjection;

namespace Quarvel.LocalServices.Identity;

/// <summary>What one account shows others: its id, the name it logs in with, and its display name.</summary>
internal sealed record AccountEntry(string Id, string UserName, string DisplayName);

/// <summary>The accounts as the other services see them: looked up by id, or found by a piece of their name.</summary>
internal sealed class AccountDirectory(IServiceScopeFactory scopes)
{
    private const int LargestSearch = 100;

    /// <summary>Raised with an account's id once it has taken another display name, so that names kept elsewhere go.</summary>
    public event Action<string>? Renamed;

    public void NoteRenamed(string id) => Renamed?.Invoke(id);

    public async Task<AccountEntry?> FindAsync(string id)
    {
        await using var scope = scopes.CreateAsyncScope();
        var accounts = scope.ServiceProvider.GetRequiredService<IdentityDatabase>().Accounts.AsNoTracking();
        return await accounts.Where(a => a.Id == id)
            .Select(a => new AccountEntry(a.Id, a.UserName, a.DisplayName))
            .SingleOrDefaultAsync();
    }

    /// <summary>The accounts among <paramref name="ids"/> that exist, by id.</summary>
    public async Task<Dictionary<string, AccountEntry>> FindAllAsync(IEnumerable<string> ids)
    {
        var wanted = ids.Distinct().ToList();
        await using var scope = scopes.CreateAsyncScope();
        var accounts = scope.ServiceProvider.GetRequiredService<IdentityDatabase>().Accounts.AsNoTracking();
        return await accounts.Where(a => wanted.Contains(a.Id))
            .Select(a => new AccountEntry(a.Id, a.UserName, a.DisplayName))
            .ToDictionaryAsync(a => a.Id);
    }

    /// <summary>
    /// Accounts whose account name or display name holds <paramref name="text"/>, whatever its case; exact account names first.
    /// </summary>
    public async Task<List<AccountEntry>> SearchAsync(string text, int limit)
    {
        text = text.Trim();
        if (text.Length == 0 || limit <= 0)
            return [];

        var normalized = Account.Normalize(text);
        var pattern = "%" + normalized.Replace("\\", "\\\\").Replace("%", "\\%").Replace("_", "\\_") + "%";
        await using var scope = scopes.CreateAsyncScope();
        var accounts = scope.ServiceProvider.GetRequiredService<IdentityDatabase>().Accounts.AsNoTracking();
        return await accounts
            // The database's LIKE ignores the case of the display name itself; a culture's upper case does not reach SQL.
            .Where(a => EF.Functions.Like(a.NormalizedName, pattern, "\\") || EF.Functions.Like(a.DisplayName, pattern, "\\"))
            .OrderBy(a => a.NormalizedName == normalized ? 0 : 1).ThenBy(a => a.DisplayName)
            .Take(Math.Min(limit, LargestSearch))
            .Select(a => new AccountEntry(a.Id, a.UserName, a.DisplayName))
            .ToListAsync();
    }
}
