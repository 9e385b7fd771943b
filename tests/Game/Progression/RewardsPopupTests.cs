using Quarvel.Engine.Text;
using Quarvel.Progression;
using Quarvel.Tests.PlayerData;
using Quarvel.UI;
using static Quarvel.Tests.PlayerData.TestPlayer;

namespace Quarvel.Tests.Progression;

public class RewardsPopupTests
{
    private static RewardsPopupUI Popup => QuarvelGlobals.UIManager.FindPopup<RewardsPopupUI>(nameof(RewardsPopupUI))
        ?? throw new InvalidOperationException("The popup has no template.");

    [Fact]
    public void A_second_press_while_paging_skips_no_page_and_the_claim_follows_the_popup() => Run(async () =>
    {
        await StartInterfaceAsync();
        Data.MetricsProgressionData.PerformancesPlayed[2] = 1;
        var announcement = QuarvelGlobals.PlayerRewards.DisplayPlayerUnlockedMilestonesAsync();
        await RevealedAsync();
        Assert.Equal(("2 milestones", "+100"), (Popup.Header.Text?.Text, Popup.CurrencyDisplay.Text?.Text));

        await Task.WhenAll(Popup.OnContinueButtonPressedAsync(), Popup.OnContinueButtonPressedAsync());
        await RevealedAsync();
        Assert.Equal(("Play your first show", 1), (Popup.Header.Text?.Text, Popup.Slots.Count(slot => slot.InUse)));
        Assert.Equal(0, Handler.GetNoteCount());

        await TestUI.PressAsync(Popup.CollectRewardButton);
        await announcement;

        Assert.Equal(50 + 50 + 100, Handler.GetNoteCount());
    });

    public static TheoryData<string, int[], int, string[]> Reached => new()
    {
        // what was reached, indices of the first-show ladder, duets played: each page's header and Notes
        { "one milestone with an item and Notes", [0], 0, ["Play your first show +50 1"] },
        { "the same milestone twice", [0, 0], 0, ["Play your first show +50 1"] },
        { "two at once", [0], 1, ["2 milestones +100 0", "Play your first show +0 1"] },
    };

    // Once a page each: the first show's prize and its Notes used to be two pages, and a show that reached nine milestones
    // opened nine.
    [Theory]
    [MemberData(nameof(Reached))]
    public void Each_milestone_is_shown_once_and_several_open_on_one_summary(string what, int[] firstShows, int duets, string[] expected) =>
        Run(() =>
        {
            Dictionary<PlayerProgressionType, List<int>> reached = new() { [PlayerProgressionType.CompletePerformances] = [.. firstShows] };
            if (duets > 0)
                reached[PlayerProgressionType.CompleteDuetPerformances] = [0];

            var pages = RewardPages.ForPlayerMilestones(reached).Select(page =>
                $"{page.ChallengeIconDataProvider?.ChallengeDataProvider?.ChallengeData?.Attributes?.DisplayName} +{page.CurrencyAmount} "
                + $"{(page.RewardType == RewardType.Activity_Milestone_Item ? page.AssetIDs?.Count : 0)}");

            Assert.True(expected.SequenceEqual(pages), $"{what}: {string.Join(" / ", pages)}");
        });

    [Fact]
    public void Declining_to_perform_still_picks_the_new_stage() => Run(async () =>
    {
        await StartInterfaceAsync();
        var announcement = Handler.DisplayModelUnlockedPopup(ToyStage.Id, firstUnlock: true);
        await RevealedAsync();
        Assert.Equal("'Toy Stage' has been added to your TOVARRA collection.", Popup.MessageText.Text?.Text);

        await Popup.OnContinueButtonPressedAsync();
        await RevealedAsync();
        await TestUI.PressAsync(Popup.NoButton);
        await announcement;

        await EngineTest.Until(() => Data.Local.OverrideStageId == ToyStage.Id);
    });

    [Fact]
    public void Every_shape_of_page_fits_the_screen() => EngineTest.RunInWindow(
        async engine =>
        {
            await StartAsync(TestContent.Starter);
            var ui = await StartInterfaceAsync();
            var pictures = IdsOf(AssetType.Jamlet).Concat(IdsOf(AssetType.Song)).ToList();
            var notes =
                RewardPages.ForPlayerMilestones(new() { [PlayerProgressionType.CompletePerformancesWithFullBand] = [1] }).First();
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
            (string Name, QuarvelRewardPopupViewModel Page)[] pages =
            [
                ("notes", notes),
                ("summary", summary),
                ("tiles", Page(RewardType.Unlock_Jamlets, "Jamlets Scanned", pictures)),
                ("looks", Page(RewardType.Unlock_Photoshoot, "Photoshoot Rewards!", pictures)),
                ("question", Page(RewardType.Question_Perform, "Showtime!", pictures, "No Thanks", "Perform")),
            ];

            foreach (var orientation in new[] { Orientation.Portrait, Orientation.Landscape })
            {
                Display.Orientation = orientation;
                foreach (var (name, page) in pages)
                {
                    var shown = ui.OpenRewardsPopupAsync([page]);
                    await RevealedAsync();
                    await TestUI.SettleAsync();
                    await engine.Screenshot($"rewards-{orientation}-{name}".ToLowerInvariant());
                    Assert.DoesNotContain(Popup.Owner.GetAllInChildren<Label>(), label => label.IsOverflowing);
                    await Popup.CloseAsync(instantly: true);
                    await shown;
                }
            }
        },
        width: 800,
        height: 800);

    private static QuarvelRewardPopupViewModel Page(
        RewardType kind, string title, List<long> ids, string no = "", string yes = "") => new()
        {
            RewardType = kind,
            RewardTitle = title,
            RewardMessageText = "New ways to style your band's photoshoots are now available!",
            AssetIDs = ids,
            SmallSprites = [Icons.Camera],
            ActionString01 = no,
            ActionString02 = yes,
        };

    private static async Task<UIManager> StartInterfaceAsync()
    {
        await QuarvelGlobals.StreamedTexManager.InitialiseAsync();
        return await TestUI.StartAsync();
    }

    private static Task RevealedAsync() => EngineTest.Until(() =>
    {
        QuarvelGlobals.StreamedTexManager.Update();
        return Popup.IsOpen() && Popup.EscapeButton.Interactable && Popup.Page.AnchoredPosition == Vector2.Zero;
    });
}
