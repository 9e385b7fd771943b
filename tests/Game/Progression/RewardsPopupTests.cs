/*
 * Checks the popup that announces rewards, from the pages built to the text drawn on screen.
 * RewardPages turns milestones, activities and bandmates into view models, and RewardsPopupUI
 * shows them one at a time until the player has paged through. Tests that open the popup call
 * StartInterfaceAsync first, start the announcement without awaiting it, wait for RevealedAsync
 * before they read or press, and await the announcement once the popup is done. The others look
 * only at the view models. The language is global, so it is loaded before the pages are built.
 */
using System.Globalization;
using Quarvel.Engine.Text;
using Quarvel.Online;
using Quarvel.Options.Localisation;
using Quarvel.Testing;
using Quarvel.Progression;
using Quarvel.Tests.PlayerData;
using Quarvel.UI;
using static Quarvel.Tests.PlayerData.TestPlayer;

namespace Quarvel.Tests.Progression;

public class RewardsPopupTests
{
    /// <summary>
    /// Looks the popup up at each use and fails with a clear message when there is none, so the
    /// tests need no null checks of their own.
    /// </summary>
    private static RewardsPopupUI Popup => QuarvelGlobals.UIManager.FindPopup<RewardsPopupUI>(nameof(RewardsPopupUI))
        ?? throw new InvalidOperationException("The popup has no template.");

    [Fact]
    public void A_second_press_while_paging_skips_no_page_and_the_claim_follows_the_popup() => Run(async () =>
    {
        await StartInterfaceAsync();
        // One show by a band of two reaches both the first show and the first duet, which gives
        // the two pages below.
        Data.MetricsProgressionData.PerformancesPlayed[2] = 1;
        // Not awaited yet: the task ends only after the popup, which the presses below have to
        // work through.
        var announcement = QuarvelGlobals.PlayerRewards.DisplayPlayerUnlockedMilestonesAsync();
        await RevealedAsync();
        Assert.Equal(("Play a duet", "+50"), (Popup.Header.Text?.Text, Popup.CurrencyDisplay.Text?.Text));
        // A milestone has no activity's picture: its pill leads with the trophy, not with the room for a picture.
        Assert.Equal(
            (true, false),
            (Popup.HeaderTrophy?.Owner.ActiveInHierarchy, Popup.ActivityIcon?.Owner.ActiveInHierarchy));

        // Both presses start before the first has finished turning the page. If the second counted
        // too, the popup would move past the page of the first show.
        await Task.WhenAll(Popup.OnContinueButtonPressedAsync(), Popup.OnContinueButtonPressedAsync());
        await RevealedAsync();
        Assert.Equal(("Play your first show", 1), (Popup.Header.Text?.Text, Popup.Slots.Count(slot => slot.InUse)));
        // Still nothing is paid while the last page stands open; the claim waits for the popup to
        // end.
        Assert.Equal(0, Handler.GetNoteCount());

        await TestUI.PressAsync(Popup.CollectRewardButton);
        await announcement;

        // The duet and the first show pay 50 each. FirstBoot's 100 comes with the same claim
        // although it had no page.
        Assert.Equal(50 + 50 + 100, Handler.GetNoteCount());
    });

    /// <summary>
    /// Milestones that pay only Notes come first, and several of them share one summary; one with
    /// an item gets a page of its own after that. The summary names three and counts the rest, so
    /// six give "and 3 more". Its Notes leave out the item's page: +175 for three, then +50 for the
    /// first show.
    /// </summary>
    public static TheoryData<string, string, string[]> Reached => new()
    {
        // what was reached (ladder:milestone), and each page as its pill, Notes, pictures and the lines of its words
        { "one milestone with an item and Notes", "CompletePerformances:0", ["Play your first show +50 1 Collect your reward then check it out in the wardrobe!"] },
        { "the same milestone twice", "CompletePerformances:0 CompletePerformances:0", ["Play your first show +50 1 Collect your reward then check it out in the wardrobe!"] },
        { "one with an item and one with Notes", "CompletePerformances:0 CompleteDuetPerformances:0",
            ["Play a duet +50 0 Collect your reward then check out what to spend it on in the store!", "Play your first show +50 1 Collect your reward then check it out in the wardrobe!"] },
        // Four at once: the summary named three of them, left "Complete an activity" to a page with nothing in its middle,
        // and named the first show again on the page of its prize.
        { "four at once", "CompletePerformances:0 CompleteDuetPerformances:0 CompleteChallenges:0 CompletePerformancesWithFullBand:0",
            ["3 milestones +175 0 Play a duet|Complete an activity|Play with a full band", "Play your first show +50 1 Collect your reward then check it out in the wardrobe!"] },
        { "more than fit", "CompleteDuetPerformances:0 CompleteChallenges:0 CompletePerformancesWithFullBand:0 PerformEpicMoments:0 CompleteSoloPerformances:0 HaveUniqueJamletsActive:0",
            ["6 milestones +285 0 Play a duet|Complete an activity|Play with a full band|and 3 more"] },
    };

