/*
 * Drives the game through its screens in two sittings handed to Play.Through: the first makes,
 * dresses, stages and photographs a second band, and the second checks the saved data and plays a
 * show with it. The sittings share no variables. The first ends by writing four lines to
 * BandEditorSteps.ExpectationFile, and the second compares the loaded band with them by position,
 * so a change to one side needs the same change to the other. AssertTheShowHas then checks the
 * characters on the stage against that saved band.
 */
using Quarvel.Bands;
using Quarvel.Core;
using Quarvel.Engine.UI;
using Quarvel.PrePost;
using static Quarvel.BandEditor.BandControllerState;

namespace Tovarra.Playthrough;

public sealed class BandEditorTests
{
    [Fact]
    public Task A_second_band_is_named_dressed_staged_and_photographed_and_keeps_it_all_after_a_restart() => Play.Through(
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

            // Back from band details is the Create tab, which lists the bands; its first tile starts another.
            await player.Press(QuarvelGlobals.UIManager.Level2HeaderUI?.BackButton ?? throw new InvalidOperationException("No way back."));
            await player.ReachFeature(GameControllerState.FrontEnd_Create);
            await player.Watch(1);
            await player.Look("band-2b-create");
            await player.Press("Start a New Band");
            await player.ReachBandEditorState(BandEditor_NewBandLineup);
            await player.PickBandmate();
            await player.PickBandmate();
            await player.Watch(1);
            await player.Look("band-3-lineup");

            await player.Press("Done");
            await player.ReachBandEditorState(BandEditor_NewBandName);
            await player.Look("band-4-name");
            await player.Spin(lookAfter: 1.5, look: "band-5-spinning");
            // Pressing the first reel's toggle holds its word. The word is read after the press
            // and before the second spin, so the equality below shows that the spin left that reel
            // alone. What the other reels land on is not compared.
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
            // The held word comes from the first reel, so it must open the finished name. The
            // words after it may be anything that the second spin brought.
            Assert.StartsWith(kept ?? "", band.Name ?? "", StringComparison.Ordinal);

            // The wardrobe: something new on, a shuffle and its undo, and the epic moment played.
            await player.OpenWardrobe();
            await player.Watch(1);
            await player.Look("band-8-wardrobe");
            var editor = QuarvelGlobals.GameController.BandController;
            // This is a reference to the bandmate being edited, not a picture of its look. Each
            // later call of Describe therefore reads what it wears at that moment.
            var dressed = editor.EditingBandmate!;
            await player.PutOnSomethingNew();
            await player.Watch(1);
            await player.Look("band-9-dressed");
            // Taken after the new item is on and before the shuffle, so the undo has to lead back
            // to exactly this description. The same string goes into the expectation file and
            // later picks this bandmate out among the performers.
            var look = BandEditorSteps.Describe(dressed);
            await player.PressInWardrobe(viewer => viewer.ShuffleButton);
            await player.Watch(1);
            await player.Look("band-10-shuffled");
            await player.PressInWardrobe(viewer => viewer.UndoButton);
            Assert.Equal(look, BandEditorSteps.Describe(dressed));
            await player.PreviewEpicMoment();
            await player.Watch(1.5);
            await player.Look("band-11-epic-moment");
            // The preview may outlast the second and a half watched above. The way back is pressed
            // once it has ended, so that the wardrobe is left from its ordinary state.
            await player.WaitUntil(() => !editor.EpicMomentPreviewActive, 60, "the epic moment to end");
            await player.Press(QuarvelGlobals.UIManager.Level2HeaderUI?.BackButton ?? throw new InvalidOperationException("No way back."));
            await player.ReachBandEditorState(BandEditor_BandDetails);

            // A stage of its own, from the first choices that the first show's rewards bring.
            StageDesignerSteps.ClaimTheFirstShowsRewards();
            await player.OpenStageDesigner();
            await player.ChooseStageTab(StageDesignerSteps.LayoutTab);
            await player.ChooseOnStage("Skyline Steps");
            await player.Watch(1);
            await player.Look("band-12-stage");
            await player.Press("BackButton");
            await player.ReachBandEditorState(BandEditor_BandDetails);

            await player.Press("Photoshoot");
            await player.ReachPhotoshoot();
            // The string that comes back identifies the photo: the second sitting looks for it in
            // LocalPhotos.
            var photo = await player.TakePhoto(look: "band-13-photo");
            await player.LeavePhotoshoot();
            await player.ReachBandEditorState(BandEditor_BandDetails);
            await player.Watch(1);
            await player.Look("band-14-done");

            // The very same Band object must still be in place after the wardrobe, the stage
            // designer and the photoshoot. Otherwise the description written next could be of a
            // band that the editor had since replaced.
            Assert.Same(band, BandEditorSteps.SecondBand());
            await File.WriteAllTextAsync(BandEditorSteps.ExpectationFile, string.Join('\n',
                BandEditorSteps.Describe(band), look, BandEditorSteps.Describe(band.StageConfig), photo));
        },
        async player =>
        {
            await player.ReachSavedBands();
            var expected = (await File.ReadAllTextAsync(BandEditorSteps.ExpectationFile)).Split('\n');
            var band = BandEditorSteps.SecondBand();
            Assert.Equal(expected[0], BandEditorSteps.Describe(band));
            // A name that is null or empty counts as 0 here, so one assertion demands both that
            // there is a name and that it was put together from three parts.
            Assert.Equal(3, band.Name?.Length > 0 ? band.NameParts.Count : 0);
            // Looks for the look among all the bandmates, as the file does not record which place
            // in the lineup the dressed one has.
            Assert.Contains(expected[1], band.Bandmates.Select(BandEditorSteps.Describe));
            Assert.Equal(expected[2], BandEditorSteps.Describe(band.StageConfig));
            Assert.Contains(expected[3], QuarvelGlobals.UserContentManager.LocalPhotos);

            // The next show is played by the band as it was left: its lineup, the dressed bandmate's look and its stage.
            await player.ComeBackHome();
            // The chooser is opened next without picking a band, so the band that the game holds
            // as current has to be the second one already.
            Assert.Equal(band.BandGuid, QuarvelGlobals.PlayerSettingsHandler.RequireCurrentBand().BandGuid);
            await player.OpenChooser();
            await player.Watch(2);
            await player.Look("band-15-chooser");
            await player.Press("PerformButton");
            await player.ReachChooserState(PrePerformanceControllerState.Disabled, seconds: 180);
            await player.PerformFromTheScan();
            await player.Look("band-16-next-show");
            AssertTheShowHas(band, expected[1]);

            await player.Press(Key.Escape);
            await player.Press("Leave");
            await player.Press("Yes");
            await player.ReachHome();
        });

    /// <summary>
    /// Compares the live characters of a running show with the saved band, by asset ids. The look
    /// is the description that the first sitting wrote, so it ties the show to the wardrobe and not
    /// merely to what was loaded.
    /// </summary>
    private static void AssertTheShowHas(Band band, string look)
    {
        var performers = QuarvelGlobals.PerformanceSystem.Characters;
        // Compares the two sequences item by item, so the number of performers and their order
        // must match the lineup too.
        Assert.Equal(band.Bandmates.Select(bandmate => bandmate.CharacterAssetId), performers.Select(character => character.Bandmate.CharacterAssetId));

        // Single throws unless exactly one performer has this look. Two bandmates dressed alike
        // would end the test here, as would none with the saved look.
        var dressed = performers.Single(character => BandEditorSteps.Describe(character.Bandmate) == look);
        var costume = dressed.DefaultCostume ?? throw new InvalidOperationException("The dressed bandmate wears nothing.");
        // Several pieces of a costume can carry one asset id, so repeats are dropped, and both
        // sides are sorted because their order does not matter. Saved ids 7 and 3 match pieces 3,
        // 7 and 7, since each side becomes 3, 7. The texture layers below are compared in the same
        // way.
        Assert.Equal(
            dressed.Bandmate.PartIds.Order(),
            costume.Parts.Select(part => part.AssetHandle.Asset.Id).Distinct().Order());
        Assert.Equal(
            dressed.Bandmate.TextureLayerIds.Order(),
            costume.TextureLayers.Select(layer => layer.Handle.Asset.Id).Distinct().Order());
        // Matching layer ids show which prints were chosen for the costume. This flag is checked
        // as well because the ids alone do not tell whether the textures were put on it.
        Assert.True(costume.HaveTexturesBeenAssigned, "The dressed bandmate's prints were never baked.");

        // If the show has no stage, the right side is null and cannot equal a saved stage's id, so
        // a missing stage fails here instead of throwing.
        Assert.Equal(band.StageConfig.StageAssetId, QuarvelGlobals.GameController.PerformanceController.StageImpl?.AssetHandle.Asset.Id);
    }
}
