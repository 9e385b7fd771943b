namespace Quarvel.Online;

/// <summary>The game's one door to the web services.</summary>
// TODO: Nothing is reached yet: no probe, no song catalogue, no downloads.
internal sealed partial class MorvexServiceController
{
    public bool IsInitialised => false;

    public bool IsConnected => true;

    public Task<bool> CheckConnectivityAsync() => Task.FromResult(IsConnected);

    public Task RefreshCachedSongsAsync() => Task.CompletedTask;

    public Task<List<SongCategory>> GetCachedSongsAsync() => Task.FromResult<List<SongCategory>>([]);

    public Task<DownloadResult> DownloadToFileAsync(Uri requestUri, string outputPath) => throw new NotSupportedException();

    public Task<DownloadResult> DownloadToFileWithMorvexAuthAsync(Uri requestUri, string outputPath) =>
        throw new NotSupportedException();
}
