using Microsoft.Playwright;
using Quarvel.Core;
using Quarvel.Sharing;
using Quarvel.UI;
using Quarvel.UserContent;
using Quarvel.Testing;

namespace Tovarra.Playthrough;

/// <summary>What a player with an account does around their shared posts, and coming back to the account later.</summary>
internal static class SharingSteps
{
    /// <summary>Presses the profile's "Log in" and logs in on the page that opens, in a browser that has not seen the account.</summary>
    public static async Task LogInAgainInTheBrowser(this Player player, HeadlessBrowser browser, string name, string shots)
    {
        var opened = Environment.GetEnvironmentVariable(AccountSteps.OpenedFileVariable) is { } file && File.Exists(file)
            ? File.ReadAllLines(file).Length
            : 0;
        using var port = await LoginPorts.TakeAsync(player);
        await player.Press(Quarvel.Options.Localisation.LanguageManager.GetLocString("Log in"));
        var page = await player.FollowTheBrowserAsync(browser, opened);

        // Whoever logged out in the game is not offered to go on as they were, without a password, on this computer.
        await Assertions.Expect(page.LogInButton()).ToBeVisibleAsync();
        Assert.Equal(0, await page.ContinueAsButton().CountAsync());
        await page.ExpectInTheGamesLanguageAsync();
        await page.AccountName().FillAsync(name);
        await page.Password().FillAsync(AccountSteps.Password);
        await page.ScreenshotAsync(new() { Path = Repository.Artifact($"screens/{shots}-login-page.png") });
        await page.LogInButton().ClickAsync();
        await page.ExpectBackInTheGameAsync();
        await player.WaitUntil(() => QuarvelGlobals.MorvexServices.UserProfile is not null, 60, "the game to be logged in");
    }

    /// <summary>A returning player, for whom the tour of what is new waits for a later visit: this player is here to share.</summary>
    public static async Task BecomeAReturningPlayerHereToShare(this Player player)
    {
        await player.BecomeReturningPlayer();
        var local = QuarvelGlobals.PlayerSettings.Local;
        (local.HasSeenWelcomeTutorial, local.HasSeenModelWhatsNewTutorial) = (true, true);
        Assert.True(await QuarvelGlobals.PlayerSettingsHandler.SaveSettingsAsync());
    }

    /// <summary>
    /// From home: opens Settings, whose My Account leads a player who has no account yet to the log-in, as the profile's Log in
    /// does; signs up there, has a parent allow sharing, and is back home by Settings' own back button.
    /// </summary>
    public static async Task LogInFromSettingsWithAParentsConsent(this Player player, string name, string shots)
    {
        await player.OpenTheOptions();
        await using var browser = await HeadlessBrowser.LaunchAsync();
        await player.SignUpInTheBrowser(browser, name, $"{shots}-2", start: async () =>
        {
            await player.Press("MyAccountButton");
            await player.AnswerTheGate(right: true);
        });
        await player.LetAParentAllowSharing(browser, $"{shots}-3");
        await player.CollectTheWelcome();
        await player.ReachOptions(Quarvel.Options.OptionsControllerState.Options_MainMenu);
        await player.WaitToSee(Quarvel.Options.Localisation.LanguageManager.GetLocString("Log Out"), 30);
        await player.Press("BackButton");
        await player.ReachHome();
    }

    /// <summary>From home: signs up in the browser that the profile opens, has a parent allow sharing, and comes home again.</summary>
    public static async Task LogInWithAParentsConsent(this Player player, string name, string shots)
    {
        await player.OpenTheProfile();
        await using var browser = await HeadlessBrowser.LaunchAsync();
        await player.SignUpInTheBrowser(browser, name, $"{shots}-2");
        await player.LetAParentAllowSharing(browser, $"{shots}-3");
        await player.CollectTheWelcome();
        await player.Press("BackButton");
        await player.ReachHome();
    }

