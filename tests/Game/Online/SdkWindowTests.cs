using System.Globalization;
using Morvex.Core;
using Morvex.UI;
using Quarvel.Engine.UI;
using Quarvel.Online;
using Quarvel.UI;

namespace Quarvel.Tests.Online;

/// <summary>The SDK's panels in the game's dress, opened through the facade as the game opens them.</summary>
public class SdkWindowTests
{
    [Fact]
    public void The_parental_gate_is_drawn_and_a_right_answer_lets_the_grown_up_through() => RunInWindow(async engine =>
    {
        var answer = QuarvelGlobals.MorvexServices.CheckParentalGateAsync();
        var gate = await ShownAsync<ParentalGateWindow>();
        Assert.True(gate.InputField.IsFocused);
        await engine.Screenshot("sdk-parental-gate");

        gate.InputField.Text = gate.Question?.Answer.ToString(CultureInfo.InvariantCulture) ?? "";
        await engine.Screenshot("sdk-parental-gate-answered");
        Assert.Equal(Result.IsParent, await answer);
        Assert.False(gate.Owner.ActiveInHierarchy);
    });

    [Fact]
    public void The_upgrade_question_and_a_blocking_notice_are_drawn_over_the_app() => RunInWindow(async engine =>
    {
        var root = MorvexRoot.Instance ?? throw new InvalidOperationException("No SDK.");
        var answer = root.DialogPanel.Show("Upgrade required", "Your account needs to be upgraded.", "Upgrade", "Logout");
        var dialog = await ShownAsync<DialogPanel>();
        await engine.Screenshot("sdk-dialog");
        await PressAsync(dialog.OkButton);
        Assert.True(await answer);

        var alert = root.AlertPopupPool.GetFirstAvailable();
        alert.Show("Taking a break", "The game is resting for a little while. Please come back later.");
        await ShownAsync<AlertPopup>();
        await engine.Screenshot("sdk-alert");
        alert.Close();
    });

    [Fact]
    public void The_policy_panel_lists_the_four_texts_each_time_and_opens_one_in_full() => RunInWindow(async engine =>
    {
        var closed = QuarvelGlobals.MorvexServices.OpenPolicyPanelAsync();
        var policies = await ShownAsync<PolicyPanel>();
        await engine.Screenshot("sdk-policy-panel");
        string[] titles = ["Terms of use", "Cookies and stored data", "Privacy policy", "Font licences"];
        Assert.Equal(titles, policies.Elements.Select(entry => entry.Title.Text));
        Assert.Equal("English (United Kingdom)", policies.LanguageElement.Text.Text);

        await PressAsync(policies.Elements[2].Button);
        var privacy = await ShownAsync<DetailedPolicyPanel>();
        Assert.Equal(("Privacy policy", 3), (privacy.Title.Text, privacy.Paragraphs.Count()));
        await engine.Screenshot("sdk-policy-privacy");
        policies.OpenDetailedPolicy(PolicyType.TermsOfUse, splitIntoMultipleTexts: true);
        Assert.Equal(PolicyType.Privacy, privacy.PolicyType);
        await TestUI.PressBackAsync();
        Assert.False(privacy.Owner.ActiveInHierarchy);

        await PressAsync(policies.Elements[3].Button);
        Assert.Equal(2, (await ShownAsync<DetailedPolicyPanel>()).Paragraphs.Count());
        await PressAsync(privacy.BackButton);

        await PressAsync(policies.LanguageElement.Button);
        var languages = await ShownAsync<LanguageSelectionPanel>();
        await engine.Screenshot("sdk-language-list");
        var english = Assert.Single(languages.Items);
        Assert.True(english.CheckMark.Active);
        await PressAsync(english.Button);
        Assert.True(languages.Owner.ActiveInHierarchy);
        await TestUI.PressBackAsync();
        Assert.False(languages.Owner.ActiveInHierarchy);
        Assert.Equal(titles, policies.Elements.Select(entry => entry.Title.Text));

        await PressAsync(policies.BackButton);
        Assert.True(await closed);

        closed = QuarvelGlobals.MorvexServices.OpenPolicyPanelAsync();
        Assert.Equal(titles, (await ShownAsync<PolicyPanel>()).Elements.Select(entry => entry.Title.Text));
        Assert.Equal(4, policies.Owner.GetAllInChildren<PolicyElement>().Count(entry => entry.Owner.ActiveInHierarchy));
        await TestUI.PressBackAsync();
        Assert.True(await closed);
    });

