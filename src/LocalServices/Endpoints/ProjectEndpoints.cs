/*
 * Keeps players' ZIP archives in the projects table and the friends who may read them in
 * project_shares. An upload goes through Parse, which checks it and opens the archive, and then
 * Store, which inserts a new project or updates one that the account owns. Downloads go through
 * Readable, whose query lets in the owner and the friends with a share; changes to a project or
 * its shares are tied to the owner. Shares depend on friendships: they are made only between
 * friends and removed by a callback when a friendship ends. Map has to run before any request,
 * since it defines the tables and registers that callback.
 */
using System.IO.Compression;
using System.Security.Claims;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Quarvel.LocalServices.Hosting;

namespace Quarvel.LocalServices.Endpoints;

/// <summary>
/// Players' code projects, each a small ZIP archive: kept for their owner, shared with the owner's friends, and given
/// only to those two. A name that is no plain file name, or a file that is no archive, is refused.
/// </summary>
internal sealed class ProjectEndpoints(LocalServiceOptions options, ServiceDatabase database, Friendships friendships, Players players)
{
    /// <summary>
    /// 786,432 bytes, which is 1,048,576 characters once written in Base64, as that turns 3 bytes
    /// into 4 characters. The limit is held against the decoded bytes.
    /// </summary>
    private const int LargestArchive = 1048576 * 3 / 4;
    /// <summary>
    /// Bounds the experience, the project and build names and the file name.
    /// </summary>
    private const int LongestText = 120;
    /// <summary>
    /// The refusals of both batch calls spell this number out, so they must change along with it;
    /// the same goes for the largest page and the refusal in SharedWithAsync.
    /// </summary>
    private const int BatchSize = 10;
    private const int LargestPage = 50;

    public void Map(IEndpointRouteBuilder routes)
    {
        // The closing DELETE reads the friendships table, which must therefore exist by the time
        // this runs. It tries both directions, because either friend may have been the one who
        // asked, and it also drops shares whose project is gone.
        database.Define("""
            CREATE TABLE IF NOT EXISTS projects (
                id           TEXT PRIMARY KEY,
                owner        TEXT NOT NULL,
                experience   TEXT NOT NULL,
                app_id       TEXT NOT NULL,
                name         TEXT NOT NULL,
                build        TEXT NOT NULL,
                category     TEXT NOT NULL,
                file_name    TEXT NOT NULL,
                archive      BLOB NOT NULL,
                created_at   INTEGER NOT NULL,
                updated_at   INTEGER NOT NULL);
            CREATE TABLE IF NOT EXISTS project_shares (
                project_id TEXT NOT NULL,
                friend     TEXT NOT NULL,
                PRIMARY KEY (project_id, friend));

            -- An earlier version kept a share after the friendship that it was made for had ended.
            DELETE FROM project_shares WHERE NOT EXISTS (
                SELECT 1 FROM projects p JOIN friendships f ON f.status = 'Accepted'
                    AND (f.requester = p.owner AND f.addressee = friend OR f.requester = friend AND f.addressee = p.owner)
                WHERE p.id = project_id);
            """);

        // A project is shared with a friend for as long as they are friends.
        friendships.OnEnd((sql, one, other) => sql.Execute($"""
            DELETE FROM project_shares WHERE friend = {other} AND project_id IN (SELECT id FROM projects WHERE owner = {one})
                OR friend = {one} AND project_id IN (SELECT id FROM projects WHERE owner = {other})
            """));
        var code = routes.MapGroup("/torqo/api/v1/code").RequireAuthorization();
        code.MapGet("/list", (ClaimsPrincipal user, string? experience) => List(user.AccountId(), experience, shared: false));
        code.MapGet("/shared-with-me", (ClaimsPrincipal user, string? experience) => List(user.AccountId(), experience, shared: true));
        code.MapPost("/upload", (ClaimsPrincipal user, JsonObject? body) => Upload(user.AccountId(), body));
        code.MapPost("/batch-upload", (ClaimsPrincipal user, JsonObject? body) => BatchUpload(user.AccountId(), body));
        code.MapGet("/batch-download", (ClaimsPrincipal user, string? experience, string? projects) => BatchDownload(user.AccountId(), projects));
        code.MapGet("/{id}/download", (ClaimsPrincipal user, string id) => Download(user.AccountId(), id));
        code.MapDelete("/{id}", (ClaimsPrincipal user, string id) => Delete(user.AccountId(), id));
        code.MapPost("/{id}/permissions", (ClaimsPrincipal user, string id, JsonObject? body) => Share(user.AccountId(), id, body));
        code.MapGet("/{id}/shared-with", SharedWithAsync);
    }

