using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using Microsoft.AspNetCore.Http;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using Quarvel.LocalServices.Hosting;

namespace Quarvel.LocalServices.Endpoints;

/// <summary>
/// The photos and videos that players share, from their first request through moderation, and the files they sent.
/// A photo is kept as an album of one picture, as the gallery has always called it.
/// </summary>
internal sealed class Uploads : IDisposable
{
    public const string Album = "Album";
    public const string Video = "VideoUgc";
    public const string FileRoute = "uploads";

    /// <summary>How many drafts an account may have started and not finished, of photos and videos together.</summary>
    public const int MostDrafts = 10;

    /// <summary>How much the files of an account's drafts may hold together: two of the longest videos.</summary>
    public const long MostDraftBytes = 2 * UploadBodies.LargestVideo;

    /// <summary>
    /// A draft that nothing has changed for this long was left by a game that stopped or failed to send it, and is taken
    /// away. A game sends each step of a share right after the one before.
    /// </summary>
    public static readonly TimeSpan DraftLifetime = TimeSpan.FromHours(1);

    /// <summary>How often running services look for drafts that have outlived <see cref="DraftLifetime"/>.</summary>
    public static readonly TimeSpan ExpiryInterval = 2 * DraftLifetime;

    private readonly LocalServiceOptions options;
    private readonly ServiceDatabase database;
    private readonly StorageBounds bounds;
    private readonly string folder;

    // Running services look for stale drafts every other lifetime, so that one which nothing follows, as when the game that
    // began it was killed and never came back, goes at most three lifetimes after it was last changed.
    private readonly Lock expiring = new();
    private ITimer? expiry;
    private bool stopped;

    // The accounts whose file is on its way in, one at a time for each, so that the bound on bytes holds, with the bytes
    // that each may still write, so that files coming in at once for several accounts leave the floor of free disk too.
    private readonly Dictionary<string, Receiving> receiving = new(StringComparer.Ordinal);

    public Uploads(LocalServiceOptions options, ServiceDatabase database, StorageBounds bounds)
    {
        (this.options, this.database, this.bounds) = (options, database, bounds);
        folder = Path.GetFullPath(Path.Combine(options.DataFolder, FileRoute));
        database.Define("""
            CREATE TABLE IF NOT EXISTS uploads (
                id          TEXT PRIMARY KEY,
                kind        TEXT NOT NULL,
                owner       TEXT NOT NULL,
                stage       TEXT NOT NULL,
                title       TEXT NOT NULL DEFAULT '',
                description TEXT NOT NULL DEFAULT '',
                catalog_tag TEXT NOT NULL DEFAULT '',
                culture     TEXT NOT NULL DEFAULT '',
                experiences TEXT NOT NULL DEFAULT '[]',
                file        TEXT,
                width       INTEGER NOT NULL DEFAULT 0,
                height      INTEGER NOT NULL DEFAULT 0,
                duration_ms INTEGER,
                cover_at    INTEGER,
                upload_key  TEXT,
                reason      TEXT NOT NULL DEFAULT '',
                created     INTEGER NOT NULL,
                updated     INTEGER NOT NULL,
                due         INTEGER);
            CREATE INDEX IF NOT EXISTS uploads_by_stage ON uploads (kind, stage, created);
            CREATE INDEX IF NOT EXISTS uploads_by_owner ON uploads (owner, kind, created);
            CREATE TABLE IF NOT EXISTS upload_tags (
                upload_id TEXT NOT NULL REFERENCES uploads (id) ON DELETE CASCADE,
                tag       TEXT NOT NULL,
                position  INTEGER NOT NULL,
                PRIMARY KEY (upload_id, tag));
            CREATE INDEX IF NOT EXISTS upload_tags_by_tag ON upload_tags (tag);
            CREATE VIEW IF NOT EXISTS upload_rows AS
                SELECT id, kind, owner, stage, title, description, catalog_tag, culture, experiences, file, width, height,
                    duration_ms, cover_at, upload_key, reason, created, updated, due,
                    (SELECT json_group_array(tag) FROM (SELECT tag FROM upload_tags WHERE upload_id = uploads.id ORDER BY position))
                FROM uploads;
            """);
    }

