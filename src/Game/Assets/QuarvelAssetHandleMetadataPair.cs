namespace Quarvel.Assets;

/// <summary>A loaded document with the handle that it came from; two pairs are equal when their handles are.</summary>
internal readonly record struct QuarvelAssetHandleMetadataPair<T>(QuarvelAssetHandle Handle, T Metadata)
    where T : class
{
    /// <summary>The pair with an empty handle and no document.</summary>
    public static QuarvelAssetHandleMetadataPair<T> Null => default;

    public bool Equals(QuarvelAssetHandleMetadataPair<T> other) => Handle == other.Handle;

    public override int GetHashCode() => Handle.GetHashCode();
}
