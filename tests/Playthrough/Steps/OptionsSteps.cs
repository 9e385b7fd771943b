using Morvex.UI;
using Quarvel.Core;
using Quarvel.Options;
using Quarvel.Options.Localisation;
using Quarvel.Startup;

namespace Tovarra.Playthrough;

/// <summary>The options menu, reached from the home screen's header.</summary>
internal static class OptionsSteps
{
    private static OptionsController Options => QuarvelGlobals.GameController.OptionsController;

    public static async Task OpenTheOptions(this Player player)
    {
        await player.Press("OptionsButton");
        await player.ReachOptions(OptionsControllerState.Options_MainMenu);
        await player.WaitToSee("MyAccountButton");
    }

    /// <summary>Back from the options' menu to home, through whichever screen they were opened from.</summary>
    public static async Task LeaveTheOptionsForHome(this Player player)
    {
        var game = QuarvelGlobals.GameController;
        await player.Press("BackButton");
        for (var back = 0; back < 4 && game.CurrentState != GameControllerState.FrontEnd_SocialFeed; back++)
        {
            await player.WaitUntil(() => !game.IsTransitioning && !QuarvelGlobals.UIManager.IsLoadingScreenDisplayed(), 60, "the screen behind");
            await player.Watch(0.5);
            if (game.CurrentState != GameControllerState.FrontEnd_SocialFeed)
                await player.Press("BackButton");
        }

        await player.ReachHome();
    }

    /// <summary>
    /// From Settings' main menu, each row that leads somewhere, and back from it to the menu: the language list, the credits
    /// and the legal texts behind the gate, the makers' pages behind it, the sharing guidelines, and My Account, which for a
    /// player who is logged in opens the account page in the browser while Settings stay in play. Logged out, My Account is
    /// the log-in, which <see cref="SharingSteps.LogInFromSettingsWithAParentsConsent"/> follows.
    /// </summary>
    /// <param name="loggedInAs">The account name of the player who is logged in, if one is.</param>
    public static async Task WalkTheSettingsRows(this Player player, string? loggedInAs, string shots)
    {
        var opened = AccountSteps.OpenedAddresses();
        await player.Press("LanguageButton");
        await player.ReachOptions(OptionsControllerState.Options_Language);
        await player.Press("BackButton");
        await player.ReachOptions(OptionsControllerState.Options_MainMenu);

        await player.ScrollTo("CreditsButton", new(540, 900));
        await player.Press("CreditsButton");
        await player.AnswerTheGate(right: true);
        await player.ReachOptions(OptionsControllerState.Options_Credits);
        await player.Press(Key.Escape);
        await player.ReachOptions(OptionsControllerState.Options_MainMenu);

        await player.ScrollTo("LegalNoticesButton", new(540, 900));
        await player.Press("LegalNoticesButton");
        await player.AnswerTheGate(right: true);
        await player.WaitToSee("Terms of use");
        await player.Press(Key.Escape);
        await player.ReachOptions(OptionsControllerState.Options_MainMenu);

        await player.ScrollTo("AboutButton", new(540, 900));
        await player.Press("AboutButton");
        await player.AnswerTheGate(right: true);
        await player.WaitUntil(() => AccountSteps.OpenedAddresses() > opened, 30, "the About page in the browser");
        await player.ReachOptions(OptionsControllerState.Options_MainMenu);

        // The other pages about the game, each behind the gate, open in the browser one after another, each a page of its own.
        List<string> pages = [AccountSteps.LastOpenedAddress()];
        foreach (var row in (string[])["ChildSafetyButton", "ContactUsButton", "SendFeedbackButton"])
        {
            opened = AccountSteps.OpenedAddresses();
            await player.ScrollTo(row, new(540, 900));
            await player.Press(row);
            await player.AnswerTheGate(right: true);
            await player.WaitUntil(() => AccountSteps.OpenedAddresses() > opened, 30, $"the page of {row} in the browser");
            await player.ReachOptions(OptionsControllerState.Options_MainMenu);
            pages.Add(AccountSteps.LastOpenedAddress());
        }

        Assert.Equal(pages.Count, pages.Distinct().Count());

        // The sharing guidelines are the game's own help, over Settings, which stay as they were once it is closed.
        await player.ScrollTo("SharingGuidelinesButton", new(540, 900));
        await player.Press("SharingGuidelinesButton");
        var guidelines = await player.Find<TutorialPopupUI>(popup => popup.IsOpen());
        await player.Watch(1);
        await player.Look($"{shots}-sharing-guidelines");
        await player.CloseTheHelp(guidelines);
        await player.ReachOptions(OptionsControllerState.Options_MainMenu);

        if (loggedInAs is null)
            return;

        // The account page opens in the browser and Settings stay in play, with nothing over them, as after the profile's
        // picture. The player goes back to the game from the page, logging in first as this browser keeps no login.
        using (await LoginPorts.TakeAsync(player))
        {
            await using var browser = await HeadlessBrowser.LaunchAsync();
            opened = AccountSteps.OpenedAddresses();
            await player.ScrollTo("MyAccountButton", new(540, 900), notches: 1);
            await player.Press("MyAccountButton");
            await player.AnswerTheGate(right: true);
            var page = await player.FollowTheBrowserAsync(browser, opened);
            await player.Watch(1);
            Assert.False(player.Sees(LanguageManager.GetLocString("Waiting for your browser...")), "My Account holds the game.");
            await player.ReachOptions(OptionsControllerState.Options_MainMenu);
            await player.Look($"{shots}-account-open");
            if (await page.LogInButton().CountAsync() > 0)
            {
                await page.AccountName().FillAsync(loggedInAs);
                await page.Password().FillAsync(AccountSteps.Password);
                await page.LogInButton().ClickAsync();
            }
            await page.BackToTheGameButton().ClickAsync();
            await page.ExpectBackInTheGameAsync();
        }
    }

    public static Task ReachOptions(this Player player, OptionsControllerState state) => player.WaitUntil(
        () => Options is { IsEnteringState: false } options && options.CurrentState == state && !options.ActiveTasks()
            && !QuarvelGlobals.GameController.IsLoadingAssets(),
        60,
        $"the options' {state}");

    /// <summary>Answers the grown-up's sum that is on show, right or wrong.</summary>
    public static async Task AnswerTheGate(this Player player, bool right)
    {
        var gate = await player.Find<ParentalGatePopupUI>(popup => popup.IsOpen() && popup.Question is not null);
        var answer = gate.Question!.Answer;
        var typed = right ? answer : answer + 1 is var wrong && wrong > 9 ? wrong : 10 + answer;
        await player.TypeInto("AnswerField", typed.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Keys reach the screen behind only once the gate has gone from over it.
        await player.WaitUntil(() => !gate.IsOpen() && (!gate.IsRunning || gate.HasFinishedAnimating()), 10, "the gate to close");
    }

    /// <summary>Steps the selection with an arrow key until it rests on the named row.</summary>
    public static async Task ArrowTo(this Player player, string rowName, Key key = Key.Down)
    {
        for (var steps = 0; steps < 30; steps++)
        {
            if (ControllerNavigation.Instance.CurrentSelectable?.ToString() == rowName)
                return;
            await player.Press(key);
            await player.Watch(0.1);
        }

        throw new InvalidOperationException(
            $"The arrows never reached {rowName}; the selection rests on {ControllerNavigation.Instance.CurrentSelectable}.");
    }
}
