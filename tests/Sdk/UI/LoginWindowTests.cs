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
        Assert.Null(Shown<Brickloader>());
        Assert.Equal(["open"], heard);

        // The settings open over the window and hand back to it.
        Tap(window.SettingsButton);
        var settings = Shown<SettingsPanel>() ?? throw new InvalidOperationException("No settings.");
        Tap(settings.BackButton);
        Assert.True(window.Owner.ActiveInHierarchy);
        Assert.Equal(["open"], heard);

        Tap(window.BackButton);
        Assert.Null(Shown<LoginWindow>());
        Assert.False(manager.Owner.Active);
        Assert.Equal(["open", "closed"], heard);
    });

    [Fact]
    public void The_user_search_opens_the_friends_list_over_the_account_window_with_its_text() => TestSdk.Run(async (_, _) =>
    {
        var (manager, closed) = (Manager(), 0);
        manager.OpenFriendsFragment(null, () => closed++, "Robin Banks");
        await Wait.Frames(2);
        var friends = Shown<FriendsFragment>() ?? throw new InvalidOperationException("No friends list.");
        var window = Shown<LoginWindow>() ?? throw new InvalidOperationException("No account window.");
        Assert.Equal("Robin Banks", friends.SearchField.Text);

        Tap(friends.BackButton);
        Assert.Null(Shown<FriendsFragment>());
        Assert.True(window.Owner.ActiveInHierarchy);
        Assert.Equal(0, closed);
        Tap(window.BackButton);
        Assert.Equal(1, closed);
    });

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
            Assert.False(Shown<LoginWindow>()?.SettingsButton.Owner.Active);
            return Task.CompletedTask;
        }

        Shown<SettingsPanel>()?.Close();
        closed = 0;
        manager.OpenFriendsFragment(null, () => closed++, "Robin Banks");
        Assert.Null(Shown<FriendsFragment>());
        Assert.Null(Shown<LoginWindow>());
        Assert.Equal(1, closed);
        Assert.False(manager.Owner.Active);
        return Task.CompletedTask;
    });
}
