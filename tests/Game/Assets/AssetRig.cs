using System.Collections.Concurrent;
using System.IO.Compression;
using Quarvel.Assets;
using Quarvel.ContentPack;

namespace Quarvel.Tests.Assets;

/// <summary>A small set of content, the real local services on it, and a game whose network the test can tamper with.</summary>
internal sealed class AssetRig(EngineTest engine, TestContent content)
{
    public static QuarvelAssetDatabase Database => QuarvelGlobals.AssetDatabase;

    public LogRecorder Log => engine.Log;

    public TestContent Content => content;

    public bool IsOnline { get; set; }

    /// <summary>Sees each reply on its way to the game, and may change it or throw.</summary>
    public Func<Uri, HttpResponseMessage, Task>? Tamper { get; set; }

    public ConcurrentQueue<(Uri Address, bool HasKey, bool NoCache)> Requests { get; } = [];

    public static void Run(Action<ContentSet> declare, Func<AssetRig, Task> steps)
    {
        using var content = TestContent.Pack(declare);
        EngineTest.Run(async engine =>
        {
            await using var services = await content.ServeAsync();
            var rig = new AssetRig(engine, content);
            await rig.RestartAsync();
            await steps(rig);
        });
    }

    public static bool IsFile(Uri address) => address.AbsolutePath.StartsWith("/files/", StringComparison.Ordinal);

    public static string InCache(string name) => Path.Combine(QuarvelAssetCache.CacheRootPath, name);

    public static QuarvelAssetHandle HandleOf<T>(Asset<T> asset)
        where T : class, IQuarvelAssetMetadata => Database.GetAssetById(asset.Id);

    /// <summary>One file of an asset's file bundle, loaded the way a feature would.</summary>
    public static async Task<string> ReadBundledAsync(Asset<Generic> asset, string name)
    {
        using var loader = new QuarvelAssetLoader();
        Assert.True(await loader.LoadAssetFileBundleAsync(HandleOf(asset)));
        return File.ReadAllText(Path.Combine(Database.GetFileBundlePathByVariantId(asset.VariantId) ?? "", name));
    }

    public static byte[] Zip(params string[] entryNames)
    {
        using var bytes = new MemoryStream();
        using (var archive = new ZipArchive(bytes, ZipArchiveMode.Create))
        {
            foreach (var name in entryNames)
            {
                using var writer = new StreamWriter(archive.CreateEntry(name).Open());
                writer.Write(name);
            }
        }

        return bytes.ToArray();
    }

    /// <summary>Drops the database without any farewell, and boots a new one from what is on disk.</summary>
    /// <param name="beforeInit">What happens between the new database's creation and its start.</param>
    public async Task RestartAsync(Func<QuarvelAssetDatabase, Task>? beforeInit = null)
    {
        QuarvelGlobals.Find<QuarvelAssetDatabase>()?.DestroyNow();
        IsOnline = false;
        await TestAssets.StartFromSeedAsync(
            content, new MorvexAPIAssetConnection(new Network(this), () => IsOnline), beforeInit);
        IsOnline = true;
    }

    /// <summary>The database's share of an update check.</summary>
    public async Task<AssetDownloadStatus> UpdateAsync(Action<double>? progress = null)
    {
        var database = Database;
        await database.AssetConnectionAPI.RefreshManifestAsync(force: true);
        await database.RefreshManifestAsync();
        await database.CleanAssetCacheAsync();
        var package = await database.PrepareAssetDownloadPackageAsync(ContentSelection.Gameplay | ContentSelection.AssetUpdates);
        return await database.DownloadAssetPackageAsync(package, progress);
    }

    public void AssertLogged(string text) => Assert.Contains(Log.Entries, entry => entry.ToString().Contains(text));

    private sealed class Network(AssetRig rig) : DelegatingHandler(ServiceRouting.CreateHandler())
    {
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellation)
        {
            var address = request.RequestUri ?? throw new InvalidOperationException();
            rig.Requests.Enqueue((address, request.Headers.Contains("x-api-key"), request.Headers.CacheControl?.NoCache == true));
            if (!ServiceRouting.IsService(address))
            {
                throw new HttpRequestException("No such host");
            }

            var response = await base.SendAsync(request, cancellation);
            await (rig.Tamper?.Invoke(address, response) ?? Task.CompletedTask);
            return response;
        }
    }
}