    /// <summary>
    /// From home: opens the photo in the gallery, shares it, chooses the tag in the tag editor and posts it, as a player
    /// shares one. What is given looks at the tag editor once the tag is chosen, and at the post editor.
    /// </summary>
    public static async Task ShareFromTheGallery(this Player player, string photo, string tag, Func<string, Task> look)
    {
        var sharing = QuarvelGlobals.GameController.SharingController;
        await player.Press("GalleryToggle");
        await player.ReachFeature(GameControllerState.FrontEnd_Gallery);
        await player.PressGalleryTab(QuarvelGlobals.GameController.GalleryController.PhotoBrowser);
        var item = await player.Find<GalleryItemUI>(item =>
            item.DataProvider is QuarvelPhotoMetadataViewModel { LocalContentGuid: var id } && id == photo);
        await player.Press(item);
        await player.ReachSharing(SharingControllerState.Sharing_ViewContent);
        await player.Press("ActionTextButton");
        await player.ReachSharing(SharingControllerState.Sharing_EditPost);

        await player.Press(sharing.CachedTagGroupUI?.AddTagButton ?? throw new InvalidOperationException("The post has no way to add a tag."));
        await player.ReachSharing(SharingControllerState.Sharing_EditTags);
        TagUIComponent? chip = null;
        await player.WaitUntil(() => (chip = Chip()) is not null && player.CanPress(chip), 30, $"the tag {tag}");
        await player.Press(chip!);
        var chosen = sharing.CachedTagBrowserUI?.FindVisibleItem<TagGroupUI>(sharing.SelectedTagGroupViewModel!)
            ?? throw new InvalidOperationException("The chosen tags are not shown.");
        await player.WaitUntil(() => chosen.AssignedTags.Any(each => each.Owner.Active && each.OnText == tag), 30, $"{tag} among the chosen");
        Assert.Equal([tag], chosen.AssignedTags.Where(each => each.Owner.Active).Select(each => each.OnText));
        await look("tags");

        // "Add Tags" makes the chosen tags the post's; the close button leaves the post as it was.
        await player.Press("ActionTextButton");
        await player.ReachSharing(SharingControllerState.Sharing_EditPost);
        await player.WaitUntil(
            () => sharing.CurrentShareableContentDataProvider?.UITagList?.Any(each => each.UIText == tag) == true
                && sharing.CachedTagGroupUI?.GetTagComponent(tag)?.Owner.ActiveInHierarchy == true,
            30,
            $"{tag} on the post");
        await look("post");
        await player.Press("ActionTextButton");
        await player.WaitUntil(() => sharing.CurrentState == SharingControllerState.Disabled, 120, "the post to be queued");

        TagUIComponent? Chip() => sharing.CachedTagGroupViewModels
            .Select(group => sharing.CachedTagBrowserUI?.FindVisibleItem<TagGroupUI>(group)?.GetTagComponent(tag))
            .FirstOrDefault(found => found is not null);
    }

    /// <summary>From home: a show from the chooser through the scan, kept when asked, and home again. Gives the recording's id.</summary>
    public static async Task<string> RecordAShow(this Player player, string shots)
    {
        await player.OpenChooser();
        await player.Watch(2);
        await player.Press("PerformButton");
        await player.ReachChooserState(Quarvel.PrePost.PrePerformanceControllerState.Disabled);
        await player.PerformFromTheScan();
        await player.SeeTheResults();
        var recording = QuarvelGlobals.GameController.PostPerformanceController.RecordingOfThisPerformance;
        await player.Press("ContinueButton");
        await player.WaitToSee("Would you like to save this performance first?");
        await player.Press("Yes");
        await player.ComeHomeCollectingRewards();
        Assert.Equal([recording], QuarvelGlobals.UserContentManager.LocalRecordings);
        await player.Look($"{shots}-1-home-after-the-show");
        return recording;
    }

    /// <summary>From the gallery's videos: the recording, its Share, the clip's Next, and the post's Share, as a player shares a show.</summary>
    public static async Task ShareTheRecording(this Player player, string recording, string shots)
    {
        await player.PressShareOnTheRecording(recording, async editor =>
        {
            await player.Watch(1);
            await player.Look($"{shots}-4-{editor}");
        });
        var sharing = QuarvelGlobals.GameController.SharingController;
        await player.WaitUntil(() => sharing.CurrentState == SharingControllerState.Disabled, 180, "the post to be queued");
    }

    /// <summary>
    /// From the gallery's videos: the recording, its Share, the clip's Next, and the post's Share, each pressed once it can be.
    /// What is given looks at the "clip-editor" and the "post-editor" before each is left.
    /// </summary>
    public static async Task PressShareOnTheRecording(this Player player, string recording, Func<string, Task>? look = null)
    {
        await player.Press("GalleryToggle");
        var item = await player.Find<GalleryItemUI>(item =>
            item.DataProvider is QuarvelVideoMetadataViewModel { LocalContentGuid: var id } && id == recording);
        await player.Press(item);
        await player.ReachSharing(SharingControllerState.Sharing_ViewContent);
        await player.Press("ActionTextButton");
        await player.ReachSharing(SharingControllerState.Sharing_VideoEditor, 120);
        if (look is not null)
            await look("clip-editor");
        await player.Press("ActionTextButton");
        await player.ReachSharing(SharingControllerState.Sharing_EditPost);
        if (look is not null)
            await look("post-editor");
        await player.Press("ActionTextButton");
    }

    public static Task ReachSharing(this Player player, SharingControllerState state, double seconds = 60) => player.WaitUntil(
        () => QuarvelGlobals.GameController.SharingController is { IsEnteringState: false } sharing && sharing.CurrentState == state,
        seconds,
        $"{state}");

    /// <summary>The gallery's tab of one of its browsers, such as its photos or what was shared.</summary>
    public static Task PressGalleryTab(this Player player, object? browser)
    {
        var tabs = QuarvelGlobals.GameController.GalleryController.CachedGalleryTabbedBrowserUI
            ?? throw new InvalidOperationException("The gallery has no tabs.");
        return player.Press(tabs.TabUI.GetTab(tabs.TabUI.IndexOf(browser)) ?? throw new InvalidOperationException("No such tab."));
    }
}
