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

    /// <summary>
    /// Reads the documents of many variants side by side on workers, for <see cref="AcquireMetadata"/> to take in place of
    /// reading each on the spot. Those that are loaded already are left out.
    /// </summary>
    public async Task<IReadOnlyDictionary<long, ReadAhead>> ReadMetadataAheadAsync(
        IEnumerable<QuarvelAssetHandle> handles, Type metadataType)
    {
        RequireMainThread();
        var documentType = typeof(QuarvelMetadata<>).MakeGenericType(metadataType);
        var wanted = handles
            .Where(handle => LoadedAssets.Find(handle.VariantId, AssetFileType.Metadata) is null && HasAvailableMetadata(handle))
            .DistinctBy(handle => handle.VariantId)
            .Select(handle => (handle.VariantId, Version: AssetCache.VersionOf(handle.VariantId, AssetFileType.Metadata),
                Path: AssetCache.GetCachedFilePath(handle.VariantId, AssetFileType.Metadata)))
            .ToList();
        if (wanted.Count < 2)
        {
            return new Dictionary<long, ReadAhead>();
        }

        var read = new ReadAhead[wanted.Count];
        await Worker.Run(() => Parallel.For(0, wanted.Count, i =>
        {
            var (_, version, path) = wanted[i];
            try
            {
                read[i] = new ReadAhead(metadataType, version, QuarvelAssetCache.ReadDocument(path, documentType), null);
            }
            catch (Exception error)
            {
                read[i] = new ReadAhead(metadataType, version, null, error);
            }
        }));

        var byVariant = new Dictionary<long, ReadAhead>(wanted.Count);
        for (var i = 0; i < wanted.Count; i++)
        {
            byVariant[wanted[i].VariantId] = read[i];
        }

        return byVariant;
    }

    /// <summary>Takes a reference to the variant's document; null when it is not cached or cannot be read.</summary>
    /// <param name="handle">The variant.</param>
    /// <param name="metadataType">The model class that the document must hold.</param>
    /// <param name="readAhead">Documents read already, which are used if they are still the cached version.</param>
    public LoadedAsset? AcquireMetadata(
        QuarvelAssetHandle handle, Type metadataType, IReadOnlyDictionary<long, ReadAhead>? readAhead = null)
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

        return ReadMetadata(handle, metadataType, readAhead?.GetValueOrDefault(handle.VariantId)) is { } metadata
            ? LoadedAssets.Add(handle.VariantId, AssetFileType.Metadata, metadata)
            : null;
    }

    private LoadedMetadataInfo? ReadMetadata(QuarvelAssetHandle handle, Type metadataType, ReadAhead? readAhead)
    {
        if (!HasAvailableMetadata(handle))
        {
            Log.Warning($"Metadata file for {handle} variant {handle.VariantId} ({handle.VariantIndex}) is not cached");
            return null;
        }

        var started = Stopwatch.GetTimestamp();
        try
        {
            var document = readAhead is { } early && early.MetadataType == metadataType
                && early.VersionId == AssetCache.VersionOf(handle.VariantId, AssetFileType.Metadata)
                ? early.Document ?? throw early.Error ?? new InvalidDataException("It was not read")
                : QuarvelAssetCache.ReadDocument(
                    AssetCache.GetCachedFilePath(handle.VariantId, AssetFileType.Metadata),
                    typeof(QuarvelMetadata<>).MakeGenericType(metadataType));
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

    /// <summary>A document read ahead of its load, or why it could not be.</summary>
    internal sealed record ReadAhead(Type MetadataType, long VersionId, object? Document, Exception? Error);
}
