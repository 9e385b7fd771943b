using Quarvel.Assets;

namespace Quarvel.Startup;

// What all the states of the first run share.
internal sealed partial class StartupFlowController
{
    private readonly QuarvelAssetLoader mediaAssetLoader = new("First run media");
    private string? tutorialVideoMediaBundleRoot;

    // TODO: the pictures of the loading screens' archive, and the first run's screens.
    private async Task EnterPrePerformanceCommonAsync() => tutorialVideoMediaBundleRoot =
        await OpenArchiveAsync(mediaAssetLoader, QuarvelGlobals.GameConfig.DefaultAssets.TutorialVideoArchive);

    private void ExitPrePerformanceCommon() => mediaAssetLoader.ReleaseAll();
}