    /// <summary>
    /// Lists either the account's own projects or those that friends share with it, within one
    /// experience and with the latest change first. Both queries must name the same ten columns in
    /// the same order, since Project reads them by position; the archive is left out.
    /// </summary>
    private IResult List(string account, string? experience, bool shared)
    {
        if (experience is not { Length: > 0 and <= LongestText })
            return Refuse("The experience is missing.");

        var rows = database.Read(sql => shared
            ? sql.Query($"SELECT p.id, p.owner, p.app_id, p.name, p.build, p.category, p.file_name, p.created_at, p.updated_at, p.experience FROM projects p JOIN project_shares s ON s.project_id = p.id WHERE s.friend = {account} AND p.experience = {experience} ORDER BY p.updated_at DESC", Project)
            : sql.Query($"SELECT p.id, p.owner, p.app_id, p.name, p.build, p.category, p.file_name, p.created_at, p.updated_at, p.experience FROM projects p WHERE p.owner = {account} AND p.experience = {experience} ORDER BY p.updated_at DESC", Project));
        return Results.Json(new { data = rows });
    }

    private IResult Upload(string account, JsonObject? body)
    {
        if (body is null || Parse(body, (string?)body["experience"]) is not { } project)
            return Refuse("A project needs a plain file name, a ZIP archive in Base64, its names and the experience.");

        // A null project means that the upload named an id which this account does not own, and
        // the status says so.
        var (saved, status) = Store(account, project);
        return saved is null ? ErrorAnswer.Of(status) : Results.Json(new { data = saved });
    }

    private IResult BatchUpload(string account, JsonObject? body)
    {
        if (body?["projects"] is not JsonArray { Count: > 0 and <= BatchSize } list)
            return Refuse("A batch holds from 1 to 10 projects.");

        // The experience is given once for the whole batch, beside the list. All items are parsed
        // before the first is stored, so one bad item refuses the batch with nothing written.
        var parsed = list.Select(item => item is JsonObject one ? Parse(one, (string?)body["experience"]) : null).ToList();
        if (parsed.Any(project => project is null))
            return Refuse("A project of the batch is not one that can be kept.");

        List<JsonObject> saved = [];
        foreach (var project in parsed)
        {
            // Each project is stored in a transaction of its own, and the first that names an id
            // the account does not own ends the loop with its status.
            var (one, status) = Store(account, project!);
            if (one is null)
                return ErrorAnswer.Of(status);
            saved.Add(one);
        }

        return Results.Json(new { data = saved });
    }

    private IResult Download(string account, string id) =>
        Readable(account, id) is { } found ? Results.Json(new { data = Downloadable(found) }) : ErrorAnswer.Of(StatusCodes.Status404NotFound);

    private IResult BatchDownload(string account, string? projects)
    {
        var ids = (projects ?? "").Split(',');
        if (ids.Length is 0 or > BatchSize || !ids.All(ObjectIds.IsWellFormed))
            return Refuse("A batch names from 1 to 10 projects.");

        // It is all or nothing: if one of the projects is missing or not readable by this account,
        // the whole batch is answered with 404.
        var found = ids.Select(id => Readable(account, id)).ToList();
        return found.Any(project => project is null)
            ? ErrorAnswer.Of(StatusCodes.Status404NotFound)
            : Results.Json(new { data = found.Select(project => Downloadable(project!.Value)) });
    }

    private IResult Delete(string account, string id) => !ObjectIds.IsWellFormed(id)
        ? Refuse("No such project.")
        : database.Transact(sql =>
        {
            // The shares go first, because they are found through the project's row: once that row
            // is deleted, the inner SELECT would match nothing and the shares would stay. Both
            // statements check the owner, so a friend can delete neither. The count of the second
            // becomes the result, and 0 gives a 404.
            sql.Execute($"DELETE FROM project_shares WHERE project_id IN (SELECT id FROM projects WHERE id = {id} AND owner = {account})");
            return sql.Execute($"DELETE FROM projects WHERE id = {id} AND owner = {account}");
        }) > 0 ? Results.Ok() : ErrorAnswer.Of(StatusCodes.Status404NotFound);

