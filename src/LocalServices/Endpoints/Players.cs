using Quarvel.LocalServices.Identity;

namespace Quarvel.LocalServices.Endpoints;

/// <summary>The names under which accounts are shown to other players, and the search for them.</summary>
internal sealed class Players(AccountDirectory accounts)
{
    public async Task<bool> ExistsAsync(string accountId) => await accounts.FindAsync(accountId) is not null;

    /// <summary>The display name of each account, by id; an account that is gone has an empty name.</summary>
    public async Task<Dictionary<string, string>> NamesOfAsync(IEnumerable<string> accountIds)
    {
        var wanted = accountIds.Distinct(StringComparer.Ordinal).ToList();
        var found = wanted.Count == 0 ? [] : await accounts.FindAllAsync(wanted);
        return wanted.ToDictionary(id => id, id => found.GetValueOrDefault(id)?.DisplayName ?? "", StringComparer.Ordinal);
    }

    public async Task<string> NameOfAsync(string accountId) => (await NamesOfAsync([accountId]))[accountId];

    /// <summary>Accounts whose name holds the words, the closest first.</summary>
    public async Task<List<(string Id, string Name)>> SearchAsync(string words, int take) =>
        [.. (await accounts.SearchAsync(words, take)).Select(account => (account.Id, account.DisplayName))];
}
