namespace Quarvel.Assets;

/// <summary>One decoded file of one variant, shared by all who loaded it and freed when the last of them lets go.</summary>
internal sealed class LoadedAsset(long variantId, AssetFileType fileType, object content, Action free)
{
    public long VariantId => variantId;
    public AssetFileType FileType => fileType;
    public object Content => content;
    public int RefCount { get; private set; } = 1;

    public LoadedAsset AddRef()
    {
        RefCount++;
        return this;
    }

    public void Release()
    {
        if (RefCount > 0 && --RefCount == 0)
        {
            free();
        }
    }
}