    [Theory]
    [MemberData(nameof(Reached))]
    public void Each_milestone_is_shown_once_and_no_page_is_empty(string what, string milestones, string[] expected) =>
        Run(() =>
        {
            // Maps each ladder to the indexes of its reached milestones. Repeats stay in the list,
            // so the row with the same milestone twice passes [0, 0] and expects a single page.
            Dictionary<PlayerProgressionType, List<int>> reached = [];
            foreach (var milestone in milestones.Split(' '))
            {
                // "CompleteDuetPerformances:0" becomes that ladder and its first milestone, as the
                // indexes start at 0. A misspelt ladder name makes Enum.Parse throw.
                var (ladder, index) = (Enum.Parse<PlayerProgressionType>(milestone.Split(':')[0]), int.Parse(milestone.Split(':')[1], CultureInfo.InvariantCulture));
                // Adds an empty list only when the ladder is new, so an earlier index of the same
                // ladder is kept.
                reached.TryAdd(ladder, []);
                reached[ladder].Add(index);
            }

            // Flattens a page into one line that a row can spell out, such as "Play a duet +50 0
            // Collect...": name, Notes, number of pictures, words. Pictures count only on a page
            // for a milestone's item; any other page prints 0. Line breaks become "|".
            var pages = RewardPages.ForPlayerMilestones(reached).Select(page =>
                $"{page.ChallengeIconDataProvider?.ChallengeDataProvider?.ChallengeData?.Attributes?.DisplayName} +{page.CurrencyAmount} "
                + $"{(page.RewardType == RewardType.Activity_Milestone_Item ? page.AssetIDs?.Count : 0)} {page.RewardMessageText?.Replace('\n', '|')}");

            // Compares the order as well as the content, and prints the pages found, as a bare
            // false would not show which one differs.
            Assert.True(expected.SequenceEqual(pages), $"{what}: {string.Join(" / ", pages)}");
        });

    // A pose is what the band takes in a photoshoot; the page of a milestone that gave one sent the player to the wardrobe,
    // where no pose is. No milestone of the starter content gives one, so a ladder is given one of its poses as its prize here.
    [Fact]
    public void A_milestone_that_gives_a_pose_sends_the_player_to_a_photoshoot() => RunWithCast(() =>
    {
        // Takes the last stage cached for photoshoots, so the test names no particular pose but
        // needs content that has at least one.
        var pose = QuarvelGlobals.AssetDatabase.GetAssetDetails().CachedStages[StageType.Photoshoot][^1];
        // Replaces the whole ladder, found by the number of its enum value. With no Notes to pay,
        // the pose alone has to bring about the page.
        QuarvelGlobals.PlayerRewards.PlayerProgressionConfig.PlayerProgressionData[(int)PlayerProgressionType.CompleteSoloPerformances] = new()
        {
            SingularDisplayName = "Play a solo",
            PluralisedDisplayName = "Play {0} solos",
            Milestones = [new(filter: 0, value: 1, rewardIds: [new(pose)], currencyAmount: 0)],
        };

        var page = Assert.Single(RewardPages.ForPlayerMilestones(new() { [PlayerProgressionType.CompleteSoloPerformances] = [0] }));
        Assert.Equal(RewardType.Activity_Milestone_Item, page.RewardType);
        Assert.Equal([pose], page.AssetIDs ?? []);
        Assert.Equal("Collect your reward then try it out in a photoshoot!", page.RewardMessageText);
        // RunWithCast expects a task, and nothing here has to be awaited.
        return Task.CompletedTask;
    });

