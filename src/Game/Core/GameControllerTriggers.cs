/*
 * Ties the triggers of the top state machine to the types of the arguments they carry. The
 * property initialisers run once, when the object is made, and register each argument list with
 * the machine that the constructor receives. GameController then fires a property together with
 * its arguments, as in machine.FireAsync(triggers.Band, band, handle, state), so the compiler
 * checks their number, types and order. The Enter methods of GameController take the same lists,
 * so a changed signature here has to be followed there and in the Start methods.
 */
using Quarvel.Assets;
using Quarvel.BandEditor;
using Quarvel.Bands;
using Quarvel.Feed;
using Quarvel.Options;
using Quarvel.Performance.Flow;
using Quarvel.PlayerData;
using Quarvel.Profile;
using Quarvel.Scanning;
using Quarvel.Stages;
using Quarvel.Startup;
using Quarvel.UI;
using Quarvel.UserContent;
using static Quarvel.Engine.Tasks.Machine<Quarvel.Core.GameControllerState, Quarvel.Core.GameControllerTrigger>;
using Trigger = Quarvel.Core.GameControllerTrigger;

namespace Quarvel.Core;

/// <summary>What each trigger of the top state machine carries to the feature that it starts.</summary>
internal sealed class GameControllerTriggers(Machine<GameControllerState, Trigger> machine)
{
    public TriggerWithParameters<StartupFlowType, StartupFlowControllerState> StartupFlow { get; } =
        machine.SetTriggerParameters<StartupFlowType, StartupFlowControllerState>(Trigger.StartupFlow);

    public TriggerWithParameters<SocialFeedParams> SocialFeed { get; } =
        machine.SetTriggerParameters<SocialFeedParams>(Trigger.StartSocialFeed);

    public TriggerWithParameters<ScanConfig, Band> Scanning { get; } =
        machine.SetTriggerParameters<ScanConfig, Band>(Trigger.StartScanning);

    /// <summary>
    /// The challenge may not be null, so StartChallengeControllerAsync returns without firing when
    /// it has none.
    /// </summary>
    public TriggerWithParameters<IUIChallengeDataProvider> Challenges { get; } =
        machine.SetTriggerParameters<IUIChallengeDataProvider>(Trigger.StartChallenges);

    public TriggerWithParameters<IUIPlayerProfileDataProvider?, GalleryType, bool> Gallery { get; } =
        machine.SetTriggerParameters<IUIPlayerProfileDataProvider?, GalleryType, bool>(Trigger.StartGallery);

    /// <summary>
    /// Null is a valid argument: the way back to the sharing screen starts it without any content.
    /// </summary>
    public TriggerWithParameters<IUIShareableContentDataProvider?> Sharing { get; } =
        machine.SetTriggerParameters<IUIShareableContentDataProvider?>(Trigger.StartSharing);

    public TriggerWithParameters<IUIPlayerProfileDataProvider?, ProfileParams?> Profile { get; } =
        machine.SetTriggerParameters<IUIPlayerProfileDataProvider?, ProfileParams?>(Trigger.StartProfile);

    /// <summary>
    /// The argument is itself a trigger, of the settings' own kind; StartOptionsControllerAsync
    /// passes StartController.
    /// </summary>
    public TriggerWithParameters<OptionsControllerTrigger> Options { get; } =
        machine.SetTriggerParameters<OptionsControllerTrigger>(Trigger.StartOptions);

    public TriggerWithParameters<Band, StageConfig, PerformanceConfig> Performance { get; } =
        machine.SetTriggerParameters<Band, StageConfig, PerformanceConfig>(Trigger.StartPerformance);

    public TriggerWithParameters<PerformanceConfig> PostPerformance { get; } =
        machine.SetTriggerParameters<PerformanceConfig>(Trigger.StartPostPerformance);

    /// <summary>
    /// The handle names a bandmate and is null when the band as a whole is opened. Inside the type
    /// arguments, Band still means the class, since a property is not considered where a type is
    /// expected.
    /// </summary>
    public TriggerWithParameters<Band, QuarvelAssetHandle?, BandControllerState> Band { get; } =
        machine.SetTriggerParameters<Band, QuarvelAssetHandle?, BandControllerState>(Trigger.StartBand);

    public TriggerWithParameters<IUISocialFeedContentDataProvider, bool> ContentViewer { get; } =
        machine.SetTriggerParameters<IUISocialFeedContentDataProvider, bool>(Trigger.StartContentViewer);

    /// <summary>
    /// Only the bandmate may be null here. Where no asset is meant, callers pass
    /// QuarvelAssetHandle.Null, as the way back to the store does.
    /// </summary>
    public TriggerWithParameters<Band, Bandmate?, QuarvelAssetHandle> Store { get; } =
        machine.SetTriggerParameters<Band, Bandmate?, QuarvelAssetHandle>(Trigger.StartStore);

    public TriggerWithParameters<Browser> CommonList { get; } = machine.SetTriggerParameters<Browser>(Trigger.StartCommon);

    public TriggerWithParameters<StageConfig> StageDesigner { get; } =
        machine.SetTriggerParameters<StageConfig>(Trigger.StartStageDesigner);

    /// <summary>
    /// The flag is initialiseBrowser. Opening the plain tab sends Character, the Null handle and
    /// false; opening it with a list of handles sends the first of them and true.
    /// </summary>
    public TriggerWithParameters<AssetType, QuarvelAssetHandle, bool> Build { get; } =
        machine.SetTriggerParameters<AssetType, QuarvelAssetHandle, bool>(Trigger.StartBuild);

    public TriggerWithParameters<QuarvelAssetHandle?> Create { get; } =
        machine.SetTriggerParameters<QuarvelAssetHandle?>(Trigger.StartCreate);

    public TriggerWithParameters<Band, BandViewConfig> Photoshoot { get; } =
        machine.SetTriggerParameters<Band, BandViewConfig>(Trigger.StartPhotoshoot);
}
