/*
 * Holds the pieces of a band's scene and replaces each one only when a different asset is asked
 * for, except the logo, which is made anew. The Show methods run inside an update: they load first
 * and destroy the old piece afterwards, so a failed load leaves the old piece standing. The stage
 * has to come before the logo, which is spawned on the stage's canvas where there is one. Props
 * take two steps: LoadBandPropsAsync loads and records the choice, and InstanceBandProps later
 * matches the standing props to it.
 */
using Quarvel.Assets;
using Quarvel.Stages;

namespace Quarvel.Bands;

// The stage, background, filter, logo and props of a band's own scene.
internal sealed partial class BandView
{
    /// <summary>
    /// The props that stand in the scene now; wantedBandProps is what they are matched to at the
    /// next load.
    /// </summary>
    private readonly List<BandPropImpl> bandProps = [];
    private List<QuarvelAssetHandle> wantedBandProps = [];
    /// <summary>
    /// Holds the current logo's assets apart from assetLoader, so that they can be released with
    /// that logo while the rest of the scene stays loaded.
    /// </summary>
    private QuarvelAssetLoader? logoLoader;

    public event Action<BaseStageImpl>? OnStageChangedEvent;

    public event Action<BandBackgroundImpl>? OnBackgroundChangedEvent;

    public event Action<BandFilterImpl>? OnFilterChangedEvent;

    public StageImpl? StageImpl { get; private set; }

    public BandBackgroundImpl? BackgroundImpl { get; private set; }

    public BandFilterImpl? FilterImpl { get; private set; }

    public BandLogoLayoutImpl? LogoLayoutImpl { get; private set; }

    public bool IsLogoLayoutLoaded => LogoLayoutImpl?.Instance is not null;

    /// <summary>Whether the band's name is shown, now and on every logo made after this.</summary>
    public bool LogoShown { get; private set; } = true;

    /// <summary>A logo made while it is hidden comes hidden.</summary>
    public void EnableLogo(bool enable)
    {
        // Remembered as well as applied, because ShowLogoAsync reads it for each logo it makes.
        LogoShown = enable;
        LogoLayoutImpl?.Instance?.SetActive(enable);
    }

    /// <summary>Chooses the props that stand with the band from the next load on.</summary>
    public async Task LoadBandPropsAsync(IEnumerable<QuarvelAssetHandle> handles)
    {
        var wanted = handles.Distinct().ToList();
        // Only newcomers are loaded: with A chosen before and A and B wanted now, just B is.
        foreach (var handle in wanted.Except(wantedBandProps))
            await LoadAsync<BandProp>(assetLoader, handle.Asset.Id);
        // Replaced only after every load has succeeded, so a failure keeps the earlier choice
        // whole.
        wantedBandProps = wanted;
    }

    public void CleanupInstances()
    {
        CleanupBandProps();
        CleanUpBackingDancers();
        // The logo may hang on the stage's canvas, so it goes before the stage does.
        CleanupBandLogo();
        CleanupStage();
        CleanupBackground();
        CleanupFilter();
    }

    /// <summary>
    /// The wanted list is kept, so the next InstanceBandProps makes these props again.
    /// </summary>
    public void CleanupBandProps()
    {
        bandProps.ForEach(prop => Runtime.DestroyBandProp(prop));
        bandProps.Clear();
    }

    public void CleanupStage()
    {
        if (StageImpl is null)
            return;

        // What was set up on the stage goes first, while StageImpl still refers to it. StageCamera
        // is cleared along with the stage.
        CleanupStageEnvironments();
        CleanupMarkers();
        StageImpl.DestroyPodiums();
        Runtime.DestroyStage(StageImpl);
        (StageImpl, StageCamera) = (null, null);
    }

    public void CleanupBackground()
    {
        if (BackgroundImpl is not null)
            Runtime.DestroyBandBackground(BackgroundImpl);
        BackgroundImpl = null;
    }

    public void CleanupFilter()
    {
        if (FilterImpl is not null)
            Runtime.DestroyBandFilter(FilterImpl);
        FilterImpl = null;
    }

    public void CleanupBandLogo()
    {
        if (LogoLayoutImpl is not null)
            Runtime.DestroyBandLogoLayout(LogoLayoutImpl);
        // The assets are released only after the layout made from them has been destroyed.
        logoLoader?.ReleaseAll();
        (LogoLayoutImpl, logoLoader) = (null, null);
    }