    public string Folder => folder;

    /// <summary>Starts a draft; null when the owner already has <see cref="MostDrafts"/> of them.</summary>
    public Upload? Create(string kind, string owner, string culture, IReadOnlyList<string> experiences, IReadOnlyList<string> tags,
        string? uploadKey = null)
    {
        ExpireDrafts();
        var id = ObjectIds.New();
        var now = options.Clock.Now();
        var (experienceText, draft) = (JsonSerializer.Serialize(experiences), UploadStage.Draft.ToString());
        var made = database.Transact(sql =>
        {
            if (sql.Query($"SELECT count(*) FROM uploads WHERE owner = {owner} AND stage = {draft}", row => row.GetInt32(0))[0] >= MostDrafts)
                return false;

            sql.Execute($"""
                INSERT INTO uploads (id, kind, owner, stage, culture, experiences, upload_key, created, updated)
                VALUES ({id}, {kind}, {owner}, {UploadStage.Draft.ToString()}, {culture}, {experienceText}, {uploadKey}, {now}, {now})
                """);
            foreach (var (position, tag) in tags.Distinct(StringComparer.Ordinal).Index())
                sql.Execute($"INSERT INTO upload_tags VALUES ({id}, {tag}, {position})");
            return true;
        });
        return made ? Find(id) ?? throw new InvalidOperationException("A new upload could not be read back.") : null;
    }

    /// <summary>The answer to a player who has as many drafts as they may.</summary>
    public static IResult TooManyDrafts() => ErrorAnswer.Of(StatusCodes.Status429TooManyRequests,
        $"You have {MostDrafts} uploads that were started and not finished. Finish or delete one first.");

    public static IResult AnotherOnItsWay() =>
        ErrorAnswer.Of(StatusCodes.Status409Conflict, "Another of your uploads is on its way. Send this one after it.");

    /// <summary>The answer to a file larger than the most it could have had, by what set that.</summary>
    public static IResult TooLarge(Bound bound) => bound switch
    {
        Bound.Drafts => ErrorAnswer.Of(StatusCodes.Status413PayloadTooLarge, "Your unfinished uploads hold as much as they may. Finish or delete one first."),
        Bound.Account => ErrorAnswer.Of(StatusCodes.Status413PayloadTooLarge,
            "Your photos and videos hold as much as one account may keep. Delete some first."),
        Bound.Disk => OutOfSpace.Answer(),
        _ => Results.StatusCode(StatusCodes.Status413PayloadTooLarge),
    };

    /// <summary>
    /// Lets one file of the owner in at a time: how many bytes it may have, which with the files of the owner's other
    /// drafts stays within <see cref="MostDraftBytes"/>, with all of the owner's files within
    /// <see cref="StorageBounds.MostStoredBytes"/>, and leaves the floor of free disk once every file now coming in has
    /// come; which of these set it; and the turn, which counts what is written and ends with it. Null while another of
    /// theirs is coming in. A body that says its length holds back no more than that for itself.
    /// </summary>
    public (long Largest, Bound Bound, Receiving Turn)? BeginReceiving(Upload upload, long largest, long? declared)
    {
        var turn = new Receiving(this, upload.Owner);
        lock (receiving)
        {
            if (!receiving.TryAdd(upload.Owner, turn))
                return null;
        }

        try
        {
            var deleted = UploadStage.Deleted.ToString();
            var others = database.Read(sql => sql.Query(
                $"SELECT id, kind, stage, file FROM uploads WHERE owner = {upload.Owner} AND stage <> {deleted} AND id <> {upload.Id}",
                row => (Id: row.GetString(0), Kind: row.GetString(1), Draft: row.GetString(2) == nameof(UploadStage.Draft),
                    File: row.IsDBNull(3) ? null : row.GetString(3))));
            var (drafts, all) = (0L, 0L);
            foreach (var other in others)
            {
                var bytes = SizeOf(other.File) + (other.Kind == Video ? SizeOf(CoverFrames.NameOf(other.Id)) : 0);
                all += bytes;
                drafts += other.Draft ? bytes : 0;
            }

            // What the disk has room for, and what this file holds back of it, are one step, so that two files that
            // start at one moment do not both count the same room.
            lock (receiving)
            {
                var coming = 0L;
                foreach (var other in receiving.Values)
                    coming += other == turn ? 0 : other.Outstanding;

                (long Bytes, Bound Bound)[] bounds =
                [
                    (largest, Bound.Kind),
                    (MostDraftBytes - drafts, Bound.Drafts),
                    (StorageBounds.MostStoredBytes - all, Bound.Account),
                    (this.bounds.RoomAboveFloor - coming, Bound.Disk),
                ];
                var tightest = bounds.MinBy(bound => bound.Bytes);
                var most = Math.Max(0, tightest.Bytes);
                turn.HoldBack(declared is >= 0 ? Math.Min(most, declared.Value) : most);
                return (most, tightest.Bound, turn);
            }
        }
        catch
        {
            turn.Dispose();
            throw;
        }
    }

