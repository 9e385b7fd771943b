using System.Net;
using Newtonsoft.Json;

namespace Morvex.Core;

/// <summary>One configuration: the last download if there is a usable one, else the copy that ships with the app.</summary>
internal sealed class RemoteDocument<T>
    where T : class
{
    private readonly ConfigurationSettings settings;
    private readonly Func<string, T> parse;
    private readonly ISettingsStorage storage;
    private readonly string cachePath;

    public RemoteDocument(
        ConfigurationSettings settings, Func<string, T> parse, ResourcesManager resources, ISettingsStorage storage)
    {
        this.settings = settings;
        this.parse = parse;
        this.storage = storage;
        cachePath = SafePath.Join(ConfigurationManager.GetCachedConfigsPaths(), settings.ConfigurationName);

        var cached = ReadCache();
        if (cached is null)
        {
            // With the date kept, the server would answer 304 and the shipped copy would never be replaced.
            storage.DeleteKey(settings.BackendCacheIDKey);
        }

        Current = cached ?? parse(resources.ReadText(settings.DefaultConfigurationName)
            ?? throw new FileNotFoundException($"The app ships without {settings.DefaultConfigurationName}."));
    }

    public T Current { get; private set; }

    /// <summary>Returns whether the server confirmed or replaced the document. The task never fails.</summary>
    public async Task<bool> DownloadAsync(IHTTPService http, Uri address, Locale locale)
    {
        if (storage.GetString(settings.LocaleKey) != locale.FullLocale)
            storage.DeleteKey(settings.BackendCacheIDKey);

        var headers = HTTPHeaders.For(HTTPHeaders.Json);
        if (storage.GetString(settings.BackendCacheIDKey) is { Length: > 0 } lastModified)
            headers[HTTPHeaders.IfModifiedSince] = lastModified;

        try
        {
            var asJson = address.AddOrUpdateValueForQueryParameter("format", "json");
            var response = await http.Get(asJson, headers: headers, cache: true);
            if (response.Text.Length == 0)
            {
                Log.Warning("The configuration response did not contain a body and no error was reported from the backend. "
                    + $"The HTTP status code was '{response.Status}'.");
                return true;
            }

            Current = parse(response.Text);
            WriteCache(response, locale);
            return true;
        }
        catch (CoreNetworkException e) when (e.Response.Status == HttpStatusCode.NotModified)
        {
            Log.Info("No new configuration was found on the remote. Using the existing configuration.");
            return true;
        }
        catch (CoreNetworkException e)
        {
            // A request that got no answer comes with a status of its own making, which no server gave.
            if (!CoreNetworkException.ToldByTheOutage(e))
            {
                Log.Warning(e.InnerException is null
                    ? $"The {settings.Description} could not be downloaded: the server answered {(int)e.Response.Status}."
                    : $"The {settings.Description} could not be downloaded: {e.Message}");
            }

            return false;
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            Log.Warning($"The downloaded {settings.Description} is unusable: {e.Message}");
            return false;
        }
    }

    private T? ReadCache()
    {
        try
        {
            return File.Exists(cachePath) ? parse(File.ReadAllText(cachePath)) : null;
        }
        catch (Exception e) when (e is JsonException or FormatException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cached {settings.Description} is corrupted: {e.Message}");
            return null;
        }
    }

    private void WriteCache(HTTPResponse response, Locale locale)
    {
        try
        {
            SafeFile.WriteText(cachePath, response.Text);
            storage.SetString(settings.LocaleKey, locale.FullLocale);
            storage.SetString(settings.BackendCacheIDKey, response.Headers.GetValueOrDefault(HTTPHeaders.LastModified, ""));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not cache the {settings.Description}: {e.Message}");
        }
    }
}
