namespace Quarvel.LocalServices.Endpoints;

/// <summary>The names under which accounts are shown to other players, and the search for them.</summary>
// TODO: read them from the identity service's accounts; until it lands every account is shown by its id.
internal sealed class Players
{
    public Task<bool> ExistsAsync(string accountId) => Task.FromResult(ObjectIds.IsWellFormed(accountId));

    /// <summary>The display name of each account, by id; an account that is gone has an empty name.</summary>
    public Task<Dictionary<string, string>> NamesOfAsync(IEnumerable<string> accountIds) =>
        Task.FromResult(accountIds.Distinct(StringComparer.Ordinal).ToDictionary(id => id, id => id, StringComparer.Ordinal));

    public async Task<string> NameOfAsync(string accountId) => (await NamesOfAsync([accountId]))[accountId];

    /// <summary>Accounts whose name holds the words, the closest first.</summary>
    public Task<List<(string Id, string Name)>> SearchAsync(string words, int take) => Task.FromResult(new List<(string, string)>());
}