    /// <summary>What sets the most bytes that an upload's file may have.</summary>
    public enum Bound
    {
        Kind,
        Drafts,
        Account,
        Disk,
    }

    private long SizeOf(string? name) =>
        name is not null && new FileInfo(Path.Combine(folder, name)) is { Exists: true } file ? file.Length : 0;

    /// <summary>
    /// Takes away the drafts that nothing has changed for <see cref="DraftLifetime"/>, with their files; the services call
    /// this as they start, before each new draft, and every <see cref="ExpiryInterval"/> once <see cref="StartExpiring"/>
    /// has been called.
    /// </summary>
    public void ExpireDrafts()
    {
        var expired = StaleDrafts().Count(Expire);
        if (expired > 0)
            options.Log.LogInformation("{Count} uploads that were started and never finished are taken away, with their files.", expired);
    }

    /// <summary>Looks for stale drafts every <see cref="ExpiryInterval"/> from now on, until disposed.</summary>
    public void StartExpiring()
    {
        lock (expiring)
        {
            if (!stopped)
                expiry ??= options.Clock.CreateTimer(_ => ExpireOnTime(), null, ExpiryInterval, ExpiryInterval);
        }
    }

    /// <summary>Stops looking for stale drafts, waiting for a look that is under way; the database may close after this.</summary>
    public void Dispose()
    {
        lock (expiring)
        {
            stopped = true;
            expiry?.Dispose();
        }
    }

    private void ExpireOnTime()
    {
        lock (expiring)
        {
            if (stopped)
                return;

            try
            {
                ExpireDrafts();
            }
            catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
            {
                // The next look, the next new draft or the next start takes them away.
                options.Log.LogError("The uploads that were started and never finished could not be taken away: {Reason}", e.Message);
            }
        }
    }

    /// <summary>The drafts that nothing has changed for <see cref="DraftLifetime"/>, as they stood when asked.</summary>
    internal List<Upload> StaleDrafts()
    {
        var (draft, before) = (UploadStage.Draft.ToString(), options.Clock.Now() - (long)DraftLifetime.TotalMilliseconds);
        return database.Read(sql => Select(sql, $"SELECT * FROM upload_rows WHERE stage = {draft} AND updated < {before}"));
    }

    /// <summary>
    /// Takes away a draft found stale, unless it has moved on since: its owner may have finished it, or sent its file, in
    /// the moment between, and what is finished is not a draft's to lose.
    /// </summary>
    internal bool Expire(Upload stale)
    {
        var (draft, deleted, now) = (UploadStage.Draft.ToString(), UploadStage.Deleted.ToString(), options.Clock.Now());
        var expired = database.Transact(sql => sql.Execute($"""
            UPDATE uploads SET stage = {deleted}, updated = {now}
            WHERE id = {stale.Id} AND stage = {draft} AND updated = {stale.Updated}
            """)) == 1;
        if (expired)
            RemoveFiles(stale);
        return expired;
    }

