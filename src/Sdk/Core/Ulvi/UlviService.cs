using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json;

namespace Morvex.Core;

/// <summary>Gets the access keys of the maker's staging hosts, by host, after a developer has logged in in the browser.</summary>
public interface IUlviService
{
    /// <summary>Ends when the keys are in place.</summary>
    Task LoginToUlvi();

    IReadOnlyDictionary<string, string> UlviKeys { get; }
}

/// <summary>One host's key, as the access-control service lists it.</summary>
public sealed record token_return(string? Hostname, string? Signature);

/// <summary>The table of keys that requests read when no access-control service was built. Nothing fills it.</summary>
public sealed class UlviTon
{
    private static readonly Lazy<UlviTon> Shared = new(() => new UlviTon());

    public static UlviTon Instance => Shared.Value;

    public const string EdgeAuthHeader = "X-Morvex-EdgeAuth";

    public IReadOnlyDictionary<string, string> UlviKeys { get; set; } = new Dictionary<string, string>();

    /// <summary>The key for a request's host, looked up in lower case; null when the host has none.</summary>
    public static string? KeyFor(IReadOnlyDictionary<string, string> keys, Uri address) =>
        keys.GetValueOrDefault(address.Host.ToLowerInvariant());
}

/// <summary>The login to the access-control service, with a verifier that only this run knows.</summary>
internal sealed class UlviService(UlviSettings settings) : IUlviService
{
    private readonly string verifier = Guid.NewGuid().ToString() + Guid.NewGuid();

    public IReadOnlyDictionary<string, string> UlviKeys { get; private set; } = new Dictionary<string, string>();

    public async Task LoginToUlvi()
    {
        var redirect = await FindRedirectAddressAsync();
        var hash = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(verifier)));
        using var listener = new HttpListener { Prefixes = { redirect + "/" } };
        listener.Start();
        using var patience = new CancellationTokenSource(settings.BrowserTimeout);
        try
        {
            var arrival = listener.GetContextAsync();
            await settings.OpenBrowser($"{settings.ServiceAddress.OriginalString.TrimEnd('/')}/?clientHash={hash}&redirectUrl={redirect}/callback");
            var context = await arrival.WaitAsync(patience.Token);
            try
            {
                var identifier = (context.Request.Url?.Query ?? "").Replace("?code=", "", StringComparison.Ordinal);
                await ExchangeAsync(identifier, patience.Token);
            }
            finally
            {
                await AnswerAsync(context.Response);
            }
        }
        finally
        {
            listener.Stop();
        }
    }

    private static async Task AnswerAsync(HttpListenerResponse response)
    {
        var page = Encoding.UTF8.GetBytes(
            "<html><head></head><body><h1>User now authorized</h1><b>You may now close this window.</b><br></body></html>");
        response.ContentType = "text/html; charset=utf-8";
        response.ContentLength64 = page.Length;
        await response.OutputStream.WriteAsync(page);
        response.Close();
    }

    private async Task<string> FindRedirectAddressAsync()
    {
        foreach (var port in settings.SupportedPorts)
        {
            using var probe = new TcpClient();
            try
            {
                await probe.ConnectAsync(IPAddress.Loopback, port);
            }
            catch (SocketException)
            {
                return $"http://127.0.0.1:{port}";
            }
        }

        throw new InvalidOperationException("All supported ports in use");
    }

    // A plain client of its own: the exchange carries neither the player's token nor a staging key.
    private async Task ExchangeAsync(string identifier, CancellationToken cancel)
    {
        using var client = new HttpClient(ServiceRouting.CreateHandler(followRedirects: false));
        var address = $"{settings.ServiceAddress.OriginalString.TrimEnd('/')}/api/v1/exchange"
            + $"?identifier={Uri.EscapeDataString(Uri.UnescapeDataString(identifier))}&verifier={verifier}";

        // Only the body counts: the service says with it whether the login worked.
        using var answer = await client.GetAsync(address, cancel);
        var body = await answer.Content.ReadAsStringAsync(cancel);

        var keys = new Dictionary<string, string>();
        UlviKeys = keys;
        foreach (var entry in JsonConvert.DeserializeObject<List<token_return>>(body) ?? throw new JsonSerializationException("No keys."))
            keys.Add(entry.Hostname ?? throw new JsonSerializationException("A key names no host."), entry.Signature ?? "");
    }
}
