using System.Globalization;
using System.Net;
using System.Runtime.CompilerServices;
using Morvex.Core;
using Newtonsoft.Json;

namespace Quarvel.Online;

/// <summary>
/// A client of one of the social services. Each request reads the service's address anew, so that a configuration which
/// arrives later takes effect; a service the configuration does not name fails the call at once. A failed request or an
/// unreadable answer becomes null or false.
/// </summary>
internal abstract class WebServiceClient(INetworkManager network, ConfigurationManager configuration, string endpoint)
{
    protected IHTTPService Http => network.HTTPService;

    protected ApplicationConfiguration Configuration => configuration.ApplicationConfiguration;

    protected string Experience => Configuration.Experience;

    protected static string CurrentLocale => LocalizationManager.Instance?.CurrentLocale.SiteCoreLocale ?? MorvexServiceController.DefaultLocale;

    protected static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Sends and accepts JSON.</summary>
    protected static Dictionary<string, string> Headers(bool noCache = false)
    {
        var headers = HTTPHeaders.For(HTTPHeaders.Json);
        if (noCache)
            headers["CACHE-CONTROL"] = "no-cache";
        return headers;
    }

    /// <exception cref="UriFormatException">The configuration names no address for the service.</exception>
    protected Uri Address(string path) => Configuration.GetAddress(endpoint, path);

    /// <param name="readable">The statuses whose answer is read; any other success gives null. Every success when none.</param>
    protected static async Task<T?> OrNull<T>(
        Func<Task<HTTPResponse>> request, HttpStatusCode[]? readable = null, [CallerMemberName] string what = "") where T : class
    {
        try
        {
            var response = await request();
            return readable is null || readable.Contains(response.Status) ? Read<T>(response) : null;
        }
        catch (Exception e) when (e is CoreNetworkException or JsonException)
        {
            Attempt.Told(e, what, asWarning: false);
            return null;
        }
    }

    /// <summary>
    /// As <see cref="OrNull{T}"/>, but a request that may get through later fails, so that the caller can tell services that
    /// refused it from services that were not there or not ready.
    /// </summary>
    /// <exception cref="CoreNetworkException">The request may get through later (<see cref="CoreNetworkException.MayGetThroughLater"/>).</exception>
    protected static async Task<T?> OrNullWhenRefused<T>(Func<Task<HTTPResponse>> request, [CallerMemberName] string what = "") where T : class
    {
        try
        {
            return Read<T>(await request());
        }
        catch (Exception e) when (e is CoreNetworkException { MayGetThroughLater: false } or JsonException)
        {
            Attempt.Told(e, what, asWarning: false);
            return null;
        }
    }

    /// <summary>Whether the service took the request.</summary>
    protected static async Task<bool> Answers(Func<Task<HTTPResponse>> request, [CallerMemberName] string what = "")
    {
        try
        {
            await request();
            return true;
        }
        catch (CoreNetworkException e)
        {
            Attempt.Told(e, what, asWarning: false);
            return false;
        }
    }

    /// <exception cref="JsonException">The answer is no text, or no <typeparamref name="T"/>.</exception>
    protected static T Read<T>(HTTPResponse response) => response.Data is string text
        ? WebJson.Read<T>(text)
        : throw new JsonSerializationException("The answer held no text.");
}