    private async Task ShowStageAsync(Band band, long assetId)
    {
        // The same stage is kept, and the characters on it are not despawned.
        if (StageImpl?.AssetHandle.Asset.Id == assetId)
            return;

        var handle = await LoadAsync<Stage>(assetLoader, assetId);
        // Characters and dancers leave before their stage is destroyed; the update puts the
        // characters on the new stage later.
        band.DespawnCharacterInstances();
        Runtime.DespawnBackingDancers();
        CleanupStage();
        StageImpl = Runtime.CreateStage(handle, LightingType.BandView);
        StageImpl.PrepareStartingLocationIndices();
        StageImpl.GetRootObject()?.SetParent(Owner, keepWorldPose: false);
        QuarvelGlobals.Find<ModelViewer>()?.UseDefaultLighting(StageImpl.Lighting is null);
        OnStageChangedEvent?.Invoke(StageImpl);
    }

    private async Task ShowBackgroundAsync(long? assetId)
    {
        // Two nulls are equal, so this also returns when there is no background and none is
        // wanted.
        if (BackgroundImpl?.AssetHandle.Asset.Id == assetId)
            return;

        // A null id gives the null handle: the old background is then removed, nothing takes its
        // place and no event is raised.
        var handle = assetId is { } id ? await LoadAsync<BandBackground>(assetLoader, id) : QuarvelAssetHandle.Null;
        CleanupBackground();
        if (!handle.HasAsset)
            return;

        BackgroundImpl = Runtime.CreateBandBackground(handle);
        BackgroundImpl.GetRootObject()?.SetParent(Owner, keepWorldPose: false);
        OnBackgroundChangedEvent?.Invoke(BackgroundImpl);
    }

    private async Task ShowFilterAsync(long? assetId)
    {
        if (FilterImpl?.AssetHandle.Asset.Id == assetId)
            return;

        // As with the background, null means no filter. The old one is removed only once the new
        // one has loaded.
        var handle = assetId is { } id ? await LoadAsync<BandFilter>(assetLoader, id) : QuarvelAssetHandle.Null;
        CleanupFilter();
        if (!handle.HasAsset)
            return;

        FilterImpl = Runtime.CreateBandFilter(handle, owner: null);
        Runtime.ActivateAbility(FilterImpl);
        OnFilterChangedEvent?.Invoke(FilterImpl);
    }

    // Made anew each time, since the band's name may have changed. The old logo stays until the new one is ready.
    private async Task ShowLogoAsync(Band band, long logoId, long layoutId)
    {
        // An id of 0 for either asset ends the call here, and a logo already shown stays.
        if (logoId == 0 || layoutId == 0)
            return;

        // A loader for this logo alone: if a step below fails, its assets are released without
        // touching those of the logo still on show.
        var loader = new QuarvelAssetLoader(LoaderName);
        try
        {
            var logo = await LoadAsync<BandLogo>(loader, logoId);
            var layout = await LoadAsync<BandLogoLayout>(loader, layoutId);
            var made = Runtime.CreateBandLogoLayout(layout, logo, band, autoSizeTextContainer: false);
            CleanupBandLogo();
            (LogoLayoutImpl, logoLoader) = (made, loader);
        }
        catch
        {
            loader.ReleaseAll();
            throw;
        }

        // Relies on ShowStageAsync having run first. Without a logo canvas on the stage, the logo
        // hangs on the view itself.
        LogoLayoutImpl.Spawn(StageImpl?.StageInstance?.BandLogoCanvas?.Owner ?? Owner);
        LogoLayoutImpl.SetRenderAfterPostProcessing(Mode == ViewMode.Photoshoot);
        LogoLayoutImpl.Instance?.SetActive(LogoShown);
    }

    private void InstanceBandProps()
    {
        // FindAll returns a list of its own, so removing from bandProps inside the loop is
        // allowed. With A and B standing and B and C wanted, A is destroyed, B stays and C is
        // made.
        foreach (var unwanted in bandProps.FindAll(prop => !wantedBandProps.Contains(prop.AssetHandle)))
        {
            bandProps.Remove(unwanted);
            Runtime.DestroyBandProp(unwanted);
        }

        foreach (var missing in wantedBandProps.Except(bandProps.ConvertAll(prop => prop.AssetHandle)))
            bandProps.Add(Runtime.CreateBandProp(missing));
        // Props that were kept are placed again too, not just the new ones.
        bandProps.ForEach(prop => prop.UpdatePropLocation());
    }
}
