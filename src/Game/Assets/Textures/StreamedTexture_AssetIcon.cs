/*
 * Borrows an icon from the asset database on retrieval and gives it back when the entry is freed.
 */
namespace Quarvel.Assets;

/// <summary>The icon of a content asset, which the asset database loads and owns.</summary>
internal sealed class StreamedTexture_AssetIcon(StreamedTextureManager manager, Uri uri, long assetId)
    : StreamedTexture(manager, uri)
{
    private LoadedAsset? icon;

    protected override async Task RetrieveFromSourceAsync()
    {
        var database = QuarvelGlobals.AssetDatabase;
        var handle = database.GetAssetById(assetId);
        // A refetch finds the icon still held and reuses it, so one Release is enough.
        icon ??= await database.AcquireFileAsync(handle, AssetFileType.Icon)
            ?? throw new FileNotFoundException($"Failed to load asset icon for variant {handle.VariantId}");
        SetTexture(((LoadedIconInfo)icon.Content).Texture, owned: false);
    }

    protected override void FreeResources()
    {
        // Takes the texture off show before releasing the asset that owns it.
        base.FreeResources();
        icon?.Release();
        icon = null;
    }
}
