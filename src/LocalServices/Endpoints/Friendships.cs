using Quarvel.LocalServices.Hosting;

namespace Quarvel.LocalServices.Endpoints;

/// <summary>Who has asked whom to be friends, and who are friends. One row stands for a pair, whoever asked.</summary>
internal sealed class Friendships
{
    public const string Pending = "Pending";
    public const string Accepted = "Accepted";

    private readonly LocalServiceOptions options;
    private readonly ServiceDatabase database;
    private readonly List<Action<DatabaseTransaction, string, string>> endings = [];

    public Friendships(LocalServiceOptions options, ServiceDatabase database)
    {
        (this.options, this.database) = (options, database);
        database.Define("""
            CREATE TABLE IF NOT EXISTS friendships (
                requester TEXT NOT NULL,
                addressee TEXT NOT NULL,
                status    TEXT NOT NULL,
                updated   INTEGER NOT NULL,
                PRIMARY KEY (requester, addressee));
            CREATE INDEX IF NOT EXISTS friendships_by_addressee ON friendships (addressee, status);
            """);
    }

    /// <summary>Asks, or accepts at once when the other had asked first. Gives the pair's status afterwards.</summary>
    public string Request(string from, string to)
    {
        var now = options.Clock.Now();
        return database.Transact(sql =>
        {
            if (Between(sql, from, to) is { } known)
            {
                if (known is { Status: Pending, Requester: var asker } && asker == to)
                {
                    sql.Execute($"UPDATE friendships SET status = {Accepted}, updated = {now} WHERE requester = {to} AND addressee = {from}");
                    return Accepted;
                }

                return known.Status;
            }

            sql.Execute($"INSERT INTO friendships VALUES ({from}, {to}, {Pending}, {now})");
            return Pending;
        });
    }

    /// <summary>Accepts or turns down a request that <paramref name="from"/> sent; false when there is none.</summary>
    public bool Answer(string from, string to, bool accept)
    {
        var now = options.Clock.Now();
        return database.Transact(sql => accept
            ? sql.Execute($"UPDATE friendships SET status = {Accepted}, updated = {now} WHERE requester = {from} AND addressee = {to} AND status = {Pending}")
            : sql.Execute($"DELETE FROM friendships WHERE requester = {from} AND addressee = {to} AND status = {Pending}")) == 1;
    }

    /// <summary>
    /// Has what a friendship granted taken back when it ends, in the same transaction: <paramref name="ending"/> is given
    /// the two accounts, in either order.
    /// </summary>
    public void OnEnd(Action<DatabaseTransaction, string, string> ending) => endings.Add(ending);

    /// <summary>Ends a friendship or takes back a request, in either direction; false when there was none.</summary>
    public bool Remove(string one, string other) => database.Transact(sql =>
    {
        var removed = sql.Execute($"""
            DELETE FROM friendships WHERE requester = {one} AND addressee = {other} OR requester = {other} AND addressee = {one}
            """);
        endings.ForEach(ending => ending(sql, one, other));
        return removed;
    }) > 0;

    public bool AreFriends(string one, string other) =>
        database.Read(sql => Between(sql, one, other)) is { Status: Accepted };

    /// <summary>The other accounts of the pairs that the account is in: its friends, or the requests it received or sent.</summary>
    public List<Friend> Of(string account, FriendList list, int take) => database.Read(sql => list switch
    {
        FriendList.Accepted => sql.Query($"""
            SELECT CASE WHEN requester = {account} THEN addressee ELSE requester END, status, updated FROM friendships
            WHERE (requester = {account} OR addressee = {account}) AND status = {Accepted} ORDER BY updated DESC LIMIT {take}
            """, Read),
        FriendList.Received => sql.Query($"""
            SELECT requester, status, updated FROM friendships WHERE addressee = {account} AND status = {Pending}
            ORDER BY updated DESC LIMIT {take}
            """, Read),
        _ => sql.Query($"""
            SELECT addressee, status, updated FROM friendships WHERE requester = {account} AND status = {Pending}
            ORDER BY updated DESC LIMIT {take}
            """, Read),
    });

    private static Friend Read(Microsoft.Data.Sqlite.SqliteDataReader row) => new(row.GetString(0), row.GetString(1), row.GetInt64(2));

    private static (string Requester, string Status)? Between(DatabaseTransaction sql, string one, string other) =>
        sql.Query($"""
            SELECT requester, status FROM friendships
            WHERE requester = {one} AND addressee = {other} OR requester = {other} AND addressee = {one}
            """, row => ((string Requester, string Status)?)(row.GetString(0), row.GetString(1))).FirstOrDefault();
}

internal enum FriendList
{
    Accepted,
    Received,
    Sent,
}

/// <summary>The other account of a pair, and where the pair stands.</summary>
internal sealed record Friend(string AccountId, string Status, long Updated);
