using Quarvel.LocalServices.Hosting;
using Quarvel.Testing;

namespace Quarvel.LocalServices.Tests;

public sealed class ServiceDatabaseTests
{
    [Fact]
    public async Task Work_that_fails_among_others_in_one_commit_takes_back_only_its_own_rows()
    {
        using var folder = new TempFolder();
        using var database = new ServiceDatabase(folder["services.db"]);
        database.Define("CREATE TABLE IF NOT EXISTS plays (n INTEGER PRIMARY KEY)");

        var writes = Enumerable.Range(0, 50).Select(n => database.TransactAsync(sql =>
        {
            sql.Execute($"INSERT INTO plays VALUES ({n})");
            return n == 17 ? throw new InvalidOperationException("A broken play.") : n;
        })).ToList();
        var outcome = await Task.WhenAll(writes).ContinueWith(task => task.Exception?.InnerExceptions.Count ?? 0);

        var stored = database.Read(sql => sql.Query($"SELECT n FROM plays ORDER BY n", row => row.GetInt32(0)));
        Assert.Equal(1, outcome);
        Assert.True(writes[17].IsFaulted);
        Assert.Equal(Enumerable.Range(0, 50).Where(n => n != 17), stored);
    }
}