    // A German player finished the tour's poster step and read its card headed "Tour Poster". The names are the tables'.
    [Theory]
    [InlineData("en_US", "Tour Poster")]
    [InlineData("fr_FR", "Affiche de tournée")]
    [InlineData("de_DE", "Tourplakat")]
    public void An_activitys_reward_page_is_headed_by_its_name_in_the_players_language(string locale, string shown) => RunWithCast(async () =>
    {
        await StartInterfaceAsync();
        await LanguageManager.LoadLanguageAsync(locale);
        var manager = QuarvelGlobals.PlayerChallenges;
        await manager.InitialiseAsync();
        // Activities are keyed by their id, which is looked up from the content's own name for the
        // step and so does not depend on the language.
        var step = manager.Challenges[ContentPack.Starter.ActivityContent.IdOf("tour-poster")];

        var announcement = RewardsPopupUI.DisplayCompleteChallengeRewardsAsync(step);
        await RevealedAsync();
        Assert.Equal(shown, Popup.Header.Text?.Text);
        // The card still pictures the activity itself, and the activity keeps the name that the game knows it by.
        Assert.Equal(step.Id, Assert.IsType<IUIChallengeIconDataProvider>(Popup.ActivityIcon?.DataProvider, exactMatch: false).ChallengeDataProvider.ChallengeData?.Id);
        Assert.Equal("Tour Poster", manager.Challenges[step.Id!].Attributes?.DisplayName);
        // A text without a translation is shown in English and noted in this list. The check
        // therefore tells a name found in the tables from one that merely fell back, which the
        // en_US row could not show by its header.
        Assert.DoesNotContain("Tour Poster", LanguageManager.MissingTexts);

        await TestUI.PressAsync(Popup.CollectRewardButton);
        await announcement;
    });

    // A bandmate comes with their outfit, and the page once said that "Pippa and their outfit has been added".
    [Theory]
    [InlineData("en_US", "Pippa and their outfit have been added to your TOVARRA collection.")]
    [InlineData("fr_FR", "Pippa et sa tenue ont rejoint ta collection TOVARRA.")]
    [InlineData("de_DE", "Pippa und das Outfit sind jetzt in deiner TOVARRA-Sammlung.")]
    public void A_new_bandmates_page_says_that_the_bandmate_and_the_outfit_have_been_added(string locale, string shown) => RunWithCast(async () =>
    {
        await StartInterfaceAsync();
        // Has to come before ForBandmateAsync, which searches these lists for the bandmate's
        // stage.
        StartTheCachedLists();
        await LanguageManager.LoadLanguageAsync(locale);
        var pages = await RewardPages.ForBandmateAsync(PippaId(), []);
        // The bandmate's own page comes first, and its sentence is already in the player's
        // language when the page is built.
        Assert.Equal(shown, pages[0].RewardMessageText);
    });

    [Fact]
    public void Declining_to_perform_still_picks_the_new_stage() => Run(async () =>
    {
        await StartInterfaceAsync();
        // A first unlock gives two pages: the news of the stage, then the question whether to
        // perform on it.
        var announcement = Handler.DisplayModelUnlockedPopup(ToyStage.Id, firstUnlock: true);
        await RevealedAsync();
        Assert.Equal("'Toy Stage' has been added to your TOVARRA collection.", Popup.MessageText.Text?.Text);

        await Popup.OnContinueButtonPressedAsync();
        await RevealedAsync();
        // "No" refuses only the show. The stage must still become the player's choice, as the last
        // line checks.
        await TestUI.PressAsync(Popup.NoButton);
        await announcement;

        // Waits for the choice and does not assert it at once, since it may be made after the
        // announcement has ended.
        await EngineTest.Until(() => Data.Local.OverrideStageId == ToyStage.Id);
    });

