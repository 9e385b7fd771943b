/*
 * Starts the game's UI in a test window and judges how activities look by measuring laid-out
 * objects. One test fills a row per activity in a given language and window size and looks for
 * text that does not fit its label; the others fill the activity info panel and check its tile
 * colours and the places of its tag chip and rewards. Order matters: player, textures and UI come
 * up first, then a screen is shown, filled through SetupUIAsync and settled, and then colours or
 * rectangles are read.
 */
using Quarvel.Activities;
using Quarvel.ContentPack.Starter;
using Quarvel.Engine.UI;
using Quarvel.Options.Localisation;
using Quarvel.UI;
using static Quarvel.UI.Kit;

namespace Quarvel.Tests.Activities;

public class ActivityLookTests
{
    // The tour's German rows ended in "…" after two lines: the player could not read what to do.
    [Theory]
    [MemberData(nameof(EveryLanguage.AtBothSizes), MemberType = typeof(EveryLanguage))]
    public void Every_activitys_row_shows_its_whole_name_and_description(string locale, int width, int height) => EngineTest.RunInWindow(
        async engine =>
        {
            await PlayerData.TestPlayer.StartAsync(TestContent.Starter);
            await QuarvelGlobals.StreamedTexManager.InitialiseAsync();
            var ui = await TestUI.StartAsync();
            await LanguageManager.LoadLanguageAsync(locale);
            // Guards against measuring the wrong text: had the load left another language current,
            // the rows would be judged in that one and might pass.
            Assert.Equal(locale, LanguageManager.CurrentLanguage);

            var activities = ActivityContent.All.Concat(CommunityActivities.All.Select(entry => entry.Activity)).ToList();
            // The factory makes one empty row per activity and gives the same row objects to the
            // column and to the screen, so the test can reach them without searching the tree.
            TestUI.Register(nameof(ActivityRowsScreen), () =>
            {
                List<ChallengeItemUI> rows = [.. activities.Select(_ => ChallengeTemplates.Item())];
                return Screen(Portrait, Column(Space.Medium, [.. rows]).Padded(Space.Medium, 0).FillWidth())
                    .With(new ActivityRowsScreen { Rows = rows });
            });
            var screen = await ui.ShowScreenAsync<ActivityRowsScreen>(ScreenFrame.Main);
            // Rows and activities pair up by position. Zip stops at the shorter list, but the
            // counts match because the rows were made from this same list.
            foreach (var (row, activity) in screen.Rows.Zip(activities))
                Assert.True(await row.SetupUIAsync(new QuarvelChallengeViewModel(activity)));
            await TestUI.SettleAsync();
            await Wait.Frames(3);
            await engine.Screenshot($"activity-rows-{locale}-{width}x{height}".ToLowerInvariant());

            // Misfits are gathered and reported together, so one run names every label that fails
            // in this language and size.
            List<string> faults = [];
            foreach (var row in screen.Rows)
            {
                foreach (var label in new[] { row.NameText, row.DescText }.OfType<Engine.Text.Label>())
                {
                    if (TextFit.Misfit(label) is { } fault)
                        faults.Add($"\"{label.Text}\" {fault}");
                }
            }

            Assert.True(faults.Count == 0, string.Join("\n", faults));
        },
        width: width,
        height: height);

    // What the tour gives and lends stood greyed as if out of reach, on a face of the card's own colour: the filter's tile
    // looked washed out, and the lent jacket's figure floated with its head cut flat, with no frame to be cut by.
    [Fact]
    public void What_an_activity_gives_and_lends_is_shown_in_its_own_colours_on_a_card_of_its_own() => PlayerData.TestPlayer.RunWithCast(async () =>
    {
        await QuarvelGlobals.StreamedTexManager.InitialiseAsync();
        var ui = await TestUI.StartAsync();
        var manager = QuarvelGlobals.PlayerChallenges;
        await manager.InitialiseAsync();
        var screen = await ui.ShowScreenAsync<BandChallengeScreen>(ScreenFrame.Main);
        var info = screen.ChallengeInfoUI;

        // The same panel is filled twice. The prize tile is picked up while it shows street-tour,
        // and the colours of both tiles are read further down, after the panel has been set up for
        // tour-outfit.
        Assert.True(await info.SetupUIAsync(new QuarvelChallengeViewModel(manager.Challenges[ActivityContent.IdOf("street-tour")])));
        var prize = Assert.IsAssignableFrom<ButtonUIComponent>(Assert.Single(info.RewardIcons));
        Assert.True(await info.SetupUIAsync(new QuarvelChallengeViewModel(manager.Challenges[ActivityContent.IdOf("tour-outfit")])));
        var lent = Assert.Single(info.WardrobeRequirementButtons, button => button.InUse);
        await TestUI.SettleAsync();

        foreach (var (what, tile) in new[] { ("the filter", prize), ("the jacket", lent) })
        {
            // A missing icon or graphic yields null, which is not equal to white, so it fails here
            // too.
            Assert.True(tile.Icon?.Graphic?.Color == Color.White, $"{what} is tinted {tile.Icon?.Graphic?.Color}");
            Assert.True(tile.Graphic?.Color != Palette.Surface, $"{what} has no card of its own on the activity's card");
        }
    });

