using Quarvel.Core;
using static Quarvel.BandEditor.BandControllerState;

namespace Tovarra.Playthrough;

public sealed class BandEditorTests
{
    [Fact]
    public Task Second_band_gets_its_lineup_and_spun_name_and_keeps_them_after_a_restart() => Play.Through(
        async player =>
        {
            await player.StartInBandEditorAsNewPlayer();
            await player.WaitToSee("Welcome to TOVARRA!");
            await player.Watch(0.5);
            await player.Look("band-1-welcome");
            await player.ReadTutorial();
            await player.ReachFeature(GameControllerState.FrontEnd_BandEditor);
            await player.ReachBandEditorState(BandEditor_BandDetails);
            await player.Watch(1);
            await player.Look("band-2-details");
            BandEditorSteps.AssertBandOnShow();

            // The Create tab's "New Band" makes this call.
            QuarvelGlobals.GameController.StartNewBandControllerAsync(null, 1).Forget("Starting a new band");
            await player.ReachBandEditorState(BandEditor_NewBandLineup);
            await player.PickBandmate();
            await player.PickBandmate();
            await player.Watch(1);
            await player.Look("band-3-lineup");

            await player.Press("Done");
            await player.ReachBandEditorState(BandEditor_NewBandName);
            await player.Look("band-4-name");
            await player.Spin(lookAfter: 1.5, look: "band-5-spinning");
            var reels = QuarvelGlobals.GameController.BandController.CachedBandNameGeneratorUI!;
            await player.Press(reels.ReelToggles[0]);
            var kept = reels.ReelToggles[0].Text?.Text;
            await player.Spin();
            Assert.Equal(kept, reels.ReelToggles[0].Text?.Text);
            await player.Look("band-6-spun");

            await player.Press("Done");
            await player.WaitToSee("New Band Created");
            await player.Press("OK");
            await player.ReachBandEditorState(BandEditor_BandDetails);
            await player.Watch(1);
            await player.Look("band-7-new-band");

            var band = BandEditorSteps.SecondBand();
            Assert.StartsWith(kept ?? "", band.Name ?? "", StringComparison.Ordinal);
            await File.WriteAllTextAsync(BandEditorSteps.ExpectationFile, BandEditorSteps.Describe(band));
        },
        async player =>
        {
            await player.ReachSavedBands();
            var expected = await File.ReadAllTextAsync(BandEditorSteps.ExpectationFile);
            var band = BandEditorSteps.SecondBand();
            Assert.Equal(expected, BandEditorSteps.Describe(band));
            Assert.Equal(3, band.Name?.Length > 0 ? band.NameParts.Count : 0);
        });
}
