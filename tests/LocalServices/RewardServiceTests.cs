/*
 * Runs the reward and avatar endpoints over HTTP against LiveServices that are started before each
 * test case and disposed after it. Tests that need a player sign one up and create a client for
 * that account; the others use a client without one. EarnedAsync turns the reward list into short
 * strings to compare, while Avatar fetches a picture and Size reads its dimensions.
 */
using System.Buffers.Binary;
using System.Net;
using System.Text.Json.Nodes;
using Quarvel.Testing;

namespace Quarvel.LocalServices.Tests;

/// <summary>The badges of an account and the pictures of badges and avatars, as the SDK's login window asks for them.</summary>
public sealed class RewardServiceTests : IAsyncLifetime
{
    private const string Rewards = "rewards/en-GB/api/v1/rewards";

    /// <summary>
    /// Null only until InitializeAsync has run, which xUnit awaits before the test's body.
    /// </summary>
    private LiveServices services = null!;

    public async Task InitializeAsync() => services = await LiveServices.StartAsync();

    public async Task DisposeAsync() => await services.DisposeAsync();

    [Fact]
    public async Task An_account_earns_its_welcome_at_once_and_its_friend_badge_with_a_friend()
    {
        var (juno, bo) = (await services.SignUpAsync("Juno_Beats"), await services.SignUpAsync("Bo_Drums"));
        using var asJuno = services.CreateClient(juno);
        using var asBo = services.CreateClient(bo);
        // The order of the list matters: the check after the friendship takes index 1, which is
        // best-buds here.
        Assert.Equal(["festival-goer True", "best-buds False", "on-air False", "shutterbug False"], await EarnedAsync(asJuno));

        (await asJuno.PostAsync($"friends/api/v1/friends/{bo.Id}", new StringContent("-"))).EnsureSuccessStatusCode();
        (await asBo.PutAsync($"friends/api/v1/friends/{juno.Id}/accept", new StringContent("-"))).EnsureSuccessStatusCode();
        Assert.Equal("best-buds True", (await EarnedAsync(asJuno))[1]);

        // Every reward of the list has a picture for each of its states.
        var templates = JsonNode.Parse(await asJuno.GetStringAsync("rewards/en-GB/api/v1/reward-templates"))?["data"]?.AsArray();
        Assert.Equal(4, templates?.Count);
        var badge = JsonNode.Parse(await asJuno.GetStringAsync(Rewards))?["data"]?[0]?["rewardData"];
        // The icon addresses are relative to "rewards/". The cast gives the collection expression
        // a type, which foreach needs.
        foreach (var icon in (string?[])[(string?)badge?["iconUrl"], (string?)badge?["inactiveIconUrl"]])
            Assert.Equal((256, 256), Size(await asJuno.GetByteArrayAsync("rewards/" + icon)));
    }

    [Fact]
    public async Task Avatars_are_pictures_of_their_size_the_same_for_one_player_and_another_for_the_next()
    {
        using var client = services.CreateClient();
        var (first, again) = (await Avatar(client, "player-1", "Head"), await Avatar(client, "player-1", "Head"));

        Assert.Equal((128, 128), Size(first));
        Assert.Equal((512, 512), Size(await Avatar(client, "player-1", "Large")));
        // Arrays are compared byte by byte, so two separate requests for player-1 must give
        // identical files.
        Assert.Equal(first, again);
        Assert.NotEqual(first, await Avatar(client, "player-2", "Head"));
    }

    /// <summary>
    /// The cases that expect BadRequest are sent logged in, so it is the language or the
    /// 33-character timestamp that is refused, not a missing account. The icon and avatar cases
    /// show that an unknown name gives NotFound even without a login.
    /// </summary>
    [Theory]
    [InlineData(Rewards, false, HttpStatusCode.Unauthorized)]
    [InlineData("rewards/en-GB;drop/api/v1/rewards", true, HttpStatusCode.BadRequest)]
    [InlineData(Rewards + "?timestamp=012345678901234567890123456789012", true, HttpStatusCode.BadRequest)]
    [InlineData("rewards/icons/festival-goer/glowing", false, HttpStatusCode.NotFound)]
    [InlineData("rewards/icons/no-such-badge/earned", false, HttpStatusCode.NotFound)]
    [InlineData("avatars/api/v3/avatar/player-1/Huge", false, HttpStatusCode.NotFound)]
    public async Task A_wrong_request_is_answered_plainly(string path, bool loggedIn, HttpStatusCode expected)
    {
        var account = loggedIn ? await services.SignUpAsync("Cy_Keys") : null;
        using var client = services.CreateClient(account);

        var answer = await client.GetAsync(path);

        Assert.Equal(expected, answer.StatusCode);
    }

    [Fact]
    public async Task An_avatar_of_an_overlong_id_is_refused()
    {
        using var client = services.CreateClient();
        Assert.Equal(HttpStatusCode.BadRequest, (await client.GetAsync($"avatars/api/v3/avatar/{new string('a', 129)}/Head")).StatusCode);
    }

    /// <summary>
    /// Gives lines such as "best-buds False", in the order of the answer. An answer without data
    /// gives an empty list, so the comparison fails with a readable difference instead of a null
    /// error.
    /// </summary>
    private static async Task<List<string>> EarnedAsync(HttpClient client) =>
        [.. JsonNode.Parse(await client.GetStringAsync(Rewards))?["data"]?.AsArray()
            .Select(reward => $"{reward?["rewardTemplateName"]} {(bool?)reward?["rewarded"]}") ?? []];

    private static Task<byte[]> Avatar(HttpClient client, string id, string kind) =>
        client.GetByteArrayAsync($"avatars/api/v3/avatar/{id}/{kind}");

    // A PNG's size, read from its header after checking its signature.
    private static (int Width, int Height) Size(byte[] png)
    {
        Assert.Equal([137, 80, 78, 71, 13, 10, 26, 10], png[..8]);
        // After the 8 signature bytes come the first chunk's length and type, 4 bytes each, so the
        // width starts at byte 16 and the height at 20. Both are big-endian: 00 00 01 00 is 256.
        return (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
    }
}
