/*
 * Sends the services requests that carry at most an API key and no player's token, and checks the
 * answers and what is stored. The tests write content files through WriteContent after the host
 * has started, ask through Client, GetJsonAsync or PostAsync, and look into the database with
 * Stored. RunningServices supplies the host, the folder and the client; xUnit makes a new instance
 * for each case, so no rows, files or headers pass from one case to the next.
 */
using System.Net;
using Quarvel.LocalServices.Endpoints;
using Quarvel.LocalServices.Hosting;

namespace Quarvel.LocalServices.Tests;

public sealed class LoggedOutServiceTests : RunningServices
{
    private const string Royalties = "backend/api/v1/Royalty/Report";

    [Theory]
    [InlineData("en-GB/config/tovarra?format=json", "ApplicationConfiguration.json")]
    [InlineData("id/urls?Culture=en-GB&ClientId=x", "UrlConfiguration.json")]
    public async Task Configuration_is_sent_once_and_then_reported_unchanged(string path, string document)
    {
        WriteContent($"published/sdk/{document}", "{}");

        // The Last-Modified of the first answer goes back as If-Modified-Since on the second
        // request, which must then be answered with 304 instead of the document.
        var first = await Client.GetAsync(path);
        Client.DefaultRequestHeaders.IfModifiedSince = first.Content.Headers.LastModified;
        var second = await Client.GetAsync(path);

        Assert.Equal("{}", await first.Content.ReadAsStringAsync());
        Assert.Equal(HttpStatusCode.NotModified, second.StatusCode);
    }

    [Fact]
    public async Task Song_catalogue_lists_all_songs_backwards_and_its_pictures_are_public()
    {
        WriteContent("published/media/rows/all.png", "picture");
        WriteContent("published/catalogues/songs.json", """
            [{ "Kind": "General", "Title": "Pop", "Description": "", "FreeForAll": false,
               "Picture": "rows/all.png", "Songs": [1, 2] },
             { "Kind": "AllSongs", "Title": "All", "Description": "", "FreeForAll": true,
               "Picture": "rows/all.png", "Songs": [1, 2] }]
            """);

        var rows = (await GetJsonAsync("gameassets/api/v1/Song/catalogs/en-GB")).AsArray();
        // From here the client sends no key, so the picture has to be served without one. Its Url
        // is absolute; only its path and query are kept, so that the request goes to the running
        // host through Client.BaseAddress.
        UseKey(null);
        var picture = await Client.GetAsync(new Uri((string?)rows[1]?["Media"]?["Url"] ?? "").PathAndQuery);

        // General comes back as category 0 with its songs in the written order, AllSongs as
        // category 1 with [1, 2] turned into [2, 1].
        Assert.Equal(
            ["0 [1,2] false", "1 [2,1] true"],
            rows.Select(row => $"{row?["Category"]} {row?["Songs"]?.ToJsonString()} {row?["FreeForAll"]}"));
        Assert.Equal("image/png", picture.Content.Headers.ContentType?.MediaType);
        Assert.Equal("picture", await picture.Content.ReadAsStringAsync());
    }

    [Theory]
    [InlineData("backend/api/v1/Feed?&Culture=en-GB&PageSize=20&Types=Album", "Result")]
    [InlineData("backend/api/v1/List?&Culture=en-GB&PageSize=20&Offset=0&Types=VideoUgc", "Result")]
    [InlineData("comments/api/v2/comments?objectId=a1&page=0&pageSize=10", "Items")]
    public async Task Bearer_header_without_a_token_still_gets_an_answer(string path, string list)
    {
        WriteContent("published/catalogues/feed.json", """[{ "Id": "a1", "Type": "Article", "Title": "News" }]""");
        // Added without validation, so that a scheme with no token after it can be set as plain
        // text.
        Client.DefaultRequestHeaders.TryAddWithoutValidation("Authorization", "Bearer ");

        // The written entry is an Article while the first two paths ask for Album and VideoUgc,
        // and nobody has commented on a1, so each list must be present but empty.
        Assert.Equal("[]", (await GetJsonAsync(path))[list]?.ToJsonString());
    }

