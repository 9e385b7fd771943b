using System.Text.Json.Nodes;
using Microsoft.Extensions.Time.Testing;
using Quarvel.Testing;
using static Quarvel.LocalServices.Tests.Social.SocialRig;

namespace Quarvel.LocalServices.Tests.Identity;

public sealed class RenameTests
{
    // The services keep the names they answer with for a few seconds. A rename on the account page let every answer in that
    // time name the player as before, and the games that asked then kept the old name; the page's own change now goes at once.
    [Fact]
    public async Task A_rename_on_the_account_page_is_answered_at_once_though_names_are_kept_a_while()
    {
        var clock = new FakeTimeProvider(TimeProvider.System.GetUtcNow());
        await using var services = await LiveServices.StartAsync(clock: clock);
        var bo = await services.SignUpAsync("bo_drums", "Bo Drums");
        using var client = services.CreateClient();

        Assert.Equal("Bo Drums", await NameAsync());
        await LiveServices.RenameAtAsync(services.Address, "bo_drums", "Bo Lanterns");
        Assert.Equal("Bo Lanterns", await NameAsync());

        async Task<string?> NameAsync()
        {
            var answer = JsonNode.Parse(await Ok(await client.PostAsync("id/api/v1/users", Json(new JsonObject { ["userIds"] = new JsonArray(bo.Id) }))))!;
            return (string?)answer["publicUsers"]![0]!["nickname"];
        }
    }
}
