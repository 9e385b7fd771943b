using System.Text.Json.Nodes;
using static Quarvel.LocalServices.Tests.Social.SocialRig;

namespace Quarvel.LocalServices.Tests.Social;

/// <summary>A player's own feed: their friends' posts and their own before everyone else's, and the starter posts after.</summary>
public sealed class PersonalizedFeedTests(SocialRig rig) : IClassFixture<SocialRig>
{
    private const string Page = "backend/api/v1/Feed/Personalized?&PageSize=20&Types=Album&Types=Video";

    [Fact]
    public async Task Friends_and_own_posts_lead_each_players_own_feed_page_after_page()
    {
        using var ada = rig.Client(rig.Ada);
        using var bo = rig.Client(rig.Bo);
        using var cy = rig.Client(rig.Cy);
        await Ok(await ada.PostAsync("friends/api/v1/friends/" + rig.Bo.Id, Text("-")));
        await Ok(await bo.PutAsync($"friends/api/v1/friends/{rig.Ada.Id}/accept", Text("-")));
        var bos = await rig.SharePhotoAsync(rig.Bo, "Bo's practice");
        var cys = await rig.SharePhotoAsync(rig.Cy, "Cy's practice");
        await rig.DecideAsync(bos, approve: true);
        await rig.DecideAsync(cys, approve: true);

        // The same query for two players: each page is theirs, even while the other's is kept.
        var forAda = Ids(await GetJsonAsync(ada, Page));
        var forCy = Ids(await GetJsonAsync(cy, Page));
        var secondForAda = Ids(await GetJsonAsync(ada, Page.Replace("PageSize=20", "PageSize=1", StringComparison.Ordinal) + "&Offset=1"));

        Assert.Equal([bos, cys, "film", "photo"], forAda);
        Assert.Equal([cys, bos, "film", "photo"], forCy);
        Assert.Equal([cys], secondForAda);

        // Once they part, Bo's post is just another player's.
        await Ok(await ada.DeleteAsync($"friends/api/v1/friends/{rig.Bo.Id}"));
        var afterwards = Ids(await GetJsonAsync(ada, Page));
        var publicFeed = Ids(await GetJsonAsync(ada, Page.Replace("/Personalized", "", StringComparison.Ordinal)));
        Assert.Equal(publicFeed, afterwards);
    }

    private static List<string?> Ids(JsonNode page) => [.. page["Result"]!.AsArray().Select(post => (string?)post!["Id"])];
}