    // Only the owner shares, and only with friends.
    private IResult Share(string account, string id, JsonObject? body)
    {
        // A list that is left out comes back empty, and only a malformed one comes back as null.
        var add = Ids(body?["addFriends"]);
        var remove = Ids(body?["removeFriends"]);
        if (!ObjectIds.IsWellFormed(id) || add is null || remove is null)
            return Refuse("Friends are named by their ids.");
        // Another player's project gets the same 404 as one that does not exist.
        if (!Owns(account, id))
            return ErrorAnswer.Of(StatusCodes.Status404NotFound);
        // One stranger among the friends to add refuses the whole request before anything is
        // written. Those to remove are not checked, since removing a share that is not there
        // changes nothing.
        if (add.Exists(friend => !friendships.AreFriends(account, friend)))
            return ErrorAnswer.Of(StatusCodes.Status403Forbidden, "A project is shared only with friends.");

        // Additions run before removals, so a friend named in both lists ends up without the
        // share. Adding a friend who already has it is ignored rather than failing on the primary
        // key.
        database.Transact(sql =>
        {
            foreach (var friend in add)
                sql.Execute($"INSERT OR IGNORE INTO project_shares VALUES ({id}, {friend})");
            foreach (var friend in remove)
                sql.Execute($"DELETE FROM project_shares WHERE project_id = {id} AND friend = {friend}");
            return 0;
        });
        return Results.Ok();
    }

    /// <summary>
    /// Pages by key instead of by number: each page starts after the last friend id of the one
    /// before, so shares added or removed in between do not shift it.
    /// </summary>
    private async Task<IResult> SharedWithAsync(ClaimsPrincipal user, string id, string? lastKey, int? size)
    {
        if (!ObjectIds.IsWellFormed(id) || size is not (> 0 and <= LargestPage) || lastKey is { } key && !ObjectIds.IsWellFormed(key))
            return Refuse("Ask for from 1 to 50 friends of a project.");
        if (!Owns(user.AccountId(), id))
            return ErrorAnswer.Of(StatusCodes.Status404NotFound);

        var after = lastKey ?? "";
        // One row more than asked for shows whether another page follows. With a size of 2 and
        // friends a, b and c, the first page holds a and b and gives b as the next key; the page
        // after b holds c and gives none.
        var friends = database.Read(sql => sql.Query(
            $"SELECT friend FROM project_shares WHERE project_id = {id} AND friend > {after} ORDER BY friend LIMIT {size.Value + 1}",
            row => row.GetString(0)));
        var page = friends.Take(size.Value).ToList();
        var names = await players.NamesOfAsync(page);
        return Results.Json(new
        {
            data = page.Select(friend => new { Status = "Shared", DisplayName = names[friend], UserId = friend }),
            nextKey = friends.Count > size ? page[^1] : null,
        });
    }

    /// <summary>
    /// A null ProjectId asks for a new project. FileName may be null only when ProjectId is set,
    /// and then the stored name is kept.
    /// </summary>
    internal sealed record Incoming(string Experience, string? ProjectId, string AppId, string Name, string Build, string Category, string? FileName, byte[] Archive);

    /// <summary>
    /// Gives null for whatever cannot be kept. A new project must bring a file name, while an
    /// update may leave it out; the experience and both names are required either way.
    /// </summary>
    private static Incoming? Parse(JsonObject body, string? experience)
    {
        var (file, name) = ((string?)body["file"], (string?)body["originalFileName"]);
        var projectId = (string?)body["projectCodeId"];
        var texts = new[] { experience, (string?)body["projectName"], (string?)body["buildName"] };
        if (texts.Any(text => text is not { Length: > 0 and <= LongestText }) || file is null
            || projectId is not null && !ObjectIds.IsWellFormed(projectId)
            || name is not null && !IsPlainName(name) || projectId is null && name is null)
            return null;

        byte[] archive;
        // Reading the entries makes ZipArchive load the archive's directory, so bytes that are no
        // ZIP fail here with InvalidDataException, as bad Base64 does with FormatException. The
        // entries' contents are not unpacked.
        try
        {
            archive = Convert.FromBase64String(file);
            using var zip = new ZipArchive(new MemoryStream(archive), ZipArchiveMode.Read);
            _ = zip.Entries.Count;
        }
        catch (Exception e) when (e is FormatException or InvalidDataException)
        {
            return null;
        }

        return archive.Length is 0 or > LargestArchive ? null : new Incoming(
            experience!, projectId, (string?)body["appGeneratedId"] ?? "", texts[1]!, texts[2]!, (string?)body["category"] ?? "", name, archive);
    }

