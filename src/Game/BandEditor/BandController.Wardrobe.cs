using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.Performance.Runtime;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.BandEditor;

// The wardrobe of one bandmate, with its epic moment.
internal sealed partial class BandController
{
    // TODO: the wardrobe's lists, the outfit history, shuffle, undo and reset, and the epic moment's preview. Until then
    // whoever opens it is told so and taken back to the band.
    private async Task EnterWardrobeAsync(Band band, QuarvelAssetHandle? bandmateAssetHandle)
    {
        await UI.HideLoadingScreenAsync(nameof(EnterWardrobeAsync), forceCloseAll: true);
        await UI.OpenMessageBoxAsync(
            MessageBoxButtons.OK, GetLocString("Coming soon"), GetLocString("This part of the festival is still being built."));
        await FireStartAsync(band);
    }

    private void ExitWardrobe() => EditingBandmate = null;

    /// <summary>The band's members idle on the stage, as they do on every screen of the front end that shows them.</summary>
    public static void StartIdleBehaviours(Band band) =>
        QuarvelGlobals.PerformanceSystem.StartCharacterBehaviourAllBandmates(band, FrontEndBehaviourType.FrontEndIdle);

    // TODO: end the epic moment that the wardrobe previews, once it has one.
    private static void EndEpicMomentPreviewEarly() { }
}
