namespace Quarvel.Assets;

/// <summary>How a download ended.</summary>
internal enum AssetDownloadStatus
{
    Succeeded = 0,
    Failed = 1,
    Skipped_Offline = 2,
}
