/*
 * Holds a band's stage choices as nullable asset ids, together with the id that names its icon
 * picture. The asynchronous setters all go through ChangeAsync, which writes the id and then, if
 * asked, raises the modified event and hands its task back to the caller. The icon methods turn
 * ImageGUID into a file path, and make and save a new id when one is wanted and missing.
 */
using Quarvel.Assets;

namespace Quarvel.Stages;

/// <summary>A band's choice of stage, dressing, dancers and live feed. It is saved inside the band.</summary>
internal sealed class StageConfig
{
    public StageConfig()
    {
    }

    public StageConfig(QuarvelAssetHandle stageAssetHandle, StageType stageType) =>
        (StageAssetId, StageType) = (stageAssetHandle.Asset.Id, stageType);

    public event Func<Task>? OnStageConfigModifiedEvent;

    public static string DefaultIconPath =>
        Path.Combine(Settings.Current.ContentFolder, "published", "DefaultIcons", "StageDefault.png");

    public long? StageAssetId { get; set; }

    /// <summary>The stage environment: podiums and scenery.</summary>
    public long? PropsAssetId { get; set; }

    public long? DancersAssetId { get; set; }

    public long? LivefeedSourceAssetId { get; set; }

    /// <summary>Names the picture of the designed stage, once there is one.</summary>
    public Guid? ImageGUID { get; set; }

    /// <summary>The stage has not been reported as saved yet.</summary>
    public bool NewlyCreated { get; set; }

    public StageType StageType { get; set; }

    public static string GetStageIconFilepath(Guid inBandGuid) => Path.Combine(QuarvelGlobals.StageIconPath, $"{inBandGuid}.png");

    public Task SetStageAssetIdAsync(long? id, bool processChanges) => ChangeAsync(() => StageAssetId = id, processChanges);

    public Task SetStageEnvironmentsAssetIdAsync(long? id, bool processChanges) =>
        ChangeAsync(() => PropsAssetId = id, processChanges);

    public Task SetStageDancersAssetIdAsync(long? id, bool processChanges) =>
        ChangeAsync(() => DancersAssetId = id, processChanges);

    public Task SetStageLivefeedSourceAssetIdAsync(long? id, bool processChanges) =>
        ChangeAsync(() => LivefeedSourceAssetId = id, processChanges);

    /// <summary>Replaces the choices that the content no longer has.</summary>
    public void UpdateWithLatestAssetDatabase(StageConfig? fallbackStageConfig)
    {
        // The ids are written straight to the properties, so no handler of the modified event runs
        // here. Without a fallback config, each slot is offered null as its fallback.
        StageAssetId = StageAssetId.UnlessGone(fallbackStageConfig?.StageAssetId);
        PropsAssetId = PropsAssetId.UnlessGone(fallbackStageConfig?.PropsAssetId);
        DancersAssetId = DancersAssetId.UnlessGone(fallbackStageConfig?.DancersAssetId);
        LivefeedSourceAssetId = LivefeedSourceAssetId.UnlessGone(fallbackStageConfig?.LivefeedSourceAssetId);
    }

    public Guid SetIconFilepath()
    {
        // An id that exists is kept, so the icon keeps its file name; the settings are saved
        // either way.
        var guid = ImageGUID ??= Guid.NewGuid();
        QuarvelGlobals.PlayerSettingsHandler.SaveSettings();
        return guid;
    }

    /// <summary>
    /// With no id and createNew false, this is the shared default picture and nothing is saved. An
    /// existing id is used whatever createNew says.
    /// </summary>
    public string GetIconFilepath(bool createNew) =>
        ImageGUID is null && !createNew ? DefaultIconPath : GetStageIconFilepath(ImageGUID ?? SetIconFilepath());

    private Task ChangeAsync(Action change, bool processChanges)
    {
        // The change comes first so that handlers read the new value. When no event is wanted or
        // nobody listens, a completed task is returned, so callers can await the result
        // regardless.
        change();
        return (processChanges ? OnStageConfigModifiedEvent?.Invoke() : null) ?? Task.CompletedTask;
    }
}
