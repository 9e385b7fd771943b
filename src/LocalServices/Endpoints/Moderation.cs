using Microsoft.Extensions.Logging;
using Quarvel.LocalServices.Hosting;

namespace Quarvel.LocalServices.Endpoints;

/// <summary>
/// Decides on the uploads that wait in moderation, and tells their owners. Unless a moderator decides first, an upload
/// is approved once the delay of <see cref="LocalServiceOptions.ModerationDelay"/> has passed; with an endless delay,
/// only a moderator decides. A timer decides at the time that an upload falls due, so that its owner hears of it then,
/// whether or not anyone asks the services anything meanwhile.
/// </summary>
internal sealed class Moderation : IDisposable
{
    private readonly LocalServiceOptions options;
    private readonly ServiceDatabase database;

    private readonly Lock gate = new();

    // The earliest time at which an upload falls due, so that reads need not ask the database every time. It starts in
    // the past, so that the first read looks at what an earlier run left waiting.
    private long nextDue = long.MinValue;

    private readonly ITimer timer;
    private long timerDue = long.MaxValue;
    private bool stopped;

    public Moderation(LocalServiceOptions options, ServiceDatabase database)
    {
        (this.options, this.database) = (options, database);
        database.Define("""
            CREATE TABLE IF NOT EXISTS notices (
                serial     INTEGER PRIMARY KEY AUTOINCREMENT,
                account    TEXT NOT NULL,
                content_id TEXT NOT NULL,
                kind       TEXT NOT NULL,
                status     TEXT NOT NULL,
                title      TEXT NOT NULL,
                reason     TEXT NOT NULL,
                happened   INTEGER NOT NULL);
            CREATE INDEX IF NOT EXISTS notices_by_account ON notices (account, happened);
            """);

        timer = options.Clock.CreateTimer(_ => CatchOnTime(), null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);

        // What an earlier run left waiting falls due in this one, or fell due while the services were stopped: the timer
        // decides on it then, not the first request that happens to come after.
        lock (gate)
            WakeAt(EarliestDue());
    }

    /// <summary>Stops the timer, waiting for a decision that it is making; the database may close after this.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            stopped = true;
            timer.Dispose();
        }
    }

    /// <summary>Sends a draft that has its file into moderation; false when it is no such draft.</summary>
    public bool Submit(Uploads uploads, string id)
    {
        var delay = options.ModerationDelay;
        var due = delay == Timeout.InfiniteTimeSpan ? long.MaxValue : options.Clock.Now() + (long)delay.TotalMilliseconds;
        if (!uploads.Finish(id, due))
            return false;

        lock (gate)
        {
            nextDue = Math.Min(nextDue, due);
            WakeAt(due);
        }

        return true;
    }

    /// <summary>Approves what has waited long enough. Everything that shows uploads or notices calls this first.</summary>
    public void Catch()
    {
        var now = options.Clock.Now();
        if (now < Volatile.Read(ref nextDue))
            return;

        lock (gate)
        {
            var pending = UploadStage.InModeration.ToString();
            var due = database.Read(sql => sql.Query(
                $"SELECT id FROM uploads WHERE stage = {pending} AND due <= {now}", row => row.GetString(0)));
            foreach (var id in due)
                Decide(id, approve: true, "");

            nextDue = EarliestDue();
            WakeAt(nextDue);
        }
    }

    // When the first upload that waits for the automatic moderator falls due; never when none does.
    private long EarliestDue()
    {
        var pending = UploadStage.InModeration.ToString();
        return database.Read(sql => sql.Query(
            $"SELECT min(due) FROM uploads WHERE stage = {pending}", row => row.IsDBNull(0) ? long.MaxValue : row.GetInt64(0)))[0];
    }

    private void CatchOnTime()
    {
        lock (gate)
        {
            if (stopped)
                return;

            timerDue = long.MaxValue;
            try
            {
                Catch();
                WakeAt(Volatile.Read(ref nextDue));
            }
            catch (Exception e)
            {
                // The next request catches up with what was due, and sets the timer again.
                options.Log.LogError(e, "Moderation could not decide on the uploads that fell due.");
            }
        }
    }

    // Called under the gate. An upload that waits for a moderator alone never wakes the timer.
    private void WakeAt(long due)
    {
        if (stopped || due == long.MaxValue || due >= timerDue)
            return;

        timerDue = due;
        timer.Change(TimeSpan.FromMilliseconds(Math.Max(0, due - options.Clock.Now())), Timeout.InfiniteTimeSpan);
    }

    /// <summary>Approves or rejects an upload in moderation and tells its owner; false when none waits under that id.</summary>
    public bool Decide(string id, bool approve, string reason)
    {
        var (pending, stage) = (UploadStage.InModeration.ToString(), (approve ? UploadStage.Approved : UploadStage.Rejected).ToString());
        var now = options.Clock.Now();
        return database.Transact(sql =>
        {
            if (Uploads.Select(sql, $"SELECT * FROM upload_rows WHERE id = {id} AND stage = {pending}") is not [var upload])
                return false;

            sql.Execute($"UPDATE uploads SET stage = {stage}, reason = {reason}, updated = {now} WHERE id = {id}");
            var status = approve ? "Approved" : "Rejected";
            sql.Execute($"""
                INSERT INTO notices (account, content_id, kind, status, title, reason, happened)
                VALUES ({upload.Owner}, {id}, {upload.Kind}, {status}, {upload.Title}, {reason}, {now})
                """);
            return true;
        });
    }

    /// <summary>The owner's notices at or after a time, oldest first.</summary>
    public List<Notice> NoticesOf(string account, long since, int skip, int take)
    {
        Catch();
        return database.Read(sql => sql.Query($"""
            SELECT content_id, kind, status, title, reason, happened FROM notices
            WHERE account = {account} AND happened >= {since} ORDER BY happened, serial LIMIT {take} OFFSET {skip}
            """, row => new Notice(row.GetString(0), row.GetString(1), row.GetString(2), row.GetString(3), row.GetString(4), row.GetInt64(5))));
    }
}

/// <summary>A moderator's decision as its owner is told of it.</summary>
internal sealed record Notice(string ContentId, string Kind, string Status, string Title, string Reason, long Happened);
