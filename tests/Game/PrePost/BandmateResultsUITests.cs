/*
 * Plays the reveal animations of a bandmate's panel on the results screen and checks the texts,
 * bar, badge and sounds they produce. Each test sets up the level names, loads the screen and
 * fills its first panel from a view model. The two animation tests then put the animation on the
 * timeline of the results and drive it with UpdateReveal until it is no longer active, noting on
 * the way what shows only briefly. The last test shows the reward at once and compares font sizes.
 */
using Quarvel.Engine.Text;
using Quarvel.Engine.UI;
using Quarvel.Model;
using Quarvel.PrePost;
using Quarvel.UI;

namespace Quarvel.Tests.PrePost;

public sealed class BandmateResultsUITests
{
    /// <summary>
    /// The whole part of a number is the level and the rest is the way to the next one. From 1.5 to
    /// 2 the whole part rises, so the bar levels up to Headliner; from 1.25 to 1.75 it stays 1, so
    /// Busker remains and nothing is celebrated.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, "Busker", true)]
    [InlineData(1f, 1.25f, "Busker", false)]
    [InlineData(1.5f, 2f, "Headliner", true)]
    [InlineData(1.25f, 1.75f, "Busker", false)]
    public void Level_bar_levels_up_to_the_level_after_the_one_held(float before, float after, string shown, bool levelsUp) =>
        TestUI.Run(async ui =>
        {
            UseLevels();
            ui.LoadScreen(nameof(PostPerformanceScreen), out var loaded);
            var results = Assert.IsType<PostPerformanceScreen>(loaded).PostPerformanceResultsUI;
            var panel = results.BandmateResults[0];
            await panel.SetupUIAsync(new QuarvelBandmateResultsViewModel { PrevLevel = before, CurrLevel = after, RewardID = -1 });

            List<string> heard = [];
            // Collects the names of the sounds in the order they are asked for, which the checks
            // on the first and last sound rely on.
            panel.Sound = heard.Add;
            var fill = panel.LevelFill?.Fill?.Get<Shape>();
            // Kept from before the animation, to show at the end that the flash has given the bar
            // its own colours back.
            var barShade = fill?.Gradient;
            var flashed = false;
            var badgeShown = false;

            panel.StartLevelUpAnimation(results.Timeline, new RevealTimings(), initialDelay: 0);
            // The condition also does the work: it moves the reveal on and then looks at the
            // panel. Flash and badge are gone by the end, so each is noted the moment it is seen
            // and stays noted.
            await EngineTest.Until(() =>
            {
                results.UpdateReveal();
                flashed |= fill?.Gradient?.From == Color.White;
                badgeShown |= panel.LevelUpBadge?.Owner.Active == true;
                return !results.IsRevealAnimationActive();
            });

            Assert.Equal(shown, panel.LevelText?.Text?.Text);
            Assert.Equal(levelsUp, badgeShown);
            Assert.False(panel.LevelUpBadge?.IsVisible(), "The badge is still up after the level-up.");
            // Only the part after the whole level fills the bar: 1.25 gives 0.25, and 2 gives 0,
            // an empty bar at the new level. A missing bar counts as -1 and fails.
            Assert.Equal(after - MathF.Floor(after), panel.LevelFill?.Value ?? -1, 3);
            Assert.Equal(levelsUp, heard.Contains("UI_Rewards_LevelUp"));
            Assert.Equal(levelsUp, flashed);
            Assert.Equal(barShade, fill?.Gradient);
            Assert.Equal("UI_Rewards_LevelIncrease_Start", heard[0]);
            Assert.Equal("UI_Rewards_LevelIncrease_Stop", heard[^1]);
            // Each sound that starts must also stop, or a loop would go on after the reveal.
            Assert.Equal(heard.Count(sound => sound.EndsWith("_Start", StringComparison.Ordinal)),
                heard.Count(sound => sound.EndsWith("_Stop", StringComparison.Ordinal)));
        });