    /// <summary>
    /// Removes from the uploads' folder what a stopped service left: files that were on their way in, and files that no
    /// upload names, such as one moved in just before the service stopped. Called before the services listen. The folder is
    /// made if it is missing, so that a copy of the services' folder that names it finds it before the first post.
    /// </summary>
    public void Sweep()
    {
        ExpireDrafts();
        OwnerOnlyFiles.CreateFolder(folder);

        var deleted = UploadStage.Deleted.ToString();
        var kept = database.Read(sql => sql.Query($"SELECT id, kind, file FROM uploads WHERE stage <> {deleted}",
            row => (Id: row.GetString(0), Kind: row.GetString(1), File: row.IsDBNull(2) ? null : row.GetString(2))));
        var named = kept.Where(upload => upload.File is not null).Select(upload => upload.File!)
            .Concat(kept.Where(upload => upload.Kind == Video).Select(upload => CoverFrames.NameOf(upload.Id)))
            .ToHashSet(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(folder))
        {
            if (!named.Contains(Path.GetFileName(file)))
                File.Delete(file);
        }
    }

    public Upload? Find(string id) =>
        database.Read(sql => Select(sql, $"SELECT * FROM upload_rows WHERE id = {id}")).FirstOrDefault();

    /// <summary>
    /// The uploads of the kinds that anyone may see, newest first, optionally of one owner or with one of the tags. For a
    /// viewer, their own and their friends' come before everyone else's.
    /// </summary>
    public List<Upload> PublicOfKinds(
        IReadOnlyList<string> kinds, IReadOnlyList<string> tags, string? owner, int skip, int take,
        string? catalogTag = null, long from = long.MinValue, long to = long.MaxValue, string? viewer = null)
    {
        var (approved, accepted) = (UploadStage.Approved.ToString(), Friendships.Accepted);
        var (kindText, tagText) = (JsonSerializer.Serialize(kinds), JsonSerializer.Serialize(tags));
        return database.Read(sql => Select(sql, $"""
            SELECT * FROM upload_rows
            WHERE kind IN (SELECT value FROM json_each({kindText})) AND stage = {approved} AND ({owner} IS NULL OR owner = {owner})
              AND ({catalogTag} IS NULL OR catalog_tag = {catalogTag}) AND created BETWEEN {from} AND {to}
              AND ({tags.Count} = 0 OR id IN (SELECT upload_id FROM upload_tags WHERE tag IN (SELECT value FROM json_each({tagText}))))
            ORDER BY {viewer} IS NOT NULL AND (owner = {viewer} OR owner IN (
                    SELECT CASE WHEN requester = {viewer} THEN addressee ELSE requester END FROM friendships
                    WHERE (requester = {viewer} OR addressee = {viewer}) AND status = {accepted})) DESC,
                created DESC, id
            LIMIT {take} OFFSET {skip}
            """));
    }

    public int CountPublic(
        IReadOnlyList<string> kinds, IReadOnlyList<string> tags, string? owner,
        string? catalogTag = null, long from = long.MinValue, long to = long.MaxValue)
    {
        var approved = UploadStage.Approved.ToString();
        var (kindText, tagText) = (JsonSerializer.Serialize(kinds), JsonSerializer.Serialize(tags));
        return database.Read(sql => sql.Query($"""
            SELECT count(*) FROM uploads
            WHERE kind IN (SELECT value FROM json_each({kindText})) AND stage = {approved} AND ({owner} IS NULL OR owner = {owner})
              AND ({catalogTag} IS NULL OR catalog_tag = {catalogTag}) AND created BETWEEN {from} AND {to}
              AND ({tags.Count} = 0 OR id IN (SELECT upload_id FROM upload_tags WHERE tag IN (SELECT value FROM json_each({tagText}))))
            """, row => row.GetInt32(0)))[0];
    }

    /// <summary>An owner's uploads of one kind that have been sent on (not drafts, not deleted), newest first.</summary>
    public List<Upload> Own(string kind, string owner, int skip, int take)
    {
        var (draft, deleted) = (UploadStage.Draft.ToString(), UploadStage.Deleted.ToString());
        return database.Read(sql => Select(sql, $"""
            SELECT * FROM upload_rows
            WHERE owner = {owner} AND kind = {kind} AND stage NOT IN ({draft}, {deleted})
            ORDER BY created DESC, id LIMIT {take} OFFSET {skip}
            """));
    }

