using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quarvel.Testing;

/// <summary>A loopback web server that answers as a test tells it to, however badly, and remembers what it was asked.</summary>
public sealed class ScriptedWebServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stopped = new();
    private readonly ConcurrentQueue<WebRequest> requests = [];
    private readonly ConcurrentStack<(string Path, Func<WebRequest, WebReply> Answer)> routes = [];

    public ScriptedWebServer()
    {
        listener.Start();
        Address = new Uri($"http://{listener.LocalEndpoint}/");
        _ = Task.Run(AcceptAsync);
    }

    public Uri Address { get; }

    public Uri this[string path] => new(Address, path);

    /// <summary>Makes this the server behind the running engine's service address.</summary>
    public ScriptedWebServer AsServices()
    {
        ServiceRouting.Target = Address;
        return this;
    }

    /// <summary>
    /// Answers every path that holds this text. The latest route wins, and without one the answer is 404, but for the probe
    /// of whether the services can be reached, a HEAD of the root, which is answered as the services answer it.
    /// </summary>
    public ScriptedWebServer On(string path, Func<WebRequest, WebReply> answer)
    {
        routes.Push((path, answer));
        return this;
    }

    /// <summary>Gives the replies in turn, and the last one from then on.</summary>
    public ScriptedWebServer On(string path, params WebReply[] replies)
    {
        var given = -1;
        return On(path, _ => replies[Math.Min(Interlocked.Increment(ref given), replies.Length - 1)]);
    }

    public List<WebRequest> RequestsTo(string path) =>
        [.. requests.Where(request => request.Target.Contains(path, StringComparison.Ordinal))];

    public void Dispose()
    {
        stopped.Cancel();
        listener.Dispose();
    }

    private static async Task<WebRequest?> ReadAsync(StreamReader reader)
    {
        if ((await reader.ReadLineAsync())?.Split(' ') is not [var method, var target, _])
            return null;

        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        while ((await reader.ReadLineAsync())?.Split(':', 2) is [var name, var value])
            headers[name] = value.Trim();

        var body = await ReadBlockAsync(reader, int.Parse(headers.GetValueOrDefault("Content-Length", "0")));
        while (headers.ContainsKey("Transfer-Encoding"))
        {
            var chunk = await ReadBlockAsync(reader, Convert.ToInt32(await reader.ReadLineAsync(), 16));
            await reader.ReadLineAsync();
            body += chunk;
            if (chunk.Length == 0)
                break;
        }

        return new WebRequest(method, target, headers, body);
    }

    private static async Task<string> ReadBlockAsync(StreamReader reader, int length)
    {
        var block = new char[length];
        return new string(block, 0, length == 0 ? 0 : await reader.ReadBlockAsync(block));
    }

    private async Task AcceptAsync()
    {
        while (!stopped.IsCancellationRequested)
            _ = ServeAsync(await listener.AcceptTcpClientAsync(stopped.Token));
    }

    private async Task ServeAsync(TcpClient connection)
    {
        using var client = connection;
        var stream = client.GetStream();
        var reader = new StreamReader(stream, Encoding.Latin1, detectEncodingFromByteOrderMarks: false);
        if (await ReadAsync(reader) is not { } request)
            return;

        requests.Enqueue(request);
        var answer = routes.FirstOrDefault(route => request.Target.Contains(route.Path, StringComparison.Ordinal)).Answer;
        // Like the services, a server with no route for it answers the probe of whether they can be reached.
        var reply = answer?.Invoke(request) ?? new WebReply(request is { Method: "HEAD", Target: "/" } ? 200 : 404);
        await reply.Gate.WaitAsync(stopped.Token);

        var body = reply.Bytes ?? Encoding.UTF8.GetBytes(reply.Body);
        var length = reply.OmitLength ? "" : $"Content-Length: {body.Length + (reply.StallInBody ? 1 : 0)}\r\n";
        var head = $"HTTP/1.1 {reply.Status} Scripted\r\nConnection: close\r\n{length}"
            + string.Concat(reply.Headers.Select(header => header + "\r\n"));
        await stream.WriteAsync(Encoding.Latin1.GetBytes(head + "\r\n"));
        if (request.Method != "HEAD")
            await stream.WriteAsync(body);
        if (reply.StallInBody)
            await Task.Delay(Timeout.Infinite, stopped.Token);
    }
}

/// <summary>A request as it came over the wire. The target is its path and query.</summary>
public sealed record WebRequest(string Method, string Target, IReadOnlyDictionary<string, string> Headers, string Body);

/// <summary>An answer of the <see cref="ScriptedWebServer"/>. Each header is a whole line.</summary>
public sealed record WebReply(int Status, string Body = "", params string[] Headers)
{
    /// <summary>Never comes.</summary>
    public static WebReply Stall => new(200) { Gate = new TaskCompletionSource().Task };

    /// <summary>The reply is held back until this completes.</summary>
    public Task Gate { get; init; } = Task.CompletedTask;

    public byte[]? Bytes { get; init; }
    public bool OmitLength { get; init; }
    public bool StallInBody { get; init; }

    public static WebReply Ok(string body = "", params string[] headers) => new(200, body, headers);

    public static WebReply Redirect(object location) => new(302, "", $"Location: {location}");
}
