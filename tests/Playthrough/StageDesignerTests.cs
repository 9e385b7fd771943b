/*
 * Designs a stage in the band editor and checks that it is still the band's after a restart. The
 * first function given to Play.Through makes the choices and writes the finished design to a text
 * file; the second loads the saved band and compares its stage with that file, since nothing is
 * handed over in memory.
 */
using Quarvel.Core;
using Quarvel.Stages;
using static Quarvel.BandEditor.BandControllerState;
using static Tovarra.Playthrough.StageDesignerSteps;

namespace Tovarra.Playthrough;

public sealed class StageDesignerTests
{
    [Fact]
    public Task A_designed_stage_is_the_band_s_own_after_a_restart() => Play.Through(
        async player =>
        {
            await player.StartInBandEditorAsNewPlayer();
            await player.ReadTutorial();
            ClaimTheFirstShowsRewards();
            await player.ReachBandEditorState(BandEditor_BandDetails);
            await player.OpenStageDesigner();
            await player.Watch(1.5);
            await player.Look("stage-1-designer");

            // Three choices in quick turns: only the last one waits for the stage to be rebuilt.
            await player.ChooseStageTab(DancersTab);
            await player.Look("stage-2-dancers");
            await player.Press("Glimmer");
            await player.ChooseStageTab(PodiumsTab);
            await player.Press("Moon Hop");
            await player.ChooseStageTab(LayoutTab);
            await player.ChooseOnStage("Skyline Steps");
            await player.Watch(1.5);
            await player.Look("stage-3-designed");
            var config = QuarvelGlobals.PlayerSettingsHandler.CurrentStageConfig;
            // The choices were made as dancers, podiums, layout, but are compared as stage, props,
            // dancers. The podium chosen is the props asset, and the assets' names lack the spaces
            // of the labels pressed: Moon Hop is MoonHop.
            Assert.Equal(["SkylineSteps", "MoonHop", "Glimmer"], new[] { config.StageAssetId, config.PropsAssetId, config.DancersAssetId }
                .Select(id => QuarvelGlobals.AssetDatabase.GetAssetById(id!.Value).Asset.Name));

            await player.Press("BackButton");
            await player.ReachBandEditorState(BandEditor_BandDetails);
            // The picture's id is checked after the designer is left, and before it goes into the
            // file as part of the description.
            Assert.NotNull(config.ImageGUID);
            await File.WriteAllTextAsync(ExpectationFile, Describe(config));
        },
        async player =>
        {
            await player.WaitUntil(() => QuarvelGlobals.PlayerSettings.BandData.Bands.Count >= 1, 120, "the saved band");
            var config = QuarvelGlobals.PlayerSettings.BandData.Bands[0].StageConfig;
            Assert.Equal(await File.ReadAllTextAsync(ExpectationFile), Describe(config));
            Assert.True(File.Exists(config.GetIconFilepath(createNew: false)), "The designed stage has no picture.");
        });

    /// <summary>
    /// Lies beside the settings file, whose folder both runs can work out for themselves.
    /// </summary>
    private static string ExpectationFile =>
        Path.Join(Path.GetDirectoryName(QuarvelGlobals.PlayerSettingsHandler.GetSettingsPath()), "stage-designer-expected.txt");

    /// <summary>
    /// Joins the three asset ids and the picture's id, so a change in any of the four makes the
    /// comparison after the restart fail.
    /// </summary>
    private static string Describe(StageConfig config) =>
        $"{config.StageAssetId}|{config.PropsAssetId}|{config.DancersAssetId}|{config.ImageGUID}";
}
