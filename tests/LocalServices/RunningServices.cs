/*
 * Starts a LocalServiceHost on a temporary folder for each test of a derived class and clears both
 * away afterwards. InitializeAsync must run before Client is used, since it sets the address and
 * the key. Derived tests then write content, send requests and read the database file through
 * Stored.
 */
using System.Text;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging.Abstractions;
using Quarvel.LocalServices.Hosting;

namespace Quarvel.LocalServices.Tests;

/// <summary>The real services on a hand-written content folder, with a plain client that carries the backend's key.</summary>
public abstract class RunningServices : IAsyncLifetime
{
    protected const string AssetKey = "asset-key";
    protected const string BackendKey = "backend-key";

    private readonly DirectoryInfo root = Directory.CreateTempSubdirectory("tovarra-services-");
    private LocalServiceHost? host;

    /// <summary>
    /// Requests go straight to the local host, whatever proxy the machine has configured.
    /// </summary>
    protected HttpClient Client { get; } = new(new SocketsHttpHandler { UseProxy = false });

    protected string DatabasePath => Path.Combine(root.FullName, "data", "services.db");

    public async Task InitializeAsync()
    {
        host = await LocalServiceHost.StartAsync(new LocalServiceOptions
        {
            PublicAddress = new Uri("https://services.test/"),
            ContentFolder = Path.Combine(root.FullName, "content"),
            DataFolder = Path.Combine(root.FullName, "data"),
            AssetApiKey = AssetKey,
            BackendApiKey = BackendKey,
            CipherKey = [.. Enumerable.Range(0, 32).Select(value => (byte)value)],
            CipherIV = [.. Enumerable.Range(0, 16).Select(value => (byte)value)],
            Log = NullLogger.Instance,
        });
        // Requests go to the address the host reports once started, not to PublicAddress. It has
        // to be set before the first request, after which HttpClient refuses a change.
        Client.BaseAddress = host.Address;
        UseKey(BackendKey);
    }

    public async Task DisposeAsync()
    {
        Client.Dispose();
        await StopAsync();
        // Deleted last, because a running host can still hold files in it open.
        root.Delete(recursive: true);
    }

    /// <summary>
    /// Without a started host there is nothing to stop, and default is a completed ValueTask.
    /// </summary>
    protected ValueTask StopAsync() => host?.DisposeAsync() ?? default;

    protected void UseKey(string? key)
    {
        // Add would append a second value to the header, so the old key is removed first; null
        // leaves the client without one.
        Client.DefaultRequestHeaders.Remove("x-api-key");
        if (key is not null)
        {
            Client.DefaultRequestHeaders.Add("x-api-key", key);
        }
    }

    protected void WriteContent(string name, string text)
    {
        var file = new FileInfo(Path.Combine(root.FullName, "content", name));
        file.Directory?.Create();
        File.WriteAllText(file.FullName, text);
    }

    protected async Task<JsonNode> GetJsonAsync(string path) =>
        Assert.IsAssignableFrom<JsonNode>(JsonNode.Parse(await Client.GetStringAsync(path)));

    protected Task<HttpResponseMessage> PostAsync(string path, string json) =>
        Client.PostAsync(path, new StringContent(json, Encoding.UTF8, "application/json"));

    /// <summary>
    /// The query must give non-null text in its first column. It runs on a connection of its own,
    /// beside the running host.
    /// </summary>
    protected List<string> Stored(FormattableString query)
    {
        using var database = new ServiceDatabase(DatabasePath);
        return database.Transact(sql => sql.Query(query, row => row.GetString(0)));
    }
}