    /// <summary>
    /// Creates or updates a project and gives back its row as stored, or null with a 404. Both
    /// times are kept in whole Unix seconds.
    /// </summary>
    private (JsonObject? Saved, int Status) Store(string account, Incoming project)
    {
        var now = options.Clock.GetUtcNow().ToUnixTimeSeconds();
        return database.Transact(sql =>
        {
            var id = project.ProjectId ?? ObjectIds.New();
            if (project.ProjectId is not null)
            {
                // The owner is part of the condition, so an id of another player changes no row
                // and is answered like an unknown one. An update leaves the experience, the app id
                // and the creation time as they were, whatever the upload says.
                var changed = sql.Execute($"""
                    UPDATE projects SET name = {project.Name}, build = {project.Build}, category = {project.Category},
                        file_name = COALESCE({project.FileName}, file_name), archive = {project.Archive}, updated_at = {now}
                    WHERE id = {id} AND owner = {account}
                    """);
                if (changed == 0)
                    return ((JsonObject?)null, StatusCodes.Status404NotFound);
            }
            else
            {
                // The values follow the column order of the table. The file name cannot be null
                // here, as Parse demands one when no project id is given, and the column would
                // refuse it.
                sql.Execute($"""
                    INSERT INTO projects VALUES ({id}, {account}, {project.Experience}, {project.AppId}, {project.Name}, {project.Build},
                        {project.Category}, {project.FileName}, {project.Archive}, {now}, {now})
                    """);
            }

            // Read back in the same transaction, so the answer shows the kept file name and
            // creation time after an update, with no other write in between.
            return (sql.Query($"SELECT p.id, p.owner, p.app_id, p.name, p.build, p.category, p.file_name, p.created_at, p.updated_at, p.experience FROM projects p WHERE p.id = {id}", Project)[0], StatusCodes.Status200OK);
        });
    }

    /// <summary>
    /// Ownership and shares are checked in the query itself, so an unreadable project looks like a
    /// missing one. The first ten columns are for Project, and the file name and archive follow at
    /// 10 and 11. The cast to a nullable tuple makes FirstOrDefault give null when there is no row,
    /// rather than a tuple of empty members.
    /// </summary>
    private (JsonObject Project, string FileName, byte[] Archive)? Readable(string account, string id) => !ObjectIds.IsWellFormed(id) ? null : database.Read(sql =>
        sql.Query($"""
            SELECT p.id, p.owner, p.app_id, p.name, p.build, p.category, p.file_name, p.created_at, p.updated_at, p.experience, p.file_name, p.archive FROM projects p
            WHERE p.id = {id} AND (p.owner = {account} OR EXISTS (SELECT 1 FROM project_shares s WHERE s.project_id = p.id AND s.friend = {account}))
            """, row => ((JsonObject Project, string FileName, byte[] Archive)?)(Project(row), row.GetString(10), (byte[])row[11])).FirstOrDefault());

    /// <summary>
    /// The archive goes out as an array of numbers under a type of "Buffer", the form in which
    /// Node.js writes a Buffer as JSON. A ZIP that starts with the letters PK thus begins with 80,
    /// 75; a plain byte array would be written as Base64 instead.
    /// </summary>
    private static object Downloadable((JsonObject Project, string FileName, byte[] Archive) found) => new
    {
        originalFileName = found.FileName,
        file = new { data = found.Archive.Select(value => (int)value), type = "Buffer" },
        contentType = "application/zip",
    };

    private bool Owns(string account, string id) =>
        database.Read(sql => sql.Query($"SELECT 1 FROM projects WHERE id = {id} AND owner = {account}", row => 1)).Count > 0;

    /// <summary>
    /// Null stands for a refusal and an empty list for nothing to do, so callers must tell the two
    /// apart. One malformed or null id spoils the whole list.
    /// </summary>
    private static List<string>? Ids(JsonNode? node) => node switch
    {
        null => [],
        JsonArray list when list.All(item => (string?)item is { } id && ObjectIds.IsWellFormed(id)) => [.. list.Select(item => (string)item!)],
        _ => null,
    };

    /// <summary>
    /// A name passes only if taking its last path segment leaves it unchanged. The backslash is
    /// tested by itself because .NET treats it as an ordinary character outside Windows, while a
    /// client on Windows would read it as a folder separator.
    /// </summary>
    private static bool IsPlainName(string name) =>
        name.Length is > 0 and <= LongestText && name is not ("." or "..") && Path.GetFileName(name) == name
        && !name.Contains('\\') && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;

    /// <summary>
    /// Reads by position, so every query that uses it must begin with id, owner, app_id, name,
    /// build, category, file_name, created_at and updated_at, in that order. The extension is taken
    /// from the file name and keeps its dot: "maze.zip" gives ".zip".
    /// </summary>
    private static JsonObject Project(Microsoft.Data.Sqlite.SqliteDataReader row) => new()
    {
        ["ID"] = row.GetString(0),
        ["userID"] = row.GetString(1),
        ["appGeneratedId"] = row.GetString(2),
        ["name"] = row.GetString(3),
        ["buildName"] = row.GetString(4),
        ["category"] = row.GetString(5),
        ["originalFileName"] = row.GetString(6),
        ["createdAt"] = row.GetInt64(7),
        ["updatedAt"] = row.GetInt64(8),
        ["fileExtension"] = Path.GetExtension(row.GetString(6)),
    };

    private static IResult Refuse(string message) => ErrorAnswer.Of(StatusCodes.Status400BadRequest, message);
}
