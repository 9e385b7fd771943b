using Morvex.Core;
using Morvex.Core.Proximity;

namespace Morvex.Tests.Services;

/// <summary>
/// Two players become friends by proximity: one game shows its token as a QR code, the other's camera films it, with a
/// camera's speckle, and the reader finds the token in the picture.
/// </summary>
public class ProximityTests
{
    [Fact]
    public async Task A_code_filmed_by_another_player_makes_the_two_friends_once()
    {
        await using var live = await LiveServices.StartAsync();
        var (ada, bo) = (await live.SignUpAsync("ada_l", "Ada"), await live.SignUpAsync("bo_drums", "Bo"));

        // Ada's game asks for a token and draws the code that the service gives for it.
        var (token, picture, width, height) = ("", Array.Empty<byte>(), 0, 0);
        EngineTest.Run(async _ =>
        {
            var root = await AvatarMentionEventTests.StartOnAsync(live);
            await AvatarMentionEventTests.LogInAsync(root, ada);
            token = (await root.ProximityService.GetToken()).token;
            var code = await root.ProximityService.GetQrCode(token);
            (picture, width, height) = (code.Pixels.ToArray(), code.Width, code.Height);
        });

        // Bo's game films Ada's screen and reads the code from the noisy picture.
        EngineTest.Run(async _ =>
        {
            var root = await AvatarMentionEventTests.StartOnAsync(live);
            await AvatarMentionEventTests.LogInAsync(root, bo);
            var reader = new Reader();
            reader.SetData(Filmed(picture, width, height, out var frameWidth, out var frameHeight), frameWidth, frameHeight);
            var read = new TaskCompletionSource<string?>();
            reader.Scan(result => read.TrySetResult(result?.Text), CancellationToken.None);
            var scanned = await read.Task.WaitAsync(TimeSpan.FromSeconds(20));
            Assert.Equal(token, scanned);

            var proximity = root.ProximityService;
            await proximity.VerifyToken(scanned!);
            var again = await Assert.ThrowsAsync<CoreNetworkException>(() => proximity.VerifyToken(scanned!));
            var unknown = await Assert.ThrowsAsync<CoreNetworkException>(() => proximity.VerifyToken("0123456789abcdef"));
            Assert.True(proximity.IsTokenExpired(again));
            Assert.True(proximity.IsTokenExpired(unknown));
            Assert.False(proximity.IsAlreadyFriend(unknown));

            var connections = await proximity.GetConnections(null);
            var ada = Assert.Single(connections.Friends);
            Assert.Equal(("Ada", "Accepted", true), (ada.DisplayName, ada.Status, ada.ProximityConnected));
            Assert.Equal("Ada", Assert.Single((await root.FriendsListService.GetFriends())?.Items ?? []).DisplayName);

            // Only the two it joins can take a connection away.
            using (var stranger = live.CreateClient(await live.SignUpAsync("cy_keys", "Cy")))
            {
                var taken = await stranger.DeleteAsync($"proximity/api/v1/connection/{ada.ProximityConnectionId}?experience=tovarra");
                Assert.Equal(System.Net.HttpStatusCode.NotFound, taken.StatusCode);
            }

            Assert.Single((await proximity.GetConnections(null)).Friends);
            await proximity.DeleteConnection(ada.ProximityConnectionId!);
            Assert.Empty((await proximity.GetConnections(null)).Friends);
        });

        // A used token stays used, and nobody gets a token without an account.
        using var asAda = live.CreateClient(ada);
        var own = await asAda.PostAsync("proximity/api/v1/token/verify/" + token + "?experience=tovarra", null);
        Assert.Equal(System.Net.HttpStatusCode.NotFound, own.StatusCode);
        using var nobody = live.CreateClient();
        Assert.Equal(System.Net.HttpStatusCode.Unauthorized, (await nobody.GetAsync("proximity/api/v1/token?experience=tovarra")).StatusCode);
    }

    [Fact]
    public void A_scanned_token_goes_into_the_address_as_one_escaped_value() => TestSdk.Run(async (root, server) =>
    {
        await TestSdk.LogInAsync(root, server);
        server.On("/proximity/", WebReply.Ok("{}"));

        await root.ProximityService.VerifyToken("ab/../cd?x=1");
        await root.ProximityService.DeleteConnection("c1#x");

        Assert.Equal(
            ["/proximity/api/v1/token/verify/ab%2F..%2Fcd%3Fx%3D1?experience=tovarra", "/proximity/api/v1/connection/c1%23x"],
            server.RequestsTo("/proximity/").Select(request => request.Target));
    });

    [Fact]
    public void A_scan_that_is_cancelled_already_reads_nothing()
    {
        var reader = new Reader();
        reader.SetData(new byte[16], 2, 2);
        var calls = new List<string?>();
        reader.Scan(result => calls.Add(result?.Text), new CancellationToken(canceled: true));
        Assert.Equal([null], calls);
    }

    // The code on a grey wall, a little smaller than the frame, upside right, with one pixel in twenty-five speckled.
    private static byte[] Filmed(byte[] code, int width, int height, out int frameWidth, out int frameHeight)
    {
        (frameWidth, frameHeight) = (width + 160, height + 120);
        var frame = new byte[frameWidth * frameHeight * 4];
        var random = new Random(7);
        for (var y = 0; y < frameHeight; y++)
        {
            for (var x = 0; x < frameWidth; x++)
            {
                var (cx, cy) = (x - 80, y - 60);
                var shade = cx >= 0 && cy >= 0 && cx < width && cy < height ? code[((height - 1 - cy) * width + cx) * 4] : (byte)150;
                if (random.Next(25) == 0)
                    shade = random.Next(2) == 0 ? (byte)0 : (byte)255;
                var at = (y * frameWidth + x) * 4;
                (frame[at], frame[at + 1], frame[at + 2], frame[at + 3]) = (shade, shade, shade, 255);
            }
        }

        return frame;
    }
}
