/*
 * Decides which features, content categories and toys still carry a "new" marker. Feature flags
 * and first-viewing dates live in RewardProgressionData, which is one of the cloud sections, while
 * viewed toys are kept in Player.Local. InitialiseNewFeatureIndicatorsAsync has to register the
 * features before their markers can show.
 */
namespace Quarvel.PlayerData;

// The markers that point out new features and newly released toys.
internal sealed partial class PlayerSettingsHandler
{
    /// <summary>
    /// These ids are saved as dictionary keys; a changed one would be registered as unseen and
    /// bring its marker back.
    /// </summary>
    public const string BuildToggleFeature = "BuildToggle";
    public const string ModelTabFeature = "ModelTab";
    public const string PrePerformanceModelTabFeature = "PrePerformanceModelTab";

    public const string JamletsTimeoutId = "Jamlets";
    public const string BandmatesTimeoutId = "Bandmates";
    public const string ModelsTimeoutId = "Models";

    private static readonly string[] NewFeatures = [BuildToggleFeature, ModelTabFeature, PrePerformanceModelTabFeature];
    private static readonly string[] NewContentCategories = [JamletsTimeoutId, BandmatesTimeoutId, ModelsTimeoutId];

    private static Dictionary<string, bool> FeaturesSeen => Player.RewardProgressionData.NewFeatureIndicator;
    private static Dictionary<string, DateTime> FirstViewed => Player.RewardProgressionData.NewContentViewedDates;

    public Task InitialiseNewFeatureIndicatorsAsync()
    {
        Array.ForEach(NewFeatures, AddNewFeatureIndicator);
        return SaveSettingsAsync();
    }

    /// <summary>
    /// TryAdd leaves an existing entry alone, so running the initialisation again does not reset a
    /// completed feature.
    /// </summary>
    public void AddNewFeatureIndicator(string featureId) => FeaturesSeen.TryAdd(featureId, false);

    public void SetNewFeatureIndicatorCompleted(string featureId)
    {
        if (!FeaturesSeen.ContainsKey(featureId))
            return;

        FeaturesSeen[featureId] = true;
        SaveSettings();
    }

    /// <summary>
    /// An unregistered id counts as completed, so it gets no marker.
    /// </summary>
    public bool IsNewFeatureIndicatorCompleted(string featureId) => FeaturesSeen.GetValueOrDefault(featureId, true);

    /// <summary>Only the first viewing in each release of content counts.</summary>
    public void SetNewContentViewedDate(string timeoutId, DateTime date)
    {
        if (FirstViewed.TryAdd(NewContentKey(timeoutId), date))
            SaveSettings();
    }

    /// <summary>
    /// False while nothing was viewed in this release or the duration is below 1. With 7 days,
    /// exactly 7.0 elapsed days is still in time and 7.1 is not.
    /// </summary>
    public bool HasNewContentTimedOut(string timeoutId) =>
        Config.SystemSettings.NewItemVisibilityDurationInDays is >= 1 and var days
        && FirstViewed.TryGetValue(NewContentKey(timeoutId), out var viewed)
        && (WallClock.UtcNow - viewed).TotalDays > days;

    public void HideAllNewItemIcons(string timeoutId)
    {
        // Overwrites a real viewing date, unlike TryAdd; the earliest possible date lies so far
        // back that an ordinary duration has run out at once.
        FirstViewed[NewContentKey(timeoutId)] = DateTime.MinValue;
        SaveSettings();
    }

    public void ViewNewAsset(long assetId)
    {
        Player.Local.ViewedNewAssets.AddOnce(assetId);
        SaveSettings();
    }

    /// <summary>
    /// Toys of the current release or a later one qualify, until ViewNewAsset records them.
    /// </summary>
    public bool DisplayNewItemIcon(IPhysicalAsset toy, long assetId) =>
        GameSettingsHandler.GetReleaseDateAsInt(toy.YearOfRelease, toy.ReleaseHalfYear, toy.ReleaseMonth)
            >= QuarvelGlobals.GameSettingsHandler.CurrentContentReleaseDate
        && !Player.Local.ViewedNewAssets.Contains(assetId);

    /// <summary>
    /// The release is part of the key, so a new release starts each category unviewed again.
    /// </summary>
    private static string NewContentKey(string timeoutId) =>
        $"{QuarvelGlobals.GameSettingsHandler.GetNewContentReleaseDateAsString()}_{timeoutId}";
}
