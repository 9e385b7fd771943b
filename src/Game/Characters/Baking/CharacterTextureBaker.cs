using Quarvel.Assets;
using Quarvel.Engine.Rendering;
using Quarvel.UI;

namespace Quarvel.Characters;

/// <summary>
/// Turns a costume's layers into its atlases. It paints on workers, so it needs no camera and holds up no frame.
/// </summary>
internal sealed class CharacterTextureBaker
{
    // Past this many prints held, the next bake that starts alone lets them all go.
    private const int HeldLayersLimit = 64;

    // A show bakes its band, dancers and crowd at once, and every picture they scaled stayed until the last of them was done:
    // under a budget of 96 MB that was 83 MB at the highest point of the show's loading, though no two of the costumes shared
    // a picture. A bandmate's costume scales some 14 to 17 MB, so the wardrobe still finds all of its last bake's pictures.
    private const long ScaledPicturesBudget = 32L << 20;

    // Every atlas of a show's costumes was painted at once, each with a canvas and the pictures it scaled, cut and tinted for
    // it: the highest point of the first show's memory, some 100 MB above the show's own. Two at a time keep within the
    // intro all the same; the prints are still loaded for all of them at once, on the main thread, as they come.
    private const int PaintersAtOnce = 2;

    // The wardrobe bakes the same prints again and again with one of them changed: they stay loaded and scaled in between.
    private readonly QuarvelAssetLoader layerLoader = new("Character Texture Asset Loader");
    private readonly PatchCache scaledPictures = new(ScaledPicturesBudget);
    private readonly SemaphoreSlim painters = new(PaintersAtOnce);
    private int bakesUnderway;

    public CharacterTextureCache TextureCache { get; } = new();
    public int BodyMajorDimension { get; private set; } = 1024;
    public int HeadMajorDimension { get; private set; } = 1024;

    private static QuarvelAssetCache AssetFiles => QuarvelGlobals.AssetDatabase.AssetCache;

    /// <summary>The longer sides of the atlases from now on. Ignored while anything is being baked.</summary>
    public void SetTargetDimensions(int bodyMajorDimension, int headMajorDimension)
    {
        if (bakesUnderway == 0)
            (BodyMajorDimension, HeadMajorDimension) = (bodyMajorDimension, headMajorDimension);
    }

    /// <summary>Gives the costume all its textures at once. If any of them fails, it keeps those that it had.</summary>
    public async Task BakeTexturesAsync(CostumeImpl costume)
    {
        if (costume.IsDestroyed)
            return;

        List<BakingJob> jobs = [.. BakingJob.For(costume, BodyMajorDimension, HeadMajorDimension)];
        if (bakesUnderway == 0 && layerLoader.CountOf(AssetFileType.AssetBundle) > HeldLayersLimit)
            ReleaseLayers();

        bakesUnderway++;
        try
        {
            if (QuarvelGlobals.Find<UIManager>() is { } ui)
                await ui.DeviceSpaceCheckPopupAsync(QuarvelGlobals.GameConfig.SystemSettings.BakedCharacterTexturesSizeMB);

            costume.AssignTextures(await BakeAllAsync(jobs));
        }
        finally
        {
            bakesUnderway--;
        }
    }

    /// <summary>Whether prints or their scaled pictures are kept for the next bake.</summary>
    public bool HoldsPrints => layerLoader.CountOf(AssetFileType.AssetBundle) > 0 || scaledPictures.Bytes > 0;

    /// <summary>Lets go of the prints kept for the next bake.</summary>
    public void ReleaseLayers()
    {
        layerLoader.ReleaseAll();
        scaledPictures.Clear();
    }

    private static string EditionOf(QuarvelAssetHandle layer) => string.Join(
        '.',
        AssetFiles.VersionOf(layer.VariantId, AssetFileType.Metadata),
        AssetFiles.VersionOf(layer.VariantId, AssetFileType.AssetBundle));

    private async Task<Texture> PaintAsync(BakingJob job)
    {
        var layers = await Task.WhenAll(job.LayersToBake.Select(layer => LoadAsync(layer, layerLoader)));
        await painters.WaitAsync();
        try
        {
            return await Worker.Run(() => new AtlasPainter(job, scaledPictures).Paint([.. layers.OfType<LoadedLayer>()]));
        }
        finally
        {
            painters.Release();
        }
    }

    /// <summary>Null for a layer that has nothing to paint.</summary>
    private static async Task<LoadedLayer?> LoadAsync(
        QuarvelAssetHandleMetadataPair<CharacterTextureLayer> layer, QuarvelAssetLoader loader)
    {
        if (!AssetFiles.HasCachedFile(layer.Handle.VariantId, AssetFileType.AssetBundle))
            return layer.Metadata.IsEmptyLayer ? null : throw new FileNotFoundException($"{layer.Handle} is not downloaded.");

        return await loader.LoadAssetPrefabAsync(layer.Handle) is CharacterTextureLayerPrefab template
            ? new LoadedLayer(layer.Metadata, template.Textures)
            : null;
    }

    private async Task<BakedTextures> BakeAllAsync(List<BakingJob> jobs)
    {
        var atlases = jobs.ConvertAll(job => TextureCache.AcquireAsync(job, job.Checksum(EditionOf), () => PaintAsync(job)));
        try
        {
            return new BakedTextures(TextureCache, [.. await Task.WhenAll(atlases)]);
        }
        catch
        {
            foreach (var finished in atlases.Where(atlas => atlas.IsCompletedSuccessfully))
                TextureCache.Release(await finished);

            throw;
        }
    }
}
