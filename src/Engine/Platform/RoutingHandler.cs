using System.Net;
using System.Net.Sockets;

namespace Quarvel.Engine.Platform;

/// <summary>The handler that <see cref="ServiceRouting.CreateHandler"/> makes.</summary>
internal sealed class RoutingHandler(bool followRedirects) : DelegatingHandler(CreateTransport())
{
    private const int MostRedirects = 10;

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        for (var redirects = 0; ; redirects++)
        {
            var address = request.RequestUri ?? throw new InvalidOperationException("The request has no address.");
            var response = await SendRoutedAsync(request, address, cancellationToken).ConfigureAwait(false);
            if (!followRedirects || redirects == MostRedirects || RedirectOf(response, address) is not { } next)
                return response;

            if (next.Authority != address.Authority)
                request.Headers.Clear();
            if (response.StatusCode is not (HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect)
                && request.Method != HttpMethod.Head)
                (request.Method, request.Content) = (HttpMethod.Get, null);

            request.RequestUri = next;
            response.Dispose();
        }
    }

    private async Task<HttpResponseMessage> SendRoutedAsync(HttpRequestMessage request, Uri address, CancellationToken cancellation)
    {
        if (ServiceRouting.IsService(address) && ServiceRouting.Target is null)
            await ServiceRouting.Starting.WaitAsync(cancellation).ConfigureAwait(false);
        if (ServiceRouting.IsService(address) && ServiceRouting.Target is null)
        {
            ServiceOutage.NoAnswer("they are not running.");
            throw new HttpRequestException(HttpRequestError.ConnectionError, "The services are not running.");
        }

        request.RequestUri = ServiceRouting.Resolve(address);
        try
        {
            var response = await base.SendAsync(request, cancellation).ConfigureAwait(false);
            if (ServiceRouting.IsService(address))
                ServiceOutage.Answered();
            return response;
        }
        catch (HttpRequestException e) when (ServiceRouting.IsService(address) && IsUnanswered(e))
        {
            ServiceOutage.NoAnswer(e.Message);
            throw;
        }
        finally
        {
            request.RequestUri = address;
        }
    }

    // Nothing listened, the name led nowhere, or the services went before they answered. A request that its caller gave up
    // on, or whose time ran out, says nothing of them: the probe of whether they can be reached tells a silence.
    private static bool IsUnanswered(HttpRequestException e) => e.HttpRequestError
        is HttpRequestError.ConnectionError or HttpRequestError.NameResolutionError or HttpRequestError.ResponseEnded;

    private static Uri? RedirectOf(HttpResponseMessage response, Uri address)
    {
        if ((int)response.StatusCode is not (301 or 302 or 303 or 307 or 308) || response.Headers.Location is not { } location)
            return null;

        // Never from a secure address to a plain one.
        var next = new Uri(address, location);
        return next.Scheme == Uri.UriSchemeHttps || next.Scheme == address.Scheme ? next : null;
    }

    private static SocketsHttpHandler CreateTransport() => new()
    {
        AllowAutoRedirect = false,
        UseCookies = false,
        ConnectTimeout = TimeSpan.FromSeconds(15),
        Proxy = new ExceptLoopback(HttpClient.DefaultProxy),
        ConnectCallback = (context, cancellation) =>
            ConnectAsync(new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true }, context.DnsEndPoint, cancellation),
    };

    /// <summary>
    /// Connects the socket, and refuses a connection that reached itself. While nothing listens on a port of this machine, a
    /// connection to it may be given that same port as its own end, as the system hands out ports for outgoing connections
    /// from a range that may hold the port: the socket then answers itself, and holds the port against the services that
    /// would listen there again, for as long as the pool keeps the connection.
    /// </summary>
    internal static async ValueTask<Stream> ConnectAsync(Socket socket, EndPoint address, CancellationToken cancellation)
    {
        try
        {
            await socket.ConnectAsync(address, cancellation).ConfigureAwait(false);
            if (socket.LocalEndPoint is { } local && local.Equals(socket.RemoteEndPoint))
            {
                // Reset rather than closed, so that the port is free at once and not left waiting out the close.
                socket.LingerState = new LingerOption(true, 0);
                throw new HttpRequestException(HttpRequestError.ConnectionError, $"Nothing listens on {address}: the connection reached itself.");
            }

            return new NetworkStream(socket, ownsSocket: true);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    /// <summary>The system's proxy, which could not reach this machine's loopback address.</summary>
    private sealed class ExceptLoopback(IWebProxy proxy) : IWebProxy
    {
        public ICredentials? Credentials
        {
            get => proxy.Credentials;
            set => proxy.Credentials = value;
        }

        public Uri? GetProxy(Uri destination) => proxy.GetProxy(destination);

        public bool IsBypassed(Uri host) => host.IsLoopback || proxy.IsBypassed(host);
    }
}
