/*
 * Turns cached files into loaded content held in one table, keyed by variant id and file type, and
 * reads that content back. AcquireFileAsync takes a reference through the table, passing a
 * callback that checks the cache and lets DecodeAsync choose the decoder for the file type. The
 * getters look in the same table and never start a load, so a file must be acquired before its
 * getter returns anything. Documents of type Metadata enter the table through AcquireMetadata
 * instead.
 */
using Quarvel.Engine.Bundles;
using Quarvel.Engine.Rendering;
using Quarvel.Music;

namespace Quarvel.Assets;

// Decoding each kind of file, and reading back what some loader scope holds.
internal sealed partial class QuarvelAssetDatabase
{
    /// <summary>
    /// Bundles, their dependencies and metadata documents share this table too, so a reference
    /// taken for one purpose keeps the content available to the getters.
    /// </summary>
    public LoadedAssetTable LoadedAssets { get; } = new();

    /// <summary>The scopes that hold anything just now, for the developer tools.</summary>
    public List<QuarvelAssetLoader> ActiveLoaders { get; } = [];

    public SongData? GetSongDataByVariantId(long variantId) => GetLoaded<SongData>(variantId, AssetFileType.SongData);

    public FusionPartData? GetFusionPartDataByVariantId(long variantId) =>
        GetLoaded<FusionPartData>(variantId, AssetFileType.FusionPartData);

    public FusionPhraseMapData? GetFusionPhraseMapDataByVariantId(long variantId) =>
        GetLoaded<FusionPhraseMapData>(variantId, AssetFileType.FusionPhraseMapData);

    public Texture? GetIconByVariantId(long variantId) => GetLoaded<LoadedIconInfo>(variantId, AssetFileType.Icon)?.Texture;

    /// <summary>
    /// Unlike GetIconByVariantId, this logs nothing when the icon is not loaded, for callers to
    /// whom that is an ordinary case.
    /// </summary>
    public Texture? GetIconIfExistsByVariantId(long variantId) =>
        (LoadedAssets.Find(variantId, AssetFileType.Icon)?.Content as LoadedIconInfo)?.Texture;

    /// <summary>
    /// The content is the path of the folder that the bundle was extracted to, not the files
    /// themselves.
    /// </summary>
    public string? GetFileBundlePathByVariantId(long variantId) => GetLoaded<string>(variantId, AssetFileType.FileBundle);

    public string? GetFileBundlePathIfExistsByVariantId(long variantId) =>
        LoadedAssets.Find(variantId, AssetFileType.FileBundle)?.Content as string;

    /// <summary>Takes a reference to one of the variant's files; null when it is not cached or yields nothing.</summary>
    public async Task<LoadedAsset?> AcquireFileAsync(
        QuarvelAssetHandle handle, AssetFileType fileType, bool reportIfMissing = false)
    {
        // As the method is async, a call from another thread shows its exception when the task is
        // awaited, not at the call itself.
        RequireMainThread();
        return await LoadedAssets.AcquireAsync(handle.VariantId, fileType, async () =>
        {
            if (AssetCache.HasCachedFile(handle.VariantId, fileType))
            {
                return await DecodeAsync(handle, fileType);
            }

            // Silent unless asked: DecodeBundleAsync, for one, leaves this off because its
            // dependencies were already filtered to cached ones.
            if (reportIfMissing)
            {
                Log.Warning($"{fileType} for {handle} variant {handle.VariantIndex} ({handle.VariantId}) was not cached");
            }

            return null;
        });
    }

    private static void RequireMainThread()
    {
        if (!MainThread.IsCurrent)
        {
            throw new InvalidOperationException("Loading must be initiated from the main thread");
        }
    }

    private async Task<object?> DecodeAsync(QuarvelAssetHandle handle, AssetFileType fileType)
    {
        var path = AssetCache.GetCachedFilePath(handle.VariantId, fileType);
        // Metadata has no arm because its model class cannot be told from the file type alone.
        // Asking for such a type throws only if its file is cached, since AcquireFileAsync returns
        // null before reaching here otherwise.
        return fileType switch
        {
            AssetFileType.AssetBundle => await DecodeBundleAsync(handle),
            AssetFileType.SoundBank or AssetFileType.PreviewSoundBank => await DecodeSoundBankAsync(path),
            AssetFileType.SongData => await DecodeDocumentAsync(typeof(SongData)),
            AssetFileType.FusionPartData => await DecodeDocumentAsync(typeof(FusionPartData)),
            AssetFileType.FusionPhraseMapData => await DecodeDocumentAsync(typeof(FusionPhraseMapData)),
            AssetFileType.Icon => await DecodeIconAsync(handle, path),
            AssetFileType.FileBundle => await AssetCache.ExtractFileBundleAsync(handle.VariantId),
            _ => throw new ArgumentException("Invalid AssetFileType", nameof(fileType)),
        };

        // Reading and parsing run on a worker, so a long document does not hold up the main
        // thread.
        Task<object> DecodeDocumentAsync(Type type) => Worker.Run(() => QuarvelAssetCache.ReadDocument(path, type));
    }

    private static async Task<LoadedSoundBankInfo?> DecodeSoundBankAsync(string path)
    {
        var bank = await Worker.Run(() => File.ReadAllBytes(path));
        var audio = QuarvelGlobals.AudioController;
        // A bank that the audio controller does not accept yields null, so AcquireFileAsync
        // returns null rather than throwing.
        return audio.LoadInMemorySoundBank(bank, out var bankId) ? new LoadedSoundBankInfo(audio, bankId, bank.Length) : null;
    }

    private static async Task<LoadedIconInfo?> DecodeIconAsync(QuarvelAssetHandle handle, string path)
    {
        var bundle = await Bundle.LoadAsync(path);
        // The texture is sought by the asset's name without spaces and without a variant suffix:
        // "MySong", where the main object of an asset bundle would be "MySong_A".
        if (bundle.FindTexture(AssetTextToPath(handle.Asset.Name)) is { } texture)
        {
            return new LoadedIconInfo(texture, bundle);
        }

        Log.Error($"Failed to load the texture from the icon bundle of {handle}");
        // On success LoadedIconInfo takes the bundle along with the texture; here nothing does, so
        // it must be unloaded before returning.
        bundle.Unload();
        return null;
    }

    private T? GetLoaded<T>(long variantId, AssetFileType fileType)
        where T : class
    {
        var content = LoadedAssets.Find(variantId, fileType)?.Content;
        if (content is null)
        {
            Log.Warning($"{fileType} for Asset Variant {variantId} has not been loaded");
        }

        // Content of another class also gives null, but without a warning, since the check above
        // covers only content that is absent.
        return content as T;
    }

    private long? SelectedVariantOf(long assetId)
    {
        var variantId = assetsById.GetValueOrDefault(assetId)?.SelectedVariantId;
        // Null stands for two cases, an id that the manifest lacks and an asset with no selected
        // variant; both log the same message.
        if (variantId is null)
        {
            Log.Warning($"Failed to find asset {assetId}");
        }

        return variantId;
    }
}
