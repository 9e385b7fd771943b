using Quarvel.ContentPack.Starter;
using Quarvel.Engine.Text;
using Quarvel.Options.Localisation;
using Quarvel.Performance.Flow;
using Quarvel.UI;

namespace Quarvel.Tests.Performance;

/// <summary>The pill in the show's corner that says the show is being filmed.</summary>
public sealed class RecordingPillTests
{
    // The pill had a fixed width that the English word fitted, and the French show said "Enregistre…" for the whole song.
    [Theory]
    [MemberData(nameof(EveryLanguage.AtBothSizes), MemberType = typeof(EveryLanguage))]
    public void The_pill_reads_whole_while_filming_and_paused_in_each_language(string locale, int width, int height) => EngineTest.RunInWindow(
        async engine =>
        {
            await PlayerData.TestPlayer.StartAsync(TestContent.Starter);
            var ui = await TestUI.StartAsync();
            await LanguageManager.LoadLanguageAsync(locale);
            Assert.Equal(locale, LanguageManager.CurrentLanguage);

            ui.LoadScreen(out PerformanceScreen screen);
            var container = await ui.SetActiveScreenContainerAsync(ScreenFrame.LandscapeExtended);
            await ui.EnterScreenAsync(screen, container);
            var pill = screen.RecIndicatorUI ?? throw new InvalidOperationException("The show has no recording pill.");
            pill.ShowComponent(true);

            List<string> faults = [];
            foreach (var paused in (bool[])[false, true])
            {
                pill.Pause(paused);
                await TestUI.SettleAsync();
                await Wait.Frames(3);
                await engine.Screenshot($"recording-pill-{locale}-{(paused ? "paused" : "filming")}-{width}x{height}".ToLowerInvariant());
                var label = Assert.Single(pill.Owner.GetAllInChildren<Label>());
                Assert.Equal(LanguageManager.GetLocString(paused ? "Paused" : "Recording"), label.Text);
                if (TextFit.Misfit(label) is { } fault)
                    faults.Add($"\"{label.Text}\" {fault}");

                // The words stay inside the pill's glass, clear of its rounded ends.
                var (glass, words) = (pill.RectTransform.WorldRect, label.Box.WorldRect);
                if (words.X < glass.X || words.XMax > glass.XMax)
                    faults.Add($"\"{label.Text}\" ({words}) runs out of its pill ({glass})");
            }

            Assert.True(faults.Count == 0, string.Join("\n", faults));
        },
        width: width,
        height: height);
}
