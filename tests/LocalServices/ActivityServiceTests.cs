/*
 * Checks the activity endpoints over HTTP against a small catalogue written as published content.
 * One entry is still open and one has expired, which separates the list, where expiry hides an
 * activity, from the fetch by id, where it does not. The second test covers refusals: an unknown
 * id and a wrong key.
 */
using System.Net;

namespace Quarvel.LocalServices.Tests;

public class ActivityServiceTests : RunningServices
{
    /// <summary>
    /// Neither entry names a picture, so the address the tests expect, ending in open.png, has to
    /// be built by the service from the id.
    /// </summary>
    private const string Catalogue = """
        [{ "Id": "open", "Updated": "2026-12-01T00:00:00Z",
           "Attributes": { "DisplayName": "Neon Night", "Description": "Glow.", "ExpireDate": "2999-01-01T00:00:00Z" } },
         { "Id": "closed", "Updated": "2026-12-01T00:00:00Z",
           "Attributes": { "DisplayName": "Old", "Description": "Gone.", "ExpireDate": "2001-01-01T00:00:00Z" } }]
        """;

    [Fact]
    public async Task Open_activities_are_listed_with_their_picture_and_every_one_can_be_fetched()
    {
        WriteContent("published/catalogues/activities.json", Catalogue);

        var posts = (await GetJsonAsync("backend/api/v1/List?&Culture=en-GB&PageSize=20&Offset=0&Types=TovarraChallenge"))["Result"]!.AsArray();
        var next = await GetJsonAsync("backend/api/v1/List?&Culture=en-GB&PageSize=20&Offset=20&Types=TovarraChallenge");
        // The details address comes back absolute; only its path and query are sent again, so the
        // request goes through the test's own client. A missing address makes the Uri constructor
        // throw.
        var details = await GetJsonAsync(new Uri((string?)posts[0]?["DetailsUrl"] ?? "").PathAndQuery);
        var closed = await GetJsonAsync("backend/api/v1/Challenges/closed");

        Assert.Equal(["open"], posts.Select(post => (string?)post?["Id"]));
        Assert.Equal(("Neon Night", "https://services.test/media/activities/open.png"),
            ((string?)posts[0]?["Title"], (string?)posts[0]?["Media"]?[0]?["Url"]));
        Assert.Equal("[]", next["Result"]?.ToJsonString());
        Assert.Equal(("open", "Glow.", "https://services.test/media/activities/open.png"), (
            (string?)details["Content"]?["Id"], (string?)details["Content"]?["Attributes"]?["Description"],
            (string?)details["Content"]?["Attributes"]?["Media"]?["Url"]));
        Assert.Equal("Old", (string?)closed["Title"]);
    }

    [Fact]
    public async Task Activities_are_given_only_for_the_backends_key_and_an_unknown_one_is_not_found()
    {
        WriteContent("published/catalogues/activities.json", Catalogue);

        var unknown = await Client.GetAsync("backend/api/v1/Challenges/nothing");
        // The unknown id is asked for before this, while the key is still good; afterwards the
        // answer would be about the key and not the id.
        UseKey("wrong");
        var list = await Client.GetAsync("backend/api/v1/List?&Offset=0&Types=TovarraChallenge");
        var details = await Client.GetAsync("backend/api/v1/Challenges/open");

        Assert.Equal((HttpStatusCode.NotFound, HttpStatusCode.Forbidden, HttpStatusCode.Forbidden), (unknown.StatusCode, list.StatusCode, details.StatusCode));
    }
}
