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

    // The writer keeps its statements compiled: a statement used again must take its new values, null among them, and one
    // run while the same statement still reads must not disturb the reading.
    [Fact]
    public async Task A_statement_used_again_binds_its_new_values_even_while_the_same_statement_reads()
    {
        using var folder = new TempFolder();
        using var database = new ServiceDatabase(folder["services.db"]);
        database.Define("CREATE TABLE IF NOT EXISTS plays (n INTEGER PRIMARY KEY, song TEXT)");

        string?[] songs = ["Night Market", null, "Lanterns", "", "Night Market"];
        var (stored, nested) = database.Transact(sql =>
        {
            foreach (var (n, song) in songs.Index())
                sql.Execute($"INSERT INTO plays VALUES ({n}, {song})");
            var stored = Enumerable.Range(0, songs.Length)
                .Select(n => sql.Query($"SELECT song FROM plays WHERE n = {n}", row => row.IsDBNull(0) ? null : row.GetString(0)).Single())
                .ToList();
            var nested = sql.Query($"SELECT song FROM plays WHERE n = {0}",
                row => sql.Query($"SELECT song FROM plays WHERE n = {2}", inner => inner.GetString(0)).Single() + " / " + row.GetString(0));
            return (stored, nested);
        });
        var again = database.Transact(sql => sql.Query($"SELECT count(*) FROM plays WHERE song = {"Night Market"}", row => row.GetInt32(0)).Single());

        // A statement that the file refuses is used again by the work after it, in the same commit.
        int[] plays = [10, 10, 11];
        var outcomes = plays.Select(n => database.TransactAsync(sql => sql.Execute($"INSERT INTO plays VALUES ({n}, {"Encore"})"))).ToList();
        var refused = await Task.WhenAll(outcomes).ContinueWith(task => task.Exception?.InnerExceptions.Count ?? 0);
        var encores = database.Read(sql => sql.Query($"SELECT n FROM plays WHERE song = {"Encore"} ORDER BY n", row => row.GetInt32(0)));

        Assert.Equal(songs, stored);
        Assert.Equal(["Lanterns / Night Market"], nested);
        Assert.Equal(2, again);
        Assert.Equal(1, refused);
        Assert.Equal([10, 11], encores);
    }

    // A schema defined once the writer keeps statements runs on the same connection: the kept ones, a reading that failed
    // half way among them, must not hold the table it drops, and once it is made anew they must read the new one.
    [Fact]
    public void A_table_made_anew_under_kept_statements_is_dropped_and_read_afresh()
    {
        using var folder = new TempFolder();
        using var database = new ServiceDatabase(folder["services.db"]);
        database.Define("CREATE TABLE IF NOT EXISTS plays (n INTEGER PRIMARY KEY, song TEXT)");
        database.Transact(sql => sql.Execute($"INSERT INTO plays VALUES ({1}, {"Night Market"}), ({2}, {"Lanterns"})"));
        string? Song(DatabaseTransaction sql, int n) => sql.Query($"SELECT song FROM plays WHERE n = {n}", row => row.GetString(0)).SingleOrDefault();
        Assert.Throws<InvalidOperationException>(() => database.Transact(sql =>
            sql.Query($"SELECT song FROM plays WHERE n > {0}", row => row.GetString(0) == "Night Market" ? throw new InvalidOperationException() : 0)));
        Assert.Equal("Lanterns", database.Transact(sql => Song(sql, 2)));

        database.Define("DROP TABLE IF EXISTS plays; CREATE TABLE IF NOT EXISTS plays (song TEXT, n INTEGER PRIMARY KEY)");
        var (before, after) = database.Transact(sql =>
        {
            var before = Song(sql, 2);
            sql.Execute($"INSERT INTO plays (n, song) VALUES ({2}, {"Encore"})");
            return (before, Song(sql, 2));
        });

        Assert.Equal((null, "Encore"), (before, after));
        Assert.Equal("Encore", database.Read(sql => Song(sql, 2)));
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