    /// <summary>
    /// Finds the account's own upload of a kind, or gives the answer that refuses the request: 400 for a malformed id,
    /// 404 for none, 403 for another account's, and 409 when a step for drafts comes after the draft was sent.
    /// </summary>
    public bool TryOwn(string? id, string kind, string account, bool draftOnly, [NotNullWhen(true)] out Upload? upload, out IResult refusal)
    {
        upload = ObjectIds.IsWellFormed(id) ? Find(id) : null;
        refusal = upload switch
        {
            _ when !ObjectIds.IsWellFormed(id) => Results.BadRequest(),
            null => Results.NotFound(),
            _ when upload.Kind != kind || upload.Stage == UploadStage.Deleted => Results.NotFound(),
            _ when upload.Owner != account => Results.StatusCode(StatusCodes.Status403Forbidden),
            _ when draftOnly && upload.Stage != UploadStage.Draft => Results.Conflict(),
            _ => Results.Empty,
        };
        if (refusal == Results.Empty)
            return upload is not null;

        upload = null;
        return false;
    }

    /// <summary>Changes what the owner may change while the upload is not deleted; false when there is no such upload.</summary>
    public bool Describe(string id, string? title = null, string? description = null, string? catalogTag = null, int? coverAt = null)
    {
        var (now, deleted) = (options.Clock.Now(), UploadStage.Deleted.ToString());
        return database.Transact(sql => sql.Execute($"""
            UPDATE uploads SET title = coalesce({title}, title), description = coalesce({description}, description),
                catalog_tag = coalesce({catalogTag}, catalog_tag), cover_at = coalesce({coverAt}, cover_at), updated = {now}
            WHERE id = {id} AND stage != {deleted}
            """)) == 1;
    }

    /// <summary>Moves a checked file in as the draft's content, replacing any sent before.</summary>
    public bool Attach(string id, string temporaryFile, string extension, int width, int height, long? durationMs)
    {
        OwnerOnlyFiles.CreateFolder(folder);
        var name = $"{id}.{extension}";
        var draft = UploadStage.Draft.ToString();
        var now = options.Clock.Now();
        var before = Find(id)?.File;

        // Only into what is still a draft: one taken away or finished while its file came in keeps what it had, and the
        // file that came too late is left to the caller, who removes it.
        if (database.Transact(sql => sql.Execute($"""
            UPDATE uploads SET file = {name}, width = {width}, height = {height}, duration_ms = {durationMs}, updated = {now}
            WHERE id = {id} AND stage = {draft}
            """)) != 1)
        {
            return false;
        }

        File.Move(temporaryFile, Path.Combine(folder, name), overwrite: true);

        // A photo sent again in another format has a name of its own: the one it replaces is no upload's file any more,
        // and would stay on the disk, counted against nobody, for as long as the services run.
        if (before is not null && before != name)
            File.Delete(Path.Combine(folder, before));
        return true;
    }

    /// <summary>Sends a draft with a file into moderation; false when it is not such a draft.</summary>
    public bool Finish(string id, long due)
    {
        var (draft, pending, now) = (UploadStage.Draft.ToString(), UploadStage.InModeration.ToString(), options.Clock.Now());
        return database.Transact(sql => sql.Execute($"""
            UPDATE uploads SET stage = {pending}, due = {due}, updated = {now}
            WHERE id = {id} AND stage = {draft} AND file IS NOT NULL
            """)) == 1;
    }

    /// <summary>Takes an upload down for good and removes its file. Its id is kept, so that it is known as deleted.</summary>
    public void Delete(Upload upload)
    {
        var (deleted, now) = (UploadStage.Deleted.ToString(), options.Clock.Now());
        database.Transact(sql => sql.Execute($"UPDATE uploads SET stage = {deleted}, updated = {now} WHERE id = {upload.Id}"));
        RemoveFiles(upload);
    }

    private void RemoveFiles(Upload upload)
    {
        if (upload.File is { } name)
            File.Delete(Path.Combine(folder, name));
        File.Delete(Path.Combine(folder, CoverFrames.NameOf(upload.Id)));
    }

