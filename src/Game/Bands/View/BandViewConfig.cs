/*
 * Stores the asset choices for a band's scene as nullable ids and tells listeners of changes on
 * request. The Set methods all go through ChangeAsync, which writes the value and then raises the
 * modified event if asked to. Assigning a property directly, as UpdateWithLatestAssetDatabase
 * does, raises nothing.
 */
using Quarvel.Assets;

namespace Quarvel.Bands;

/// <summary>How a band's scene is set up. Where an id is missing, the default or nothing is shown.</summary>
internal sealed class BandViewConfig
{
    /// <summary>
    /// The handlers are kept in a system of the current engine host, so a handler has to be removed
    /// under the same host it was added to.
    /// </summary>
    public static event Func<BandViewConfig, Task>? OnBandViewConfigModifiedEvent
    {
        add => Listeners.Modified += value;
        remove => Listeners.Modified -= value;
    }

    public long? StageAssetId { get; set; }

    /// <summary>The stage environment.</summary>
    public long? PropsAssetId { get; set; }

    /// <summary>
    /// Null means no background, whereas a null stage, logo or logo layout makes BandView take its
    /// default.
    /// </summary>
    public long? BackgroundAssetId { get; set; }

    public long? FilterId { get; set; }

    /// <summary>
    /// Null and 0 differ: null brings the default logo, while BandView makes no logo for 0.
    /// </summary>
    public long? LogoAssetId { get; set; }

    public long? LogoLayoutAssetId { get; set; }

    private static ConfigListeners Listeners => EngineHost.Current.Get<ConfigListeners>();

    public Task SetStageAssetIdAsync(long? id, bool processChanges) => ChangeAsync(() => StageAssetId = id, processChanges);

    public Task SetPropsAssetIdAsync(long? id, bool processChanges) => ChangeAsync(() => PropsAssetId = id, processChanges);

    public Task SetBackgroundAssetIdAsync(long? id, bool processChanges) =>
        ChangeAsync(() => BackgroundAssetId = id, processChanges);

    public Task SetFilterAssetIdAsync(long? id, bool processChanges) => ChangeAsync(() => FilterId = id, processChanges);

    public Task SetLogoAssetIdAsync(long? id, bool processChanges) => ChangeAsync(() => LogoAssetId = id, processChanges);

    public Task SetLogoLayoutAssetIdAsync(long? id, bool processChanges) =>
        ChangeAsync(() => LogoLayoutAssetId = id, processChanges);

    /// <summary>Replaces the choices that the content no longer has.</summary>
    public void UpdateWithLatestAssetDatabase(BandViewConfig? fallback)
    {
        // A null fallback passes null on for each id.
        StageAssetId = StageAssetId.UnlessGone(fallback?.StageAssetId);
        PropsAssetId = PropsAssetId.UnlessGone(fallback?.PropsAssetId);
        BackgroundAssetId = BackgroundAssetId.UnlessGone(fallback?.BackgroundAssetId);
        FilterId = FilterId.UnlessGone(fallback?.FilterId);
        LogoAssetId = LogoAssetId.UnlessGone(fallback?.LogoAssetId);
        LogoLayoutAssetId = LogoLayoutAssetId.UnlessGone(fallback?.LogoLayoutAssetId);
    }

    private Task ChangeAsync(Action change, bool processChanges)
    {
        change();
        // The value is already set by now, so handlers see the new one. Without processChanges, or
        // with no handler, the task returned is already complete.
        return (processChanges ? Listeners.Modified?.Invoke(this) : null) ?? Task.CompletedTask;
    }

    private sealed class ConfigListeners : EngineSystem
    {
        public Func<BandViewConfig, Task>? Modified { get; set; }
    }
}
