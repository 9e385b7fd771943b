using System.Collections.Concurrent;
using Quarvel.LocalServices.Identity;

namespace Quarvel.LocalServices.Endpoints;

/// <summary>
/// The names under which accounts are shown to other players, and the search for them. Names are kept for a few
/// seconds, since every page of posts and comments shows them, and let go at once when their account is renamed.
/// </summary>
internal sealed class Players
{
    private static readonly TimeSpan Keep = TimeSpan.FromSeconds(10);

    private readonly ConcurrentDictionary<string, (string Name, DateTimeOffset Until)> names = new(StringComparer.Ordinal);
    private readonly AccountDirectory accounts;
    private readonly TimeProvider clock;

    public Players(AccountDirectory accounts, TimeProvider clock)
    {
        (this.accounts, this.clock) = (accounts, clock);
        accounts.Renamed += id => names.TryRemove(id, out _);
    }

    public async Task<bool> ExistsAsync(string accountId) => await accounts.FindAsync(accountId) is not null;

    /// <summary>The display name of each account, by id; an account that is gone has an empty name.</summary>
    public async Task<Dictionary<string, string>> NamesOfAsync(IEnumerable<string> accountIds)
    {
        var now = clock.GetUtcNow();
        var known = new Dictionary<string, string>(StringComparer.Ordinal);
        var missing = new List<string>();
        foreach (var id in accountIds.Distinct(StringComparer.Ordinal))
        {
            if (names.TryGetValue(id, out var kept) && kept.Until > now)
                known[id] = kept.Name;
            else
                missing.Add(id);
        }

        if (missing.Count == 0)
            return known;

        var found = await accounts.FindAllAsync(missing);
        foreach (var id in missing)
        {
            var name = found.GetValueOrDefault(id)?.DisplayName ?? "";
            names[id] = (name, now + Keep);
            known[id] = name;
        }

        return known;
    }

    public async Task<string> NameOfAsync(string accountId) => (await NamesOfAsync([accountId]))[accountId];

    /// <summary>Accounts whose name holds the words, the closest first.</summary>
    public async Task<List<(string Id, string Name)>> SearchAsync(string words, int take) =>
        [.. (await accounts.SearchAsync(words, take)).Select(account => (account.Id, account.DisplayName))];
}
