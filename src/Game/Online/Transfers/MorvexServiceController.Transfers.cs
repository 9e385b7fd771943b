/*
 * Starts streamed downloads and uploads and turns each outcome, a thrown exception included, into
 * a DownloadResult. The public transfer methods differ in their target and in whether the player's
 * token may be sent, and they meet in InternalHttpRequestToStreamAsync, which builds one
 * StreamedTransfer per call. Downloads to a file pass through InternalDownloadToFileAsync first,
 * which opens the file and deletes it on failure. While it runs, the transfer calls back into
 * GetAdditionalHttpHeaders with the address it is about to contact.
 */
using Morvex.Core;
using Quarvel.Assets;

namespace Quarvel.Online;

internal sealed partial class MorvexServiceController
{
    /// <summary>Leaves no file behind unless it succeeds.</summary>
    public Task<DownloadResult> DownloadToFileAsync(Uri requestUri, string outputPath, Action<float>? progress = null) =>
        InternalDownloadToFileAsync(requestUri, outputPath, progress, useAuthToken: false);

    public Task<DownloadResult> DownloadToFileWithMorvexAuthAsync(
        Uri requestUri, string outputPath, Action<float>? progress = null) =>
        InternalDownloadToFileAsync(requestUri, outputPath, progress, useAuthToken: true);

    /// <summary>
    /// The stream stays open and belongs to the caller. After a failure it may hold part of the
    /// body, as only the file variants clean up.
    /// </summary>
    public Task<DownloadResult> DownloadToStreamAsync(Uri requestUri, Stream output, Action<float>? progress = null) =>
        InternalHttpRequestToStreamAsync(DescribeDownload(requestUri, output, progress), useAuthToken: false);

    public Task<DownloadResult> DownloadToStreamWithMorvexAuthAsync(
        Uri requestUri, Stream output, Action<float>? progress = null) =>
        InternalHttpRequestToStreamAsync(DescribeDownload(requestUri, output, progress), useAuthToken: true);

    public Task<DownloadResult> UploadToStreamAsync(HTTPRequestInfo requestInfo) =>
        InternalHttpRequestToStreamAsync(requestInfo, useAuthToken: false);

    public Task<DownloadResult> UploadToStreamWithMorvexAuthAsync(HTTPRequestInfo requestInfo) =>
        InternalHttpRequestToStreamAsync(requestInfo, useAuthToken: true);

    /// <summary>The headers that an address needs, for code that makes its own requests, such as the video player.</summary>
    public IReadOnlyDictionary<string, string> GetAdditionalHttpHeaders(Uri address, bool authenticate)
    {
        var headers = new Dictionary<string, string>();
        if (UlviTon.KeyFor(root?.UlviService?.UlviKeys ?? UlviTon.Instance.UlviKeys, address) is { } key)
            headers[UlviTon.EdgeAuthHeader] = key;
        // With authenticate set but a foreign address or no login, the request goes out without
        // the token and no error is raised. The token is read at each call, so a later attempt
        // sends the current one.
        if (authenticate && IsLoggedIn && IsOurs(address))
            headers[HTTPHeaders.Authorization] = $"Bearer {Root.Session.AccessToken}";
        return headers;
    }

    // A post may name a video or a picture anywhere, and the player's token must not travel there with the request.
    private static bool IsOurs(Uri address) =>
        ServiceRouting.IsService(address)
        || (ServiceRouting.Target is { } target
            && Uri.Compare(address, target, UriComponents.SchemeAndServer, UriFormat.Unescaped, StringComparison.Ordinal) == 0);

    private static HTTPRequestInfo DescribeDownload(Uri address, Stream output, Action<float>? progress) =>
        new(HttpMethod.Get, address)
        {
            Headers = new Dictionary<string, string> { [HTTPHeaders.Accept] = HTTPHeaders.OctetStream },
            OutputStream = output,
            OutputProgressDelegate = progress,
        };

    private async Task<DownloadResult> InternalDownloadToFileAsync(
        Uri requestUri, string outputPath, Action<float>? progress, bool useAuthToken)
    {
        var result = await Attempt.OrElse(DownloadResult.Failed, async () =>
        {
            // The file is closed when this lambda ends, so the handle is gone before the deletion
            // below.
            await using var file = QuarvelFileUtils.CreateForAsyncWrite(outputPath);
            return await InternalHttpRequestToStreamAsync(DescribeDownload(requestUri, file, progress), useAuthToken);
        });
        if (result.Result != NetworkResult.Success)
            IOExt.SafeDeleteFile(outputPath);
        return result;
    }

    private async Task<DownloadResult> InternalHttpRequestToStreamAsync(HTTPRequestInfo requestInfo, bool useAuthToken)
    {
        var retries = QuarvelGlobals.Find<GameConfig>()?.StreamedTextures ?? new();
        var transfer = new StreamedTransfer(httpClient, requestInfo, ServiceSettings, retries);
        try
        {
            // Headers are asked for by address, because a redirect can move the transfer to
            // another one.
            return await transfer.RunAsync(address => GetAdditionalHttpHeaders(address, useAuthToken));
        }
        catch (OperationCanceledException e)
        {
            if (!CoreNetworkException.ToldByTheOutage(e))
                Log.Warning($"{transfer} timed out.");
            // No cancellation token comes in from the caller, so a cancellation is taken as time
            // running out. IsConnected is read only now, after the wait, and picks between the two
            // results.
            return new DownloadResult(IsConnected ? NetworkResult.Timeout : NetworkResult.NetworkError);
        }
        catch (Exception e)
        {
            if (!CoreNetworkException.ToldByTheOutage(e))
                Log.Warning($"{transfer} failed: {e.Message}");
            // Reached, for example, by a refused status such as 404, a redirect without an address
            // or a body that cannot be rewound.
            return DownloadResult.Failed;
        }
    }
}