    // The tour's tag chip sat across the bottom edge of its card, in every language: its group had no height of its own, so
    // the chip stood half below the card, over the lent jacket's tile. And what the tour pays stood in the middle of the
    // card, under a heading at its left.
    [Fact]
    public void An_activitys_tag_chip_lies_inside_its_card_under_what_it_pays() => EngineTest.RunInWindow(async engine =>
    {
        await PlayerData.TestPlayer.StartAsync(TestContent.Starter);
        await QuarvelGlobals.StreamedTexManager.InitialiseAsync();
        var ui = await TestUI.StartAsync();
        var manager = QuarvelGlobals.PlayerChallenges;
        await manager.InitialiseAsync();
        TestUI.Register(nameof(ActivityInfoScreen), () =>
        {
            var info = ChallengeTemplates.Info();
            return Screen(Portrait, Column(info).Padded(Space.Medium, 0).FillWidth()).With(new ActivityInfoScreen { Info = info });
        });
        var info = (await ui.ShowScreenAsync<ActivityInfoScreen>(ScreenFrame.Main)).Info;

        // Both activities go through one panel, so the second round would also show a tag left
        // over from the first.
        foreach (var activity in (string[])["street-tour", "tour-outfit"])
        {
            Assert.True(await info.SetupUIAsync(new QuarvelChallengeViewModel(manager.Challenges[ActivityContent.IdOf(activity)])));
            await TestUI.SettleAsync();
            await Wait.Frames(3);
            await engine.Screenshot($"activity-info-{activity}");

            var chip = Assert.Single(info.TagGroupUI!.AssignedTags).RectTransform.WorldRect;
            var card = info.RectTransform.WorldRect;
            Assert.True(chip.X >= card.X && chip.XMax <= card.XMax && chip.Y >= card.Y && chip.YMax <= card.YMax,
                $"{activity}: the chip ({chip}) is not inside its card ({card}).");
            UIComponent?[] above = [info.RewardsUIComponent, info.RequirementsUIComponent];
            // Null blocks and blocks not in use are skipped, so an activity may lack rewards or
            // requirements.
            foreach (var block in above.Where(block => block?.IsInUse() == true))
            {
                var box = block!.RectTransform.WorldRect;
                // Y grows upwards: YMax is the chip's top edge and box.Y the block's bottom edge.
                // Half a unit of overlap is allowed, so with a block's bottom at 100 a chip top at
                // 100.4 passes and 100.6 fails.
                Assert.True(chip.YMax <= box.Y + 0.5f, $"{activity}: the chip ({chip}) is not under {block.Owner.Name} ({box}).");
            }

            var heading = info.RewardsTitleText!.RectTransform.WorldRect;
            // The leftmost active child marks where the rewards begin. Min throws on an empty
            // sequence, so a panel with no active reward fails here. With the heading at 24, a
            // start at 24.6 passes and 25 does not.
            var first = info.RewardsLayoutGroupEx!.Owner.Children.OfType<RectObject>().Where(item => item.ActiveInHierarchy)
                .Min(item => item.WorldRect.X);
            Assert.True(Math.Abs(first - heading.X) < 1, $"{activity}: what it pays starts at {first}, its heading at {heading.X}.");
        }
    });

    internal sealed class ActivityInfoScreen : UIScreen
    {
        public required ChallengeInfoUI Info { get; init; }
    }

    internal sealed class ActivityRowsScreen : UIScreen
    {
        public required List<ChallengeItemUI> Rows { get; init; }
    }
}
