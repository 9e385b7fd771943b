/*
 * Drives the account window as a player would, through taps and the UI manager's openers, with a
 * scripted server behind the data. The manager shows the window, or the settings if there is no
 * login element, and reports opening and closing through two callbacks that the tests record.
 * Inside, the friends and badges tabs load in the background, so the tests wait for a visible
 * result before they go on. Several tests check that closing is reported once and at the right
 * moment.
 */
using Morvex.Core;
using Morvex.UI;
using static Morvex.Tests.UI.Panels;

namespace Morvex.Tests.UI;

public class LoginWindowTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failed_login_or_sign_up_leaves_the_account_window_open_until_the_player_closes_it(bool signUp) => TestSdk.Run(async (root, _) =>
    {
        // Collects both callbacks in one list, so that their order and any repeat show up.
        var (manager, heard) = (Manager(), new List<string>());
        manager.Show(() => heard.Add("open"), () => heard.Add("closed"));
        var window = Shown<LoginWindow>() ?? throw new InvalidOperationException("No account window.");
        Assert.True(window.NotLoggedInPanel.Active);
        Assert.False(window.LoggedInPanel.Active);
        Assert.True(window.SettingsButton.Owner.Active);

        await (signUp ? window.Register() : window.Login());

        Assert.False(root.MorvexidService.IsAuthenticated);
        Assert.Same(window, Shown<LoginWindow>());
        Assert.True(window.NotLoggedInPanel.Active);
        Assert.False(window.LoggedInPanel.Active);
        Assert.True(window.LoginButton.Owner.ActiveInHierarchy && window.RegisterButton.Owner.ActiveInHierarchy);
        // The loading indicator must be gone after a failure, or it would still be showing over a
        // window the player can use again.
        Assert.Null(Shown<Brickloader>());
        Assert.Equal(["open"], heard);

        // The settings open over the window and hand back to it.
        Tap(window.SettingsButton);
        var settings = Shown<SettingsPanel>() ?? throw new InvalidOperationException("No settings.");
        Tap(settings.BackButton);
        // Going back from the settings returns to the same window without a second "open" or an
        // early "closed".
        Assert.True(window.Owner.ActiveInHierarchy);
        Assert.Equal(["open"], heard);

        // Leaving the last window reports the closing and switches the manager off too.
        Tap(window.BackButton);
        Assert.Null(Shown<LoginWindow>());
        Assert.False(manager.Owner.Active);
        Assert.Equal(["open", "closed"], heard);
    });

    [Fact]
    public void The_user_search_opens_the_account_window_on_its_friends_tab_with_its_text() => TestSdk.Run(async (root, server) =>
    {
        await TestSdk.LogInAsync(root, server);
        var (manager, closed) = (Manager(), 0);
        manager.OpenFriendsFragment(null, () => closed++, "Robin Banks");
        // The search text is checked after two frames, once the window and its friends tab have
        // been shown.
        await Wait.Frames(2);
        var window = Shown<LoginWindow>() ?? throw new InvalidOperationException("No account window.");
        var friends = window.FriendsFragment ?? throw new InvalidOperationException("No friends tab.");
        Assert.True(friends.Owner.ActiveInHierarchy);
        Assert.Equal("Robin Banks", friends.SearchField.Text);
        Assert.True((window.FriendsTab?.IsSelected, window.BadgesTab?.IsSelected) == (true, false));

        Tap(window.BackButton);
        Assert.Null(Shown<LoginWindow>());
        Assert.Equal(1, closed);
    });

    [Fact]
    public void Logged_in_the_window_shows_the_player_their_requests_above_their_friends_and_their_badges_on_the_other_tab() =>
        TestSdk.Run(async (root, server) =>
        {
            // One pending request and one accepted friend come from separate addresses. The wait
            // below is for two names, so both replies have been shown before the order is checked.
            server.On("/friends/api/v1/friends/pending", WebReply.Ok("""{ "Items": [{ "UserId": "u2", "DisplayName": "Robin", "Status": "Pending" }] }"""));
            server.On("/friends/api/v1/friends/accepted", WebReply.Ok("""{ "Items": [{ "UserId": "u3", "DisplayName": "Sam", "Status": "Accepted" }] }"""));
            server.On("/friends/api/v1/friends/u2/accept", WebReply.Ok());
            server.On("/rewards/", WebReply.Ok("""{ "data": [] }"""));
            await TestSdk.LogInAsync(root, server);
            var manager = Manager();
            manager.Show(null, null);
            var window = Shown<LoginWindow>() ?? throw new InvalidOperationException("No account window.");
            var friends = window.FriendsFragment!;
            await EngineTest.Until(() => friends.Names.Count() == 2, 10, "the friends list");

            Assert.True(window.LoggedInPanel.Active);
            Assert.Equal(["Robin", "Sam"], friends.Names);
            Assert.False(friends.NoFriendsPanel.Active);

            // Yes moves the player down among the friends.
            await friends.RequestRows[0].AcceptFriendship();
            // Robin stood first as a request and now follows Sam as a friend. The row moves
            // without a new list being scripted.
            Assert.Equal(["Sam", "Robin"], friends.Names);
            Assert.Single(server.RequestsTo("/friends/api/v1/friends/u2/accept"));

            // The friends tab again changes nothing; the badges tab shows its own.
            Tap(window.FriendsTab!.Button);
            Assert.True(friends.Owner.ActiveInHierarchy);
            Tap(window.BadgesTab!.Button);
            var badges = window.BadgesFragment!;
            Assert.True(badges.Owner.ActiveInHierarchy && !friends.Owner.ActiveInHierarchy);
            Assert.True((window.FriendsTab.IsSelected, window.BadgesTab.IsSelected) == (false, true));
            await EngineTest.Until(() => badges.NoRewardsContent.Active, 10, "the empty badges");
        });

    [Fact]
    public void A_late_batch_of_avatars_does_not_land_on_a_row_that_now_shows_another_friend() => TestSdk.Run(async (root, server) =>
    {
        // Holds back Sam's picture until the row belongs to Kim. The two pictures are plain red
        // and plain blue, so one pixel tells which arrived.
        var late = new TaskCompletionSource();
        server.On("/friends/api/v1/friends/", WebReply.Ok("""{ "Items": [] }"""));
        server.On("/avatar/sam/", new WebReply(200) { Bytes = Picture(new Color(1, 0, 0, 1)), Gate = late.Task });
        server.On("/avatar/kim/", new WebReply(200) { Bytes = Picture(new Color(0, 0, 1, 1)) });
        await TestSdk.LogInAsync(root, server);
        Manager().Show(null, null);
        var friends = (Shown<LoginWindow>() ?? throw new InvalidOperationException("No account window.")).FriendsFragment!;
        // The window's own list must have come in first; otherwise its late reply could clear the
        // friends that the test puts in by hand.
        await EngineTest.Until(() => friends.NoFriendsPanel.Active, 10, "the empty friends list");

        // The list is made for Sam, whose picture is slow, and made again for Kim on the same row before it comes.
        friends.DisplayFriends(new FriendsListModel { Items = [new FriendModel { UserId = "sam", DisplayName = "Sam" }] });
        var row = friends.FriendRows[0];
        // Sam's picture must already be on its way when the row is cleared, or there would be no
        // late reply to test.
        await EngineTest.Until(() => server.RequestsTo("/avatar/sam/").Count == 1, 10, "Sam's picture to be asked for");
        friends.ClearAllListItems();
        friends.DisplayFriends(new FriendsListModel { Items = [new FriendModel { UserId = "kim", DisplayName = "Kim" }] });
        // The race needs the same row object to be used again, so this is checked before the reply
        // is let go.
        Assert.Same(row, friends.FriendRows[0]);

        late.SetResult();
        await EngineTest.Until(() => row.AvatarImage?.Texture is not null, 10, "Kim's picture");
        // A full real second gives the red picture time to land, should it wrongly be applied
        // after the blue one.
        await Wait.RealSeconds(1);
        Assert.Equal(new Color(0, 0, 1, 1), row.AvatarImage!.Texture!.GetPixel(0, 0));
    });

    /// <summary>
    /// A tiny picture in one colour, encoded as PNG as a server would send it.
    /// </summary>
    private static byte[] Picture(Color colour) => Quarvel.Engine.Rendering.Texture.Paint(2, 2, _ => colour).EncodePng();

    /// <summary>
    /// The cases are settings without login, neither, and login without settings. With both off
    /// nothing can open, so the closing callback must run at once; otherwise it waits until the
    /// window is closed.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, false)]
    public void Without_their_windows_the_openers_close_at_once(bool login, bool settings) => TestSdk.Run((_, _) =>
    {
        var manager = Manager(new UiConfiguration { UseLoginElement = login, UseSettingsElement = settings });
        var closed = 0;

        manager.Show(null, () => closed++);
        Assert.Equal(login, Shown<LoginWindow>() is not null);
        Assert.Equal(!login && settings, Shown<SettingsPanel>() is not null);
        Assert.Equal(login || settings ? 0 : 1, closed);
        if (login)
        {
            // With the settings switched off, the account window hides the button that would lead
            // to them.
            Assert.False(Shown<LoginWindow>()?.SettingsButton.Owner.Active);
            return Task.CompletedTask;
        }

        Shown<SettingsPanel>()?.Close();
        // Starts the count afresh, because closing the settings may have raised it.
        closed = 0;
        // The friends tab lives in the account window, so without that window there is nothing to
        // show. The opener must report closing exactly once and leave the manager off, whether or
        // not settings exist.
        manager.OpenFriendsFragment(null, () => closed++, "Robin Banks");
        Assert.Null(Shown<FriendsFragment>());
        Assert.Null(Shown<LoginWindow>());
        Assert.Equal(1, closed);
        Assert.False(manager.Owner.Active);
        return Task.CompletedTask;
    });
}
