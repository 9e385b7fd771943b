/*
 * Loads the files that accompany the assets whose documents the scope already holds. The single
 * loads and the bulk loads both run through LoadFileAsync, which acquires a file from the database
 * and passes it to Hold, so that ReleaseAll can give it back. A bulk load picks its assets from
 * LoadedMetadata by the table in ComesWith, so documents have to be loaded first. The tasks it
 * starts gather in loadTasks, which calls with and without waiting share.
 */
namespace Quarvel.Assets;

// The files beside an asset's document: bundles, sound banks, music data, icons and file bundles.
internal sealed partial class QuarvelAssetLoader
{
    /// <summary>
    /// Loads started by the bulk methods that no waiting call has finished with yet. A failure in
    /// one of them surfaces in the call that waits for it, not in the one that started it.
    /// </summary>
    private readonly List<Task> loadTasks = [];

    /// <summary>Null when the bundle is not cached, or holds a set of named objects rather than one template.</summary>
    public async Task<QuarvelAssetPrefab?> LoadAssetPrefabAsync(QuarvelAssetHandle handle, bool errorIfMissing = true) =>
        (await LoadFileAsync(handle, AssetFileType.AssetBundle, errorIfMissing) as LoadedAssetPrefabInfo)?.Prefab;

    public Task<bool> LoadAssetSoundBankAsync(QuarvelAssetHandle handle) => TryLoadAsync(handle, AssetFileType.SoundBank);

    public Task<bool> LoadAssetPreviewSoundBankAsync(QuarvelAssetHandle handle) =>
        TryLoadAsync(handle, AssetFileType.PreviewSoundBank);

    public Task<bool> LoadAssetSongDataAsync(QuarvelAssetHandle handle) => TryLoadAsync(handle, AssetFileType.SongData);

    public Task<bool> LoadAssetFusionPartDataAsync(QuarvelAssetHandle handle) =>
        TryLoadAsync(handle, AssetFileType.FusionPartData);

    public Task<bool> LoadAssetFusionPhraseMapDataAsync(QuarvelAssetHandle handle) =>
        TryLoadAsync(handle, AssetFileType.FusionPhraseMapData);

    public Task<bool> LoadAssetIconAsync(QuarvelAssetHandle handle) => TryLoadAsync(handle, AssetFileType.Icon);

    public Task<bool> LoadAssetFileBundleAsync(QuarvelAssetHandle handle) => TryLoadAsync(handle, AssetFileType.FileBundle);

    // With awaitTasks false these only start their loads, and the next call that waits takes those in too.
    public Task LoadAllPrefabsAsync(bool awaitTasks = true) => LoadAllAsync(awaitTasks, AssetFileType.AssetBundle);

    public Task LoadAllSoundBanksAsync(bool awaitTasks = true) => LoadAllAsync(awaitTasks, AssetFileType.SoundBank);

    public Task LoadAllPreviewSoundBanksAsync(bool awaitTasks = true) => LoadAllAsync(awaitTasks, AssetFileType.PreviewSoundBank);

    public Task LoadAllSongDataAsync(bool awaitTasks = true) => LoadAllAsync(awaitTasks, AssetFileType.SongData);

    public Task LoadAllFusionPartDataAsync(bool awaitTasks = true) => LoadAllAsync(awaitTasks, AssetFileType.FusionPartData);

    public Task LoadAllFusionPhraseMapDataAsync(bool awaitTasks = true) =>
        LoadAllAsync(awaitTasks, AssetFileType.FusionPhraseMapData);

    public Task LoadAllIconsAsync(bool awaitTasks = true) => LoadAllAsync(awaitTasks, AssetFileType.Icon);

    public Task LoadAllFileBundlesAsync(bool awaitTasks = true) => LoadAllAsync(awaitTasks, AssetFileType.FileBundle);

    /// <summary>Loads every file that comes with the documents held, except the previews of songs.</summary>
    public Task LoadAllAsync() => LoadAllAsync(
        awaitTasks: true,
        AssetFileType.AssetBundle,
        AssetFileType.SoundBank,
        AssetFileType.SongData,
        AssetFileType.FusionPartData,
        AssetFileType.FusionPhraseMapData,
        AssetFileType.Icon,
        AssetFileType.FileBundle);