    // Each page in each language that ships, at the window's two usual sizes, looked at in its pictures: the summary of
    // milestones once named fewer than it counted, and a pill's text stood off its middle.
    [Theory]
    [MemberData(nameof(EveryLanguage.AtBothSizes), MemberType = typeof(EveryLanguage))]
    public void Every_shape_of_page_fits_the_screen(string locale, int width, int height) => EngineTest.RunInWindow(
        async engine =>
        {
            // The content comes first, as the interface, the cached lists and the ids of the
            // pictures are all drawn from it.
            await StartAsync(TestContent.Starter);
            var ui = await StartInterfaceAsync();
            StartTheCachedLists();
            await LanguageManager.LoadLanguageAsync(locale);
            // Makes sure that the language asked for is really in use, or the pages would be
            // measured in another one.
            Assert.Equal(locale, LanguageManager.CurrentLanguage);
            // All tiles and songs together give the pages more pictures than a usual reward has,
            // to try the layout when it is crowded.
            var pictures = IdsOf(AssetType.Jamlet).Concat(IdsOf(AssetType.Song)).ToList();
            // A single milestone that pays only Notes, here the second of its ladder, gives a page
            // of its own and not a summary.
            var notes =
                RewardPages.ForPlayerMilestones(new() { [PlayerProgressionType.CompletePerformancesWithFullBand] = [1] }).First();
            // Many ladders at once, for the summary with the most to say. It is the first page
            // because pages of items follow it.
            var summary = RewardPages.ForPlayerMilestones(new()
            {
                [PlayerProgressionType.CompletePerformances] = [0, 1, 2],
                [PlayerProgressionType.CompleteDuetPerformances] = [0],
                [PlayerProgressionType.PerformEpicMoments] = [0],
                [PlayerProgressionType.CompleteSoloPerformances] = [0],
                [PlayerProgressionType.HaveUniqueJamletsActive] = [0],
                [PlayerProgressionType.UseUniqueJamletsPerformances] = [0],
                [PlayerProgressionType.CompleteChallenges] = [0],
            }).First();
            // The same four milestones as in the "four at once" row: page 0 is the summary of
            // three, page 1 the first show with its item.
            var four = RewardPages.ForPlayerMilestones(new()
            {
                [PlayerProgressionType.CompletePerformances] = [0],
                [PlayerProgressionType.CompleteDuetPerformances] = [0],
                [PlayerProgressionType.CompleteChallenges] = [0],
                [PlayerProgressionType.CompletePerformancesWithFullBand] = [0],
            }).ToList();
            // An activity of the starter content, as its completion pays it: its name is the content's English.
            var activity = RewardPages.ForActivity(new TovarraChallengeResponse
            {
                Id = "confetti-encore",
                Attributes = new()
                {
                    DisplayName = "Confetti Encore",
                    ChallengeType = TovarraChallengeResponse.ChallengeType.Standalone,
                    ChallengeSubType = TovarraChallengeResponse.ChallengeSubType.Performance,
                    CoinsReward = 40,
                    AssetsRewards = [new() { AssetId = pictures[0] }],
                },
            }).First();
            (string Name, QuarvelRewardPopupViewModel Page)[] pages =
            [
                ("activity", activity),
                ("notes", notes),
                ("summary", summary),
                ("four-summary", four[0]),
                ("four-first-show", four[1]),
                ("tiles", Page(RewardType.Unlock_Jamlets, "Jamlets Scanned", pictures)),
                ("looks", Page(RewardType.Unlock_Photoshoot, "Photoshoot Rewards!", pictures)),
                ("question", Page(RewardType.Question_Perform, "Showtime!", pictures, "No Thanks", "Perform")),
                ("bandmate", (await RewardPages.ForBandmateAsync(PippaId(), []))[0]),
            ];

            // Faults are gathered and asserted once at the end, so one run lists each page that
            // fails and still takes the remaining pictures.
            List<string> faults = [];
            // Two orientations of nine pages make 18 pictures for each language and size.
            foreach (var orientation in new[] { Orientation.Portrait, Orientation.Landscape })
            {
                Display.Orientation = orientation;
                foreach (var (name, page) in pages)
                {
                    // Awaited only after CloseAsync below, as the task lasts as long as the popup
                    // is open.
                    var shown = ui.OpenRewardsPopupAsync([page]);
                    await RevealedAsync();
                    // Lets the layout come to rest before the picture is taken and the boxes are
                    // measured.
                    await TestUI.SettleAsync();
                    // The name holds the language, size, orientation and page, so no picture of
                    // one run replaces another.
                    await engine.Screenshot($"rewards-{locale}-{width}x{height}-{orientation}-{name}".ToLowerInvariant());
                    // The popup's labels serve different shapes of page, so the inactive and empty
                    // ones are passed over.
                    foreach (var label in Popup.Owner.GetAllInChildren<Label>().Where(label => label.Owner.ActiveInHierarchy && label.Text.Length > 0))
                    {
                        // Misfit gives null for a label that fits, and otherwise the words that
                        // describe the fault.
                        if (TextFit.Misfit(label) is { } fault)
                            faults.Add($"{orientation} {name}: \"{label.Text}\" {fault}");
                    }

                    // The pill's name stands in its middle, between the trophy and the pill's far end.
                    var pill = Popup.Header.RectTransform.WorldRect;
                    var text = Popup.Header.Text!;
                    // Only this page takes its name from the content, in English, so only here
                    // could an untranslated name reach the pill.
                    if (page == activity && text.Text != LanguageManager.GetLocString("Confetti Encore"))
                        faults.Add($"{orientation} {name}: the pill names the activity \"{text.Text}\", not in the player's language");
                    var drawn = text.Box.WorldRect;
                    // Room left on each side, measured inwards: a pill from 100 to 500 with text
                    // from 140 to 480 has 40 and 20 to spare. Text that ends at 510 would give
                    // -10, which is a fault.
                    var (left, right) = (drawn.X - pill.X, pill.XMax - drawn.XMax);
                    if (right < 0 || left < 0)
                        faults.Add($"{orientation} {name}: the pill's \"{text.Text}\" sticks out of it ({left:0} and {right:0} to spare)");

                    await Popup.CloseAsync(instantly: true);
                    // Lets the opening task finish before the next page is opened in the same
                    // popup.
                    await shown;
                }
            }

            // The list fills up while the pages are built and shown, so it is read after the last
            // of them.
            faults.AddRange(LanguageManager.MissingTexts.Select(text => $"\"{text}\" was shown in English"));
            Assert.True(faults.Count == 0, string.Join("\n", faults));
        },
        width: width,
        height: height);