    /// <summary>
    /// Whether anyone, its owner too, may fetch an upload's file: not once moderation has rejected it or it was taken down.
    /// A list names no address for one that is not given out, as every fetch of it would be refused.
    /// </summary>
    public static bool GivesOut(Upload upload) => upload is { File: not null, Stage: not (UploadStage.Deleted or UploadStage.Rejected) };

    /// <summary>The file of an upload that is given out, or a video's cover, or null.</summary>
    public FileInfo? FileOf(string name)
    {
        var cover = name.EndsWith(CoverFrames.Suffix, StringComparison.Ordinal);
        var id = cover ? name[..^CoverFrames.Suffix.Length] : Path.GetFileNameWithoutExtension(name);
        if (!ObjectIds.IsWellFormed(id) || Find(id) is not { File: { } file } upload || !GivesOut(upload)
            || (cover ? upload.Kind != Video : file != name))
        {
            return null;
        }

        var info = new FileInfo(Path.Combine(folder, cover ? name : file));
        return info.Exists ? info : null;
    }

    /// <summary>One file on its way in: what of the disk it holds back, and what it has written of that.</summary>
    internal sealed class Receiving(Uploads uploads, string owner) : IDisposable
    {
        private long heldBack;
        private long written;
        private int ended;

        /// <summary>The bytes that it may still write.</summary>
        public long Outstanding => Math.Max(0, Interlocked.Read(ref heldBack) - Interlocked.Read(ref written));

        public void HoldBack(long bytes) => Interlocked.Exchange(ref heldBack, bytes);

        /// <summary>Counts bytes written to the disk, which the disk's own free space now shows.</summary>
        public void Wrote(int bytes) => Interlocked.Add(ref written, bytes);

        public void Dispose()
        {
            if (Interlocked.Exchange(ref ended, 1) == 1)
                return;

            lock (uploads.receiving)
            {
                if (uploads.receiving.TryGetValue(owner, out var current) && current == this)
                    uploads.receiving.Remove(owner);
            }
        }
    }

    /// <summary>Where an upload's file is fetched from; empty for one that is not given out.</summary>
    public string AddressOf(Upload upload) =>
        GivesOut(upload) ? options.AddressOf($"{FileRoute}/{upload.File}?v={upload.Updated}") : "";

    /// <summary>The address of a video's cover, or null for a video that has none or is not given out.</summary>
    public string? CoverAddressOf(Upload upload)
    {
        var name = CoverFrames.NameOf(upload.Id);
        return upload.Kind == Video && GivesOut(upload) && File.Exists(Path.Combine(folder, name)) ? options.AddressOf($"{FileRoute}/{name}?v={upload.Updated}") : null;
    }

    internal static List<Upload> Select(DatabaseTransaction sql, FormattableString query) => sql.Query(query, Read);

    private static Upload Read(SqliteDataReader row) => new(
        row.GetString(0), row.GetString(1), row.GetString(2), Enum.Parse<UploadStage>(row.GetString(3)),
        row.GetString(4), row.GetString(5), row.GetString(6), row.GetString(7),
        JsonSerializer.Deserialize<string[]>(row.GetString(8)) ?? [],
        row.IsDBNull(9) ? null : row.GetString(9), row.GetInt32(10), row.GetInt32(11),
        row.IsDBNull(12) ? null : row.GetInt64(12), row.IsDBNull(13) ? null : row.GetInt32(13),
        row.IsDBNull(14) ? null : row.GetString(14), row.GetString(15), row.GetInt64(16), row.GetInt64(17),
        JsonSerializer.Deserialize<string[]>(row.GetString(19)) ?? []);
}

/// <summary>Where an upload stands. Each client names these in its own words.</summary>
internal enum UploadStage
{
    Draft,
    InModeration,
    Approved,
    Rejected,
    Deleted,
}

/// <summary>One upload as stored.</summary>
internal sealed record Upload(
    string Id, string Kind, string Owner, UploadStage Stage, string Title, string Description, string CatalogTag,
    string Culture, string[] Experiences, string? File, int Width, int Height, long? DurationMs, int? CoverAt,
    string? UploadKey, string Reason, long Created, long Updated, string[] SystemTags);