    /// <summary>
    /// Both amounts are counted within the same second. Ten notes are slow enough for single ticks,
    /// while 40 go over to one loop.
    /// </summary>
    [Theory]
    [InlineData(10, false)]
    [InlineData(40, true)]
    public void Earnings_count_whole_notes_with_a_tick_each_or_one_loop(int earnings, bool loops) =>
        TestUI.Run(async ui =>
        {
            UseLevels();
            ui.LoadScreen(nameof(PostPerformanceScreen), out var loaded);
            var results = Assert.IsType<PostPerformanceScreen>(loaded).PostPerformanceResultsUI;
            var panel = results.BandmateResults[0];
            await panel.SetupUIAsync(new QuarvelBandmateResultsViewModel { BandEarnings = earnings, PrevLevel = 1, CurrLevel = 1, RewardID = -1 });
            List<string> heard = [];
            panel.Sound = heard.Add;
            var earlyTotal = false;

            panel.StartBandEarningsAnimation(results.Timeline, delay: 0, duration: 1);
            await EngineTest.Until(() =>
            {
                results.UpdateReveal();
                // Asked after the update, so the step that ends the animation, where the full
                // amount is right, does not count as early.
                var counting = results.IsRevealAnimationActive();
                earlyTotal |= counting && panel.BandEarningsText?.Text?.Text == $"+{earnings}";
                return !counting;
            });

            // A count that rounded would show the whole pay before its time is up.
            Assert.False(earlyTotal);
            Assert.Equal($"+{earnings}", panel.BandEarningsText?.Text?.Text);
            Assert.Equal("UI_Rewards_CurrencyTicker_Band_Start", heard[0]);
            var ticks = heard.Count(sound => sound == "UI_Rewards_CurrencyTicker_Band_OneShot");
            if (loops)
            {
                // The whole list is compared, so a single tick beside the loop would fail as well.
                Assert.Equal(["UI_Rewards_CurrencyTicker_Band_Start", "UI_Rewards_CurrencyTicker_Band_StartLoop",
                    "UI_Rewards_CurrencyTicker_Band_Stop"], heard);
            }
            else
            {
                // One step may pass several notes, so there can be fewer ticks than notes but
                // never more. The one sound besides the ticks is the start, which rules out any
                // loop or stop.
                Assert.InRange(ticks, 1, earnings);
                Assert.Equal(ticks + 1, heard.Count);
            }
        });

    // Once revealed, the reward is one more line of what the show earned, and reads at the size of the earnings above it.
    [Fact]
    public void The_reward_line_reads_as_large_as_the_earnings_above_it() => TestUI.Run(async ui =>
    {
        UseLevels();
        ui.LoadScreen(nameof(PostPerformanceScreen), out var loaded);
        var panel = Assert.IsType<PostPerformanceScreen>(loaded).PostPerformanceResultsUI.BandmateResults[0];
        // RewardID is left unset here, unlike in the tests above, and both kinds of earnings are
        // given so that their lines have something to show.
        await panel.SetupUIAsync(new QuarvelBandmateResultsViewModel { BandEarnings = 30, BandmateEarnings = 14, PrevLevel = 1, CurrLevel = 2 });
        panel.RewardPanel?.ShowComponent(true, instantly: true);
        // The layout has to come to rest first, since the sizes read below are those actually
        // rendered.
        await TestUI.SettleAsync();

        var labels = panel.Owner.GetAllInChildren<Label>();
        // Single also fails when a caption occurs twice or not at all, so the right two labels are
        // compared.
        var (reward, earnings) = (labels.Single(label => label.Text == "Rewards"), labels.Single(label => label.Text == "Band Earnings"));
        Assert.True(panel.RewardPanel?.Owner.Active);
        Assert.True(reward.RenderedFontSize >= earnings.RenderedFontSize, $"Rewards is at {reward.RenderedFontSize}, the earnings at {earnings.RenderedFontSize}.");
    });

    /// <summary>
    /// Called before the screen is loaded, so that the panel finds these names when it is set up.
    /// The levels in the tests lie between 0 and 2, and a test that goes higher needs another entry
    /// here.
    /// </summary>
    private static void UseLevels() =>
        QuarvelGlobals.PlayerRewards.PlayerProgressionConfig = new PlayerProgressionConfig
        {
            BandmateLevelData =
            [
                new() { Level = 0, LevelName = "Rookie", Value = 0 },
                new() { Level = 1, LevelName = "Busker", Value = 1 },
                new() { Level = 2, LevelName = "Headliner", Value = 5 },
            ],
        };
}
