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

    [Fact]
    public async Task Work_queued_from_many_threads_while_a_batch_commits_is_all_committed()
    {
        using var folder = new TempFolder();
        using var database = new ServiceDatabase(folder["services.db"]);
        database.Define("CREATE TABLE IF NOT EXISTS plays (n INTEGER PRIMARY KEY)");

        // Waves of writers that arrive while the one before is still committing, so that none may be left waiting.
        var writes = Enumerable.Range(0, 32).Select(thread => Task.Run(async () =>
        {
            for (var i = 0; i < 150; i++)
            {
                var n = thread * 150 + i;
                await database.TransactAsync(sql => sql.Execute($"INSERT INTO plays VALUES ({n})"));
            }
        }));
        await Task.WhenAll(writes).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal(32 * 150, database.Read(sql => sql.Query($"SELECT count(*) FROM plays", row => row.GetInt32(0)))[0]);
    }
}
