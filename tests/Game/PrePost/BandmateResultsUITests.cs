using Quarvel.Model;
using Quarvel.PrePost;
using Quarvel.UI;

namespace Quarvel.Tests.PrePost;

public sealed class BandmateResultsUITests
{
    [Theory]
    [InlineData(0f, 1f, "Busker", true)]
    [InlineData(1f, 1.25f, "Busker", false)]
    [InlineData(1.5f, 2f, "Headliner", true)]
    [InlineData(1.25f, 1.75f, "Busker", false)]
    public void Level_bar_levels_up_to_the_level_after_the_one_held(float before, float after, string shown, bool levelsUp) =>
        TestUI.Run(async ui =>
        {
            QuarvelGlobals.PlayerRewards.PlayerProgressionConfig = new PlayerProgressionConfig
            {
                BandmateLevelData =
                [
                    new() { Level = 0, LevelName = "Rookie", Value = 0 },
                    new() { Level = 1, LevelName = "Busker", Value = 1 },
                    new() { Level = 2, LevelName = "Headliner", Value = 5 },
                ],
            };
            ui.LoadScreen(nameof(PostPerformanceScreen), out var loaded);
            var results = Assert.IsType<PostPerformanceScreen>(loaded).PostPerformanceResultsUI;
            var panel = results.BandmateResults[0];
            await panel.SetupUIAsync(new QuarvelBandmateResultsViewModel { PrevLevel = before, CurrLevel = after, RewardID = -1 });

            panel.StartLevelUpAnimation(results.Timeline, new RevealTimings(), initialDelay: 0);
            await EngineTest.Until(() =>
            {
                results.UpdateReveal();
                return !results.IsRevealAnimationActive();
            });

            Assert.Equal(shown, panel.LevelText?.Text?.Text);
            Assert.Equal(levelsUp, panel.LevelUpBadge?.Owner.Active == true);
            Assert.Equal(after - MathF.Floor(after), panel.LevelFill?.Value ?? -1, 3);
        });
}
