/*
 * Runs the asset review API on live local services and checks it through HTTP alone, as two
 * signed-up reviewers and as a caller without a login. The rig starts the services once for the
 * class, so what one test stores is there for the next. The tests therefore rely on each other's
 * restraint: variant 201 must stay untouched, and feedback put on variant 101 must be deleted
 * again.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Quarvel.Testing;

namespace Quarvel.LocalServices.Tests;

/// <summary>The review of asset variants: their states, and threads of feedback with replies.</summary>
public sealed class AssetReviewServiceTests(AssetReviewServiceTests.Rig rig) : IClassFixture<AssetReviewServiceTests.Rig>
{
    private LiveServices Services => rig.Services;
    private TestAccount Ada => rig.Ada;
    private TestAccount Bo => rig.Bo;

    /// <summary>Services over two assets, a character with one file and a stage, and two reviewers.</summary>
    public sealed class Rig : IAsyncLifetime
    {
        private readonly TempFolder folder = new();

        /// <summary>
        /// Null until InitializeAsync has run, which xUnit awaits before the first test of the
        /// class; the same goes for both accounts.
        /// </summary>
        public LiveServices Services { get; private set; } = null!;
        public TestAccount Ada { get; private set; } = null!;
        public TestAccount Bo { get; private set; } = null!;

        public async Task InitializeAsync()
        {
            Directory.CreateDirectory(folder["content"]);
            // The tests lean on these numbers: type 6 selects only the Drummer, 900 is the one
            // file version of variant 101, and no variant is 999.
            await File.WriteAllTextAsync(Path.Combine(folder["content"], "index.json"), """
                {"ChangeSet": 3, "Assets": [
                  {"Id": 10, "VariantId": 101, "Type": 6, "TypeName": "Character", "Name": "Drummer", "Category": "Band", "Files": [{"Id": 1, "FileType": "Metadata", "VersionId": 900}]},
                  {"Id": 20, "VariantId": 201, "Type": 5, "TypeName": "Stage", "Name": "Rooftop", "Category": "City", "Files": []}]}
                """);
            Services = await LiveServices.StartAsync(folder.Path);
            Ada = await Services.SignUpAsync("ada_review", "Ada Lovetune");
            Bo = await Services.SignUpAsync("bo_review", "Bo Drums");
        }

        public async Task DisposeAsync()
        {
            // The services stop before their folder is deleted, so they are not left running on
            // files that are gone.
            await Services.DisposeAsync();
            folder.Dispose();
        }
    }

    [Fact]
    public async Task A_variant_keeps_the_state_it_was_given_and_the_rest_stay_in_development()
    {
        using var client = Services.CreateClient(Ada);
        var set = await client.PutAsJsonAsync("assetreview/api/v1/variants/101/state", new { variantState = 1 });
        Assert.Equal(HttpStatusCode.OK, set.StatusCode);

        var characters = JsonNode.Parse(await client.GetStringAsync("assetreview/api/v1/variants?type=6"))!.AsArray();
        var all = JsonNode.Parse(await client.GetStringAsync("assetreview/api/v1/variants"))!.AsArray();

        // The type filter leaves out the stage, and the unfiltered list must follow in this order,
        // as sequences are compared item by item. Variant 201, which nobody set, reads as state 0.
        Assert.Equal([(10L, 101L, 1)], characters.Select(Variant));
        Assert.Equal([(10L, 101L, 1), (20L, 201L, 0)], all.Select(Variant));

        static (long, long, int) Variant(JsonNode? node) => ((long)node!["assetId"]!, (long)node["id"]!, (int)node["variantState"]!);
    }

    [Fact]
    public async Task Feedback_starts_a_thread_that_others_reply_to_and_only_its_author_deletes()
    {
        using var asAda = Services.CreateClient(Ada);
        using var asBo = Services.CreateClient(Bo);
        // The feedback names version 900, which belongs to this variant's file; a version that
        // does not is refused, as a row of the last test shows.
        var started = await asAda.PostAsJsonAsync("assetreview/api/v1/variants/101/feedback",
            new { notes = "The sticks clip the hat", assetFileVersionId = 900 });
        Assert.Equal(HttpStatusCode.Created, started.StatusCode);
        var id = (long)JsonNode.Parse(await started.Content.ReadAsStringAsync())!["feedback"]!["id"]!;

        var replied = await asBo.PostAsJsonAsync($"assetreview/api/v1/feedback/{id}/comments", new { comment = "Shortened them" });
        Assert.Equal(HttpStatusCode.OK, replied.StatusCode);
        // Single fails if variant 101 carries any other thread, so this also depends on no other
        // test leaving feedback there.
        var thread = JsonNode.Parse(await asAda.GetStringAsync("assetreview/api/v1/variants/101/feedback"))!.AsArray().Single()!;

        Assert.Equal(("The sticks clip the hat", 900L), ((string?)thread["feedback"]!["notes"], (long?)thread["feedback"]!["assetFileVersionId"]));
        Assert.Equal(["Shortened them"], thread["replies"]!.AsArray().Select(reply => (string?)reply!["comment"]));
        // The thread gives authors as ids with a separate list of users. ToDictionary throws on a
        // repeated id, so a user listed twice would fail here, and a missing author fails at the
        // lookups below.
        var users = thread["users"]!.AsArray().ToDictionary(user => (long)user!["id"]!, user => (string?)user!["name"]);
        Assert.Equal("Ada Lovetune", users[(long)thread["feedback"]!["userId"]!]);
        Assert.Equal("Bo Drums", users[(long)thread["replies"]![0]!["userId"]!]);

        // The refused delete has to come first: once Ada's has succeeded there is no feedback left
        // for Bo to be forbidden from. Reading the thread list last shows that the reply went with
        // it.
        Assert.Equal(HttpStatusCode.Forbidden, (await asBo.DeleteAsync($"assetreview/api/v1/feedback/{id}")).StatusCode);
        Assert.Equal(HttpStatusCode.NoContent, (await asAda.DeleteAsync($"assetreview/api/v1/feedback/{id}")).StatusCode);
        Assert.Equal("[]", await asAda.GetStringAsync("assetreview/api/v1/variants/101/feedback"));
    }

    /// <summary>
    /// Each row is wrong in one way: a state out of range, an unknown variant, notes of blanks
    /// only, a version that is not the variant's, an unknown feedback id, or no login. As refused
    /// requests store nothing, the rows leave the shared services as they were for the other tests.
    /// </summary>
    [Theory]
    [InlineData("PUT", "assetreview/api/v1/variants/101/state", "{\"variantState\": 9}", true, HttpStatusCode.BadRequest)]
    [InlineData("PUT", "assetreview/api/v1/variants/999/state", "{\"variantState\": 2}", true, HttpStatusCode.NotFound)]
    [InlineData("POST", "assetreview/api/v1/variants/101/feedback", "{\"notes\": \"  \"}", true, HttpStatusCode.BadRequest)]
    [InlineData("POST", "assetreview/api/v1/variants/101/feedback", "{\"notes\": \"x\", \"assetFileVersionId\": 5}", true, HttpStatusCode.BadRequest)]
    [InlineData("POST", "assetreview/api/v1/feedback/424242/comments", "{\"comment\": \"hello\"}", true, HttpStatusCode.NotFound)]
    [InlineData("GET", "assetreview/api/v1/variants", null, false, HttpStatusCode.Unauthorized)]
    [InlineData("POST", "assetreview/api/v1/variants/101/feedback", "{\"notes\": \"x\"}", false, HttpStatusCode.Unauthorized)]
    public async Task A_wrong_request_is_refused_plainly(string method, string path, string? body, bool loggedIn, HttpStatusCode expected)
    {
        using var client = Services.CreateClient(loggedIn ? Ada : null);
        using var request = new HttpRequestMessage(new HttpMethod(method), path);
        if (body is not null)
            request.Content = new StringContent(body, System.Text.Encoding.UTF8, "application/json");
        var answer = await client.SendAsync(request);

        Assert.Equal(expected, answer.StatusCode);
        // Lines of a .NET stack trace begin with three spaces and "at", so this fails if an
        // exception's trace reaches the caller in the answer's body.
        Assert.DoesNotContain("   at ", await answer.Content.ReadAsStringAsync(), StringComparison.Ordinal);
    }
}
