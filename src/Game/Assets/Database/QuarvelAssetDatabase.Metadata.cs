using System.Diagnostics;

namespace Quarvel.Assets;

// Documents are small and come in hundreds, so they are read on the spot: a trip to a worker would cost each a frame.
internal sealed partial class QuarvelAssetDatabase
{
    private static readonly TimeSpan ReadingTimePerFrame = TimeSpan.FromMilliseconds(50);

    private TimeSpan readingTime;
    private long readingFrame;

    /// <summary>The model of a loaded variant; null when it is not loaded or is of another kind.</summary>
    public T? GetAssetMetadataByVariantId<T>(long variantId)
        where T : class => GetLoaded<LoadedMetadataInfo>(variantId, AssetFileType.Metadata)?.Model as T;

    public T? GetAssetMetadataByAssetId<T>(long assetId)
        where T : class => SelectedVariantOf(assetId) is { } variantId ? GetAssetMetadataByVariantId<T>(variantId) : null;

    /// <summary>Waits for the next frame if this one has had its share of reading, so that the window stays alive.</summary>
    public Task ShareFrameAsync()
    {
        RequireMainThread();
        return readingFrame == GameTime.Frame && readingTime > ReadingTimePerFrame ? Wait.NextFrame() : Task.CompletedTask;
    }

    /// <summary>Takes a reference to the variant's document; null when it is not cached or cannot be read.</summary>
    public LoadedAsset? AcquireMetadata(QuarvelAssetHandle handle, Type metadataType)
    {
        RequireMainThread();
        if (LoadedAssets.Find(handle.VariantId, AssetFileType.Metadata) is { Content: LoadedMetadataInfo known } loaded)
        {
            return metadataType.IsInstanceOfType(known.Model)
                ? loaded.AddRef()
                : throw new ArgumentException(
                    $"LoadAssetMetadata : Requested {metadataType} but type is actually {known.Model.GetType()}",
                    nameof(metadataType));
        }

        return ReadMetadata(handle, metadataType) is { } metadata
            ? LoadedAssets.Add(handle.VariantId, AssetFileType.Metadata, metadata)
            : null;
    }

    private LoadedMetadataInfo? ReadMetadata(QuarvelAssetHandle handle, Type metadataType)
    {
        if (!HasAvailableMetadata(handle))
        {
            Log.Warning($"Metadata file for {handle} variant {handle.VariantId} ({handle.VariantIndex}) is not cached");
            return null;
        }

        var started = Stopwatch.GetTimestamp();
        try
        {
            var path = AssetCache.GetCachedFilePath(handle.VariantId, AssetFileType.Metadata);
            var document = QuarvelAssetCache.ReadDocument(path, typeof(QuarvelMetadata<>).MakeGenericType(metadataType));
            var model = ((QuarvelObject)document).GetUntypedModel() ?? throw new InvalidDataException("It has no model");
            return new LoadedMetadataInfo(handle, model, ((IQuarvelMetadata)document).AssetReferences ?? []);
        }
        catch (Exception error)
        {
            Log.Error($"Metadata file for {handle} variant {handle.VariantId} ({handle.VariantIndex}) failed to load", error);
            return null;
        }
        finally
        {
            readingTime = (readingFrame == GameTime.Frame ? readingTime : TimeSpan.Zero) + Stopwatch.GetElapsedTime(started);
            readingFrame = GameTime.Frame;
        }
    }
}