    /// <summary>
    /// Builds a page by hand for kinds that RewardPages is not asked for here. Its texts are
    /// translated at once, so the language must be loaded before the call. An answer left out stays
    /// empty and is never looked up.
    /// </summary>
    private static QuarvelRewardPopupViewModel Page(
        RewardType kind, string title, List<long> ids, string no = "", string yes = "") => new()
        {
            RewardType = kind,
            RewardTitle = LanguageManager.GetLocString(title),
            RewardMessageText = LanguageManager.GetLocString("New ways to style your band's photoshoots are now available!"),
            AssetIDs = ids,
            SmallSprites = [Icons.Camera],
            ActionString01 = no.Length > 0 ? LanguageManager.GetLocString(no) : "",
            ActionString02 = yes.Length > 0 ? LanguageManager.GetLocString(yes) : "",
        };

    // A bandmate's page looks for the stage model that the bandmate belongs to among the lists that the game keeps.
    private static void StartTheCachedLists()
    {
        // The lists belong to the controller, so a new one has to be in place before they are
        // loaded.
        QuarvelGlobals.GameController = new Quarvel.Core.GameController();
        QuarvelGlobals.GameController.CachedUIData.LoadCachedUIDataAsyncEntry();
    }

    /// <summary>
    /// Single throws when no character, or more than one, has this name, so the id can't silently
    /// be a wrong one.
    /// </summary>
    private static long PippaId() =>
        QuarvelGlobals.AssetDatabase.GetAssets(AssetType.Character).Single(handle => handle.Asset.Name == "Pippa").Asset.Id;

    private static async Task<UIManager> StartInterfaceAsync()
    {
        // The texture manager starts before the interface, whose popup shows streamed pictures.
        await QuarvelGlobals.StreamedTexManager.InitialiseAsync();
        return await TestUI.StartAsync();
    }

    /// <summary>
    /// Completes when the popup is open, its escape button works and the page has slid to its
    /// resting place at zero. Reading or pressing earlier would meet a page still on its way in.
    /// </summary>
    private static Task RevealedAsync() => EngineTest.Until(() =>
    {
        // Each check also moves the texture manager on, so streaming goes forward while the test
        // waits.
        QuarvelGlobals.StreamedTexManager.Update();
        return Popup.IsOpen() && Popup.EscapeButton.Interactable && Popup.Page.AnchoredPosition == Vector2.Zero;
    });
}
