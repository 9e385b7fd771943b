namespace Quarvel.Assets;

/// <summary>
/// Ends a download that the player went back from while the services could not be reached: nothing came, and the caller
/// takes the player back to what plays without it. A later attempt asks for the download again.
/// </summary>
internal sealed class DownloadPutOffException(DownloadJobType jobType)
    : IOException($"The player went back from a {jobType} download, as the services could not be reached.")
{
    public DownloadJobType JobType { get; } = jobType;
}