    [Fact]
    public void The_settings_switch_the_sounds_and_show_the_legal_texts_only_to_a_grown_up() => RunInWindow(async engine =>
    {
        var root = MorvexRoot.Instance ?? throw new InvalidOperationException("No SDK.");
        var ui = root.NexapodUIService;
        var (opened, closed) = (0, 0);
        ui.WindowOpen += () => opened++;
        ui.WindowClosed += () => closed++;
        ui.ShowWindow();
        var account = await ShownAsync<LoginWindow>();
        await engine.Screenshot("sdk-login");

        // Nobody can log in here: the attempt fails and leaves the player where they were.
        await PressAsync(account.LoginButton);
        await EngineTest.Until(() => Scene.FindAll<Brickloader>().TrueForAll(spinner => !spinner.Owner.ActiveInHierarchy), seconds: 5);
        Assert.True(account.NotLoggedInPanel.ActiveInHierarchy);
        Assert.Contains(engine.Log.Entries, entry => entry.Message.Contains("Logging in from the account window failed"));

        await PressAsync(account.SettingsButton);
        var settings = await ShownAsync<SettingsPanel>();
        await engine.Screenshot("sdk-settings");
        Assert.False(settings.LogoutButton.Owner.Active);

        var music = root.SoundService.MusicEnabled;
        await PressAsync(settings.MusicToggle);
        Assert.Equal(!music, root.SoundService.MusicEnabled);
        await PressAsync(settings.MusicToggle);
        Assert.Equal(music, root.SoundService.MusicEnabled);

        await PressAsync(settings.ForGrownUpsButton);
        var gate = await ShownAsync<ParentalGateWindow>();
        gate.Back();
        Assert.Null(Scene.FindAll<PolicyPanel>().Find(panel => panel.Owner.ActiveInHierarchy));
        Assert.True(settings.Owner.ActiveInHierarchy);

        await PressAsync(settings.ForGrownUpsButton);
        gate.InputField.Text = gate.Question?.Answer.ToString(CultureInfo.InvariantCulture) ?? "";
        var policies = await ShownAsync<PolicyPanel>();
        await TestUI.PressBackAsync();
        Assert.False(policies.Owner.ActiveInHierarchy);
        Assert.Equal((1, 0), (opened, closed));

        await TestUI.PressBackAsync();
        Assert.False(settings.Owner.ActiveInHierarchy);
        Assert.True(account.Owner.ActiveInHierarchy);
        Assert.Equal((1, 0), (opened, closed));

        await TestUI.PressBackAsync();
        Assert.False(account.Owner.ActiveInHierarchy);
        Assert.Equal((1, 1), (opened, closed));
    });

    [Theory]
    [InlineData("", "sdk-friends")]
    [InlineData("Robin", "sdk-friends-search")]
    public void Without_an_account_the_friends_list_is_empty_and_a_search_finds_nobody(string search, string picture) => RunInWindow(async engine =>
    {
        var ui = MorvexRoot.Instance?.NexapodUIService ?? throw new InvalidOperationException("No SDK.");
        ui.OpenFriendsWindow(search);
        var friends = await ShownAsync<FriendsFragment>();
        if (search.Length > 0)
            await EngineTest.Until(() => friends.NoResultsPanel.ActiveInHierarchy, seconds: 5);
        await TestUI.SettleAsync();
        await engine.Screenshot(picture);

        Assert.Equal(search, friends.SearchField.Text);
        Assert.Empty(friends.Names);
        Assert.Equal((search.Length == 0, search.Length > 0), (friends.NoFriendsPanel.Active, friends.NoResultsPanel.Active));
        Assert.Equal(search.Length > 0, friends.CancelButton.Owner.Active);
        if (search.Length > 0)
            Assert.Contains(engine.Log.Entries, entry => entry.Level == Microsoft.Extensions.Logging.LogLevel.Warning && entry.Message.Contains($"Searching for players called \"{search}\" failed"));

        // Three letters are not worth a search; the fourth starts one.
        friends.CancelSearch();
        friends.SearchField.Text = "Rob";
        Assert.False(friends.CancelButton.Owner.Active);
        friends.SearchField.Text = "Robi";
        Assert.True(friends.CancelButton.Owner.Active);
        await EngineTest.Until(() => friends.NoResultsPanel.Active, seconds: 5);

        await TestUI.PressBackAsync();
        Assert.False(friends.Owner.ActiveInHierarchy);
    });

    private static async Task<T> ShownAsync<T>() where T : Component
    {
        T? shown = null;
        await EngineTest.Until(() => (shown = Scene.FindAll<T>().Find(panel => panel.Owner.ActiveInHierarchy)) is not null, seconds: 5);
        await TestUI.SettleAsync();
        return shown ?? throw new InvalidOperationException();
    }

    private static async Task PressAsync(TapArea button)
    {
        await TestUI.SettleAsync();
        var centre = button.Box.GetWorldCentre();
        Assert.True(CanvasSystem.HitTest(centre)?.Owner.IsWithin(button.Owner), $"{button.Owner.Path} is out of reach.");
        Input.Post(new(InputKind.PointerDown) { Position = centre });
        Input.Post(new(InputKind.PointerUp) { Position = centre });
        await Wait.Frames(2);
    }

    private static void RunInWindow(Func<EngineTest, Task> steps) => EngineTest.RunInWindow(
        async engine =>
        {
            using var server = new ScriptedWebServer().AsServices();
            server.On("/", request => new WebReply(request.Method == "HEAD" ? 200 : 404));
            QuarvelGlobals.GameConfig = new GameConfig();
            using var facade = await TestOnline.StartAsync();
            await steps(engine);
        },
        width: 540,
        height: 960);
}