    [Fact]
    public async Task Keyboard_gives_every_key_a_public_picture_and_its_tabs_theirs()
    {
        WriteContent("published/media/keyboard/smile.png", "smile");
        WriteContent("published/media/keyboard/tab.png", "tab");
        WriteContent("published/catalogues/keyboard.json", """
            [{ "Name": "Faces", "Type": "Emoji",
               "Selected": { "Name": "keyboard/tab.png", "Width": 96, "Height": 96 },
               "Unselected": { "Name": "keyboard/tab.png", "Width": 96, "Height": 96 },
               "Keys": [{ "Code": ":smile:", "Picture": { "Name": "keyboard/smile.png", "Width": 128, "Height": 128 } }] }]
            """);
        Client.DefaultRequestHeaders.TryAddWithoutValidation("Authorization", "Bearer ");

        var category = (await GetJsonAsync("comments/api/v2/keyboard?language=en-GB"))["Categories"]?[0];
        var key = category?["Keys"]?[0];
        var picture = await Client.GetAsync(new Uri((string?)key?["Image"]?["Url"] ?? "").PathAndQuery);

        // Locked and Id do not occur in the written keyboard, so the services must supply them;
        // the other values are carried over from the file.
        Assert.Equal("Faces Emoji false", $"{category?["Name"]} {category?["Type"]} {category?["Locked"]}");
        Assert.Equal(":smile: smile 128", $"{key?["Code"]} {key?["Id"]} {key?["Image"]?["Width"]}");
        // Only the start is compared, because the value after "v=" is not fixed by this test.
        Assert.StartsWith("/media/keyboard/tab.png?v=", new Uri((string?)category?["Images"]?["Selected"]?["Url"] ?? "").PathAndQuery);
        Assert.Equal("smile", await picture.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// Each case breaks one rule: no object, a page below zero, a page size of zero, and one of
    /// 1000. The same path with objectId=a1, page 0 and size 10 is answered in the test of the
    /// empty bearer header.
    /// </summary>
    [Theory]
    [InlineData("comments/api/v2/comments?page=0&pageSize=10")]
    [InlineData("comments/api/v2/comments?objectId=a1&page=-1&pageSize=10")]
    [InlineData("comments/api/v2/comments?objectId=a1&page=0&pageSize=0")]
    [InlineData("comments/api/v2/comments?objectId=a1&page=0&pageSize=1000")]
    public async Task Comments_are_asked_for_by_object_and_by_page(string path) =>
        Assert.Equal(System.Net.HttpStatusCode.BadRequest, (await Client.GetAsync(path)).StatusCode);

    [Fact]
    public async Task Play_reported_twice_is_stored_once_and_as_it_was_sent()
    {
        // The Isrc would end an SQL string literal if it were pasted into a statement. Reading it
        // back unchanged shows that it was stored as a value.
        const string report = """
            { "RoyaltyReportEntries": [{ "ReportEntryId": "a", "Isrc": "'); DROP TABLE song_plays; --", "Timestamp": "2021" }] }
            """;

        HttpResponseMessage[] answers = [await PostAsync(Royalties, report), await PostAsync(Royalties, report)];

        Assert.All(answers, answer => Assert.Equal(HttpStatusCode.OK, answer.StatusCode));
        Assert.Equal(["'); DROP TABLE song_plays; --"], Stored($"SELECT isrc FROM song_plays"));
    }

    [Fact]
    public async Task Tracking_batch_is_stored_once_and_answered_with_a_bare_ok()
    {
        // The events are sent in reverse order of time, a second apart, so ordering by happened_at
        // puts custom.x first. In SQL, joining a NULL gives NULL, so "app.quit//" also shows that
        // null parameters are stored as empty text.
        const string batch = """
            [{ "sessionid": "s", "appversion": "1.0", "data": [
                { "action": "app.quit", "action_target": "", "pagename": null,
                  "timestamp": "2021-01-01T10:00:01+01:00", "parameters": null },
                { "action": "custom.x", "action_target": "t",
                  "timestamp": "2021-01-01T10:00:00+01:00", "parameters": {"a":"b"} }] }]
            """;

        await PostAsync("tracking/data", batch);
        var answer = await PostAsync("tracking/data", batch);

        Assert.Equal("ok", await answer.Content.ReadAsStringAsync());
        Assert.Equal(
            ["""custom.x/t/{"a":"b"}""", "app.quit//"],
            Stored($"SELECT action || '/' || target || '/' || parameters FROM tracked_events ORDER BY happened_at"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("asset-key")]
    public async Task Tracking_batch_without_the_backend_key_is_refused_and_not_kept(string? key)
    {
        // Both having no key and having the key meant for assets must be refused.
        UseKey(key);

        var answer = await PostAsync("tracking/data", """[{ "sessionid": "s", "data": [{ "action": "a", "timestamp": "t" }] }]""");

        Assert.Equal(HttpStatusCode.Forbidden, answer.StatusCode);
        UseKey(BackendKey);
        // This batch holds no events, so a row found afterwards could only come from the refused
        // one.
        await PostAsync("tracking/data", "[]");
        Assert.Empty(Stored($"SELECT action FROM tracked_events"));
    }

    [Fact]
    public async Task Tracking_keeps_only_the_newest_events_however_many_are_sent()
    {
        // Numbers the actions from the first argument on: Batch(1, 2) holds a1 and a2. All carry
        // the same timestamp, so which of them is newest depends on the order of arrival.
        static string Batch(int from, int count) => "[{ \"sessionid\": \"s\", \"data\": ["
            + string.Join(',', Enumerable.Range(from, count).Select(i => $$"""{ "action": "a{{i}}", "timestamp": "t" }"""))
            + "] }]";

        await PostAsync("tracking/data", Batch(0, 1));
        using (var database = new ServiceDatabase(DatabasePath))
        {
            // Writes KeptEvents filler rows directly, without sending that many events. With a0
            // before them the table is one row over the limit, and randomblob gives each row its
            // own first column.
            database.Transact(sql => sql.Execute($"""
                WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < {TrackingEndpoints.KeptEvents})
                INSERT INTO tracked_events SELECT randomblob(32), 's', 't', 'filler', '', '', '', '', '' FROM n
                """));
        }

        var answer = await PostAsync("tracking/data", Batch(1, 2));

        Assert.Equal("ok", await answer.Content.ReadAsStringAsync());
        // The upload brings the table to KeptEvents + 3 rows, so three must go. The last check
        // would list a0 if it were still there, which shows that the oldest row went and the two
        // new ones stayed.
        Assert.Equal([$"{TrackingEndpoints.KeptEvents}"], Stored($"SELECT CAST(count(*) AS TEXT) FROM tracked_events"));
        Assert.Equal(["a1", "a2"], Stored($"SELECT action FROM tracked_events WHERE action != 'filler' ORDER BY action"));
    }

    /// <summary>
    /// The bodies fail at different depths: no JSON, no list of entries, a null entry, a session
    /// without data, and an event without fields.
    /// </summary>
    [Theory]
    [InlineData(Royalties, "not json")]
    [InlineData(Royalties, "{}")]
    [InlineData(Royalties, """{ "RoyaltyReportEntries": [null] }""")]
    [InlineData("tracking/data", """[{ "sessionid": "s" }]""")]
    [InlineData("tracking/data", """[{ "sessionid": "s", "data": [{}] }]""")]
    public async Task Malformed_upload_is_refused(string path, string body) =>
        Assert.Equal(HttpStatusCode.BadRequest, (await PostAsync(path, body)).StatusCode);

    [Fact]
    public async Task Damaged_database_fails_the_report_and_nothing_else()
    {
        // The host is already running here. The text is not a valid SQLite file, so the report
        // fails, while the request for the root must still be answered.
        Directory.CreateDirectory(Path.GetDirectoryName(DatabasePath) ?? "");
        File.WriteAllText(DatabasePath, new string('x', 4096));

        var answer = await PostAsync(Royalties, """{ "RoyaltyReportEntries": [{ "ReportEntryId": "a" }] }""");

        Assert.Equal(HttpStatusCode.InternalServerError, answer.StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await Client.GetAsync("")).StatusCode);
    }
}