    /// <summary>
    /// Decides which files a bulk load asks for. A song, for instance, matches SoundBank,
    /// PreviewSoundBank, SongData and Icon, so LoadAllAsync without arguments starts three loads
    /// for it, as that list omits the preview. A new asset type gets no files in bulk until it is
    /// entered here.
    /// </summary>
    private static bool ComesWith(AssetType asset, AssetFileType fileType) => fileType switch
    {
        AssetFileType.AssetBundle => asset is AssetType.SceneProp or AssetType.Stage or AssetType.CharacterPart
            or AssetType.CharacterHead or AssetType.CharacterProp or AssetType.CharacterAnimation or AssetType.BandBackground
            or AssetType.Material or AssetType.BandLogo or AssetType.Lighting or AssetType.NeuralNetModel
            or AssetType.CrowdCharacter or AssetType.CrowdAnimation or AssetType.BandLogoLayout || HasOptionalBundle(asset),
        AssetFileType.SoundBank => asset is AssetType.Ability or AssetType.Generic or AssetType.Jamlet or AssetType.Song
            or AssetType.Character or AssetType.FusionInstrument or AssetType.EpicMomentAction or AssetType.EpicMomentEffects,
        AssetFileType.PreviewSoundBank or AssetFileType.SongData => asset is AssetType.Song,
        AssetFileType.FusionPartData => asset is AssetType.FusionPart,
        AssetFileType.FusionPhraseMapData => asset is AssetType.FusionPhraseMap,
        AssetFileType.Icon => asset is AssetType.Jamlet or AssetType.Song or AssetType.Stage or AssetType.Character
            or AssetType.BandBackground or AssetType.BandProp or AssetType.StageEnvironment or AssetType.LivefeedSource
            or AssetType.BandFilter or AssetType.BandLogo or AssetType.EpicMomentAction or AssetType.EpicMomentEffects
            or AssetType.EpicMomentMusic or AssetType.BandLogoLayout,
        AssetFileType.FileBundle => asset is AssetType.Generic or AssetType.Stage or AssetType.MediaArchive,
        _ => false,
    };

    /// <summary>
    /// ComesWith includes these types, so their bundles are tried, while IsExpected uses the same
    /// test to keep a missing one from being reported. Both therefore have to go by this one list.
    /// </summary>
    private static bool HasOptionalBundle(AssetType asset) =>
        asset is AssetType.Generic or AssetType.Character or AssetType.LivefeedSource;

    /// <summary>
    /// Tells whether a missing file is worth a report. A stage without its bundle is reported, a
    /// character without one is not; an absent sound bank, icon or file bundle is passed over for
    /// any asset.
    /// </summary>
    private static bool IsExpected(AssetType asset, AssetFileType fileType) => fileType switch
    {
        AssetFileType.AssetBundle => !HasOptionalBundle(asset),
        AssetFileType.SoundBank or AssetFileType.Icon or AssetFileType.FileBundle => false,
        _ => true,
    };

    private async Task LoadAllAsync(bool awaitTasks, params AssetFileType[] fileTypes)
    {
        // Copied first, because LoadedMetadata reads the held entries lazily and a load that
        // finishes at once adds to them, which would break the enumeration.
        var handles = LoadedMetadata.Select(metadata => metadata.AssetHandle).ToList();
        foreach (var fileType in fileTypes)
        {
            foreach (var handle in handles.Where(handle => ComesWith(handle.Asset.Type, fileType)))
            {
                // Started without waiting, so the loads of all the requested types can overlap.
                loadTasks.Add(TryLoadAsync(handle, fileType));
            }
        }

        if (!awaitTasks)
        {
            return;
        }

        // A snapshot, since other calls may add to loadTasks during the wait. Pending tasks added
        // then stay in the list for a later waiting call.
        HashSet<Task> awaited = [.. loadTasks];
        try
        {
            await Task.WhenAll(awaited);
        }
        finally
        {
            // Runs after a failure too; otherwise a failed task would stay in the list and throw
            // again in each later wait. Overlapping waits may cover the same tasks, and removing
            // one that is already gone does nothing.
            loadTasks.RemoveAll(awaited.Contains);
        }
    }

    /// <summary>
    /// True when the file is now held. HasAsset is tested first because IsExpected needs the
    /// asset's type; a handle without an asset is still tried, but with reporting off.
    /// </summary>
    private async Task<bool> TryLoadAsync(QuarvelAssetHandle handle, AssetFileType fileType) =>
        await LoadFileAsync(handle, fileType, handle.HasAsset && IsExpected(handle.Asset.Type, fileType)) is not null;

    /// <summary>
    /// Each call acquires its own reference, even for a file that is already held. Hold keeps the
    /// first and releases any further one, so repeated or overlapping loads leave a single
    /// reference to give back.
    /// </summary>
    private async Task<object?> LoadFileAsync(QuarvelAssetHandle handle, AssetFileType fileType, bool reportIfMissing) =>
        Hold(await Database.AcquireFileAsync(handle, fileType, reportIfMissing));
}
