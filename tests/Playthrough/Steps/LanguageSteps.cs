using Quarvel.Engine.Text;
using Quarvel.Engine.UI;
using Quarvel.Options.Localisation;

namespace Tovarra.Playthrough;

/// <summary>The game in another language: every screen on the way looked at, and no text cut, crowded or left in English.</summary>
internal static class LanguageSteps
{
    private static readonly List<string> Faults = [];

    /// <summary>Saves the screen, and notes each text that is wider or taller than the box that holds it.</summary>
    public static async Task LookInLanguage(this Player player, string name)
    {
        await player.Watch(1);
        await player.Look(name);

        // The bands' names are drawn from word lists and belong to no language; how they fit is their own screens' matter.
        var bandNames = QuarvelGlobals.PlayerSettings.BandData.Bands.Select(band => band.GetBandName()).ToHashSet();
        var table = Table();
        foreach (var label in CanvasSystem.VisibleGraphics().OfType<Label>())
        {
            if (label.Text.Length == 0 || bandNames.Contains(label.Text))
                continue;
            if (Quarvel.Testing.TextFit.Misfit(label) is { } fault)
                Faults.Add($"{name}: \"{label.Text}\" {fault} in {label.Owner.Path}");

            // A text that the table translates yet is shown as its English key was never looked up: "Grown Ups" once
            // stood so over a German Settings page, and a wardrobe item kept its English name.
            if (table is not null && table.Contains(label.Text) && table[label.Text] != label.Text)
                Faults.Add($"{name}: \"{label.Text}\" is shown in English, though the table has \"{table[label.Text]}\", in {label.Owner.Path}");
        }
    }

    /// <summary>The table of the language in use, read from the sources rather than taken from the game.</summary>
    private static StringTable? Table()
    {
        if (LanguageManager.CurrentLanguage is not { } locale || locale == LanguageManager.DefaultLanguage)
            return null;
        if (!Tables.TryGetValue(locale, out var table))
        {
            table = StringTable.Read(new StringReader(File.ReadAllText(Path.Join(Repository.Root, "content/localisation", locale + ".po"))));
            Tables[locale] = table;
        }

        return table;
    }

    private static readonly Dictionary<string, StringTable> Tables = [];

    /// <summary>Opens the screen's help, looks at its first page, and closes it by its first page's way back.</summary>
    private static async Task AskForHelpInLanguage(this Player player, string name)
    {
        var tutorial = await player.OpenTheHelp();
        await player.LookInLanguage(name);
        await player.CloseTheHelp(tutorial);
    }

    private static Quarvel.Options.OptionsController Options => QuarvelGlobals.GameController.OptionsController;

    // The last line of a list must scroll clear of the bar below it.
    private static void AssertClearOfTheFooter(Label last)
    {
        var footer = QuarvelGlobals.UIManager.ActionFooterUI?.RectTransform.WorldRect ?? throw new InvalidOperationException("No footer.");
        var line = last.Box.WorldRect;
        Assert.True(line.Y >= footer.YMax - 0.5f, $"The list's last line ({line}) lies under the footer ({footer}).");
    }

