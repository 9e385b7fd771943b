namespace Quarvel.Feed;

/// <summary>What an upload post shows.</summary>
internal enum UploadState
{
    LoggedOut,
    Uploading,
    Paused,
}
