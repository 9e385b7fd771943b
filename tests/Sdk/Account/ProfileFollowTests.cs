using static Morvex.Tests.TestSdk;

namespace Morvex.Tests.Account;

public class ProfileFollowTests
{
    // The profile is asked for again to follow a rename made on the account page: only a new name replaces it and is told,
    // and an answer that comes after a logout must not bring the player back.
    [Fact]
    public void A_follow_takes_only_a_new_name_and_never_one_that_comes_after_a_logout() => Run(async (root, server) =>
    {
        var profiles = root.ProfileService;
        server.On("/id/userinfo", Profile("Ann"));
        root.MorvexidService.LoginFromDeviceFlow(Tokens("ann"));
        await profiles.Download();
        var told = 0;
        profiles.OnProfileUpdateEvent += () => told++;

        var held = profiles.UserProfile;
        Assert.Null(await profiles.Follow());
        Assert.Same(held, profiles.UserProfile);

        server.On("/id/userinfo", Profile("Ann Glow"));
        var renamed = await profiles.Follow();
        Assert.Same(renamed, profiles.UserProfile);
        Assert.Equal(("Ann Glow", "ann", 1), (renamed?.DisplayName, renamed?.UserID, told));

        var answer = new TaskCompletionSource();
        server.On("/id/userinfo", Profile("Ann Again") with { Gate = answer.Task });
        var late = profiles.Follow();
        await EngineTest.Until(() => server.RequestsTo("/id/userinfo").Count == 4, 10, "the third question");
        await root.MorvexidService.Logout();
        answer.SetResult();
        Assert.Null(await late);
        Assert.Equal(((string?)null, 1), (profiles.UserProfile?.DisplayName, told));
    });

    private static WebReply Profile(string name) =>
        WebReply.Ok($$"""{ "sub": "ann", "nickname": "{{name}}", "preferred_username": "ann", "email_verified": true }""");
}