    /// <summary>The home, the tabs and the options, each looked at.</summary>
    public static async Task WalkTheScreens(this Player player, string language)
    {
        await player.LookInLanguage($"lang-{language}-1-home");
        var feed = QuarvelGlobals.GameController.SocialFeedController;
        await player.Press(LanguageManager.GetLocString("Discover"));
        await player.WaitUntil(() => feed.CurrentState == Quarvel.Feed.SocialFeedControllerState.SocialFeed_Discover && !feed.ActiveTasks(), 60);
        await player.LookInLanguage($"lang-{language}-1-discover");
        await player.Press(LanguageManager.GetLocString("Activities"));
        await player.WaitUntil(() => feed.CurrentState == Quarvel.Feed.SocialFeedControllerState.SocialFeed_Activity && !feed.ActiveTasks(), 60);
        await player.LookInLanguage($"lang-{language}-1-activities");

        // An activity's page: its title, its words and the chip that names it, all looked up by the activity's name.
        var activity = LanguageManager.GetLocString("Neon Night");
        await player.WaitUntil(() => feed.CachedActivityFeedBrowserUI?.ArePagesPopulating() == false, 60, "the activities");
        await player.ScrollToActivity(activity);
        var logged = player.Engine.Log.Entries.Count;
        await player.OpenActivity(activity, Quarvel.Activities.ChallengeControllerState.ChallengeDetails_Incomplete);
        await player.LookInLanguage($"lang-{language}-1-activity");
        Assert.Equal(activity, QuarvelGlobals.UIManager.Level2HeaderUI?.TitleText?.Text);
        Assert.DoesNotContain(player.Engine.Log.Entries.Skip(logged), entry => entry.Message.Contains("has no text for", StringComparison.Ordinal));
        await player.Press("BackButton");
        await player.WaitUntil(() => feed.CurrentState == Quarvel.Feed.SocialFeedControllerState.SocialFeed_Activity && !feed.ActiveTasks(), 60);
        await player.Press(LanguageManager.GetLocString("For You"));
        await player.ReachHome();
        await player.Press(LanguageManager.GetLocString("Store"));
        await player.ReachStore();
        await player.LookInLanguage($"lang-{language}-1-store");
        await player.Press("BackButton");
        await player.ReachHome();

        // The game's own posts on the home feed: the band's photo, the article and the poll.
        foreach (var kind in (Quarvel.Online.FeedItemType[])[Quarvel.Online.FeedItemType.Album, Quarvel.Online.FeedItemType.Article, Quarvel.Online.FeedItemType.Poll])
        {
            await player.ScrollToPost(
                card => card.DataProvider is Quarvel.UI.IUISocialFeedContentDataProvider provider && provider.FeedItemType == kind,
                card => (Component?)card.ViewPostButton ?? card);
            await player.LookInLanguage($"lang-{language}-1-home-{kind.ToString().ToLowerInvariant()}");
        }

        // The band editor, its wardrobe on the first and the last body area, and its name reels.
        await player.Press(LanguageManager.GetLocString("Band Editor"));
        await player.ReadTutorial();
        await player.ReachBandEditorState(Quarvel.BandEditor.BandControllerState.BandEditor_BandDetails);
        await player.LookInLanguage($"lang-{language}-1-band");
        await player.AskForHelpInLanguage($"lang-{language}-1-band-help");
        await player.OpenWardrobe();
        await player.ThroughTheWardrobesTabs(tab => player.LookInLanguage($"lang-{language}-1-wardrobe-{tab}"));

        await player.Press("BackButton");
        await player.ReachBandEditorState(Quarvel.BandEditor.BandControllerState.BandEditor_BandDetails);

        // The reels offer words of the player's language.
        await player.Press(LanguageManager.GetLocString("Band Name"));
        await player.ReachBandEditorState(Quarvel.BandEditor.BandControllerState.BandEditor_ExistingBandName);
        await player.Spin();
        await player.LookInLanguage($"lang-{language}-1-band-name");
        await player.Press("BackButton");
        await player.ReachBandEditorState(Quarvel.BandEditor.BandControllerState.BandEditor_BandDetails);
        await player.Press("BackButton");
        await player.ReachHome();
        await player.AskForHelpInLanguage($"lang-{language}-1-home-help");

        foreach (var tab in (string[])["GalleryToggle", "BuildToggle", "CreateToggle"])
        {
            await player.Press(tab);
            await player.WaitUntil(() => !QuarvelGlobals.GameController.IsLoadingAssets() && !QuarvelGlobals.UIManager.IsLoadingScreenDisplayed(), 60);
            await player.LookInLanguage($"lang-{language}-7-{tab.Replace("Toggle", "", StringComparison.Ordinal).ToLowerInvariant()}");
        }

        await player.Press("SocialToggle");
        await player.ReachHome();
        await player.OpenTheOptions();
        await player.LookInLanguage($"lang-{language}-2-options");
        await player.ScrollTo("CreditsButton", new(540, 900));
        await player.Scroll(new(540, 900), -10);
        await player.LookInLanguage($"lang-{language}-3-options-end");
        AssertClearOfTheFooter(Options.CachedOptionsScreen!.BuildInfoEnvironmentText);
        await player.ScrollTo("LanguageButton", new(540, 900), notches: 1);
        await player.Press("LanguageButton");
        await player.ReachOptions(Quarvel.Options.OptionsControllerState.Options_Language);
        await player.LookInLanguage($"lang-{language}-4-languages");
        await player.Press("BackButton");
        await player.ReachOptions(Quarvel.Options.OptionsControllerState.Options_MainMenu);
        await player.ScrollTo("CreditsButton", new(540, 900));
        await player.Press("CreditsButton");
        await player.AnswerTheGate(right: true);
        await player.ReachOptions(Quarvel.Options.OptionsControllerState.Options_Credits);
        await player.LookInLanguage($"lang-{language}-5-credits");
        await player.Press("BackButton");
        await player.ReachOptions(Quarvel.Options.OptionsControllerState.Options_MainMenu);
        await player.ScrollTo("LegalNoticesButton", new(540, 900));
        await player.Press("LegalNoticesButton");
        await player.LookInLanguage($"lang-{language}-8-gate");
        await player.AnswerTheGate(right: true);
        await player.Find<Morvex.UI.PolicyPanel>(panel => panel.Elements.Count > 0);
        await player.LookInLanguage($"lang-{language}-9-legal");
        await player.Press(Key.Escape);
        await player.ReachOptions(Quarvel.Options.OptionsControllerState.Options_MainMenu);
        // Back from Settings is back where they were opened, the feed; the profile is a screen of its own.
        await player.Press("BackButton");
        await player.ReachHome();
        await player.Press("MyProfileButton");
        await player.ReachFeature(GameControllerState.FrontEnd_Profile);
        await player.LookInLanguage($"lang-{language}-6-profile");
        for (var back = 0; back < 3 && QuarvelGlobals.GameController.CurrentState != GameControllerState.FrontEnd_SocialFeed; back++)
        {
            await player.Press("BackButton");
            await player.WaitUntil(() => !QuarvelGlobals.GameController.IsTransitioning && !QuarvelGlobals.UIManager.IsLoadingScreenDisplayed(), 60);
            await player.Watch(0.5);
        }

        await player.ReachHome();

        // The toy box beside the camera of the scan station, drawn in the window beside the screen.
        await player.Press("PerformToggle");
        await player.WaitUntil(() => player.CanPress("PerformButton"), 120, "the song chooser");
        await player.LookInLanguage($"lang-{language}-10-chooser");
        await player.Press("PerformButton");
        await player.WaitUntil(() => player.CanPress("ToyBoxTab"), 180, "the toy box beside the scan station");
        await player.Press("ToyBoxTab");
        await player.WaitUntil(() => QuarvelGlobals.ToyBox.IsLoaded, 120, "the toys");
        await player.Watch(1);
        await player.Engine.Screenshot($"lang-{language}-11-toy-box", wholeWindow: true);
        await player.LookInLanguage($"lang-{language}-11-scan-station");

        AssertEveryTextReadWell();
    }

    /// <summary>Fails on every text of the screens looked at that was cut, crowded or shown in English, and on every text the game found no translation for.</summary>
    public static void AssertEveryTextReadWell()
    {
        Faults.AddRange(LanguageManager.MissingTexts.Order(StringComparer.Ordinal).Select(text => $"\"{text}\" was shown in English"));
        Assert.True(Faults.Count == 0, string.Join("\n", Faults));
    }
}
